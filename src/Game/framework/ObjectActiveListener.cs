using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Runs a callback whenever its object becomes enabled, and another whenever it becomes disabled.</summary>
public class ObjectActiveListener : Script
{
    public Action? enableCallback;
    public Action? disableCallback;

    protected override void OnEnable() => enableCallback?.Invoke();

    protected override void OnDisable() => disableCallback?.Invoke();
}
