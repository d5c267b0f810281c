using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>
/// A world for body tests: the test arena (ground top at y = 0) and stickmen made from the real
/// template, run headless at 50 frames per second with a fixed seed.
/// </summary>
public sealed class BodyWorld : IDisposable
{
    public const float FrameTime = 1f / 50f;

    public readonly Runner Runner;

    public BodyWorld(int seed = 1, bool arena = true)
    {
        Runner = GameRunner.New(seed);
        GameSprites.Register();
        if (arena) TestArena.Build();
    }

    public void Dispose() => Runner.Dispose();

    /// <summary>A wide ground block rising towards +z at <paramref name="degrees"/>, its top through (0, 1, 0).</summary>
    public static GameObject Slope(float degrees)
    {
        var block = ArenaKit.Block(new GameObject("Slope").transform, "Ground", 0f, 0f, 40f, 2f);
        block.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        return block;
    }

    /// <summary>A stickman with its feet at <paramref name="feet"/>, on its own stickman layer, alive with the given health.</summary>
    public CharacterInformation Spawn(Vector3 feet, int slot = 0, float health = 250f)
    {
        Runner.MakeCurrent();
        var s = StickmanTemplate.Template.Instantiate(feet, Quaternion.Identity);
        RagdollArena.Game.Match.Game.SetCharacterLayer(s.gameObject, GamePhysics.FirstStickmanLayer + slot);
        s.Health!.Respawn(health);
        return s;
    }

    public void Run(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            Runner.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or the budget is spent; the seconds it took, or −1.</summary>
    public float RunUntil(Func<bool> done, float budgetSeconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(budgetSeconds / FrameTime);
        for (int i = 1; i <= frames; i++)
        {
            everyFrame?.Invoke();
            Runner.Frame(FrameTime);
            if (done()) return i * FrameTime;
        }
        return -1f;
    }

    /// <summary>Height of the top of the head above the ground.</summary>
    public static float HeadHeight(CharacterInformation s) => s.headTransform.position.Y + StickmanBody.HeadRadius;

    /// <summary>Standing height of the head top: the template's, feet on the ground.</summary>
    public const float StandingHeadHeight = StickmanBody.NeckY + 2 * StickmanBody.HeadRadius;
}
