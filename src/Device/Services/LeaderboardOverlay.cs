/*
 * Paints the plugin's open view and closes it on a click or Escape. It keeps no copy of the view:
 * every tick reads OpenView again, so closing it in the plugin is enough to make the page vanish.
 * The one thing it remembers is the frame of the last opening, which it learns through ViewOpened.
 * The update stage handles closing, the render stage lays out the panels in a grid.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// Shows the game-services plugin's open leaderboard view above everything the window draws: a
/// dimmed screen, a panel per board with its best scores. A click or Escape closes it. Headless it
/// draws into nothing.
/// </summary>
public sealed class LeaderboardOverlay : IEngineSystem, IDisposable
{
    private const int RenderOrder = 1000;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    private static readonly Color Panel = new(0.12f, 0.14f, 0.18f, 0.96f);
    private static readonly Color Header = new(0.95f, 0.8f, 0.3f, 1f);
    private static readonly Color Row = new(0.92f, 0.92f, 0.92f, 1f);
    private static readonly Color Faint = new(0.6f, 0.6f, 0.6f, 1f);

    private readonly GameServicesPlugin _plugin;
    /// <summary>
    /// Frame in which a view was last opened; -1 stands for none.
    /// </summary>
    private int _openedFrame = -1;

    public LeaderboardOverlay(GameServicesPlugin plugin)
    {
        _plugin = plugin;
        _plugin.ViewOpened += _ => _openedFrame = Time.FrameCount;
        EngineLoop.AddSystem(FrameStage.Update, 901, this);
        EngineLoop.AddSystem(FrameStage.Render, RenderOrder, this);
    }

    public void Tick(FrameStage stage)
    {
        var view = _plugin.OpenView;
        if (view == null)
            return;
        if (stage == FrameStage.Update)
        {
            // The click that opened the view does not close it.
            if (Time.FrameCount != _openedFrame && (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Escape)))
                _plugin.CloseView();
            return;
        }
        if (stage == FrameStage.Render)
            Draw(view);
    }

    public void Reset() => _openedFrame = -1;

    public void Dispose()
    {
        EngineLoop.RemoveSystem(FrameStage.Update, this);
        EngineLoop.RemoveSystem(FrameStage.Render, this);
    }

    /// <summary>The lines a board's panel shows, best score first.</summary>
    public static IReadOnlyList<string> Lines(IReadOnlyList<long> bestScores)
    {
        if (bestScores.Count == 0)
            return ["No scores yet"];
        var lines = new string[bestScores.Count];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = (i + 1).ToString(CultureInfo.InvariantCulture) + ".  " + bestScores[i].ToString("N0", CultureInfo.InvariantCulture);
        return lines;
    }

    private static void Draw(LeaderboardView view)
    {
        float w = Painter2D.Width, h = Painter2D.Height;
        Painter2D.FillRect(new Rect(0, 0, w, h), Dim);
        var title = new TextStyle(null, 34, TextAlign.MiddleCenter);
        Painter2D.DrawText(view.BoardId == null ? "Leaderboards" : "Leaderboard", title, new Rect(0, h - 80, w, 60), Color.White);
        Painter2D.DrawText("Click or press Escape to close", new TextStyle(null, 18, TextAlign.MiddleCenter), new Rect(0, 16, w, 30), Faint);

        // At least 1, because an all-boards view can be empty and the counts below are used as
        // divisors.
        int count = Math.Max(1, view.Boards.Count);
        int columns = Math.Min(count, 3);
        // Rounds up: 7 boards in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = (count + columns - 1) / columns;
        float gap = 16f;
        // On a width of 1280 with 3 columns there is room for 405 each, so the cap of 360 applies
        // and the grid starts at 84.
        float panelW = Math.Min(360f, (w - gap * (columns + 1)) / columns);
        // The 150 held back is 100 at the top for the title and 50 at the bottom for the hint. At
        // the full 330 a panel has room for ten scores, as many as a view carries per board.
        float panelH = Math.Min(330f, (h - 150f - gap * (rows - 1)) / rows);
        float left = (w - (panelW * columns + gap * (columns - 1))) / 2f;
        float top = h - 100f;
        var head = new TextStyle(null, 20, TextAlign.MiddleLeft);
        var line = new TextStyle(null, 18, TextAlign.MiddleLeft);
        for (int i = 0; i < view.Boards.Count; i++)
        {
            var (board, scores) = view.Boards[i];
            float x = left + (i % columns) * (panelW + gap);
            // The origin is at the bottom, so later rows get smaller y values; yTop is the panel's
            // upper edge.
            float yTop = top - (i / columns) * (panelH + gap);
            var panel = new Rect(x, yTop - panelH, panelW, panelH);
            Painter2D.FillRect(panel, Panel);
            Painter2D.DrawText(board, head, new Rect(x + 14, yTop - 38, panelW - 28, 30), Header);
            var lines = Lines(scores);
            float y = yTop - 66;
            foreach (var text in lines)
            {
                // Stops before text leaves a shortened panel. With 3 rows on a height of 720 a
                // panel is about 179 high and shows 5 scores.
                if (y < panel.Y + 8)
                    break;
                Painter2D.DrawText(text, line, new Rect(x + 20, y - 12, panelW - 40, 24), Row);
                y -= 26;
            }
        }
    }
}
