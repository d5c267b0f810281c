using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Stickman;

/// <summary>Draws one limb as a line through its joint points, flattened into the play plane.</summary>
public sealed class PartRenderer : Behaviour
{
    public Transform[] transforms = Array.Empty<Transform>();
    public LineRenderer line = null!;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>()!;
        if (line != null) line.positionCount = transforms.Length;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (line == null) return;
        for (int i = 0; i < transforms.Length; i++)
        {
            var p = transforms[i].position;
            line.SetPosition(i, new Vector3(0f, p.Y, p.Z));
        }
        line.enabled = true;
    }
}
