/*
 * Runs the same scrolling checks on the level map and the stage map, which differ in panel, scroll
 * view and cell types but share MapPanelBase and CarouselScroller. OpenInTheMiddle sets the unlock
 * lists and opens the map away from both ends, so a card can move either way. GoTo, Press, Fling
 * and Scroller hide the type difference from the tests. Scrolling advances with simulated time, so
 * each request is followed by w.Run before currentIndex is read.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>What every card list shares, on the level map and the stage map alike.</summary>
public sealed class CarouselListTests
{
    /// <summary>The level map on level 3 of chapter 2 (card 1 of 4), or the stage map of level 2 on day 10 (card 9 of 20).</summary>
    private static MapPanelBase OpenInTheMiddle(MapWorld w, UIPanelType type)
    {
        // Unlocks come before Open, which picks the starting card from them. In the shipped table
        // level 1 takes stages 1 to 20, so stage 30 is day 30 - 20 = 10 of level 2, and card 9
        // counted from zero.
        GameData.UnlockLeveIdList.AddRange([2, 3]);
        for (int id = 2; id <= 30; id++)
            GameData.UnlockStageIdList.Add(id);
        LevelPanel.currentLevelId = 3;
        // Chapter 2 for the level map, level 2 for the stage map.
        return w.Open(type, 2);
    }

    private static int Start(UIPanelType type) => type == UIPanelType.LevelPanel ? 1 : 9;

    private static int Last(UIPanelType type) => type == UIPanelType.LevelPanel ? 3 : 19;

    private static void GoTo(MapPanelBase map, int index, float duration)
    {
        if (map is LevelPanel level)
            level.levelScrollView!.GoToIndex(index, duration);
        else
            ((StagePanel)map).stageScrollView!.GoToIndex(index, duration);
    }

    private static CarouselScroller Scroller(MapPanelBase map) =>
        map is LevelPanel level ? level.levelScrollView!.Scroller : ((StagePanel)map).stageScrollView!.Scroller;

    /// <summary>
    /// Single throws unless exactly one live cell shows the index, so this works for cards near the
    /// centre that currently have a cell.
    /// </summary>
    private static void Press(MapWorld w, MapPanelBase map, int index)
    {
        if (map is LevelPanel)
            w.Cells<LevelScrollViewCell>().Single(c => c.Index == index).OnPressedCell();
        else
            w.Cells<StageScrollViewCell>().Single(c => c.Index == index).OnPressedCell();
    }

    /// <summary>
    /// Drags for three frames and lets go. A negative value pulls the cards back and so leads to a
    /// higher index: -15 on the stage map goes from card 9 to 10.
    /// </summary>
    private static void Fling(MapWorld w, MapPanelBase map, float pixelsPerFrame)
    {
        CarouselScroller scroller = Scroller(map);
        scroller.BeginDrag();
        for (int i = 0; i < 3; i++)
        {
            w.Run(StartupWorld.Dt);
            scroller.Drag(pixelsPerFrame, StartupWorld.Dt);
        }
        scroller.EndDrag();
    }

    [Theory]
    [InlineData(UIPanelType.LevelPanel)]
    [InlineData(UIPanelType.StagePanel)]
    public void A_press_beside_the_centre_centres_that_card_in_0_6_s_and_a_second_request_meanwhile_is_refused(UIPanelType type)
    {
        using var w = new MapWorld();
        MapPanelBase map = OpenInTheMiddle(w, type);
        int start = Start(type);
        Assert.Equal(start, map.currentIndex);

        Press(w, map, start + 1);
        w.Run(0.3f);
        // Halfway through the 0.6 s scroll the index still names the old card; it changes later
        // than the press.
        Assert.Equal(start, map.currentIndex);
        // A second request while the first scroll runs: refused, yet remembered as the one asked for.
        GoTo(map, start - 1, 0.1f);
        // Brings the total to 0.7 s, past the end of the first scroll. Had the 0.1 s request been
        // accepted, the map would now stand at start - 1.
        w.Run(0.4f);
        Assert.Equal(start + 1, map.currentIndex);

        map.OnNextClick();
        map.OnNextClick();
        w.Run(1f);
        int step = type == UIPanelType.LevelPanel ? 1 : StagePanel.ArrowDays;
        // Two clicks in a row count as one step, since the second meets a running scroll. The
        // level map goes from card 2 to 3; the stage map adds ArrowDays to 10 and stops at 19 at
        // the latest.
        Assert.Equal(Math.Min(Last(type), start + 1 + step), map.currentIndex);
    }

    [Theory]
    [InlineData(UIPanelType.LevelPanel, -15f)]
    [InlineData(UIPanelType.LevelPanel, -400f)]
    [InlineData(UIPanelType.StagePanel, -15f)]
    [InlineData(UIPanelType.StagePanel, -400f)]
    [InlineData(UIPanelType.StagePanel, 400f)]
    public void A_fling_of_any_speed_moves_exactly_one_card(UIPanelType type, float pixelsPerFrame)
    {
        using var w = new MapWorld();
        MapPanelBase map = OpenInTheMiddle(w, type);
        int start = Start(type);
        Fling(w, map, pixelsPerFrame);
        Assert.True(Scroller(map).IsAutoScrolling);
        // Letting go replaces the momentum with a scroll to a fixed card, which is why 15 and 400
        // pixels per frame end at the same place.
        Assert.Equal(0f, Scroller(map).Velocity);
        w.Run(1f);
        Assert.Equal(start + (pixelsPerFrame < 0 ? 1 : -1), map.currentIndex);
        Assert.Equal(start + (pixelsPerFrame < 0 ? 1 : -1), Scroller(map).Position, 3);
    }

    [Theory]
    [InlineData(UIPanelType.LevelPanel)]
    [InlineData(UIPanelType.StagePanel)]
    public void Targets_clamp_to_the_first_and_last_card_and_a_duration_of_0_lands_on_the_next_frame(UIPanelType type)
    {
        using var w = new MapWorld();
        MapPanelBase map = OpenInTheMiddle(w, type);
        GoTo(map, -4, 0f);
        w.Run(StartupWorld.Dt * 2);
        Assert.Equal(0, map.currentIndex);
        GoTo(map, 99, 0.3f);
        w.Run(0.5f);
        Assert.Equal(Last(type), map.currentIndex);
        Assert.Equal(Last(type), Scroller(map).Position, 3);
    }

    [Theory]
    [InlineData(UIPanelType.LevelPanel)]
    [InlineData(UIPanelType.StagePanel)]
    public void Before_the_first_stage_tutorial_is_done_no_card_moves(UIPanelType type)
    {
        using var w = new MapWorld();
        GameData.CurrentTUTPartID = TUTPartID.Stage1;
        TUTMgr.Init(true);
        MapPanelBase map = OpenInTheMiddle(w, type);
        // The horizontal anchors tell where the cards are drawn. ToArray copies the numbers now,
        // since a lazy query would read the later positions and compare them with themselves.
        var anchors = w.Cells<RectTransform>().Where(r => r.Name == MapTemplateParts.BgName).Select(r => r.AnchorMax.X).ToArray();
        Fling(w, map, -300f);
        w.Run(1f);
        GoTo(map, Last(type), 0.2f);
        w.Run(1f);
        // The scroller itself still reaches the last card. What the tutorial holds still is the
        // drawn cards, so the anchors are compared and not the position.
        Assert.Equal(Last(type), Scroller(map).Position, 3);
        Assert.Equal(anchors, w.Cells<RectTransform>().Where(r => r.Name == MapTemplateParts.BgName).Select(r => r.AnchorMax.X).ToArray());
    }
}
