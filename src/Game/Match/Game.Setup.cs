using System.Globalization;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

// Boot, the menu, and building a match and its stages.
public sealed partial class Game
{
    /// <summary>Menu buttons slide in this long after boot, seconds. Default 0.5.</summary>
    public float menuButtonsBootDelay = 0.5f;
    /// <summary>Opponents wait this long after a stage is built before they act, seconds. Default 2.</summary>
    public float opponentStartDelay = 2f;
    /// <summary>Each of the countdown's "3", "2", "1" shows this long, seconds. Default 0.75.</summary>
    public float countStep = 0.75f;

    /// <summary>Goes to the main menu; <paramref name="start"/> is true only at boot.</summary>
    public void LoadMenu(bool start)
    {
        ShowBackground(1);
        adventureUI?.Hide();
        versusUI?.Hide();
        shopcoin?.ShowCoinTopRight(true);
        StopMatchRoutines();
        ClearOlds();
        menuUI?.Show();
        ingameUI?.Hide();
        ShowControls(false);
        visualEffect?.Show(start);
        if (start) Invoke(ShowMenuButtons, menuButtonsBootDelay);
        else ShowMenuButtons();
    }

    /// <summary>
    /// Shows or hides the on-screen controls, which belong to the match (leaving a match resumes
    /// game time, and that gives the controls back). Hidden, they take no input either; the
    /// controller's object stays on, so a power-up it runs still ends.
    /// </summary>
    void ShowControls(bool show)
    {
        if (playerController == null) return;
        if (show) playerController.gameObject.SetActive(true);
        else
        {
            playerController.HideController(false);
            ShowVersusControllers(false);
        }
        // In VERSUS every person plays on a device of their own: the on-screen buttons would be a second P1.
        var panel = playerController.GetComponent<Canvas>();
        if (panel != null) panel.enabled = show && !IsVersus;
    }

    /// <summary>Slides the menu buttons and the coin counter in.</summary>
    public void ShowMenuButtons() => PlayMenuTweens(true);

    /// <summary>Slides them out.</summary>
    public void HideMenuButton() => PlayMenuTweens(false);

    void PlayMenuTweens(bool forward)
    {
        buttonAdventure?.Play(forward);
        buttonQuickPlay?.Play(forward);
        buttonEndless?.Play(forward);
        buttonVersus?.Play(forward);
        buttonShop?.Play(forward);
        buttonDailyMisson?.Play(forward);
        settingButton?.Play(forward);
        coinTween?.Play(forward);
        exitTween?.Play(forward);
    }

    /// <summary>Leaves the menus and starts a match (ENDLESS with −1, −1; ADVENTURE with a level).</summary>
    public void LoadGameplay(GameplayMode mode, int adventureId, int levelId)
    {
        adventureUI?.Hide();
        adventureID = adventureId;
        levelID = levelId;
        playingMode = mode;
        visualEffect?.Hide();
        menuUI?.Hide();
        ingameUI?.Show();
        StartNewGame();
    }

    /// <summary>Starts (or restarts) a match with the stored mode, adventure and level.</summary>
    public void StartNewGame()
    {
        isWinAdventureMode = false;
        matchStartFrame = Time.frameCount;
        // A VERSUS match (also one played again from the results) starts at no round wins.
        versusScore.Reset(IsVersus ? PlayerOptions.VersusRounds : Content.VersusTuning.RoundsToWin);
        ShowControls(true);
        shopcoin?.ShowCoinTopRight(false);
        ClearOlds();
        StopMatchRoutines();
        PrewarmPools();
        SpawnPlayers();
        PrepareGrips();
        gameSession.ResetSessionData(MapIds());
        if (playingMode == GameplayMode.ADVENTURE)
        {
            int mapId = AdventureMapId(adventureID, levelID);
            if (mapId >= 0) gameSession.currentMapID = mapId;
            else Log.Warn($"Adventure {adventureID} has no level {levelID}; playing map {gameSession.currentMapID} instead.");
        }
        CreateSession();
        if (playingMap != null)
        {
            for (int i = 0; i < players.Length; i++)
            {
                var p = players[i];
                if (p == null || i >= playingMap.spawnPosition.Length) continue;
                var root = p.tweener != null ? p.tweener.transform : p.transform;
                root.position = playingMap.spawnPosition[i].position;
            }
        }
        spawnWeaponCoro = StartRoutine(coroSpawnWeapon(reDropTime));
        allowSpawn = false;
        watchToContinue?.HidePanel();
        // A player who owns a weapon picks one first; the picker starts the countdown.
        if (ingameUI == null || !ingameUI.OfferWeaponPicker()) TouchToStartGame();
    }

    /// <summary>Destroys every stickman, weapon, crate and the map of the previous match.</summary>
    public void ClearOlds()
    {
        for (int i = 0; i < players.Length; i++)
        {
            var p = players[i];
            if (p != null && Exists(p))
            {
                if (p.Health != null) p.Health.OnStickmanDie -= OnStickmanDie;
                Destroy(p.gameObject);
            }
            players[i] = null;
        }
        foreach (var w in weaponCreated)
            if (w != null && Exists(w)) Destroy(w.gameObject);
        weaponCreated.Clear();
        previousSpawn.Clear();
        foreach (var c in createdBox)
            if (c != null && Exists(c)) Destroy(c.gameObject);
        createdBox.Clear();
        if (playingMap != null && Exists(playingMap)) Destroy(playingMap.gameObject);
        playingMap = null;
        // Shots fired after the end of the match would fly on for good once the map is gone.
        DestroyProjectiles();
    }

    /// <summary>Makes the four stickmen: named, coloured, on layers 9–12, controlled, with health by mode.</summary>
    public void SpawnPlayers()
    {
        if (playerPrefab == null) return;
        for (int i = 0; i < 4; i++)
        {
            var s = playerPrefab.Instantiate(Vector3.Zero, Quaternion.Identity);
            players[i] = s;
            if (s.Health != null) s.Health.OnStickmanDie += OnStickmanDie;
            s.gameObject.name = SlotName(i);
            if (i < playerColors.Length) s.SetColor(playerColors[i]);
        }
        for (int i = 0; i < 4; i++)
        {
            SetCharacterLayer(players[i]!.gameObject, Content.GamePhysics.FirstStickmanLayer + i);
            players[i]!.playerLayer = Content.GamePhysics.FirstStickmanLayer + i;
        }
        playerController?.SetControl(players[0]!, this);
        var own = players[0]!.GetComponent<AIController>();
        if (own != null) own.enabled = false;
        for (int i = 1; i < 4; i++)
        {
            var ai = players[i]!.GetComponent<AIController>();
            if (ai == null) continue;
            ai.enabled = AllowComputer;
            ai.RegisterEnemies(players);
        }
        var playerHealth = players[0]!.Health;
        if (playerHealth != null) playerHealth.damageReduceMultiplier = StageHealth.PlayerDamageShare(playingMode, adventureID);
        players[0]!.Health?.SetMaxHealth(StageHealth.Player(playingMode));
        float opponent = StageHealth.Opponent(playingMode, adventureID) + LevelHealthBonus();
        for (int i = 1; i < 4; i++) players[i]!.Health?.SetMaxHealth(opponent);
        UsePlayerDevices(!IsVersus);
        if (IsVersus) SetUpVersusSlots();
        else ShowVersusControllers(false);
        ingameUI?.BindStickmen(players);
    }

    /// <summary>Builds a stage: health, delays, the wave label, control taken away and the map.</summary>
    public void CreateSession()
    {
        if (playingMode == GameplayMode.ADVENTURE || IsVersus)
        {
            foreach (var p in players) p?.Health?.Respawn(-1f);
        }
        else
        {
            players[0]?.Health?.Respawn(-1f);
            float health = StageHealth.EndlessOpponent(gameSession.sessionCount);
            for (int i = 1; i < players.Length; i++) players[i]?.Health?.Respawn(health);
        }
        for (int i = 1; i < players.Length; i++)
        {
            var ai = players[i]?.GetComponent<AIController>();
            if (ai != null) ai.startDelay = OpponentStartDelay();
        }
        if (ingameUI != null && ingameUI.lbWaveName != null) ingameUI.lbWaveName.text = WaveLabel();
        if (playerController != null)
        {
            playerController.holdAttack = false;
            playerController.canControl = false;
        }
        ShowVersusControllers(false);
        SpawnMap(gameSession.currentMapID);
        int skill = OpponentSkill();
        for (int i = 1; i < players.Length; i++)
        {
            var ai = players[i]?.GetComponent<AIController>();
            if (ai == null) continue;
            Content.ComputerOpponents.TuneForLevel(ai, skill);
            ai.arena = playingMap;
        }
    }

    // The opponents' fist-fight skill for the stage being built: the adventure level's, one more
    // every two ENDLESS waves, VERSUS's fair middle.
    int OpponentSkill()
    {
        if (IsVersus) return Content.ComputerOpponents.VersusLevel;
        if (playingMode == GameplayMode.ADVENTURE) return Content.Adventures.OpponentLevel(adventureID, levelID);
        return Math.Min(Content.ComputerOpponents.Toughest, gameSession.sessionCount / 2);
    }

    string SlotName(int slot) => IsVersus ? VersusName(slot) : slot == 0 ? Text("youhere") : Text("enemyhere") + " " + (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Composes the texts of a match on screen again in the language now in use: the slot names, the wave caption and the panels' labels.</summary>
    public void RefreshTexts()
    {
        for (int i = 0; i < players.Length; i++)
            if (players[i] is { } s && !s.gameObject.IsDestroyed) s.gameObject.name = SlotName(i);
        if (ingameUI != null && ingameUI.lbWaveName != null && ingameUI.IsShowing) ingameUI.lbWaveName.text = WaveLabel();
        ingameUI?.RefreshTexts();
    }

    /// <summary>The wave label (ENDLESS) or the adventure and level caption.</summary>
    public string WaveLabel()
    {
        if (IsVersus) return VersusScoreboard();
        if (playingMode == GameplayMode.ENDLESS)
            return Text("wavethis") + " " + (gameSession.sessionCount + 1).ToString(CultureInfo.InvariantCulture);
        return Text("adventure" + adventureID.ToString(CultureInfo.InvariantCulture)) + "-" + Text("level") + " " + (levelID + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Replaces the current map with a copy of the template whose id matches; none when no template has it.</summary>
    public void SpawnMap(int mapId)
    {
        if (playingMap != null && Exists(playingMap)) Destroy(playingMap.gameObject);
        playingMap = null;
        foreach (var template in mapPrefabs)
        {
            if (template.Asset.id != mapId) continue;
            playingMap = template.Instantiate(Vector3.Zero, Quaternion.Identity);
            ShowBackground(playingMap.backgroundID);
        }
        if (playingMap == null) Log.Warn($"No map template has id {mapId}; the stage has no map.");
    }

    /// <summary>Shows the in-play panel and (re)starts the countdown.</summary>
    public void TouchToStartGame()
    {
        ingameUI?.ShowInplay();
        if (countCoro != null) StopRoutine(countCoro);
        countCoro = StartRoutine(coroCount(countStep));
    }

    /// <summary>The drop points of the current map, or the game's own.</summary>
    Transform[] DropPoints => playingMap != null && playingMap.weaponSpawnPoints.Length > 0 ? playingMap.weaponSpawnPoints : weaponSpawns;

    void StopMatchRoutines()
    {
        StopAllRoutines();
        CancelInvoke();
        countCoro = endgameCoro = nextGameCoro = spawnWeaponCoro = SpawnExplodingBoxCoro = null;
        WithdrawRevive();
        waitingSlot = -1;
        ingameUI?.ShowReconnect(null);
        // A wave change stopped half way would leave the world in slow motion.
        Time.timeScale = 1f;
        Time.fixedDeltaTime = normalStep;
    }

    int[] MapIds()
    {
        var ids = new int[mapPrefabs.Length];
        for (int i = 0; i < ids.Length; i++) ids[i] = mapPrefabs[i].Asset.id;
        return ids;
    }

    static int AdventureMapId(int adventure, int level)
    {
        var list = Storage.instance?.adventures;
        if (list == null || adventure < 0 || adventure >= list.Count) return -1;
        var maps = list[adventure].connectedPrefabID;
        return level >= 0 && level < maps.Length ? maps[level] : -1;
    }

    void ShowBackground(int index)
    {
        if (mapBackground == null || index < 0 || index >= bgSprites.Length) return;
        mapBackground.spriteName = bgSprites[index];
    }

    /// <summary>A text of the current language pack (the key itself when the pack lacks it).</summary>
    public string Text(string key) => language != null ? language.Text(key) : key;
}
