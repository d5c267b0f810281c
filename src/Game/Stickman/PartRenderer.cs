using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Stickman;

/// <summary>Draws one limb as a line through its joint points, flattened into the play plane.</summary>
public sealed class PartRenderer : Behaviour
{
    public Transform[] transforms = Array.Empty<Transform>();
    public LineRenderer line = null!;

    // The points are kept relative to the line's own object, so a body placed after it was made
    // (a match moves each new stickman to its spawn point) is drawn whole from its first frame.
    protected override void OnEnable()
    {
        line = GetComponent<LineRenderer>()!;
        if (line == null) return;
        line.useWorldSpace = false;
        line.positionCount = transforms.Length;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (line == null) return;
        var own = line.transform;
        for (int i = 0; i < transforms.Length; i++)
        {
            var p = transforms[i].position;
            line.SetPosition(i, own.InverseTransformPoint(new Vector3(0f, p.Y, p.Z)));
        }
        line.enabled = true;
    }
}
