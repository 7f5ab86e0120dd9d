using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The daily reward screen's tests that the home screen reads for its red dot and its automatic opening.</summary>
/// <remarks>The screen itself is the rest of this partial class.</remarks>
public partial class DailyPanel
{
    /// <summary>Today (local date) is at least one whole day after the last claim; a clock set back says no.</summary>
    public static bool CanLoginDay() => DaysSince(GameData.PrevDateTime) >= 1;

    /// <summary>A claim is open, the second battle's tutorial is done, and the screen has not opened today.</summary>
    public static bool CanShow() =>
        CanLoginDay() && TUTMgr.IsPartFinish(TUTPartID.Stage2) && DaysSince(GameData.ShowDailyPanelPrevDataTime) >= 1;

    private static double DaysSince(DateTime then) => (Clocks.Wall.Now.Date - then.Date).TotalDays;
}
