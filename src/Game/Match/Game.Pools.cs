using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Match;

// Copies made before the fight: weapons, projectiles, their effects and crates are pooled, and
// each pool is filled at the start of a match, so the fight itself makes none (no hitch when
// the first grenade of a match goes off).
public partial class Game
{
    // Copies ready per dropped weapon kind: a drop puts at most one of a kind at each drop point.
    const int WeaponCopies = 3;
    // Straight bullets and balls in flight at once: four shooters with fans and bursts.
    const int BulletCopies = 24;
    // Spark effects showing at once (each lasts a little over a second).
    const int HitEffectCopies = 16;
    // Grenades and shells in flight at once.
    const int GrenadeCopies = 6;
    // Explosions going off or fading at once (each lasts four seconds).
    const int BlastCopies = 8;
    // Crates in the arena at once: one falls every 1.5 s and stays until something sets it off or
    // the wave ends, so a minute-long stage may hold forty.
    const int CrateCopies = 40;
    // Crate blasts going off or fading at once: every crate in the arena may go off in one chain.
    const int CrateBlastCopies = CrateCopies;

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
            t.Prewarm(WeaponCopies);
            var w = t.Asset;
            if (w.bulletPrefab != null)
            {
                w.bulletPrefab.Prewarm(BulletCopies);
                w.bulletPrefab.Asset.hitpar?.Prewarm(HitEffectCopies);
            }
            if (w.grenadePrefab != null)
            {
                w.grenadePrefab.Prewarm(GrenadeCopies);
                w.grenadePrefab.Asset.explode?.Prewarm(BlastCopies);
            }
        }
        if (explodingBox != null)
        {
            explodingBox.Prewarm(CrateCopies);
            explodingBox.Asset.explode?.Prewarm(CrateBlastCopies);
        }
    }
}
