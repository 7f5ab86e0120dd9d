namespace RoadHunt.Game;

/// <summary>What a carousel list shares with its cards: the list's handler of a press on a card that is not centred, and the card last asked for.</summary>
public class CarouselContext<TCell> where TCell : class
{
    public Action<TCell>? OnPressedCell;

    /// <summary>The data index last asked for, also when the request itself was refused.</summary>
    public int SelectedIndex;
}
