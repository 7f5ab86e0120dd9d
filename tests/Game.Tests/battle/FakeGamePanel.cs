/*
 * Stands in for the battle screen by storing the latest aim-line state, counting shows and hides
 * and ignoring the other requests, so that a test can read back what was asked.
 */
using System.Numerics;

namespace RoadHunt.Game.Tests;

/// <summary>A battle screen that only records what the battle asks of it.</summary>
internal sealed class FakeGamePanel : BasePanel, IGamePanel
{
    public bool AimLinesShown;
    public int ShowCount;
    public int HideCount;
    public readonly List<Vector2> LastPoints = new();

    public void SetGamePlayTypeUI(GamePlayType type) { }

    public void ShowPauseButton() { }

    public void SetWindage(float windage) { }

    public void SetAimLines(bool active, List<Vector2>? pos)
    {
        AimLinesShown = active;
        if (!active)
        {
            // Hiding returns before the list is touched, so LastPoints still holds the points of
            // the last show.
            HideCount++;
            return;
        }
        ShowCount++;
        LastPoints.Clear();
        // The points are copied, so a caller that reuses its list cannot alter the record; showing
        // with a null list throws here.
        LastPoints.AddRange(pos!);
    }

    public bool GetAimLinesState() => AimLinesShown;
}
