namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Tuning of a match: the pace of its steps and messages, the drops, the wave change's slow
/// motion and slide, and how many copies each pool holds. <see cref="Apply"/> sets it on a game
/// before it is created.
/// </summary>
public static class MatchTuning
{
    /// <summary>Weapons fall this many seconds apart.</summary>
    public const float WeaponDropInterval = 18f;
    /// <summary>A dropped weapon falls spinning: torque as an acceleration about the world x axis.</summary>
    public const float DropSpin = 1000000f;
    /// <summary>Crates fall from this height (world y), at a whole z from the lowest up to below the bound.</summary>
    public const float CrateDropHeight = 6f;
    public const int CrateMinZ = -10, CrateMaxZ = 10;
    /// <summary>Crates lying in the arena at once, at most: one falls every 1.5 s and the closed arenas keep every crate, so without a ceiling the floor filled with them; a drop that would make more is skipped.</summary>
    public const int MaxCratesAtOnce = 4;
    /// <summary>A living stickman whose hip is over a deadly gap and this far below its floor line dies as a border death, world units: its whole standing body is under the floor, on a pile of bodies or not.</summary>
    public const float GapDeathDepth = 1.5f;
    /// <summary>Damage of going down into a deadly gap: a border's, a kill unless protected.</summary>
    public const float GapDeathDamage = 1000f;

    /// <summary>Menu buttons slide in this long after boot, seconds.</summary>
    public const float MenuButtonsBootDelay = 0.5f;
    /// <summary>Each of the countdown's "3", "2", "1" shows this long, then "fight" this long, seconds.</summary>
    public const float CountStep = 0.75f, FightStep = 0.5f;
    /// <summary>Opponents wait this long after a stage is built before they act, seconds.</summary>
    public const float OpponentStartDelay = 2f;
    /// <summary>Fade of the short centre messages (countdown, wave calls), seconds.</summary>
    public const float ShortFade = 0.5f;
    /// <summary>From the player's death to the end of the match, seconds.</summary>
    public const float DeathToEnd = 0.5f;
    /// <summary>Fade of the end message, and the wait from it to the results, seconds.</summary>
    public const float EndMessageFade = 3f, EndToResults = 2.5f;

    /// <summary>Wave change: slow motion's time scale and physics step, the step it returns to, and its length in real seconds.</summary>
    public const float SlowMotionScale = 0.5f, SlowMotionStep = 1f / 120f, NormalStep = 1f / 60f;
    public const float SlowMotionRealSeconds = 1f;
    /// <summary>The next map slides in from this far along z, for this long before the countdown, seconds.</summary>
    public const float SlideFromZ = -100f, SlideSeconds = 0.8f;

    /// <summary>Damage of the developer key (H) to every opponent: a kill.</summary>
    public const float DeveloperHitDamage = 1000f;

    /// <summary>Copies ready per dropped weapon kind: a drop puts at most one of a kind at each drop point.</summary>
    public const int CopiesPerWeapon = 3;
    /// <summary>Straight bullets and balls in flight at once: four shooters with fans and bursts.</summary>
    public const int BulletCopies = 24;
    /// <summary>Spark effects showing at once (each lasts a little over a second).</summary>
    public const int HitEffectCopies = 16;
    /// <summary>Grenades and shells in flight at once.</summary>
    public const int GrenadeCopies = 6;
    /// <summary>Explosions going off or fading at once (each lasts four seconds).</summary>
    public const int BlastCopies = 8;
    /// <summary>Crate copies ready: far more than the crates that lie in the arena at once (MaxCratesAtOnce), so blown crates still on their way back to the pool never make the pool grow in a fight.</summary>
    public const int CrateCopies = 80;
    /// <summary>Crate blasts going off or fading at once: every crate in the arena may go off in one chain.</summary>
    public const int CrateBlastCopies = CrateCopies;

    /// <summary>Sets the match tuning on a game that is not created yet; returns it.</summary>
    public static Game Apply(Game g)
    {
        g.reDropTime = WeaponDropInterval;
        g.dropSpin = DropSpin;
        g.crateDropHeight = CrateDropHeight;
        g.crateMinZ = CrateMinZ;
        g.crateMaxZ = CrateMaxZ;
        g.maxCratesAtOnce = MaxCratesAtOnce;
        g.gapDeathDepth = GapDeathDepth;
        g.gapDeathDamage = GapDeathDamage;
        g.menuButtonsBootDelay = MenuButtonsBootDelay;
        g.countStep = CountStep;
        g.fightStep = FightStep;
        g.opponentStartDelay = OpponentStartDelay;
        g.shortFade = ShortFade;
        g.deathToEnd = DeathToEnd;
        g.endMessageFade = EndMessageFade;
        g.endToResults = EndToResults;
        g.slowMotionScale = SlowMotionScale;
        g.slowMotionStep = SlowMotionStep;
        g.normalStep = NormalStep;
        g.slowMotionRealSeconds = SlowMotionRealSeconds;
        g.slideFromZ = SlideFromZ;
        g.slideSeconds = SlideSeconds;
        g.developerHitDamage = DeveloperHitDamage;
        g.copiesPerWeapon = CopiesPerWeapon;
        g.bulletCopies = BulletCopies;
        g.hitEffectCopies = HitEffectCopies;
        g.grenadeCopies = GrenadeCopies;
        g.blastCopies = BlastCopies;
        g.crateCopies = CrateCopies;
        g.crateBlastCopies = CrateBlastCopies;
        return g;
    }
}
