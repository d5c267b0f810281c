using System.Numerics;
using Raylib_cs;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Desktop;

/// <summary>
/// The physics debug view (--physics-debug): outlines of every collider (bodies green, static
/// scenery grey, kinematic bodies blue) and the contact points of the last step with short
/// normal lines (red). Call it inside BeginDrawing/EndDrawing after the scene is drawn.
/// </summary>
public static class PhysicsDebugDraw
{
    /// <summary>Segments of a drawn circle (16).</summary>
    const int CircleSegments = 16;
    /// <summary>Length of a drawn contact normal in world units (0.25).</summary>
    const float NormalLength = 0.25f;

    static readonly List<Collider> colliders = new(256);
    static readonly Color BodyColor = new(80, 230, 80, 255);
    static readonly Color KinematicColor = new(90, 160, 255, 255);
    static readonly Color StaticColor = new(170, 170, 170, 255);
    static readonly Color ContactColor = new(255, 60, 60, 255);

    /// <summary>Draws the world's colliders and contacts; <paramref name="worldToScreen"/> maps a world point to window pixels.</summary>
    public static void Draw(PhysicsWorld world, Func<Vector3, Vector2> worldToScreen)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(worldToScreen);
        world.GetColliders(colliders);
        foreach (var c in colliders)
        {
            var rb = c.attachedRigidbody;
            DrawCollider(c, rb == null ? StaticColor : rb.isKinematic ? KinematicColor : BodyColor, worldToScreen);
        }
        colliders.Clear();
        foreach (var p in world.lastContactPoints)
        {
            var s = worldToScreen(p.point);
            Raylib.DrawCircleV(s, 3f, ContactColor);
            Raylib.DrawLineV(s, worldToScreen(p.point + p.normal * NormalLength), ContactColor);
        }
    }

    static void DrawCollider(Collider c, Color color, Func<Vector3, Vector2> toScreen)
    {
        if (c.IsDestroyed) return;
        var t = c.transform;
        switch (c)
        {
            case BoxCollider box:
            {
                var h = box.size * 0.5f;
                Span<Vector2> p = stackalloc Vector2[8];
                for (int i = 0; i < 8; i++)
                    p[i] = toScreen(t.TransformPoint(box.center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z)));
                for (int i = 0; i < 8; i++)
                    for (int bit = 1; bit < 8; bit <<= 1)
                        if ((i & bit) == 0) Raylib.DrawLineV(p[i], p[i | bit], color);
                break;
            }
            case SphereCollider sphere:
                Circle(t.TransformPoint(sphere.center), sphere.radius * MaxAbs(t.lossyScale), color, toScreen);
                break;
            case CapsuleCollider capsule:
            {
                var s = Vector3.Abs(t.lossyScale);
                var axis = capsule.direction == 0 ? Vector3.UnitX : capsule.direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
                float r = capsule.radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                float half = MathF.Max(0f, capsule.height * 0.5f * Vector3.Dot(s, axis) - r);
                var center = t.TransformPoint(capsule.center);
                var dir = t.TransformDirection(axis);
                var a = center + dir * half;
                var b = center - dir * half;
                Circle(a, r, color, toScreen);
                Circle(b, r, color, toScreen);
                var side = Vector3.Cross(Vector3.UnitX, dir);
                side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * r : Vector3.UnitY * r;
                Raylib.DrawLineV(toScreen(a + side), toScreen(b + side), color);
                Raylib.DrawLineV(toScreen(a - side), toScreen(b - side), color);
                break;
            }
        }
    }

    // A circle in the play plane (y–z) around a world point.
    static void Circle(Vector3 center, float radius, Color color, Func<Vector3, Vector2> toScreen)
    {
        var prev = toScreen(center + new Vector3(0, 0, radius));
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            var next = toScreen(center + new Vector3(0, MathF.Sin(a) * radius, MathF.Cos(a) * radius));
            Raylib.DrawLineV(prev, next, color);
            prev = next;
        }
    }

    static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
