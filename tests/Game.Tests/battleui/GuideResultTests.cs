/*
 * Checks that the real guide overlay, pushed over the battle result screen, points at the buttons
 * the tutorial leaves visible there. Each of these tests gets its world from Result, which marks a
 * tutorial step done first, then opens the result panel, lets it settle and compares the pointer
 * with the button through AssertOver. The last test needs no world, because it only compares two
 * sizes.
 */
using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The guide overlay over the screens it points into: its pointers stand on the buttons the tutorial leaves visible.</summary>
public sealed class GuideResultTests
{
    /// <summary>
    /// Marks the step after the world is built and before the caller opens the panel, so the panel
    /// opens with that step done. The caller disposes the world.
    /// </summary>
    private static FinishWorld Result(TUTPartID part, TUTStepID done)
    {
        var f = new FinishWorld(part, realGuide: true);
        FinishWorld.MarkDone(part, done);
        return f;
    }

    private static void AssertOver(RectTransform holder, Button button)
    {
        Rect spot = holder.WorldRect;
        Rect target = button.RectTransform.WorldRect;
        // Only the centres count, not the sizes: 1.5 units apart passes, exactly 2 fails.
        Assert.True(Vector2.Distance(spot.Center, target.Center) < 2f,
            "the pointer stands at " + spot.Center + ", the button " + button.SceneObject.Name + " at " + target.Center);
    }

    [Fact]
    public void The_double_coin_pointer_stands_on_the_double_reward_button_and_lets_its_tap_through()
    {
        using FinishWorld f = Result(TUTPartID.Stage2, TUTStepID.DialogWeather);
        f.World.NextVideo(AdShowOutcome.Earned);
        FinishPanel panel = f.Open(true);
        f.Settle();
        var guide = Assert.IsType<GuidePanel>(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.Equal(GuideType.VideoMask, guide.guideType);
        Assert.Contains("adsButton", f.VisibleButtons());
        AssertOver(guide.videoFollow!.RectTransform, panel.adsButton!);

        // The tap goes to the button's own centre, which the pointer covers, so the button gets it
        // only if the overlay lets it through.
        f.World.Battle.Host.Tap(0, panel.adsButton!.RectTransform.WorldRect.Center);
        f.World.Run(3);
        f.World.Deliver();
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.Stage2, TUTStepID.VideoDoubleCoin));
    }

    [Theory]
    [InlineData(TUTPartID.PreStage, TUTStepID.MonsterDie, "NextStageBtn")]
    [InlineData(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage, "HomeBtn")]
    public void The_result_spotlight_stands_on_the_lone_button_of_the_first_and_the_training_battle(TUTPartID part, TUTStepID done, string lone)
    {
        using FinishWorld f = Result(part, done);
        FinishPanel panel = f.Open(true);
        f.Settle();
        // Compares the whole list, so a second visible button fails the test too.
        Assert.Equal([lone], f.VisibleButtons());
        // The training's step may already have opened its overlay.
        if (UIManager.Instance.GetPanel(UIPanelType.GuidePanel) == null)
            UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [GuideType.MaskFinishPanel]);
        var guide = (GuidePanel)UIManager.Instance.GetPanel(UIPanelType.GuidePanel)!;
        AssertOver(guide.trainingFinishFollow!.RectTransform, lone == "HomeBtn" ? panel.HomeBtn! : panel.NextStageBtn!);
    }

    [Fact]
    public void The_stage_spotlight_has_the_size_of_the_stage_maps_centred_card() =>
        Assert.Equal(MapTemplateParts.CardSize, GuideSpots.StageBattleButton.Size);
}
