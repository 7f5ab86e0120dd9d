using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Hands the pointer and selection events of its object to assignable callbacks (one listener per
/// object). A click calls <see cref="onClick"/>, then <see cref="onEventClick"/>. Events without a
/// callback field here are left to the engine's own handling.
/// </summary>
public sealed class EventTriggerListener : UiScript,
    IPointerClickReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver,
    ISelectReceiver, IUpdateSelectedReceiver, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    public Action<PointerInfo>? onClick;
    public Action<PointerInfo>? onEventClick;
    public Action<PointerInfo>? onDown;
    public Action<PointerInfo>? onEnter;
    public Action<PointerInfo>? onExit;
    public Action<PointerInfo>? onUp;
    public Action<UiEventInfo>? onSelect;
    public Action<UiEventInfo>? onUpdateSelect;
    public Action<PointerInfo>? onBeginDrag;
    public Action<PointerInfo>? onDrag;
    public Action<PointerInfo>? onEndDrag;

    /// <summary>The listener on the object of <paramref name="transform"/>, added when it has none.</summary>
    public static EventTriggerListener Add(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        SceneObject obj = transform.SceneObject;
        return obj.GetComponent<EventTriggerListener>() ?? obj.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerInfo e)
    {
        onClick?.Invoke(e);
        onEventClick?.Invoke(e);
    }

    public void OnPointerDown(PointerInfo e) => onDown?.Invoke(e);

    public void OnPointerUp(PointerInfo e) => onUp?.Invoke(e);

    public void OnPointerEnter(PointerInfo e) => onEnter?.Invoke(e);

    public void OnPointerExit(PointerInfo e) => onExit?.Invoke(e);

    public void OnSelect(UiEventInfo e) => onSelect?.Invoke(e);

    public void OnUpdateSelected(UiEventInfo e) => onUpdateSelect?.Invoke(e);

    public void OnBeginDrag(PointerInfo e) => onBeginDrag?.Invoke(e);

    public void OnDrag(PointerInfo e) => onDrag?.Invoke(e);

    public void OnEndDrag(PointerInfo e) => onEndDrag?.Invoke(e);
}
