/*
 * Checks the sandbox's developer keys and its scripted showcases in the complete sandbox scene.
 * Key tests tap a key on the runner's input and run frames so that the scene can react. Showcase
 * tests install a script by name and judge it by the ammunition spent. Random picks are checked by
 * range and spread over many draws, not by exact values.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// The sandbox's developer keys and weapon showcases.
public sealed class SandboxKeysTests
{
    [Fact]
    public void KeyO_InTheSandbox_PutsACatalogWeaponStraightIntoThePlayersHandsReplacingTheHeldOne()
    {
        using var runner = GameRunner.New(1);
        var sandbox = SandboxScene.Build();
        Run(runner, 0.5f);
        var fighting = sandbox.Player.GetComponent<CharacterFighting>()!;
        var seen = new HashSet<int>();
        Weapon? previous = null;
        for (int i = 0; i < 30; i++)
        {
            runner.Input.TapKey(KeyCode.O);
            Run(runner, 0.1f);
            var held = fighting.weapon!;
            // A different object is required even when the same id is drawn twice in a row.
            Assert.NotSame(previous, held);
            Assert.Same(sandbox.Player, held.owner);
            // The replaced weapon must have been let go, not just hidden behind the new one.
            if (previous != null) Assert.Null(previous.owner);
            seen.Add(held.id);
            previous = held;
        }
        // Uniform over the ten ids: 30 draws miss any one id with a chance of 4 %; with this seed they cover most.
        Assert.All(seen, id => Assert.InRange(id, 0, WeaponCatalog.All.Length - 1));
        Assert.True(seen.Count >= 6, $"only ids {string.Join(",", seen)} came up");
    }

    [Fact]
    public void KeyC_DropsACrateAtHeightSixOverAWholeNumberPositionAndWithShiftAFusedOne()
    {
        using var runner = GameRunner.New(1);
        var sandbox = SandboxScene.Build();
        var crates = new List<BombCrate>();
        // These crates come from direct calls, which makes many draws cheap; the key itself is
        // tried twice further down.
        for (int i = 0; i < 20; i++)
        {
            crates.Add(SandboxKeys.DropCrate(false));
            Assert.Equal(6f, crates[^1].transform.position.Y);
            float z = crates[^1].transform.position.Z;
            Assert.Equal(MathF.Round(z), z);
            // Whole numbers from -10 to 9, both included, make 20 possible places.
            Assert.InRange(z, -10f, 9f);
            Assert.False(crates[^1].auto);
        }

        runner.Input.TapKey(KeyCode.C);
        runner.Frame(FrameTime);
        runner.Input.SetKey(KeyCode.LeftShift, true);
        runner.Input.TapKey(KeyCode.C);
        runner.Frame(FrameTime);
        var all = runner.FindObjectsOfType<BombCrate>();
        // 20 direct crates and 2 keyed ones. The indexes below rely on the search listing crates
        // in the order they were made.
        Assert.Equal(22, all.Length);
        Assert.False(all[20].auto);
        Assert.True(all[21].auto);
        Assert.Equal(CrateTemplates.FuseTime, all[21].explodeAfter, 1);
        // The keyed crates are the match's to clear.
        Assert.Equal(new[] { all[20], all[21] }, sandbox.Game.createdBox);
    }

    [Theory]
    [InlineData("fan")]
    [InlineData("grenade")]
    [InlineData("crate")]
    public void Showcase_RunsItsScriptAndFiresOnce(string name)
    {
        using var runner = GameRunner.New(1);
        var sandbox = SandboxScene.Build();
        Assert.True(SandboxShowcase.Install(sandbox, name));
        Run(runner, 2.4f);
        var weapon = sandbox.Player.GetComponent<CharacterFighting>()!.weapon;
        Assert.NotNull(weapon);
        // Exactly one round is gone, so the script fired and didn't fire again within 2.4 s.
        Assert.Equal(weapon!.baseAmmo - 1, weapon.currentAmmo);
        Assert.Equal(0, runner.ExceptionCount);
        // An unknown name is refused by returning false, without throwing.
        Assert.False(SandboxShowcase.Install(sandbox, "nothing"));
    }
}
