using System.Collections;
using System.Globalization;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Services;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Match;

// A running match: countdown, drops, deaths, waves, the end, pause.
public sealed partial class Game
{
    /// <summary>The "fight" call shows this long before the fight begins, seconds (default 0.5).</summary>
    public float fightStep = 0.5f;
    /// <summary>Fade of the short centre messages (countdown, wave calls), seconds (default 0.5).</summary>
    public float shortFade = 0.5f;
    /// <summary>From the player's death to the end of the match, seconds (default 0.5).</summary>
    public float deathToEnd = 0.5f;
    /// <summary>Crates fall from this height (world y), at a whole z from crateMinZ up to below crateMaxZ (defaults 6, −10, 10).</summary>
    public float crateDropHeight = 6f;
    /// <summary>Lowest z of a crate drop, whole units (default −10).</summary>
    public int crateMinZ = -10;
    /// <summary>A crate drop's z stays below this, whole units (default 10).</summary>
    public int crateMaxZ = 10;
    /// <summary>A dropped weapon falls spinning: torque as an acceleration about the world x axis (default 1000000).</summary>
    public float dropSpin = 1000000f;
    /// <summary>Slow motion of a wave change: time scale and physics step, seconds (defaults 0.5, 1/120).</summary>
    public float slowMotionScale = 0.5f;
    /// <summary>Physics step during the slow motion, seconds (default 1/120).</summary>
    public float slowMotionStep = 1f / 120f;
    /// <summary>Physics step the slow motion returns to, seconds (default 1/60).</summary>
    public float normalStep = 1f / 60f;
    /// <summary>Length of the slow motion, seconds of real time (default 1).</summary>
    public float slowMotionRealSeconds = 1f;
    /// <summary>A new map slides in from this far along z (default −100).</summary>
    public float slideFromZ = -100f;
    /// <summary>The slide of a new map before the countdown, seconds (default 0.8).</summary>
    public float slideSeconds = 0.8f;
    /// <summary>Fade of the end message, seconds (default 3).</summary>
    public float endMessageFade = 3f;
    /// <summary>From the end message to the results, seconds (default 2.5).</summary>
    public float endToResults = 2.5f;
    /// <summary>Damage of the developer key (H) to every opponent (default 1000).</summary>
    public float developerHitDamage = 1000f;
    /// <summary>Whether the developer keys work: H hits every opponent, O arms the player (default false; the sandbox and --dev switch them on).</summary>
    public bool developerKeys;

    static readonly string[] countTexts = { "3", "2", "1" };
    static readonly string[] waveCallKeys = { "donewavecall0", "donewavecall1", "donewavecall2", "donewavecall3", "donewavecall4", "donewavecall5" };

    // Reused waits: the drop routines wait every physics step.
    // Their lengths are set at each use from the tuning fields.
    readonly WaitSeconds countWait = new(0f), fightWait = new(0f), endWait = new(0f), slideWait = new(0f);
    readonly WaitRealSeconds slowMotionWait = new(0f);
    Action? showCallRespawn;
    bool developerHitQueued;

    /// <summary>The number of the four stickmen alive.</summary>
    public int AlivePlayers
    {
        get
        {
            int n = 0;
            foreach (var p in players) if (p != null && Exists(p) && p.isAlive) n++;
            return n;
        }
    }

    CharacterInformation? Player => players[0] != null && Exists(players[0]) ? players[0] : null;

    bool PlayerAlive => Player is { isAlive: true };

    /// <summary>True while the match is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// The developer hit of key H without the key, whether or not the keys work: it lands in the
    /// game's next frame, where a press of H would. The headless match driver settles stages with it.
    /// </summary>
    public void QueueDeveloperHit() => developerHitQueued = true;

    protected override void Update()
    {
        WatchVersusGamepads();
        KillFallenIntoGaps();
        bool hit = developerHitQueued || (developerKeys && Input.GetKeyDown(KeyCode.H));
        developerHitQueued = false;
        if (hit)
        {
            var me = Player;
            for (int i = 1; i < players.Length; i++)
            {
                var p = players[i];
                if (p != null && Exists(p)) p.Health?.TakeDamage(developerHitDamage, me, false);
            }
        }
        if (developerKeys && Input.GetKeyDown(KeyCode.O) && weaponPool.Length > 0 && Player != null)
            SpawnWeapon(GameRandom.Range(0, weaponPool.Length), Player, Vector3.Zero, true);
        bool pauseKey = Input.GetKeyDown(KeyCode.Escape) || Runner.Current.Input.GetButtonDown(GamepadButton.Start);
        if (pauseKey && ingameUI != null && ingameUI.IsShowing && Player != null && waitingSlot < 0)
        {
            if (IsPaused) ResumeGame();
            else PauseGame();
        }
    }

    /// <summary>The countdown "3", "2", "1", "fight", then the fight begins.</summary>
    public IEnumerator coroCount(float step)
    {
        countWait.seconds = step;
        for (int i = 0; i < countTexts.Length; i++)
        {
            ingameUI?.ShowTime(countTexts[i], shortFade);
            yield return countWait;
        }
        ingameUI?.ShowTime(Text("fight"), shortFade);
        fightWait.seconds = fightStep;
        yield return fightWait;
        AfterCount();
        ingameUI?.ShowTime("", shortFade);
        countCoro = null;
    }

    /// <summary>Releases the stickmen, hands out the equipped weapon (first ENDLESS wave, every ADVENTURE start), gives control and maybe rolls crates.</summary>
    public void AfterCount()
    {
        foreach (var p in players) if (p != null && Exists(p)) p.DeFreeze();
        var player = Player;
        int using_ = PersistenData.UsingWeapon;
        // VERSUS is even: nobody brings a weapon of their own.
        if (using_ != -1 && player != null && player.waves == 0 && !IsVersus) SpawnWeapon(using_, player, Vector3.Zero, true);
        if (playingMode == GameplayMode.ADVENTURE && !IsVersus && Content.Adventures.OpponentsStartArmed(adventureID, levelID) && weaponPool.Length > 0)
            for (int i = 1; i < players.Length; i++)
                if (players[i] != null && Exists(players[i]!) && players[i]!.isAlive)
                    SpawnWeapon(GameRandom.Range(0, weaponPool.Length), players[i], Vector3.Zero, true);
        playerController?.ShowController();
        ShowVersusControllers(true);
        allowSpawn = true;
        sinceSpawnWeapon = 0f;
        if (playingMode == GameplayMode.ADVENTURE) timeStartAdventure = Time.time;
        if (DropSchedule.RollsCrates(GameRandom.Range(0f, 100f)))
        {
            sinceSpawnBox = DropSchedule.FirstCrateDelay;
            if (SpawnExplodingBoxCoro != null) StopRoutine(SpawnExplodingBoxCoro);
            SpawnExplodingBoxCoro = StartRoutine(coroSpawnExplodingBox(DropSchedule.CrateInterval));
        }
        OnFightStart?.Invoke();
    }

    /// <summary>Makes the pool's weapon with that id at a position (into a holder's hands, or falling spinning); null when no template has the id.</summary>
    public Weapon? SpawnWeapon(int id, CharacterInformation? holder, Vector3 position, bool forcePick)
    {
        Template<Weapon>? template = null;
        foreach (var t in weaponPool)
            if (t.Asset.id == id) { template = t; break; }
        if (template == null) return null;
        // Weapons used up or cleared elsewhere are gone from the world: drop them here, so a long
        // match does not keep every weapon it ever made. (Before the spawn: weapons are pooled, and
        // the new one may be a copy used up earlier.)
        weaponCreated.RemoveAll(static c => !Exists(c));
        var w = template.Spawn(position, Rotation.Euler(0f, 90f, 0f));
        if (holder != null)
        {
            var fighting = holder.GetComponent<CharacterFighting>();
            fighting?.PickupWeapon(w, forcePick);
        }
        else w.body.AddTorque(Vector3.UnitX * dropSpin, ForceMode.Acceleration);
        weaponCreated.Add(w);
        return w;
    }

    // By reference: List.Remove makes the list's equality comparer the first time it runs, and the
    // first untaken drop can come in the middle of a fight, which must allocate nothing.
    void RemoveCreated(Weapon w)
    {
        for (int i = weaponCreated.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(weaponCreated[i], w)) continue;
            weaponCreated.RemoveAt(i);
            return;
        }
    }

    /// <summary>Weapon drops for the whole match: every <paramref name="interval"/> seconds a weapon falls at each drop point; the last drop's untaken weapons go.</summary>
    public IEnumerator coroSpawnWeapon(float interval)
    {
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            if (allowSpawn && DropSchedule.TakeDue(ref sinceSpawnWeapon, interval))
            {
                foreach (var w in previousSpawn)
                {
                    if (w == null || !Exists(w) || w.owner != null) continue;
                    Destroy(w.gameObject);
                    RemoveCreated(w);
                }
                previousSpawn.Clear();
                var points = DropPoints;
                for (int i = 0; i < points.Length; i++)
                {
                    var w = weaponPool.Length > 0 ? SpawnWeapon(GameRandom.Range(0, weaponPool.Length), null, points[i].position, false) : null;
                    if (w != null) previousSpawn.Add(w);
                }
            }
            sinceSpawnWeapon -= Time.fixedDeltaTime;
        }
    }

    /// <summary>Crates fall from above every <paramref name="interval"/> seconds once <see cref="sinceSpawnBox"/> runs out.</summary>
    public IEnumerator coroSpawnExplodingBox(float interval)
    {
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            if (DropSchedule.TakeDue(ref sinceSpawnBox, interval))
            {
                if (explodingBox != null)
                {
                    // The place is drawn whether or not the crate falls, so a full arena does
                    // not shift the match's later draws.
                    int z = GameRandom.Range(crateMinZ, crateMaxZ);
                    if (CrateRoomLeft()) createdBox.Add(explodingBox.Spawn(new Vector3(0f, crateDropHeight, z), Quaternion.Identity));
                }
            }
            sinceSpawnBox -= Time.fixedDeltaTime;
        }
    }

    /// <summary>Every stickman's death: kill credit, then the wave change, the win or the delayed loss.</summary>
    public void OnStickmanDie(CharacterInformation dead, CharacterInformation? attacker)
    {
        var player = Player;
        if (IsVersus)
        {
            // Nothing is earned in VERSUS: no mission counts its kills.
            OnVersusDeath();
            return;
        }
        if (attacker != null && attacker != dead && attacker == player) dailyMission?.AddMissionProgress(MissionType.Kill, 1f);
        bool playerDied = dead == player;
        bool lastOpponent = !playerDied && AlivePlayers <= 1 && player != null && player.isAlive;
        // Both fell into the pit and the opponent died first: the player has lost all the same.
        if (lastOpponent && LoseToADoomedFall(player!)) return;
        if (playingMode == GameplayMode.ENDLESS)
        {
            if (playerDied)
            {
                NoteReviveChance();
                Invoke(showCallRespawn ??= ShowCallRespawn, deathToEnd);
            }
            else if (lastOpponent)
            {
                if (nextGameCoro != null) StopRoutine(nextGameCoro);
                nextGameCoro = StartRoutine(coroNextWave());
            }
            return;
        }
        if (playerDied)
        {
            isWinAdventureMode = false;
            Invoke(showCallRespawn ??= ShowCallRespawn, deathToEnd);
            VantAD.m_instance?.PushEvent("Adventure_lose_" + (levelID + 1).ToString(CultureInfo.InvariantCulture));
        }
        else if (lastOpponent)
        {
            isWinAdventureMode = true;
            EndGame();
            VantAD.m_instance?.PushEvent("Adventure_win_" + (levelID + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The step after the player's death: a revive is offered when the match allows one, else the match ends.</summary>
    public void ShowCallRespawn()
    {
        if (!OfferRevive()) EndGame();
    }

    /// <summary>Ends the match: the end message, then the results after 2.5 s.</summary>
    public void EndGame()
    {
        StopNextStage();
        foreach (var p in players) if (p != null && Exists(p)) p.DeFreeze();
        var player = Player;
        if (playingMode == GameplayMode.ADVENTURE)
        {
            timeEndAdventure = Time.time;
            if (player?.Health != null) player.Health.EndingGame = true;
        }
        player?.GetComponent<CharacterStep>()?.StopRunAnimation();
        if (endgameCoro != null) StopRoutine(endgameCoro);
        endgameCoro = StartRoutine(coroEndgame());
    }

    /// <summary>Stops drops and crates, clears projectiles, takes the controls away, waits, then shows the results.</summary>
    public IEnumerator coroEndgame()
    {
        StopCrates();
        string key = playingMode == GameplayMode.ENDLESS ? "gameover" : isWinAdventureMode ? "youwin" : "youloose";
        ingameUI?.ShowTime(IsVersus ? VersusMatchCall() : Text(key), endMessageFade);
        if (spawnWeaponCoro != null) StopRoutine(spawnWeaponCoro);
        spawnWeaponCoro = null;
        DestroyProjectiles();
        if (playerController != null) playerController.gameObject.SetActive(false);
        ShowVersusControllers(false);
        endWait.seconds = endToResults;
        yield return endWait;
        ingameUI?.ShowTime("", shortFade);
        ingameUI?.ShowPostGame();
        shopcoin?.ShowCoinTopRight(true);
        endgameCoro = null;
    }

    /// <summary>ENDLESS: slow motion, clean-up, the next map slides in, stronger opponents, a new countdown.</summary>
    public IEnumerator coroNextWave()
    {
        StopCrates();
        foreach (var c in createdBox) if (c != null && Exists(c)) Destroy(c.gameObject);
        createdBox.Clear();
        if (IsVersus) ingameUI?.ShowTime(VersusRoundCall(LastSurvivor()), shortFade);
        else
        {
            dailyMission?.AddMissionProgress(MissionType.ClearWave, 1f);
            ingameUI?.ShowTime(Text(waveCallKeys[GameRandom.Range(0, waveCallKeys.Length)]), shortFade);
        }
        Time.timeScale = slowMotionScale;
        Time.fixedDeltaTime = slowMotionStep;
        var player = Player;
        if (player != null && !IsVersus) player.waves++;
        allowSpawn = false;
        slowMotionWait.seconds = slowMotionRealSeconds;
        yield return slowMotionWait;
        Time.timeScale = 1f;
        Time.fixedDeltaTime = normalStep;
        // The player died in the slow motion and the match end is on its way: no next stage.
        if (!PlayerAlive && !IsVersus)
        {
            nextGameCoro = null;
            yield break;
        }
        DestroyProjectiles();
        foreach (var p in players)
        {
            if (p == null || !Exists(p)) continue;
            p.GetComponent<CharacterFighting>()?.DropWeapon();
            p.Freeze(false);
        }
        foreach (var w in weaponCreated) if (w != null && Exists(w)) Destroy(w.gameObject);
        weaponCreated.Clear();
        previousSpawn.Clear();
        ingameUI?.ShowTime("", shortFade);
        gameSession.NextSession();
        CreateSession();
        var map = playingMap;
        if (map != null)
        {
            map.PrepareToTween();
            if (map.tweener != null)
            {
                map.tweener.transform.position = new Vector3(0f, 0f, slideFromZ);
                map.tweener.from = map.tweener.transform.localPosition;
                map.tweener.to = Vector3.Zero;
                map.tweener.ResetToBeginning();
                map.tweener.PlayForward();
            }
            for (int i = 0; i < players.Length && i < map.spawnPosition.Length; i++)
            {
                var p = players[i];
                if (p == null || !Exists(p) || p.tweener == null) continue;
                p.ResetPose();
                var root = p.tweener.transform;
                p.tweener.from = root.localPosition;
                // The hip lands on the spawn point where it will be once the map has slid in (the
                // map's root ends at the origin), not where it is at the start of the slide.
                var landing = map.spawnPosition[i].position - map.transform.position;
                p.tweener.to = landing - p.mainRig.transform.localPosition;
                p.tweener.ResetToBeginning();
                p.tweener.PlayForward();
            }
        }
        slideWait.seconds = slideSeconds;
        yield return slideWait;
        map?.DoneTween();
        nextGameCoro = null;
        // The player died during the slide and the match end is on its way: no countdown.
        if (!PlayerAlive && !IsVersus) yield break;
        if (countCoro != null) StopRoutine(countCoro);
        countCoro = StartRoutine(coroCount(countStep));
    }

    /// <summary>
    /// The match end stops what a wave change has begun: the player can die during the change
    /// or the countdown after it (a border, a late grenade), and nothing of the next stage may
    /// go on under the results. A slide cut short lands at once, so nobody is unfrozen in mid-air.
    /// </summary>
    void StopNextStage()
    {
        if (countCoro != null) StopRoutine(countCoro);
        countCoro = null;
        if (nextGameCoro == null) return;
        StopRoutine(nextGameCoro);
        nextGameCoro = null;
        Time.timeScale = 1f;
        Time.fixedDeltaTime = normalStep;
        var map = playingMap;
        if (map != null && Land(map.tweener)) map.DoneTween();
        foreach (var p in players) if (p != null && Exists(p)) Land(p.tweener);
    }

    /// <summary>Puts a playing slide at its end and stops it; false when it was not playing.</summary>
    static bool Land(Tween? slide)
    {
        if (slide == null || !slide.isPlaying) return false;
        slide.tweenFactor = 1f;
        slide.Pause();
        return true;
    }

    /// <summary>Stops game time, shows the pause panel and takes the controls away.</summary>
    public void PauseGame()
    {
        IsPaused = true;
        Time.timeScale = 0f;
        ingameUI?.ShowPausePanel();
        playerController?.HideController(true);
        if (IsVersus) ShowVersusControllers(false);
        if (pauseTweener != null)
        {
            pauseTweener.ResetToBeginning();
            pauseTweener.PlayForward();
        }
    }

    /// <summary>Restarts game time and gives the controls back.</summary>
    public void ResumeGame()
    {
        IsPaused = false;
        ingameUI?.HidePausePanel();
        // A match waiting for an unplugged gamepad stays stopped until one is plugged in.
        if (waitingSlot >= 0)
        {
            Time.timeScale = 0f;
            return;
        }
        Time.timeScale = 1f;
        playerController?.ShowController();
        if (IsVersus && endgameCoro == null && (ingameUI == null || !ingameUI.IsShowingResults)) ShowVersusControllers(true);
    }

    void StopCrates()
    {
        if (SpawnExplodingBoxCoro != null) StopRoutine(SpawnExplodingBoxCoro);
        SpawnExplodingBoxCoro = null;
    }

    readonly List<Bullet> projectileScratch = new(32);

    void DestroyProjectiles()
    {
        FindObjectsOfType(projectileScratch);
        foreach (var b in projectileScratch) Destroy(b.gameObject);
        projectileScratch.Clear();
    }
}
