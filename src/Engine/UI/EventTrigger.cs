/*
 * Turns the event system's receiver calls on an object into delegate calls, so a caller can react
 * to input without writing a receiver class. Get finds or adds the component, the caller assigns a
 * callback, and the matching On method invokes it.
 */
namespace RoadHunt.Engine;

/// <summary>Forwards every pointer and selection event of its object to assignable callbacks.</summary>
public sealed class EventTrigger : Script,
    IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver, IPointerEnterReceiver, IPointerExitReceiver,
    IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IScrollReceiver, ISelectReceiver, IDeselectReceiver,
    IUpdateSelectedReceiver
{
    /// <summary>
    /// Plain assignment replaces the callback already there; += keeps both.
    /// </summary>
    public Action<PointerInfo>? Down { get; set; }
    public Action<PointerInfo>? Up { get; set; }
    public Action<PointerInfo>? Click { get; set; }
    /// <summary>
    /// Also runs when the pointer enters a child from outside, but not when it moves between
    /// children.
    /// </summary>
    public Action<PointerInfo>? Enter { get; set; }
    public Action<PointerInfo>? Exit { get; set; }
    public Action<PointerInfo>? BeginDrag { get; set; }
    public Action<PointerInfo>? Drag { get; set; }
    public Action<PointerInfo>? EndDrag { get; set; }
    public Action<PointerInfo>? Scroll { get; set; }
    public Action<UiEventInfo>? Select { get; set; }
    public Action<UiEventInfo>? Deselect { get; set; }
    public Action<UiEventInfo>? UpdateSelected { get; set; }

    /// <summary>The trigger on <paramref name="obj"/>, added when it has none.</summary>
    public static EventTrigger Get(SceneObject obj) => obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();

    /// <summary>
    /// The event system clears and reuses the pointer object after release, so copy whatever is
    /// needed later.
    /// </summary>
    public void OnPointerDown(PointerInfo e) => Down?.Invoke(e);
    public void OnPointerUp(PointerInfo e) => Up?.Invoke(e);
    public void OnPointerClick(PointerInfo e) => Click?.Invoke(e);
    public void OnPointerEnter(PointerInfo e) => Enter?.Invoke(e);
    public void OnPointerExit(PointerInfo e) => Exit?.Invoke(e);
    public void OnBeginDrag(PointerInfo e) => BeginDrag?.Invoke(e);
    public void OnDrag(PointerInfo e) => Drag?.Invoke(e);
    public void OnEndDrag(PointerInfo e) => EndDrag?.Invoke(e);
    public void OnScroll(PointerInfo e) => Scroll?.Invoke(e);
    /// <summary>
    /// SetSelectedObject returns at once while this or OnDeselect runs, so a callback cannot
    /// redirect the selection.
    /// </summary>
    public void OnSelect(UiEventInfo e) => Select?.Invoke(e);
    public void OnDeselect(UiEventInfo e) => Deselect?.Invoke(e);
    public void OnUpdateSelected(UiEventInfo e) => UpdateSelected?.Invoke(e);
}
