namespace RagdollArena.Game.Match;

/// <summary>
/// What a match pays: ADVENTURE coins by kills and a speed bonus, ENDLESS score by kills,
/// headshots and waves, with coins a fifth of the score.
/// </summary>
public static class ResultsRules
{
    /// <summary>ADVENTURE coins per kill of a won fight.</summary>
    public const int CoinsPerKill = 30;
    /// <summary>ADVENTURE speed bonus, coins, in full for a fight of at most <see cref="FastFight"/> seconds.</summary>
    public const int SpeedBonus = 70;
    /// <summary>The bonus shrinks over this many seconds after <see cref="FastFight"/>; rounded, so it is a step at half of it (22.5 s).</summary>
    public const float FastFight = 15f, BonusFade = 15f;
    /// <summary>ENDLESS score per kill, headshot and cleared wave; the score per coin.</summary>
    public const int ScorePerKill = 100, ScorePerHeadshot = 10, ScorePerWave = 500, ScorePerCoin = 5;

    /// <summary>Coins of an ADVENTURE result: 0 for a loss; 30 a kill plus the speed bonus for a win.</summary>
    public static int AdventureCoins(bool won, int kills, float seconds)
    {
        if (!won) return 0;
        int bonus = SpeedBonus;
        if (seconds > FastFight)
        {
            float left = 1f - MathF.Min(MathF.Max(seconds - FastFight, 0f), BonusFade) / BonusFade;
            bonus = SpeedBonus * (int)MathF.Round(left, MidpointRounding.ToEven);
        }
        return CoinsPerKill * kills + bonus;
    }

    /// <summary>Score of an ENDLESS result.</summary>
    public static int EndlessScore(int kills, int headShots, int waves) => ScorePerKill * kills + ScorePerHeadshot * headShots + ScorePerWave * waves;

    /// <summary>Coins of an ENDLESS result: the score over five, rounded.</summary>
    public static int EndlessCoins(int score) => (int)MathF.Round(score / (float)ScorePerCoin, MidpointRounding.ToEven);
}
