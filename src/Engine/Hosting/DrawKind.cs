namespace RagdollArena.Engine.Hosting;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A thick segment from <c>a</c> to <c>b</c>, widths and colours interpolated, optionally round-capped.</summary>
    Line,
    /// <summary>A filled circle at <c>a</c> of radius <c>widthA</c>.</summary>
    Circle,
    /// <summary>A sprite quad: centre <c>a</c>, size <c>b</c>, rotation <c>rotation</c>, source rectangle <c>u0..v1</c>.</summary>
    Sprite,
    /// <summary>A nine-slice sprite quad (corners kept at their natural size, scaled by <c>widthA</c>).</summary>
    SlicedSprite,
    /// <summary>Text in the box centred at <c>a</c> of size <c>b</c>, aligned horizontally, centred vertically.</summary>
    Text,
}
