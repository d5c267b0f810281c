using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

/// <summary>
/// Runs a duel of slots 0 and 1 without the match flow: "FIGHT!" on the first frame (the fight
/// report's stage begins), the first death decides it, and a duel still going at
/// <see cref="timeCap"/> is stopped undecided (its stage written as cut). Once the report is
/// out it asks the run to end.
/// </summary>
public sealed class DuelReferee : Behaviour
{
    /// <summary>Seconds after which an undecided duel is stopped (default 120).</summary>
    public float timeCap = DuelTuning.TimeCap;
    /// <summary>End the run once the duel is decided and reported (default true).</summary>
    public bool quitWhenDone = true;
    public Game.Match.Game? game;
    public FightRecorder? recorder;

    /// <summary>The slot left standing, or −1 while undecided (and after a stopped duel).</summary>
    public int Winner { get; private set; } = -1;
    /// <summary>Seconds from "FIGHT!" to the deciding death, or to the stop.</summary>
    public float Seconds { get; private set; }
    /// <summary>True once the duel is decided or stopped.</summary>
    public bool Finished { get; private set; }
    /// <summary>True when the time cap stopped it.</summary>
    public bool Capped { get; private set; }

    bool started;
    float startedAt;
    Action<CharacterInformation, CharacterInformation?>? onDie;

    protected override void Update()
    {
        if (game == null) return;
        if (!started)
        {
            started = true;
            startedAt = Time.time;
            onDie = Died;
            for (int i = 0; i < 2; i++)
                if (game.players[i]?.Health is { } h) h.OnStickmanDie += onDie;
            recorder?.BeginStage();
            return;
        }
        if (Finished)
        {
            // The report of the deciding frame was written in its late update.
            if (quitWhenDone && (recorder == null || !recorder.IsRecording)) Application.Quit();
            return;
        }
        if (Time.time - startedAt >= timeCap)
        {
            Seconds = timeCap;
            Capped = Finished = true;
            recorder?.CutStage();
        }
    }

    void Died(CharacterInformation victim, CharacterInformation? killer)
    {
        if (Finished || game == null) return;
        Seconds = Time.time - startedAt;
        Finished = true;
        var other = game.players[0] == victim ? 1 : 0;
        var survivor = game.players[other];
        Winner = survivor != null && Exists(survivor) && survivor.isAlive ? other : -1;
    }

    protected override void OnDestroy()
    {
        if (game == null || onDie == null) return;
        for (int i = 0; i < 2; i++)
            if (game.players[i]?.Health is { } h) h.OnStickmanDie -= onDie;
    }
}
