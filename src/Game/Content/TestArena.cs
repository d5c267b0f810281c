using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Content;

/// <summary>
/// The arena for trying the body: flat ground (top at y = 0), a wall on the right, a raised
/// platform on the left, and deadly borders all round.
/// </summary>
public static class TestArena
{
    public const float HalfWidth = 14f;
    public const float WallZ = -10f;
    public const float PlatformZ = 7f, PlatformTop = 3f;

    public static GameObject Build()
    {
        var root = new GameObject("TestArena");
        ArenaKit.Block(root.transform, "Ground", 0f, -1f, 2 * HalfWidth, 2f);
        ArenaKit.Block(root.transform, "Wall", WallZ, 2.5f, 1f, 5f);
        ArenaKit.Block(root.transform, "Platform", PlatformZ, PlatformTop - 0.2f, 4f, 0.4f);
        ArenaKit.Borders(root.transform, HalfWidth + 1f, -6f, 14f);
        return root;
    }
}
