using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>Physics settings and queries of the current runner's world.</summary>
public static class Physics
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except <see cref="Layers.IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static PhysicsWorld World => Runner.Current.Physics;

    /// <inheritdoc cref="PhysicsWorld.Configure"/>
    public static void Configure(PhysicsSettings settings) => World.Configure(settings);

    /// <inheritdoc cref="PhysicsWorld.settings"/>
    public static PhysicsSettings settings => World.settings;

    /// <inheritdoc cref="PhysicsWorld.PrepareForBigFights"/>
    public static void PrepareForBigFights() => World.PrepareForBigFights();

    /// <summary>World gravity in units per second² (default (0, −9.81, 0)).</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.movingContactRefineDepth"/>
    public static float movingContactRefineDepth
    {
        get => World.movingContactRefineDepth;
        set => World.movingContactRefineDepth = value;
    }

    /// <summary>Nearest collider hit by a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>. Colliders that contain the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>Nearest hit, without the details.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Colliders overlapping a sphere, written into <paramref name="results"/>; returns how many (at most its length).</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
        => World.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.SetLayerCollision(layer1, layer2, !ignore);

    /// <summary>True when the two layers do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.GetLayerCollision(layer1, layer2);

    /// <summary>Sets whether two layers collide.</summary>
    public static void SetLayerCollision(int layer1, int layer2, bool collide) => World.SetLayerCollision(layer1, layer2, collide);
}
