namespace RagdollArena.Engine.UI;

/// <summary>One key of a <see cref="Curve"/>: a value at a time (both usually 0..1).</summary>
public readonly record struct CurveKey(float time, float value);
