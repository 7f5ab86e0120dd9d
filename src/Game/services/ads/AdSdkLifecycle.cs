using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A lifecycle hook for the ad SDK; on this platform it has nothing to do on pause.</summary>
public class AdSdkLifecycle : Script
{
    protected override void OnApplicationPause(bool paused)
    {
    }
}
