namespace RoadHunt.Engine;

/// <summary>
/// A list that shows its items through a few reused cells placed by a normalised scroll
/// position: item i sits at (i - position) × <see cref="CellInterval"/> + <see cref="ScrollOffset"/>
/// across the view, and only items inside 0..1 get a cell. The position comes from
/// <see cref="Scroller"/>, stepped every frame on unscaled time; connect its
/// <see cref="CarouselScroller.PositionChanged"/> to <see cref="UpdatePosition"/> to have the
/// cells follow it. Drags arrive from the UI layer through <see cref="BeginDrag"/>,
/// <see cref="Drag"/> and <see cref="EndDrag"/>.
/// </summary>
public abstract class CarouselView<TData, TContext> : Script where TContext : class
{
    /// <summary>The cell template (carries a <see cref="CarouselCell{TData, TContext}"/>).</summary>
    public SceneObject? CellTemplate;

    /// <summary>Where cells are created; the view's own object when not set.</summary>
    public Transform? CellContainer;

    public float CellInterval = 0.2f;

    public float ScrollOffset = 0.5f;

    [NonSerialized] private CarouselScroller? _scroller;
    [NonSerialized] private readonly List<CarouselCell<TData, TContext>> _cells = new();
    [NonSerialized] private IReadOnlyList<TData> _items = Array.Empty<TData>();
    [NonSerialized] private TContext? _context;
    [NonSerialized] private float _currentPosition;

    /// <summary>The position controller (made on first use).</summary>
    public CarouselScroller Scroller => _scroller ??= CreateScroller();

    public IReadOnlyList<TData> Items => _items;

    public TContext? Context => _context;

    /// <summary>The position the cells were last laid out at.</summary>
    public float CurrentPosition => _currentPosition;

    public IReadOnlyList<CarouselCell<TData, TContext>> Cells => _cells;

    /// <summary>Makes the position controller; override to use a subclass with its own drag rules.</summary>
    protected virtual CarouselScroller CreateScroller() => new();

    /// <summary>Gives every cell, present and future, the shared context.</summary>
    public void SetContext(TContext context)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        foreach (var cell in _cells) cell.SetContext(context);
    }

    /// <summary>Replaces the items, sets the controller's item count and refills every cell at the current position.</summary>
    public void UpdateContents(IReadOnlyList<TData> items)
    {
        _items = items ?? throw new ArgumentNullException(nameof(items));
        Scroller.SetItemCount(items.Count);
        Layout(_currentPosition, forceContent: true);
    }

    /// <summary>Lays the cells out at <paramref name="position"/> (the controller's position callback).</summary>
    public void UpdatePosition(float position) => Layout(position, forceContent: false);

    /// <summary>Lays out again, refilling every cell.</summary>
    public void Refresh() => Layout(_currentPosition, forceContent: true);

    public void BeginDrag() => Scroller.BeginDrag();

    public void Drag(float pointerDelta) => Scroller.Drag(pointerDelta, Time.UnscaledDeltaTime);

    public void EndDrag() => Scroller.EndDrag();

    protected override void Update() => Scroller.Step(Time.UnscaledDeltaTime);

    private void Layout(float position, bool forceContent)
    {
        _currentPosition = position;
        int count = _items.Count;
        var (first, last) = CarouselLayout.VisibleRange(count, position, CellInterval, ScrollOffset);
        int needed = CarouselLayout.CellsNeeded(CellInterval);
        if (last >= first) EnsureCells(Math.Min(needed, count));
        int n = _cells.Count;
        if (n == 0) return;

        // Item i always goes to cell i mod n: neighbours within one view never share a cell.
        for (int c = 0; c < n; c++)
        {
            CarouselCell<TData, TContext> cell = _cells[c];
            if (!cell.IsAlive()) continue;
            int index = first + ((c - first) % n + n) % n;
            bool visible = last >= first && index <= last;
            if (!visible)
            {
                if (cell.SceneObject.ActiveSelf) cell.SceneObject.SetActive(false);
                continue;
            }
            if (!cell.SceneObject.ActiveSelf) cell.SceneObject.SetActive(true);
            if (forceContent || cell.Index != index)
            {
                cell.Index = index;
                cell.UpdateContent(_items[index]);
            }
            cell.UpdatePosition(CarouselLayout.ItemPosition(index, position, CellInterval, ScrollOffset));
        }
    }

    private void EnsureCells(int wanted)
    {
        if (_cells.Count >= wanted) return;
        if (!CellTemplate.IsAlive())
        {
            EngineLog.Error("Carousel '" + Name + "' has no cell template.");
            return;
        }
        Transform parent = CellContainer.IsAlive() ? CellContainer! : Transform;
        while (_cells.Count < wanted)
        {
            SceneObject obj = SceneObject.Instantiate(CellTemplate!, parent, false);
            var cell = obj.GetComponent<CarouselCell<TData, TContext>>();
            if (cell == null)
            {
                EngineLog.Error("Carousel '" + Name + "': the cell template has no cell component.");
                SceneObject.Destroy(obj);
                return;
            }
            if (_context != null) cell.SetContext(_context);
            _cells.Add(cell);
            obj.SetActive(true);
        }
    }
}
