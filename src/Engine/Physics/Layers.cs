namespace RagdollArena.Engine.Physics;

/// <summary>
/// The project's physics layers and its collision table. Every layer collides with every
/// layer, except that each stickman layer does not collide with itself: a stickman's parts,
/// its held weapon and its own projectiles share its layer and pass through each other
/// (left and right limbs lie on top of each other in the play plane).
/// </summary>
public static class Layers
{
    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;
    /// <summary>Layer skipped by <see cref="Physics.DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>First of the four stickman layers (slot 0).</summary>
    public const int FirstStickman = 9;
    /// <summary>Last of the four stickman layers (slot 3).</summary>
    public const int LastStickman = 12;
    /// <summary>Number of layers (0–31).</summary>
    public const int Count = 32;

    /// <summary>Writes the project's table into <paramref name="collides"/> (row-major, <see cref="Count"/>²).</summary>
    internal static void ApplyProjectTable(bool[] collides)
    {
        for (int i = 0; i < collides.Length; i++) collides[i] = true;
        for (int l = FirstStickman; l <= LastStickman; l++) collides[l * Count + l] = false;
    }
}
