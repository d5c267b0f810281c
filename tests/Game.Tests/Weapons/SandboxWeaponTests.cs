using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Weapons;

// Every weapon of the catalog in the sandbox: handed to the player, fired with the attack held,
// it hits the training dummy and runs dry.
public sealed class SandboxWeaponTests
{
    public static TheoryData<int> Ids()
    {
        var data = new TheoryData<int>();
        foreach (var spec in WeaponCatalog.All) data.Add(spec.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Weapon_HeldWithTheAttackDown_HitsTheDummyAndRunsDry(int id)
    {
        using var runner = new Runner(1);
        var sandbox = SandboxScene.Build();
        Run(runner, 2f);
        float damage = 0f;
        int hits = 0;
        sandbox.Dummy.Health!.OnStickmanTakeDamage += (attacker, amount) =>
        {
            if (attacker != sandbox.Player) return;
            damage += amount;
            hits++;
        };

        var weapon = SandboxKeys.GiveWeapon(id, sandbox.Player)!;
        Assert.Equal(id, weapon.id);
        Assert.Same(sandbox.Player, weapon.owner);
        runner.Frame(FrameTime);
        int ammo = weapon.currentAmmo;
        Assert.Equal(weapon.baseAmmo, ammo);
        sandbox.Controller.OnHoldButtonAttack();

        var spec = WeaponCatalog.All[id];
        int rounds = spec.Type == Weapon_Attack_Type.Burst ? (ammo + spec.BurstCount - 1) / spec.BurstCount : ammo;
        float budget = rounds * (spec.Cooldown + 0.1f) + 5f;
        float t = RunUntil(runner, () => weapon.IsDestroyed, budget);

        Assert.True(t > 0f, $"{spec.Name} still had {weapon.currentAmmo} rounds after {budget} s");
        Assert.True(weapon.currentAmmo <= 0);
        Assert.False(sandbox.Player.GetComponent<CharacterFighting>()!.hasWeapon);
        Assert.True(hits > 0, $"{spec.Name} never hit the dummy");
        Assert.True(damage >= spec.Damage * 0.2f, $"{spec.Name} dealt {damage}");
    }
}
