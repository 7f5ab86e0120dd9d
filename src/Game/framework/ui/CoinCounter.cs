using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The coin label every screen shows: 0.8 s of game time after the last coin change (one timer, "OnCoinChanged",
/// shared by all screens) it counts as an integer from the number it shows to the coins over 0.6 s.
/// </summary>
public static class CoinCounter
{
    public const string TimerKey = "OnCoinChanged";
    public const float Wait = 0.8f;
    public const float Count = 0.6f;

    /// <summary>Starts the count on <paramref name="label"/>; none when there is no live label.</summary>
    public static Tween? CountToCoins(Text? label)
    {
        if (label == null || !label.IsAlive())
            return null;
        Text text = label;
        int value = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return Tweening.Value(() => value, v =>
        {
            value = v;
            if (text.IsAlive())
                text.Value = v.ToString(CultureInfo.InvariantCulture);
        }, GameData.coinNum, Count);
    }
}
