namespace RoadHunt.Game;

/// <summary>Short vibrations for combos, the hero's death and switching vibration on, gated by the player's setting.</summary>
public static class VibratorMgr
{
    public static void VibratorLight() => Vibrate(25, "VibratorLight exception:");

    public static void VibratorMedium() => Vibrate(50, "VibratorMedium exception:");

    public static void VibratorHeavy() => Vibrate(100, "VibratorHeavy exception:");

    private static void Vibrate(long milliseconds, string errorPrefix)
    {
        if (!GameData.VibrateActive)
            return;
        try
        {
            Android.OS.Vibrator.Vibrate(milliseconds);
        }
        catch (Exception e)
        {
            Debuger.LogError(errorPrefix + e.Message);
        }
    }
}

/// <summary>Longer vibration presets for devices that report a vibrator; nothing in the game uses them.</summary>
public static class Vibrator
{
    public static void VibrateLight() => Vibrate(100);

    public static void VibrateMedium() => Vibrate(200);

    public static void VibrateHeavy() => Vibrate(500);

    private static void Vibrate(long milliseconds)
    {
        if (Android.OS.Vibrator.HasVibrator)
            Android.OS.Vibrator.Vibrate(milliseconds);
    }
}
