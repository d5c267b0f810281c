using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Meta;

/// <summary>
/// One daily mission. Its whole state lives in the saved data under keys ending in its slot;
/// the object only knows the slot and the kind.
/// </summary>
public sealed class Mission
{
    public int missionOrder;
    public MissionType type;

    /// <summary>A fresh mission for a new day: progress 0, a target drawn for the kind, not collected.</summary>
    public Mission(int missionOrder, MissionType type)
    {
        this.missionOrder = missionOrder;
        this.type = type;
        CurrentProgress = 0f;
        IntType = (int)type;
        if (MissionTable.TryGet(type, out var row)) Amount = GameRandom.Range(row.minTarget, row.maxTarget + 1) * row.targetUnit;
        Collected = false;
    }

    /// <summary>The mission saved in a slot on an earlier run of the same day.</summary>
    public Mission(int missionOrder)
    {
        this.missionOrder = missionOrder;
        type = (MissionType)IntType;
    }

    // Saved-data keys of the slot, built once per slot: progress is read and written on every
    // hit the player lands, so the keys must not be rebuilt each time.
    string[]? keys;
    int keysSlot;

    string PrefKeyType => Keys[0];
    string PrefKeyProgress => Keys[1];
    string PrefKeyAmount => Keys[2];
    string PrefKeyCollect => Keys[3];

    string[] Keys
    {
        get
        {
            if (keys == null || keysSlot != missionOrder)
            {
                string slot = missionOrder.ToString(CultureInfo.InvariantCulture);
                keys = ["DailyMissionType" + slot, "DailyMissionProgress" + slot, "DailyMissionAmount" + slot, "DailyMissionCollect" + slot];
                keysSlot = missionOrder;
            }
            return keys;
        }
    }

    static Engine.Storage.IPreferenceStore Store => Runner.Current.Preferences;

    public float CurrentProgress
    {
        get => Store.GetFloat(PrefKeyProgress, 0f);
        set => Store.SetFloat(PrefKeyProgress, value);
    }

    public float Amount
    {
        get => Store.GetFloat(PrefKeyAmount, 0f);
        set => Store.SetFloat(PrefKeyAmount, value);
    }

    public int IntType
    {
        get => Store.GetInt(PrefKeyType, 0);
        set => Store.SetInt(PrefKeyType, value);
    }

    /// <summary>Collected flag; it can only be set while the mission is done.</summary>
    public bool Collected
    {
        get => Store.GetInt(PrefKeyCollect, 0) == 1;
        set
        {
            if (!value) Store.SetInt(PrefKeyCollect, 0);
            else if (IsDone) Store.SetInt(PrefKeyCollect, 1);
        }
    }

    public bool IsDone => CurrentProgress >= Amount;

    /// <summary>
    /// The kind's text with the target in place of {0}: a run's target in whole meters, any other
    /// in its shortest form. Empty for a kind outside the table.
    /// </summary>
    public string Description(GameLanguguage? language)
    {
        if (!MissionTable.TryGet(type, out var row)) return "";
        string format = language != null ? language.Text(row.languageKey) : row.languageKey;
        float target = Amount;
        string shown = type == MissionType.Run
            ? ((int)MathF.Round(target)).ToString(CultureInfo.InvariantCulture)
            : target.ToString(CultureInfo.InvariantCulture);
        return PackFormat.Apply(format, shown);
    }

    /// <summary>Coins paid: the target times the kind's factor, rounded half to even.</summary>
    public int Reward => MissionTable.TryGet(type, out var row) ? (int)MathF.Round(Amount * row.rewardFactor, MidpointRounding.ToEven) : 0;
}
