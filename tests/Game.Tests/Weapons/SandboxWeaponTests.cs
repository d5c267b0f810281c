using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Every weapon of the catalog in the sandbox: handed to the player, it fires until it runs dry,
// hits the training dummy and is dropped and removed.
public sealed class SandboxWeaponTests
{
    // Seconds the player walks away from the dummy before it is armed (to a fighting distance).
    const float StepBack = 0.6f;

    public static TheoryData<int> Ids()
    {
        var data = new TheoryData<int>();
        foreach (var entry in WeaponCatalog.All) data.Add(entry.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Weapon_FiredUntilEmpty_HitsTheDummyAndRunsDry(int id)
    {
        using var runner = GameRunner.New(1);
        var sandbox = SandboxScene.Build();
        Run(runner, 1f);
        sandbox.Controller.OnMovePlayer(KeyboardInput.LeftDirection);
        Run(runner, StepBack);
        sandbox.Controller.OnStopPlayer();
        Run(runner, 1f);
        float damage = 0f;
        int hits = 0;
        sandbox.Dummy.Health!.OnStickmanTakeDamage += (attacker, amount) =>
        {
            if (attacker != sandbox.Player) return;
            damage += amount;
            hits++;
        };

        var weapon = sandbox.Game.SpawnWeapon(id, sandbox.Player, Vector3.Zero, true)!;
        Assert.Equal(id, weapon.id);
        Assert.Same(sandbox.Player, weapon.owner);
        runner.Frame(FrameTime);
        Assert.Equal(weapon.baseAmmo, weapon.currentAmmo);

        // The test aims instead of the controller: along the line from the muzzle to the dummy's
        // chest (the controller aims from the shoulder at the hip, and the hand holds the weapon
        // well below the shoulder, so its shots go low), and attacks every frame as a held button does.
        sandbox.Controller.canControl = false;
        var fighting = sandbox.Player.GetComponent<CharacterFighting>()!;
        var aim = sandbox.Player.aimHelper;
        var entry = WeaponCatalog.All[id];
        int rounds = entry.Type == Weapon_Attack_Type.Burst ? (weapon.currentAmmo + entry.BurstCount - 1) / entry.BurstCount : weapon.currentAmmo;
        int frames = (int)((rounds * (entry.Cooldown + 0.1f) + 5f) / FrameTime);
        float t = -1f;
        for (int i = 1; i <= frames; i++)
        {
            if (!weapon.IsDestroyed && weapon.owner == sandbox.Player)
            {
                var chest = sandbox.Dummy.holderRig.position;
                aim.TargetAim(chest + (aim.transform.position - weapon.muzzleTransform.position));
                fighting.Attack();
            }
            runner.Frame(FrameTime);
            if (weapon.IsDestroyed) { t = i * FrameTime; break; }
        }

        Assert.True(t > 0f, $"{entry.Name} still had {weapon.currentAmmo} rounds after {frames * FrameTime} s");
        Assert.True(weapon.currentAmmo <= 0);
        Assert.False(fighting.hasWeapon);
        Assert.True(hits > 0, $"{entry.Name} never hit the dummy");
        Assert.True(damage >= entry.Damage * 0.2f, $"{entry.Name} dealt {damage}");
    }

    [Fact]
    public void Pistol_ThroughTheRealControls_HitsAStickmanAtPunchRange()
    {
        // The player's own aim (at the nearest opponent's hip) and the held attack button: the
        // weapon is held up at the aim point, so close shots do not go into the floor.
        using var runner = GameRunner.New(1);
        var sandbox = SandboxScene.Build();
        Run(runner, 1f);
        int hits = 0;
        sandbox.Dummy.Health!.OnStickmanTakeDamage += (attacker, _) => { if (attacker == sandbox.Player) hits++; };
        var pistol = sandbox.Game.SpawnWeapon(3, sandbox.Player, Vector3.Zero, true)!;
        Run(runner, 1f);
        sandbox.Controller.OnHoldButtonAttack();
        Run(runner, 6f);
        Assert.True(pistol.IsDestroyed || pistol.currentAmmo <= 0, "the pistol was not emptied");
        Assert.True(hits >= 6, $"only {hits} of 12 shots hit the dummy 1.5 away");
    }
}
