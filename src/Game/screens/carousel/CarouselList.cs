using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A card carousel of the game (the level map, the stage map, the weapon shop): the cards follow the scroll position
/// only once the first stage's tutorial is done (before that they stay where the first data update placed them); a
/// press on a card that is not centred centres it over <see cref="PressDuration"/>; a scroll request while an automatic
/// scroll still runs is refused, with the asked index still written to the context; a fling moves one card.
/// </summary>
public abstract class CarouselList<TData, TCell, TContext> : CarouselView<TData, TContext>
    where TCell : CarouselCell<TData, TContext>
    where TContext : CarouselContext<TCell>, new()
{
    public const float PressDuration = 0.6f;

    /// <summary>The area whose drags scroll the list (set on the template).</summary>
    public Graphic? dragArea;

    [NonSerialized] private bool following;
    private readonly Action<float> onPosition;

    protected CarouselList() => onPosition = UpdatePosition;

    /// <summary>Whether the cards follow the scroll position (decided once, when the list wakes).</summary>
    public bool FollowsPosition => following;

    protected override CarouselScroller CreateScroller() => new CarouselStepScroller { StepSound = DoPlaySlidingSound };

    protected override void Awake()
    {
        if (TUTMgr.IsPartFinish(TUTPartID.Stage1))
        {
            Scroller.PositionChanged += onPosition;
            following = true;
        }
        SetContext(new TContext { OnPressedCell = OnPressedCell });
        if (dragArea != null)
        {
            EventTriggerListener listener = EventTriggerListener.Add(dragArea.Transform);
            listener.onBeginDrag = _ => BeginDrag();
            listener.onDrag = e => Drag(e.Delta.X);
            listener.onEndDrag = _ => EndDrag();
        }
        Scroller.ViewportSize = MathF.Max(1f, (Transform as RectTransform)?.Size.X ?? 1000f);
    }

    protected override void OnDestroy()
    {
        if (following)
            Scroller.PositionChanged -= onPosition;
        following = false;
    }

    /// <summary>Replaces the cards' data and refreshes every card at the current position.</summary>
    public void UpdateData(IReadOnlyList<TData> data) => UpdateContents(data);

    /// <summary>
    /// Scrolls to card <paramref name="index"/> (clamped to the first and last) over <paramref name="duration"/>; 0 or
    /// less lands there on the next frame. Refused while another automatic scroll runs.
    /// </summary>
    public void GoToIndex(int index, float duration)
    {
        int target = Math.Clamp(index, 0, Math.Max(0, Items.Count - 1));
        if (Context != null)
            Context.SelectedIndex = target;
        if (Scroller.IsAutoScrolling)
            return;
        Scroller.ScrollTo(target, duration);
    }

    /// <summary>A card that is not centred was pressed: centre it.</summary>
    public void OnPressedCell(TCell cell) => GoToIndex(cell.Index, PressDuration);

    /// <summary>The fling step's sound: the second slide on the stage map, the first elsewhere.</summary>
    public static void DoPlaySlidingSound()
    {
        if (UIManager.Instance.CurrentPanelType() == UIPanelType.StagePanel)
            UIAudioHelper.Flip_Sliding_Two();
        else
            UIAudioHelper.Flip_Sliding_One();
    }
}
