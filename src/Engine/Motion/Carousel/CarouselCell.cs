namespace RoadHunt.Engine;

/// <summary>
/// A reusable cell of a <see cref="CarouselView{TData, TContext}"/>. The view hands it the item it
/// shows (<see cref="UpdateContent"/>) and its place across the view, 0..1 with the focus at the
/// view's offset (<see cref="UpdatePosition"/>).
/// </summary>
public abstract class CarouselCell<TData, TContext> : Script where TContext : class
{
    /// <summary>Index of the item shown; -1 before the first.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>State shared by the view and its cells.</summary>
    public TContext? Context { get; private set; }

    public virtual void SetContext(TContext context) => Context = context;

    /// <summary>Shows <paramref name="item"/>.</summary>
    public abstract void UpdateContent(TData item);

    /// <summary>Places the cell: 0..1 across the view.</summary>
    public abstract void UpdatePosition(float position);
}
