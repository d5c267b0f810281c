using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Save;

/// <summary>
/// The power-ups a match can use: the match stock of each kind ("HealPowerUps", ...) plus the
/// ones bought in the shop ("PowerUpHeal", ...). Using one spends a match-stock unit first, then a
/// bought one, so bought power-ups are kept for when the free ones run out.
/// </summary>
public static class PowerUpStock
{
    /// <summary>How many of <paramref name="kind"/> a match can use now (a damaged negative count counts as none).</summary>
    public static int Count(PowerUpType kind) => Math.Max(MatchStock(kind), 0) + Math.Max(Bought(kind), 0);

    /// <summary>Spends one of <paramref name="kind"/>: a match-stock unit while there is one, else a bought one, else the match stock goes below 0 as it always did.</summary>
    public static void Spend(PowerUpType kind)
    {
        if (MatchStock(kind) <= 0 && Bought(kind) > 0) SetBought(kind, Bought(kind) - 1);
        else SetMatchStock(kind, MatchStock(kind) - 1);
    }

    static int Bought(PowerUpType kind) => Runner.Current.Preferences.GetInt(PowerUp.KeyOf(kind), 0);

    static void SetBought(PowerUpType kind, int count) => Runner.Current.Preferences.SetInt(PowerUp.KeyOf(kind), count);

    static int MatchStock(PowerUpType kind) => kind switch
    {
        PowerUpType.Heal => PersistenData.HealPowerUps,
        PowerUpType.Immortal => PersistenData.ImmoPowerUps,
        _ => PersistenData.FreezePowerUps,
    };

    static void SetMatchStock(PowerUpType kind, int count)
    {
        switch (kind)
        {
            case PowerUpType.Heal: PersistenData.HealPowerUps = count; break;
            case PowerUpType.Immortal: PersistenData.ImmoPowerUps = count; break;
            default: PersistenData.FreezePowerUps = count; break;
        }
    }
}
