using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Keeps a free-for-all going without the match flow: a stickman that died is replaced by a
/// fresh one at its spawn point after <see cref="respawnDelay"/>, the player's slot goes back
/// to the controller, the others to computer control, and kills are counted.
/// </summary>
public sealed class BrawlReferee : Behaviour
{
    /// <summary>Seconds a dead stickman lies before its replacement appears (default 3).</summary>
    public float respawnDelay = 3f;
    /// <summary>Health of every (re)spawned stickman.</summary>
    public float health = 250f;
    public Game? game;
    /// <summary>Feet position of each slot's stickman.</summary>
    public Vector3[] spawnPoints = Array.Empty<Vector3>();
    /// <summary>Colour of each slot.</summary>
    public Color[] colors = Array.Empty<Color>();
    /// <summary>Slots this referee replaces (others, such as a training dummy, look after themselves).</summary>
    public bool[] managed = Array.Empty<bool>();

    /// <summary>Deaths so far, and those credited to a killer.</summary>
    public int deaths, kills;

    float[] deadFor = Array.Empty<float>();
    Action<CharacterInformation, CharacterInformation?>? onDie;

    protected override void Start()
    {
        if (game == null) return;
        deadFor = new float[game.players.Length];
        foreach (var p in game.players) Watch(p);
    }

    void Watch(CharacterInformation? s)
    {
        var h = s?.Health;
        if (h == null) return;
        onDie ??= OnStickmanDie;
        h.OnStickmanDie += onDie;
    }

    void OnStickmanDie(CharacterInformation victim, CharacterInformation? killer)
    {
        deaths++;
        if (killer != null && killer != victim) kills++;
        Log.Info($"brawl: {victim.name} died, killer {(killer != null ? killer.name : "none")} ({kills} kills, {deaths} deaths)");
    }

    protected override void Update()
    {
        if (game == null) return;
        var players = game.players;
        for (int i = 0; i < players.Length && i < deadFor.Length; i++)
        {
            var s = players[i];
            if (s == null || i >= managed.Length || !managed[i] || (Exists(s) && s.isAlive)) { deadFor[i] = 0f; continue; }
            deadFor[i] += Time.deltaTime;
            if (deadFor[i] >= respawnDelay) Replace(i);
        }
    }

    void Replace(int slot)
    {
        var players = game!.players;
        var old = players[slot];
        if (old != null && Exists(old))
        {
            var h = old.Health;
            if (h != null && onDie != null) h.OnStickmanDie -= onDie;
            Destroy(old.gameObject);
        }
        var s = ComputerOpponents.Spawn(spawnPoints[slot], slot, colors[slot], health);
        s.gameObject.name = "Stickman " + slot;
        players[slot] = s;
        deadFor[slot] = 0f;
        Watch(s);
        var controller = game.playerController;
        if (slot == 0 && controller != null) controller.SetControl(s, game);
        else ComputerOpponents.Attach(s);
        ComputerOpponents.RegisterAll(players);
    }
}
