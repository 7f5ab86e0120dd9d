using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// The UI input dispatcher: one pointer per finger and one for the mouse. Every frame it finds what lies under
/// each pointer (the topmost UI graphic that takes raycasts, else the nearest 3D collider through a
/// <see cref="PhysicsRaycaster"/>) and sends pointer down, up, click, enter, exit, begin drag, drag, end drag,
/// scroll, select and update-select events. Disabling the component (or its object) switches all UI input off.
/// The newest enabled one is <see cref="Current"/>; it runs in the loop's input stage, after input is read.
/// </summary>
public sealed class EventSystem : Script
{
    public const int MousePointerId = -1;

    private static readonly List<EventSystem> Enabled_ = new();
    internal static readonly List<IPointerRaycaster> WorldRaycasters = new();

    private readonly Dictionary<int, PointerInfo> _pointers = new();
    private readonly List<PointerInfo> _freePointers = new();
    private readonly List<int> _released = new();
    [NonSerialized] private UiEventInfo? _baseEvent;
    private SceneObject? _selected;
    private bool _selecting;
    private bool _mouseSeen;

    /// <summary>The dispatcher in charge (the most recently enabled one).</summary>
    public static EventSystem? Current => Enabled_.Count > 0 ? Enabled_[^1] : null;

    /// <summary>How far (pixels) a pointer must move from where it went down before a drag begins.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>The mouse acts as a pointer when no finger is down (the desktop also reports its left button as a finger).</summary>
    public bool UseMouse { get; set; } = true;

    public SceneObject? SelectedObject => _selected.IsAlive() ? _selected : null;

    private UiEventInfo BaseEvent => _baseEvent ??= new UiEventInfo(this);

    /// <summary>Selects an object (deselecting the previous one); null clears the selection.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (_selecting)
            return;
        if (ReferenceEquals(obj, _selected))
            return;
        _selecting = true;
        try
        {
            UiEventInfo e = BaseEvent;
            e.ResetUsed();
            if (_selected.IsAlive())
                UiDispatch.Send(_selected, UiEventKind.Deselect, e);
            _selected = obj;
            if (obj.IsAlive())
            {
                e.ResetUsed();
                UiDispatch.Send(obj, UiEventKind.Select, e);
            }
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>True when the pointer (the mouse by default) is over a UI element.</summary>
    public bool IsPointerOverElement(int pointerId = MousePointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out PointerInfo? p))
            return false;
        return p.CurrentRaycast.Graphic is not null;
    }

    /// <summary>The pointer's state while it is down or tracked (null otherwise).</summary>
    public PointerInfo? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>The topmost thing under a screen point: a UI graphic, else the nearest 3D hit.</summary>
    public static bool Raycast(Vector2 screenPoint, out UiHit hit)
    {
        if (UiSystem.RaycastGraphics(screenPoint, out hit))
            return true;
        bool found = false;
        for (int i = 0; i < WorldRaycasters.Count; i++)
        {
            if (WorldRaycasters[i].Raycast(screenPoint, out UiHit h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    protected override void OnEnable()
    {
        UiSystem.EnsureRegistered();
        Enabled_.Remove(this);
        Enabled_.Add(this);
    }

    protected override void OnDisable()
    {
        Enabled_.Remove(this);
        ReleaseAll();
    }

    /// <summary>Runs one frame of dispatch (the UI system calls it in the input stage).</summary>
    internal void Process()
    {
        int touches = Input.TouchCount;
        for (int i = 0; i < touches; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.FingerId == MousePointerId)
                continue;
            ProcessTouch(t);
        }
        if (UseMouse)
            ProcessMouse(touches);
        for (int i = 0; i < _released.Count; i++)
            FreePointer(_released[i]);
        _released.Clear();

        if (_selected is not null)
        {
            if (!_selected.IsAlive() || !_selected.ActiveInHierarchy)
                _selected = null;
            else
            {
                UiEventInfo e = BaseEvent;
                e.ResetUsed();
                UiDispatch.Send(_selected, UiEventKind.UpdateSelected, e);
            }
        }
    }

    private void ProcessTouch(Touch t)
    {
        PointerInfo p = GetOrCreate(t.FingerId);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                p.Clear();
                p.Position = t.Position;
                Hover(p, Cast(p));
                Press(p);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!p.IsPressed)
                {
                    // A finger that went down while the dispatcher was off: it starts now.
                    p.Clear();
                    p.Position = t.Position;
                    Hover(p, Cast(p));
                    Press(p);
                    break;
                }
                p.Delta = t.Position - p.Position;
                p.Position = t.Position;
                Hover(p, Cast(p));
                Move(p);
                break;
            default:
                if (p.IsPressed)
                {
                    p.Delta = t.Position - p.Position;
                    p.Position = t.Position;
                    UiHit hit = Cast(p);
                    Move(p);
                    Release(p, hit, t.Phase == TouchPhase.Canceled);
                }
                Hover(p, default);
                _released.Add(t.FingerId);
                break;
        }
    }

    private void ProcessMouse(int touches)
    {
        PointerInfo p = GetOrCreate(MousePointerId);
        Vector2 pos = Input.MousePosition;
        // Until the mouse moves or presses there is no mouse (touch-only devices, scripted runs).
        if (!_mouseSeen && pos == Vector2.Zero && !Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0) && Input.ScrollDelta == Vector2.Zero)
        {
            FreePointer(MousePointerId);
            return;
        }
        p.Delta = _mouseSeen ? pos - p.Position : Vector2.Zero;
        _mouseSeen = true;
        p.Position = pos;
        UiHit hit = Cast(p);
        Hover(p, hit);
        if (Input.GetMouseButtonDown(0) && touches == 0 && !p.IsPressed)
            Press(p);
        else if (p.IsPressed)
        {
            Move(p);
            if (!Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
                Release(p, hit, false);
        }
        Vector2 scroll = Input.ScrollDelta;
        if (scroll != Vector2.Zero && p.PointerEnter is not null)
        {
            p.ScrollDelta = scroll;
            p.ResetUsed();
            UiDispatch.SendUpwards(p.PointerEnter, UiEventKind.Scroll, p);
            p.ScrollDelta = Vector2.Zero;
        }
    }

    private static UiHit Cast(PointerInfo p)
    {
        Raycast(p.Position, out UiHit hit);
        p.CurrentRaycast = hit;
        return hit;
    }

    private void Press(PointerInfo p)
    {
        UiHit hit = p.CurrentRaycast;
        SceneObject? target = hit.Target;
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.PressRaycast = hit;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.RawPointerPress = target;

        // Pressing something that is not selectable clears the selection.
        SceneObject? selectable = UiDispatch.FindReceiver(target, UiEventKind.Select);
        if (!ReferenceEquals(selectable, _selected))
            SetSelectedObject(selectable);

        p.ResetUsed();
        SceneObject? press = UiDispatch.SendUpwards(target, UiEventKind.PointerDown, p);
        p.PointerClick = UiDispatch.FindReceiver(target, UiEventKind.PointerClick);
        p.PointerPress = press ?? p.PointerClick;
        p.PointerDrag = UiDispatch.FindReceiver(target, UiEventKind.Drag)
            ?? UiDispatch.FindReceiver(target, UiEventKind.BeginDrag);
    }

    private void Move(PointerInfo p)
    {
        if (p.PointerDrag is null)
            return;
        if (!p.Dragging && (p.Position - p.PressPosition).LengthSquared() >= (float)DragThreshold * DragThreshold)
        {
            p.ResetUsed();
            UiDispatch.Send(p.PointerDrag, UiEventKind.BeginDrag, p);
            p.Dragging = true;
            // A drag is not a tap: no click at its end.
            p.EligibleForClick = false;
            // A drag taken by something else (a scroll view around a button) ends the press.
            if (p.PointerPress is not null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
            {
                p.ResetUsed();
                UiDispatch.Send(p.PointerPress, UiEventKind.PointerUp, p);
                p.PointerPress = null;
                p.PointerClick = null;
                p.EligibleForClick = false;
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
        {
            p.ResetUsed();
            UiDispatch.Send(p.PointerDrag, UiEventKind.Drag, p);
        }
    }

    private static void Release(PointerInfo p, UiHit hit, bool canceled)
    {
        if (p.PointerPress is not null)
        {
            p.ResetUsed();
            UiDispatch.Send(p.PointerPress, UiEventKind.PointerUp, p);
        }
        SceneObject? clickNow = UiDispatch.FindReceiver(hit.Target, UiEventKind.PointerClick);
        if (!canceled && p.EligibleForClick && p.PointerClick is not null && ReferenceEquals(clickNow, p.PointerClick))
        {
            p.ClickCount++;
            p.ResetUsed();
            UiDispatch.Send(p.PointerClick, UiEventKind.PointerClick, p);
        }
        if (p.Dragging && p.PointerDrag is not null)
        {
            p.ResetUsed();
            UiDispatch.Send(p.PointerDrag, UiEventKind.EndDrag, p);
        }
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.PointerClick = null;
        p.PointerDrag = null;
    }

    /// <summary>Moves hover from the old object's chain to the new one's: exits below the shared ancestor, then enters.</summary>
    private static void Hover(PointerInfo p, UiHit hit)
    {
        SceneObject? next = hit.Target;
        SceneObject? old = p.PointerEnter;
        if (ReferenceEquals(next, old))
            return;
        Transform? common = CommonAncestor(old, next);
        p.ResetUsed();
        for (Transform? t = old.IsAlive() ? old!.Transform : null; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            UiDispatch.Send(t.SceneObject, UiEventKind.PointerExit, p);
        p.PointerEnter = next;
        for (Transform? t = next?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            UiDispatch.Send(t.SceneObject, UiEventKind.PointerEnter, p);
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive())
            return null;
        for (Transform? x = a!.Transform; x is not null; x = x.Parent)
            for (Transform? y = b!.Transform; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y))
                    return x;
        return null;
    }

    /// <summary>Lets go of every pointer: presses get their up, drags their end, hovered objects their exit; no clicks.</summary>
    private void ReleaseAll()
    {
        foreach (PointerInfo p in _pointers.Values)
        {
            if (p.IsPressed)
                Release(p, default, true);
            Hover(p, default);
            p.Clear();
            _freePointers.Add(p);
        }
        _pointers.Clear();
        _released.Clear();
        _mouseSeen = false;
    }

    private PointerInfo GetOrCreate(int id)
    {
        if (_pointers.TryGetValue(id, out PointerInfo? p))
            return p;
        if (_freePointers.Count > 0)
        {
            p = _freePointers[^1];
            _freePointers.RemoveAt(_freePointers.Count - 1);
        }
        else
            p = new PointerInfo(this);
        p.Clear();
        p.PointerId = id;
        _pointers[id] = p;
        return p;
    }

    private void FreePointer(int id)
    {
        if (_pointers.Remove(id, out PointerInfo? p))
        {
            p.Clear();
            _freePointers.Add(p);
        }
    }

    internal static void ProcessCurrent()
    {
        EventSystem? current = Current;
        if (current is not null && current.IsActiveAndEnabled)
            current.Process();
    }

    internal static void ResetAll()
    {
        Enabled_.Clear();
        WorldRaycasters.Clear();
    }
}

/// <summary>Finds what a screen point hits outside the UI (the 3D world).</summary>
public interface IPointerRaycaster
{
    bool Raycast(Vector2 screenPoint, out UiHit hit);
}
