using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Match;

// Copies made before the fight: weapons, projectiles, their effects and crates are pooled, and
// each pool is filled at the start of a match, so the fight itself makes none (no hitch when
// the first grenade of a match goes off).
public partial class Game
{
    /// <summary>Copies ready per dropped weapon kind: a drop puts at most one of a kind at each drop point. Default 3.</summary>
    public int copiesPerWeapon = 3;
    /// <summary>Straight bullets and balls in flight at once: four shooters with fans and bursts. Default 24.</summary>
    public int bulletCopies = 24;
    /// <summary>Spark effects showing at once (each lasts a little over a second). Default 16.</summary>
    public int hitEffectCopies = 16;
    /// <summary>Grenades and shells in flight at once. Default 6.</summary>
    public int grenadeCopies = 6;
    /// <summary>Explosions going off or fading at once (each lasts four seconds). Default 8.</summary>
    public int blastCopies = 8;
    /// <summary>Crates in the arena at once: one falls every 1.5 s and stays until something sets it off or the wave ends, so a minute-long stage may hold forty. Default 40.</summary>
    public int crateCopies = 40;
    /// <summary>Crate blasts going off or fading at once: every crate in the arena may go off in one chain. Default 40.</summary>
    public int crateBlastCopies = 40;

    readonly List<Weapon> weaponCopies = new(32);

    /// <summary>
    /// Readies every stickman's grip for every weapon copy, so that a pick-up in the fight builds
    /// no joint (a grip is a constraint between two particular bodies). After the stickmen are made.
    /// </summary>
    void PrepareGrips()
    {
        weaponCopies.Clear();
        foreach (var t in weaponPool) t.GetCopies(weaponCopies);
        foreach (var w in weaponCopies)
            foreach (var p in players)
                p?.GetComponent<CharacterFighting>()?.PrepareGrip(w);
        weaponCopies.Clear();
    }

    /// <summary>Fills the pools of everything a match makes while it is played.</summary>
    void PrewarmPools()
    {
        foreach (var t in weaponPool)
        {
            t.Prewarm(copiesPerWeapon);
            var w = t.Asset;
            if (w.bulletPrefab != null)
            {
                w.bulletPrefab.Prewarm(bulletCopies);
                w.bulletPrefab.Asset.hitpar?.Prewarm(hitEffectCopies);
            }
            if (w.grenadePrefab != null)
            {
                w.grenadePrefab.Prewarm(grenadeCopies);
                w.grenadePrefab.Asset.explode?.Prewarm(blastCopies);
            }
        }
        if (explodingBox != null)
        {
            explodingBox.Prewarm(crateCopies);
            explodingBox.Asset.explode?.Prewarm(crateBlastCopies);
        }
    }
}
