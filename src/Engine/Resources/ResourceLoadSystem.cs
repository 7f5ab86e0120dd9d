namespace RoadHunt.Engine;

/// <summary>
/// Completes the asynchronous resource loads at the start of each frame (so the code waiting on
/// one resumes in that frame's update) and again in the update stage (for loads finished by
/// then). A load never completes in the frame that started it.
/// </summary>
internal sealed class ResourceLoadSystem : IEngineSystem
{
    public static readonly ResourceLoadSystem Instance = new();

    private static bool _added;

    /// <summary>Puts the system in the loop once; registrations outlive world resets.</summary>
    public static void EnsureAdded()
    {
        if (_added)
            return;
        EngineLoop.AddSystem(FrameStage.Input, 1000, Instance);
        EngineLoop.AddSystem(FrameStage.Update, 0, Instance);
        _added = true;
    }

    public void Tick(FrameStage stage)
    {
        Resources.PumpAsync(Time.FrameCount);
    }

    public void Reset() => Resources.ResetWorld();
}
