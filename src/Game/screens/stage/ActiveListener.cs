using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Calls back each time its object is enabled again after its first start.</summary>
public sealed class ActiveListener : Script
{
    public Action? onEnable;

    [NonSerialized] private bool started;

    protected override void Start() => started = true;

    protected override void OnEnable()
    {
        if (started)
            onEnable?.Invoke();
    }
}
