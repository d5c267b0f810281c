using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Match;

/// <summary>
/// The one controller of the game flow: boots into the menu, builds every stage of a match (one
/// map and four stickmen), runs the countdown, drops, deaths, waves and the end. Other components
/// reach the shared objects of a match through <see cref="instance"/>.
/// </summary>
public sealed partial class Game : Behaviour
{
    // One game per running world.
    static readonly WorldSingleton<Game> slot = new();

    /// <summary>The live game of the current world, or null.</summary>
    public static Game? instance => slot.Get();

    /// <summary>The stickman template; all four stickmen are copies of it.</summary>
    public Template<CharacterInformation>? playerPrefab;
    /// <summary>The map templates.</summary>
    public Template<Map>[] mapPrefabs = Array.Empty<Template<Map>>();
    /// <summary>Weapons that can be dropped or handed out; a drop picks the template whose id was drawn.</summary>
    public Template<Weapon>[] weaponPool = Array.Empty<Template<Weapon>>();
    public GameSession gameSession = null!;

    /// <summary>The four stickmen of the current stage; slot 0 is the player's.</summary>
    public CharacterInformation?[] players = new CharacterInformation?[4];
    public Map? playingMap;

    /// <summary>The player's control component.</summary>
    public Controller? playerController;
    /// <summary>Whether the opponents' computer control is switched on.</summary>
    public bool AllowComputer = true;

    public Routine? countCoro, endgameCoro, nextGameCoro, spawnWeaponCoro, SpawnExplodingBoxCoro;

    public MenuUI? menuUI;
    public IngameUI? ingameUI;
    /// <summary>Weapons made this match; room for every pooled copy is made when the game is created.</summary>
    public readonly List<Weapon> weaponCreated = new();
    public readonly List<Weapon> previousSpawn = new();
    /// <summary>Drop points used when the map brings none of its own.</summary>
    public Transform[] weaponSpawns = Array.Empty<Transform>();
    /// <summary>Colour of each stickman slot (index = slot).</summary>
    public Color[] playerColors = Array.Empty<Color>();
    /// <summary>Background pictures by name; index 1 is the menu's, maps pick theirs by backgroundID.</summary>
    public string[] bgSprites = Array.Empty<string>();
    /// <summary>The full-screen background picture.</summary>
    public SpriteRenderer? mapBackground;
    public ShopCoinUI? shopcoin;
    /// <summary>Seconds between weapon drops.</summary>
    public float reDropTime = 18f;
    public MenuVisualEffectController? visualEffect;
    public DailyMissionController? dailyMission;
    public GameLanguguage? language;
    /// <summary>The exploding crate that may fall during a stage.</summary>
    public Template<BombCrate>? explodingBox;
    /// <summary>Crates made this stage; room for the whole crate pool is made when the game is created.</summary>
    public readonly List<BombCrate> createdBox = new();
    public ShowDamage? damageDisplay;
    public WatchVideoContinue? watchToContinue;
    public GameplayMode playingMode;
    public int adventureID = -1, levelID = -1;
    public bool isWinAdventureMode;
    public float timeStartAdventure, timeEndAdventure;
    public AdventureUI? adventureUI;
    /// <summary>Plays the match just finished from its replay file (set by the host where the run is recorded); null: the results offer no WATCH REPLAY.</summary>
    public Action? watchReplay;
    /// <summary>The game frame the current match started in (where watching its replay begins).</summary>
    public int matchStartFrame;
    /// <summary>The VERSUS join screen.</summary>
    public VersusUI? versusUI;
    public TweenPosition? buttonAdventure, buttonQuickPlay, buttonEndless, buttonShop, buttonVersus, buttonDailyMisson, settingButton, coinTween, exitTween;
    /// <summary>Seconds to the next crate.</summary>
    public float sinceSpawnBox = 5f;
    public TweenScale? pauseTweener;
    /// <summary>Seconds to the next weapon drop.</summary>
    public float sinceSpawnWeapon;
    public bool allowSpawn;

    protected override void Awake()
    {
        slot.Set(this);
        gameSession = new GameSession();
        players = new CharacterInformation?[4];
        weaponCreated.EnsureCapacity(copiesPerWeapon * weaponPool.Length);
        createdBox.EnsureCapacity(crateCopies);
        shopcoin?.ShowCoinTopRight(true);
    }

    protected override void Start()
    {
        Application.targetFrameRate = 50;
        // A bare Game without screens (the sandbox, body tests) is only the hub of shared objects.
        if (menuUI == null) return;
        // Filled at boot as well as at each match start, so the first match does not pause to make them.
        PrewarmPools();
        LoadMenu(true);
    }

    /// <summary>Puts an object and every descendant on one physics layer.</summary>
    public static void SetCharacterLayer(GameObject obj, int layer)
    {
        obj.layer = layer;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) SetCharacterLayer(t.GetChild(i).gameObject, layer);
    }

    protected override void OnDestroy()
    {
        foreach (var p in players)
            if (p != null && Exists(p) && p.Health != null) p.Health.OnStickmanDie -= OnStickmanDie;
        slot.Release(this);
    }
}
