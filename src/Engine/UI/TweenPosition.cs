using System.Numerics;

namespace RagdollArena.Engine.UI;

/// <summary>Moves its object's local position (world units in the world, reference pixels on a canvas) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenPosition : Tween
{
    public Vector3 from;
    public Vector3 to;

    /// <summary>Moves the world position instead of the local one (default false).</summary>
    public bool worldSpace;

    protected override void Apply(float t)
    {
        var p = from + (to - from) * t;
        if (worldSpace) transform.position = p;
        else transform.localPosition = p;
    }
}
