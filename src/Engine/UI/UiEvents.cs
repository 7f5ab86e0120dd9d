using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>What an event is about: the event system that sent it and whether a receiver used it up.</summary>
public class UiEventInfo
{
    public UiEventInfo(EventSystem? source) => Source = source;

    public EventSystem? Source { get; internal set; }

    /// <summary>The object selected when the event was sent.</summary>
    public SceneObject? SelectedObject => Source?.SelectedObject;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}

/// <summary>The nearest thing under a screen point: a UI graphic, or a 3D collider's object through a world raycaster.</summary>
public struct UiHit
{
    public SceneObject? Target;

    /// <summary>The graphic hit (null for 3D hits).</summary>
    public Graphic? Graphic;
    public Vector2 ScreenPosition;

    /// <summary>Distance from the camera for 3D hits; 0 for UI.</summary>
    public float Distance;

    /// <summary>Where a 3D hit landed in the world.</summary>
    public Vector3 WorldPosition;

    public readonly bool IsValid => Target is not null;

    public readonly bool IsWorld => Target is not null && Graphic is null;
}

/// <summary>
/// One pointer (a finger, or the mouse with id <see cref="EventSystem.MousePointerId"/>) and what it is doing:
/// position and movement this frame, where it went down, what it went down on, what it is over, what it drags.
/// One instance per pointer is reused from press to release.
/// </summary>
public sealed class PointerInfo : UiEventInfo
{
    public PointerInfo(EventSystem? source)
        : base(source)
    {
    }

    public int PointerId { get; set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (pointer down), or the click receiver when nothing took it.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, whether or not it takes presses.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that would get a click if the pointer goes up over it.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The object that takes drags from this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public bool IsPressed { get; internal set; }

    public int ClickCount { get; internal set; }

    public UiHit CurrentRaycast { get; internal set; }

    public UiHit PressRaycast { get; internal set; }

    internal void Clear()
    {
        PointerEnter = null;
        PointerPress = null;
        RawPointerPress = null;
        PointerClick = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        IsPressed = false;
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        CurrentRaycast = default;
        PressRaycast = default;
        ResetUsed();
    }
}

public interface IPointerDownReceiver
{
    void OnPointerDown(PointerInfo e);
}

public interface IPointerUpReceiver
{
    void OnPointerUp(PointerInfo e);
}

public interface IPointerClickReceiver
{
    void OnPointerClick(PointerInfo e);
}

public interface IPointerEnterReceiver
{
    void OnPointerEnter(PointerInfo e);
}

public interface IPointerExitReceiver
{
    void OnPointerExit(PointerInfo e);
}

public interface IBeginDragReceiver
{
    void OnBeginDrag(PointerInfo e);
}

public interface IDragReceiver
{
    void OnDrag(PointerInfo e);
}

public interface IEndDragReceiver
{
    void OnEndDrag(PointerInfo e);
}

public interface IScrollReceiver
{
    void OnScroll(PointerInfo e);
}

public interface ISelectReceiver
{
    void OnSelect(UiEventInfo e);
}

public interface IDeselectReceiver
{
    void OnDeselect(UiEventInfo e);
}

/// <summary>Called every frame on the selected object.</summary>
public interface IUpdateSelectedReceiver
{
    void OnUpdateSelected(UiEventInfo e);
}

public enum UiEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    PointerEnter,
    PointerExit,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
    Select,
    Deselect,
    UpdateSelected,
}

/// <summary>Sends events to the receivers on an object, or on the first object up the hierarchy that has one.</summary>
public static class UiDispatch
{
    /// <summary>True when an enabled component of <paramref name="obj"/> receives <paramref name="kind"/>.</summary>
    public static bool HasReceiver(SceneObject? obj, UiEventKind kind)
    {
        if (obj is null || obj.IsDestroyed)
            return false;
        List<Component> comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (IsLive(comps[i]) && Receives(comps[i], kind))
                return true;
        return false;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a receiver of <paramref name="kind"/>.</summary>
    public static SceneObject? FindReceiver(SceneObject? start, UiEventKind kind)
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
            if (HasReceiver(t.SceneObject, kind))
                return t.SceneObject;
        return null;
    }

    /// <summary>Sends to every receiver on the object; true when there was one.</summary>
    public static bool Send(SceneObject? obj, UiEventKind kind, UiEventInfo e)
    {
        if (obj is null || obj.IsDestroyed)
            return false;
        bool any = false;
        List<Component> comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!IsLive(c) || !Receives(c, kind))
                continue;
            any = true;
            try
            {
                Deliver(c, kind, e);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{kind} handler on '{obj.Name}' failed: {ex}");
            }
        }
        return any;
    }

    /// <summary>Sends to the first object from <paramref name="start"/> upwards that receives the event; returns it.</summary>
    public static SceneObject? SendUpwards(SceneObject? start, UiEventKind kind, UiEventInfo e)
    {
        SceneObject? target = FindReceiver(start, kind);
        if (target is not null)
            Send(target, kind, e);
        return target;
    }

    private static bool IsLive(Component c) => !c.Destroyed && (c is not Script s || s.IsActiveAndEnabled);

    private static bool Receives(Component c, UiEventKind kind) => kind switch
    {
        UiEventKind.PointerDown => c is IPointerDownReceiver,
        UiEventKind.PointerUp => c is IPointerUpReceiver,
        UiEventKind.PointerClick => c is IPointerClickReceiver,
        UiEventKind.PointerEnter => c is IPointerEnterReceiver,
        UiEventKind.PointerExit => c is IPointerExitReceiver,
        UiEventKind.BeginDrag => c is IBeginDragReceiver,
        UiEventKind.Drag => c is IDragReceiver,
        UiEventKind.EndDrag => c is IEndDragReceiver,
        UiEventKind.Scroll => c is IScrollReceiver,
        UiEventKind.Select => c is ISelectReceiver,
        UiEventKind.Deselect => c is IDeselectReceiver,
        UiEventKind.UpdateSelected => c is IUpdateSelectedReceiver,
        _ => false,
    };

    private static void Deliver(Component c, UiEventKind kind, UiEventInfo e)
    {
        var p = e as PointerInfo;
        switch (kind)
        {
            case UiEventKind.PointerDown when p is not null: ((IPointerDownReceiver)c).OnPointerDown(p); break;
            case UiEventKind.PointerUp when p is not null: ((IPointerUpReceiver)c).OnPointerUp(p); break;
            case UiEventKind.PointerClick when p is not null: ((IPointerClickReceiver)c).OnPointerClick(p); break;
            case UiEventKind.PointerEnter when p is not null: ((IPointerEnterReceiver)c).OnPointerEnter(p); break;
            case UiEventKind.PointerExit when p is not null: ((IPointerExitReceiver)c).OnPointerExit(p); break;
            case UiEventKind.BeginDrag when p is not null: ((IBeginDragReceiver)c).OnBeginDrag(p); break;
            case UiEventKind.Drag when p is not null: ((IDragReceiver)c).OnDrag(p); break;
            case UiEventKind.EndDrag when p is not null: ((IEndDragReceiver)c).OnEndDrag(p); break;
            case UiEventKind.Scroll when p is not null: ((IScrollReceiver)c).OnScroll(p); break;
            case UiEventKind.Select: ((ISelectReceiver)c).OnSelect(e); break;
            case UiEventKind.Deselect: ((IDeselectReceiver)c).OnDeselect(e); break;
            case UiEventKind.UpdateSelected: ((IUpdateSelectedReceiver)c).OnUpdateSelected(e); break;
        }
    }
}
