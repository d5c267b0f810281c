using System.Numerics;

namespace RagdollArena.Engine.UI;

/// <summary>Scales its object's local scale from <see cref="from"/> to <see cref="to"/> (defaults one to one).</summary>
public sealed class TweenScale : Tween
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    protected override void Apply(float t) => transform.localScale = from + (to - from) * t;
}
