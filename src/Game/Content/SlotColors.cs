using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Content;

/// <summary>One strong colour per stickman slot: the player blue, opponents red, green and yellow.</summary>
public static class SlotColors
{
    public static readonly Color[] All =
    {
        Color.FromHex("#3D8BFF"),
        Color.FromHex("#FF4D4D"),
        Color.FromHex("#3DDC84"),
        Color.FromHex("#FFC83D"),
    };
}
