namespace RoadHunt.Device;

/// <summary>
/// Shows a full-screen ad to the player (the window's simulated video) and lets the player pick
/// how it ends. Without one the ad SDK plays the scripted outcomes.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Called on an SDK thread once the ad has been shown; blocks until the player closes it and
    /// returns the outcome (<see cref="AdShowOutcome.Earned"/> or <see cref="AdShowOutcome.NotEarned"/>).
    /// A cancelled wait returns <see cref="AdShowOutcome.NotEarned"/>.
    /// </summary>
    AdShowOutcome Present(AdKind kind, CancellationToken cancel);
}
