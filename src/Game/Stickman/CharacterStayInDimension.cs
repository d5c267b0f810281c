using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Stickman;

/// <summary>Keeps an object in the play plane x = 0 (position) and turned within it (rotation), after the frame's updates.</summary>
public sealed class CharacterStayInDimension : Behaviour
{
    public enum Type { position = 0, rotation = 1, positionAndRotation = 2 }

    public Type type = Type.position;

    protected override void LateUpdate()
    {
        if (type != Type.rotation)
        {
            var p = transform.position;
            if (p.X != 0f) transform.position = new Vector3(0f, p.Y, p.Z);
        }
        if (type != Type.position && transform.parent != null)
        {
            var f = transform.parent.forward;
            var flat = new Vector3(0f, f.Y, f.Z);
            if (flat.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(flat, Vector3.UnitY);
        }
    }
}
