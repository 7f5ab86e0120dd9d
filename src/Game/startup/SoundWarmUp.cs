using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Synthesises the preloaded sounds on a worker thread while the window opens and the tables load, in
/// the preload's own order, so that the preload finds each clip made (or waits only for the one being
/// made) instead of synthesising all of them on the main thread. The clips are the same either way:
/// the sound bank makes each one once and keeps it.
/// </summary>
public static class SoundWarmUp
{
    private static Task? _running;

    /// <summary>Starts the worker once per process; later calls return the same work.</summary>
    public static Task Start()
    {
        lock (typeof(SoundWarmUp))
            return _running ??= Task.Run(Run);
    }

    private static void Run()
    {
        foreach (string path in AudioPath.audioPathDict.Values)
        {
            try
            {
                SoundBank.Get(path);
            }
            catch (Exception e)
            {
                // The preload makes the clip again on the main thread and reports a failure there.
                EngineLog.Warning($"Sound warm-up: '{path}' failed: {e.Message}");
            }
        }
    }
}
