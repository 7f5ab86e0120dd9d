namespace RoadHunt.Game;

/// <summary>The screen recorder of this platform: there is none, so it is never available.</summary>
public static class ReplayKitMgr
{
#pragma warning disable CS0414 // kept for parity with the other platforms' recorder; nothing reads it
    private static bool _previewed = false;
#pragma warning restore CS0414

    internal static void Reset() => _previewed = false;

    public static bool IsAvailable() => false;

    public static bool IsRecording() => false;

    public static bool StartRecording() => false;

    public static void StopRecording()
    {
    }

    public static void Preview()
    {
    }

    public static void Discard()
    {
    }
}
