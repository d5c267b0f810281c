namespace RagdollArena.Engine.UI;

/// <summary>Horizontal placement of a label's text in its box (it is always centred vertically).</summary>
public enum TextAlignment : byte
{
    Center,
    Left,
    Right,
}
