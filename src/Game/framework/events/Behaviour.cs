using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Relays the engine's frame, fixed-step, GUI and application callbacks as bus events, and sends
/// <see cref="EventType.FixedUpdateTenth"/> each time a tenth of a second of fixed time has built up.
/// </summary>
public class Behaviour : Script
{
    /// <summary>Fixed-step seconds gathered since the last tenth (single precision; the excess is dropped).</summary>
    private float tenthTime;

    protected override void Update() => EventMgr.Dispatch(EventType.Update);

    protected override void LateUpdate() => EventMgr.Dispatch(EventType.LateUpdate);

    protected override void FixedUpdate()
    {
        EventMgr.Dispatch(EventType.FixedUpdate);
        tenthTime += Time.FixedDeltaTime;
        if (tenthTime >= 0.1f)
        {
            tenthTime = 0f;
            EventMgr.Dispatch(EventType.FixedUpdateTenth);
        }
    }

    protected override void OnGUI() => EventMgr.Dispatch(EventType.OnGUI);

    protected override void OnApplicationPause(bool paused) => EventMgr.Dispatch(EventType.OnApplicationPause, paused);

    protected override void OnApplicationFocus(bool focused) => EventMgr.Dispatch(EventType.OnApplicationFocus, focused);

    protected override void OnApplicationQuit() => EventMgr.Dispatch(EventType.OnApplicationQuit);
}
