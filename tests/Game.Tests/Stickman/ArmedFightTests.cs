using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>A fight where everyone holds a weapon: a held weapon never pulls the arm apart.</summary>
public sealed class ArmedFightTests(ITestOutputHelper output)
{
    const float FrameTime = 1f / 50f;

    /// <summary>
    /// The sandbox with two computer opponents, each stickman handed the next weapon of the
    /// catalog whenever it is alive and empty-handed, for 40 s: every joint of an armed body, and
    /// the grip once built, stays within 0.1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ArmedFight_EveryJointAndTheGrip_StayWithinATenth(int seed)
    {
        using var runner = GameRunner.New(seed);
        var sandbox = SandboxScene.Build(opponents: 2);
        var ids = WeaponTemplates.All.Select(t => t.Asset.id).ToArray();
        var heldFor = new Dictionary<CharacterInformation, (Weapon? weapon, int frames)>();
        float worstJoint = 0f, worstGrip = 0f;
        string worstName = "";
        int handed = 0, armedFrames = 0;
        for (int frame = 0; frame < 40 * 50; frame++)
        {
            var fighters = sandbox.Game.players.Where(p => p != null && !p.IsDestroyed).Select(p => p!).ToArray();
            if (frame % 25 == 0)
                foreach (var f in fighters)
                    if (f.isAlive && f.GetComponent<CharacterFighting>() is { hasWeapon: false })
                        sandbox.Game.SpawnWeapon(ids[handed++ % ids.Length], f, Vector3.Zero, true);
            runner.Frame(FrameTime);
            foreach (var f in fighters)
            {
                var fighting = f.GetComponent<CharacterFighting>();
                if (f.IsDestroyed || fighting == null || !fighting.hasWeapon) { heldFor.Remove(f); continue; }
                armedFrames++;
                var held = heldFor.GetValueOrDefault(f);
                heldFor[f] = held = (fighting.weapon, held.weapon == fighting.weapon ? held.frames + 1 : 0);
                foreach (var j in f.GetComponentsInChildren<CharacterJoint>())
                {
                    float gap = Vector3.Distance(j.worldAnchor, j.connectedWorldAnchor);
                    if (gap > worstJoint) (worstJoint, worstName) = (gap, j.gameObject.name);
                }
                // The grip is built at the first physics step after the weapon is taken.
                if (held.frames < 2) continue;
                foreach (var grip in f.GetComponentsInChildren<ConfigurableJoint>())
                    if (grip.enabled && grip.connectedBody == fighting.weapon!.body)
                        worstGrip = MathF.Max(worstGrip, Vector3.Distance(grip.worldAnchor, grip.connectedWorldAnchor));
            }
        }
        output.WriteLine($"{handed} weapons handed out, {armedFrames} armed frames; worst joint {worstJoint:0.000} ({worstName}), worst grip {worstGrip:0.000}");
        Assert.True(armedFrames > 40 * 50, "the stickmen were hardly armed");
        Assert.True(worstJoint <= 0.1f, $"{worstName} came {worstJoint:0.00} off its joint with a weapon in hand");
        Assert.True(worstGrip <= 0.1f, $"the weapon came {worstGrip:0.00} out of the hand");
    }
}
