using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// When a show's callbacks are due: one gap after another from the show call, so each comes at
/// a set time of the SDK's clock whenever the SDK thread gets to run.
/// </summary>
internal sealed class AdShowPace(DesktopAds sdk, double gap)
{
    // The clock the SDK had when the show was called, kept for the whole show.
    private readonly IMonotonicClock _clock = sdk.Clock;
    private double _due = sdk.Clock.Seconds;

    public bool WaitNext(CancellationToken cancel)
    {
        _due += gap;
        return sdk.WaitUntil(_clock, _due, cancel);
    }

    /// <summary>Counts the next gaps from now (after the player has watched a presented ad).</summary>
    public void Restart() => _due = _clock.Seconds;
}
