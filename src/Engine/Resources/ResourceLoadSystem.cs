namespace RoadHunt.Engine;

/// <summary>Completes the asynchronous resource loads in the update stage of each frame.</summary>
internal sealed class ResourceLoadSystem : IEngineSystem
{
    public static readonly ResourceLoadSystem Instance = new();

    private static bool _added;

    /// <summary>Puts the system in the loop once; registrations outlive world resets.</summary>
    public static void EnsureAdded()
    {
        if (_added)
            return;
        EngineLoop.AddSystem(FrameStage.Update, 0, Instance);
        _added = true;
    }

    public void Tick(FrameStage stage)
    {
        if (stage == FrameStage.Update)
            Resources.PumpAsync(Time.FrameCount);
    }

    public void Reset() => Resources.ResetWorld();
}
