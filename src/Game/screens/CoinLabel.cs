using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The count of a screen's coin label: 0.8 s of game time after the last coin change (the timer "OnCoinChanged",
/// shared by all screens) the label counts as an integer from the number it shows to the coins over 0.6 s; changes
/// meanwhile end in one count.
/// </summary>
public static class CoinLabel
{
    /// <summary>A coin change: the running count pauses and the shared timer starts again, calling <paramref name="start"/> when it fires.</summary>
    public static void Restart(Tween? running, TimerCallBack start)
    {
        running?.Pause();
        Timer.UnRegister(MainPanel.CoinTimerKey, false);
        Timer.Register(MainPanel.CoinTimerKey, MainPanel.CoinWait, start, null);
    }

    /// <summary>Counts <paramref name="label"/> from what it shows to the coins, replacing <paramref name="running"/>; null without a label.</summary>
    public static Tween? Count(Text? label, Tween? running)
    {
        if (label == null || !label.IsAlive())
            return running;
        Text text = label;
        int value = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        running?.Kill();
        return Tweening.Value(() => value, v =>
        {
            value = v;
            if (text.IsAlive())
                text.Value = v.ToString(CultureInfo.InvariantCulture);
        }, GameData.coinNum, MainPanel.CoinCount);
    }
}
