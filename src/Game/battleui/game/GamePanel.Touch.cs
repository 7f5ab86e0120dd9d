using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

public partial class GamePanel
{
    /// <summary>Where the forced release is reported: far off the screen, so nothing reads it as a place.</summary>
    public static readonly Vector2 ReleasePoint = new(10000f, 0f);

    [NonSerialized] private PointerInfo? _releasePointer;

    /// <summary>Puts the pointer handlers on the two touch areas (adding the listener where it is missing).</summary>
    public void AddListener()
    {
        Transform? leftArea = Transform.Find(TouchLeftPath);
        if (leftArea != null)
        {
            EventTriggerListener listener = EventTriggerListener.Add(leftArea);
            listener.onDown = onLeftDown;
            listener.onDrag = onLeftDrag;
            listener.onUp = onLeftUp;
        }
        Transform? rightArea = Transform.Find(TouchRightPath);
        if (rightArea != null)
        {
            EventTriggerListener listener = EventTriggerListener.Add(rightArea);
            listener.onDown = onRightDown;
            listener.onUp = onRightUp;
        }
    }

    /// <summary>
    /// Takes the handlers off the left area (and the right with <paramref name="includeRight"/>), lets an aim end
    /// without a throw, then releases the areas through their own up handlers, so the held flags clear and the
    /// releases are relayed (subject to the gates).
    /// </summary>
    public void RemoveListener(bool includeRight)
    {
        EventTriggerListener? leftListener = Transform.Find(TouchLeftPath)?.SceneObject.GetComponent<EventTriggerListener>();
        if (leftListener != null)
        {
            leftListener.onDown = null;
            leftListener.onDrag = null;
            leftListener.onUp = null;
        }
        if (includeRight)
        {
            EventTriggerListener? rightListener = Transform.Find(TouchRightPath)?.SceneObject.GetComponent<EventTriggerListener>();
            if (rightListener != null)
            {
                rightListener.onDown = null;
                rightListener.onUp = null;
            }
        }
        HeroController? hero = GameMgr.Instance?.mapMgr?.Hero;
        if (hero.IsAlive())
            hero!.ForceReadyToIdle(true);
        _releasePointer ??= new PointerInfo(null);
        _releasePointer.Position = ReleasePoint;
        OnLeftUp(_releasePointer);
        if (includeRight)
            OnRightUp(_releasePointer);
    }

    /// <summary>Subscribed to nothing: a full gauge does not take the left area away.</summary>
    public void OnWeaponEnergyFull() => RemoveListener(false);

    public void OnLeftDown(PointerInfo e)
    {
        RemoveTutTipIfExist();
        isLeftPressed = true;
        OnLeftRightEvent(EventType.OnLeftDown, e.Position);
    }

    public void OnLeftDrag(PointerInfo e) => OnLeftRightEvent(EventType.OnLeftDrag, e.Position);

    public void OnLeftUp(PointerInfo e)
    {
        isLeftPressed = false;
        OnLeftRightEvent(EventType.OnLeftUp, e.Position);
    }

    public void OnRightDown(PointerInfo? e)
    {
        RemoveTutTipIfExist();
        isRightPressed = true;
        OnLeftRightEvent(EventType.OnRightDown, e?.Position ?? Vector2.Zero);
    }

    public void OnRightUp(PointerInfo? e)
    {
        isRightPressed = false;
        OnLeftRightEvent(EventType.OnRightUp, e?.Position ?? Vector2.Zero);
    }

    /// <summary>Relays a touch on the bus unless its half is switched off: aiming gates the left events, moving the right.</summary>
    public void OnLeftRightEvent(EventType eventType, Vector2 position)
    {
        switch (eventType)
        {
            case EventType.OnLeftDown:
            case EventType.OnLeftDrag:
            case EventType.OnLeftUp:
            case EventType.OnLeftPress:
                if (!ConfigData.Aim_Enable)
                    return;
                break;
            case EventType.OnRightDown:
            case EventType.OnRightUp:
            case EventType.OnRightPress:
                if (!ConfigData.Move_Enable)
                    return;
                break;
        }
        EventMgr.Dispatch(eventType, position);
    }

    /// <summary>The held halves report a press every tenth of a second while their switch is on.</summary>
    private void OnFixedUpdateTenth()
    {
        if (isLeftPressed && ConfigData.Aim_Enable)
            EventMgr.Dispatch(EventType.OnLeftPress);
        if (isRightPressed && ConfigData.Move_Enable)
            EventMgr.Dispatch(EventType.OnRightPress);
    }
}
