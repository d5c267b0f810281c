using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Content.Maps;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The main scene: catalog, camera rig, background, the game with its screens, controls, missions and language.</summary>
public static class MainScene
{
    /// <summary>Font size of a damage number, and of a headshot's.</summary>
    public const float DamageNumberSize = 30f, HeadshotNumberSize = 50f;
    /// <summary>Missions drawn each day: three rows fit one card, and four of the seven kinds left out make each day different.</summary>
    public const int DailyMissionCount = 3;

    public static Game Build(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        // Before anything is in the physics world: the game's settings, and its bookkeeping sized for the biggest fights.
        GamePhysics.Apply();
        Engine.Physics.Physics.PrepareForBigFights();
        GameSprites.Register();
        Backgrounds.Register();

        if (Storage.instance == null)
        {
            var catalog = new GameObject("Storage").AddComponent(new Storage());
            catalog.weapons.AddRange(WeaponTemplates.All);
            catalog.adventures.AddRange(Adventures.Build());
            catalog.powerUps.AddRange(PowerUpCatalog.Build());
        }

        var shake = CameraRig.Build();
        var camera = shake.GetComponent<Camera>()!;
        var background = new GameObject("Background", null, new Vector3(10f, CameraRig.ViewCentre.Y, 0f))
            .AddComponent(new SpriteRenderer { sortingLayerName = SortingLayers.Background, sortingOrder = -100 });

        var gameObject = new GameObject("Game");
        var packs = LanguagePacks.Load(Application.persistentDataPath);
        var language = gameObject.AddComponent(new GameLanguguage { languagePacks = packs.Texts, packNames = packs.Sources });
        var missions = gameObject.AddComponent(new DailyMissionController { todayMissions = new Mission?[DailyMissionCount] });
        MusicTracks.AddMusicBox(gameObject);

        // The player's on-screen buttons, keyboard and gamepad; the panel hides with the controller.
        var controller = ControlPanel.Build().Controller;

        // The game's fields are set before its Awake runs (at the end of the build), as scene content is.
        var game = new Game
        {
            playerPrefab = StickmanTemplate.Template,
            mapPrefabs = options.OnlyArena is { } arena ? [MapTemplates.All[arena]] : MapTemplates.All,
            weaponPool = WeaponTemplates.All,
            explodingBox = CrateTemplates.Plain,
            playerController = controller,
            AllowComputer = true,
            playerColors = SlotColors.All,
            bgSprites = Backgrounds.Names,
            mapBackground = background,
            dailyMission = missions,
            language = language,
            developerKeys = options.DeveloperKeys,
        };
        MatchTuning.Apply(game);
        var optionsUI = OptionsScreen.Build(game);
        game.adventureUI = AdventureScreen.Build(game);
        game.versusUI = VersusScreen.Build(game);
        var shop = ShopScreen.Build(game);
        game.menuUI = MenuScreen.Build(game, optionsUI, shop);
        game.ingameUI = IngameScreen.Build(game, optionsUI);
        game.watchToContinue = ReviveScreen.Build(game);
        optionsUI.onClosed += game.ingameUI.RefreshTexts;
        var dailyMissions = DailyMissionScreen.Build(game, missions);
        var dailyReward = DailyRewardScreen.Build(game, options.DailyRewardAtStart);
        game.menuUI.dailyMission = missions;
        game.menuUI.dailyMissions = dailyMissions;
        game.menuUI.dailyReward = dailyReward;
        // What covers the menu: the exit dialog and the screens opened over it. The demo fight behind
        // the menu holds still and stays silent under them, and the banner keeps off them.
        var covers = new List<GameObject>(7);
        if (game.menuUI.confirmExit != null) covers.Add(game.menuUI.confirmExit);
        foreach (GameUI screen in new GameUI[] { optionsUI, game.adventureUI, game.versusUI, shop, dailyMissions, dailyReward })
            if (screen.ShowPanel != null) covers.Add(screen.ShowPanel);
        game.menuUI.covers = covers.ToArray();
        if (options.MenuDemo)
        {
            game.visualEffect = DemoFight.Build(game, game.menuUI.covers);
            shake.menuVisualEffect = game.visualEffect;
        }
        language.OnTextsChanged += game.RefreshTexts;
        game.shopcoin = CoinCounter.Build(game);
        dailyMissions.coins = game.shopcoin;
        dailyReward.coins = game.shopcoin;
        var numbers = DamageNumbers.Build(camera);
        numbers.normalSize = DamageNumberSize;
        numbers.criticalSize = HeadshotNumberSize;
        game.damageDisplay = numbers;
        var howToPlay = HowToPlayScreen.Build(game);
        howToPlay.showAtFirstMatch = options.FirstMatchTips;
        game.ingameUI.howToPlay = howToPlay;
        if (options.OpenScreen != null)
        {
            var open = ScreenDirectory.Find(options.OpenScreen) ?? throw new ArgumentException($"No screen is called '{options.OpenScreen}'; the screens are {string.Join(", ", ScreenDirectory.Names)}.", nameof(options));
            new GameObject("OpenScreen").AddComponent(new ScreenDirectory.Opener { game = game, open = open });
        }
        // The fight report watches every stage; it only reads the match.
        var recorder = new FightRecorder { game = game, seed = options.ReportSeed, standingHeight = FightRecorder.StandingHeightOf(StickmanTemplate.Template.Asset), fullHeight = FightRecorder.FullHeightOf(StickmanTemplate.Template.Asset) };
        if (options.StageReport != null) recorder.OnStageRecorded += options.StageReport;
        gameObject.AddComponent(recorder);
        gameObject.AddComponent(game);
        controller.gameObject.SetActive(false);
        return game;
    }
}
