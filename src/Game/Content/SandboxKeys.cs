using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>
/// Developer keys of the sandbox: O puts a random weapon straight into the player's hands, C
/// drops an exploding crate somewhere over the arena (with Shift a fused one). A small stand-in
/// for the match flow's weapon and crate drops, which this sandbox does not run.
/// </summary>
public sealed class SandboxKeys : Behaviour
{
    /// <summary>Height crates fall from (world y) and their whole-number drop range along z, [min, max).</summary>
    public const float CrateDropHeight = 6f;
    public const int CrateMinZ = -10, CrateMaxZ = 10;

    /// <summary>The stickman the O key arms.</summary>
    public CharacterInformation? player;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.O) && player != null && Exists(player))
            GiveWeapon(GameRandom.Range(0, WeaponTemplates.All.Length), player);
        if (Input.GetKeyDown(KeyCode.C))
            DropCrate(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
    }

    /// <summary>
    /// Makes the weapon with catalog id <paramref name="id"/> at the origin, turned 90° about up,
    /// and hands it to <paramref name="holder"/> as a forced pick-up (a held weapon is dropped
    /// first). Null when no template carries that id.
    /// </summary>
    public static Weapon? GiveWeapon(int id, CharacterInformation holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var template = FindWeapon(id);
        if (template == null) return null;
        var copy = template.Instantiate(Vector3.Zero, Rotation.Euler(0f, 90f, 0f));
        holder.GetComponent<CharacterFighting>()?.PickupWeapon(copy, true);
        return copy;
    }

    /// <summary>The first weapon template whose id is <paramref name="id"/>, or null.</summary>
    public static Template<Weapon>? FindWeapon(int id)
    {
        foreach (var t in WeaponTemplates.All)
            if (t.Asset.id == id) return t;
        return null;
    }

    /// <summary>Drops a crate at (0, 6, r), r a whole number drawn from −10 … 9, unrotated.</summary>
    public static BombCrate DropCrate(bool fused)
    {
        int z = GameRandom.Range(CrateMinZ, CrateMaxZ);
        var template = fused ? CrateTemplates.Fused : CrateTemplates.Plain;
        return template.Instantiate(new Vector3(0f, CrateDropHeight, z), Quaternion.Identity);
    }
}
