using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Space as the right finger in the "battle" scene, which has no battle screen to relay the right half: pressing it
/// sends <see cref="EventType.OnRightDown"/>, letting go <see cref="EventType.OnRightUp"/>, and while it is held every
/// tenth of a second of fixed time sends <see cref="EventType.OnRightPress"/>, so the mount runs, tires and stops.
/// </summary>
internal sealed class BattleRightHalfKey : Script
{
    private static readonly Vector2 RightHalfPoint = new(960f, 360f);

    private readonly EventMgr.Act onFixedUpdateTenth;
    private bool held;
    private bool listening;

    public BattleRightHalfKey() => onFixedUpdateTenth = OnFixedUpdateTenth;

    protected override void Start()
    {
        EventMgr.AddListener(EventType.FixedUpdateTenth, onFixedUpdateTenth);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
            EventMgr.RemoveListener(EventType.FixedUpdateTenth, onFixedUpdateTenth);
        listening = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            held = true;
            EventMgr.Dispatch(EventType.OnRightDown, RightHalfPoint);
        }
        if (Input.GetKeyUp(Key.Space))
        {
            held = false;
            EventMgr.Dispatch(EventType.OnRightUp, RightHalfPoint);
        }
    }

    private void OnFixedUpdateTenth()
    {
        if (held)
            EventMgr.Dispatch(EventType.OnRightPress);
    }
}
