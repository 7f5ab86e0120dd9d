using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// When a show's callbacks are due: one gap after another from the show call, so each comes at
/// a set time of the SDK's clock whenever the SDK thread gets to run.
/// </summary>
internal sealed class AdShowPace(DesktopAds sdk, IMonotonicClock clock, double gap)
{
    private double _due = clock.Seconds;

    public bool WaitNext(CancellationToken cancel)
    {
        _due += gap;
        return sdk.WaitUntil(clock, _due, cancel);
    }

    /// <summary>Counts the next gaps from now (after the player has watched a presented ad).</summary>
    public void Restart() => _due = clock.Seconds;
}
