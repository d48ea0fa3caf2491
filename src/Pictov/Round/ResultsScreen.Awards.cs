using Pictov.Settings;

namespace Pictov.Round;

public partial class ResultsScreen
{
    /// <summary>The place bonus of place <paramref name="pos"/> (1 to 4); 0 for a place the table does not hold.</summary>
    public static int GetPosBonus(int pos, LevelCompleteSettings? settings)
    {
        var table = settings?.positionScore;
        if (table == null || pos < 1 || pos > table.Length)
        {
            return 0;
        }

        return RoundHalfToEven((float)table[pos - 1]);
    }

    /// <summary>Coins for a place and a round score: ((bonus + initial) + modifier × points) × scalar, halves to even.</summary>
    public static int GetScore(int pos, int points, LevelCompleteSettings? settings)
    {
        if (settings == null)
        {
            return 0;
        }

        var coins = (((float)GetPosBonus(pos, settings) + (float)settings.initialScore) + settings.scoreModifier * (float)points) * settings.scoreScalar;
        return RoundHalfToEven(coins);
    }

    /// <summary>XP for a round score: (modifier × points) × scalar, halves to even.</summary>
    public static int GetXP(int points, XPSystemSettings? xpSettings, LevelCompleteSettings? settings)
    {
        var modifier = xpSettings?.xpModifier ?? 0f;
        var scalar = settings?.xpScalar ?? 1f;
        return RoundHalfToEven((modifier * (float)points) * scalar);
    }

    /// <summary>Nearest integer with exact halves to the even neighbour, on the value widened to double; 0 for
    /// a value that is not a number, clamped to the integer range.</summary>
    public static int RoundHalfToEven(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        var r = Math.Round((double)value, MidpointRounding.ToEven);
        return r >= int.MaxValue ? int.MaxValue : r <= int.MinValue ? int.MinValue : (int)r;
    }
}
