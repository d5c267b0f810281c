using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Meta;

/// <summary>
/// The day's missions: drawn fresh on a new calendar day (each of a different kind), loaded from
/// the saved data otherwise. Match code adds progress; finished missions pay coins when collected.
/// </summary>
public sealed class DailyMissionController : Behaviour
{
    /// <summary>The day's missions; the length (at most 7) is set with the scene content.</summary>
    public Mission?[] todayMissions = new Mission?[3];

    /// <summary>The marker that a reward is waiting.</summary>
    public TweenAlpha? tweener;

    /// <summary>The date the current missions were drawn (saved as day:month:year).</summary>
    public DateTime MissionDay
    {
        get
        {
            var text = Runner.Current.Preferences.GetString(MissionDayText.Key, MissionDayText.Default);
            if (MissionDayText.TryParse(text, out var date)) return date;
            Log.Warn($"Saved \"{MissionDayText.Key}\" is not a day:month:year date; using {MissionDayText.Default}.");
            MissionDayText.TryParse(MissionDayText.Default, out date);
            return date;
        }
        set => Runner.Current.Preferences.SetString(MissionDayText.Key, MissionDayText.Format(value));
    }

    protected override void Start()
    {
        var today = Clock.Now.Date;
        if (today > MissionDay)
        {
            MissionDay = today;
            var pool = new List<MissionType>(MissionTable.Count);
            for (int k = 0; k < MissionTable.Count; k++) pool.Add((MissionType)k);
            for (int i = 0; i < todayMissions.Length && pool.Count > 0; i++)
            {
                int k = GameRandom.Range(0, pool.Count);
                var kind = pool[k];
                pool.RemoveAt(k);
                todayMissions[i] = new Mission(i, kind);
            }
        }
        else
        {
            for (int i = 0; i < todayMissions.Length; i++) todayMissions[i] = new Mission(i);
        }
        // A reward left waiting on an earlier run is marked from the start.
        CheckMissions();
    }

    /// <summary>Adds to the first unfinished mission of that kind today; other kinds change nothing.</summary>
    public void AddMissionProgress(MissionType type, float amount)
    {
        // VERSUS earns nothing: no mission counts what P1 does there (running, damage, pick-ups).
        if (Match.Game.instance is { IsVersus: true } game && game.ingameUI != null && game.ingameUI.IsShowing) return;
        foreach (var m in todayMissions)
        {
            if (m == null || m.type != type || m.IsDone) continue;
            m.CurrentProgress += amount;
            return;
        }
    }

    /// <summary>Pays a done, uncollected mission once; false (and nothing paid) otherwise.</summary>
    public bool CollectPrize(int id)
    {
        if ((uint)id >= (uint)todayMissions.Length) return false;
        var m = todayMissions[id];
        if (m == null || !m.IsDone || m.Collected) return false;
        PersistenData.AddCoin(m.Reward);
        m.Collected = true;
        CheckMissions();
        return true;
    }

    /// <summary>Shows the reward marker while any done mission waits to be collected.</summary>
    public void CheckMissions()
    {
        if (todayMissions.Length == 0 || todayMissions[0] == null) return;
        foreach (var m in todayMissions)
        {
            if (m == null || !m.IsDone || m.Collected) continue;
            Log.Debug($"Daily mission ready: {m.type} {m.Amount}");
            tweener?.gameObject.SetActive(true);
            return;
        }
        tweener?.gameObject.SetActive(false);
    }
}
