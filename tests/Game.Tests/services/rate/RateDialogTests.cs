/*
 * Plays the rate dialog frame by frame on a headless host. Each test owns a RateWorld, whose Show
 * opens the dialog with callbacks that write to Calls, so the order of entries there is the order
 * in which the dialog reported. Moves, keyboard lifts and closing take several frames, so tests
 * press a button or focus a field and then step with RunUntil, which fails after a bounded number
 * of frames. Panel positions are compared exactly, because a finished move lands on its target and
 * does not stop near it.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The rate dialog's pages, moves, stars, keyboard lift and the store link, headless.</summary>
public sealed class RateDialogTests : IDisposable
{
    private RateWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_second_show_while_open_keeps_the_first_dialog_and_its_callbacks()
    {
        _world.Show("first:");
        // The tag shows whose callbacks survive: only "first:" entries may appear, so the second
        // set is dropped and not merged.
        _world.Show("second:");
        Assert.Single(SceneObject.FindObjectsOfType<RatePanelController>());
        _world.SettleIn();

        _world.Dialog!.CloseButton!.Press();
        _world.RunUntil(() => !RatePanelController.IsShowing, "the close");
        Assert.Equal(["first:close:RatePanel"], _world.Calls);
        // IsShowing turns false before the scene object is gone; one more frame removes it.
        _world.Host.Step();
        Assert.Null(_world.Dialog);
    }

    [Fact]
    public void The_move_in_rises_from_below_the_screen_on_fixed_steps_and_ends_exactly_at_height()
    {
        _world.Show();
        RatePanelController dialog = _world.Dialog!;
        float panelHeight = dialog.BackgroundPanel!.Rect.Height;
        Assert.True(_world.PanelY < 0f && _world.PanelY >= -panelHeight, $"starts below the screen, at {_world.PanelY}");
        var seen = new List<float>();
        // The condition doubles as a probe that records the height before each frame. RunUntil
        // evaluates it once more at the end, so the last height appears twice, which the sorted
        // comparison accepts.
        _world.RunUntil(() =>
        {
            seen.Add(_world.PanelY);
            return _world.PanelY == dialog.height;
        }, "the panel to come in");
        // Equal to its own sorted copy means the panel never moved down. Frames and fixed steps
        // need not coincide, so the next check asks for at least one difference the size of a
        // single step.
        Assert.Equal(seen.OrderBy(y => y), seen);
        // Each fixed step moves it 4 panel heights a second.
        Assert.Contains(seen.Zip(seen.Skip(1), (a, b) => b - a), d => Math.Abs(d - 4f * panelHeight * Time.FixedDeltaTime) < 0.01f);
        Assert.Equal(RateCanvasTemplate.RestingHeight, _world.PanelY);
    }

    [Fact]
    public void Dislike_turns_the_dialog_into_the_suggestion_page_and_close_reports_it()
    {
        RatePanelController dialog = _world.ShowSuggestion();
        Assert.Equal((false, true, RatePanelType.Suggestion), (dialog.RatePanel!.ActiveSelf, dialog.Suggestion!.ActiveSelf, dialog.CurrentType));
        dialog.CloseButton!.Press();
        _world.RunUntil(() => !RatePanelController.IsShowing, "the close");
        // The close callback names the page open at that moment, Suggestion here, where a close
        // from the first page reports RatePanel.
        Assert.Equal(["dislike", "close:Suggestion"], _world.Calls);
    }

    [Fact]
    public void After_clicks_on_star_4_then_2_exactly_stars_0_to_2_are_yellow()
    {
        _world.ShowSuggestion();
        StarsController stars = StarsController.Instance!;
        Assert.Equal(0, stars.Score);
        stars.Click(4);
        // The lower click must also turn stars 3 and 4 gray again. The score is the index plus
        // one, so star 2 gives 3.
        stars.Click(2);
        Sprite yellow = Resources.Load<Sprite>(StarsController.YellowStarPath)!;
        Sprite gray = Resources.Load<Sprite>(StarsController.GrayStarPath)!;
        Assert.Equal([yellow, yellow, yellow, gray, gray], stars.Stars.Select(s => s.Sprite));
        Assert.Equal(3, stars.Score);
    }

    [Fact]
    public void Focusing_the_email_field_lifts_the_panel_once_half_a_second_later_with_its_title_on_the_canvas_and_the_end_of_edit_restores_it()
    {
        RatePanelController dialog = _world.ShowSuggestion();
        dialog.EmailText!.ActivateInputField();
        Assert.True(TouchKeyboard.Visible);
        Assert.True(TouchKeyboard.HideInput);
        // On the wide test screen the keyboard's height + 800 would put the title past the top; the lift stops with it on the canvas.
        float canvasTop = ((RectTransform)dialog.Transform).Rect.Height;
        // Makes sure the limited case is the one tested: keyboard height plus 800 has to exceed
        // the highest position that keeps the title visible.
        Assert.True(TouchKeyboard.Height + 800f > canvasTop - dialog.titleOverhang);
        float target = canvasTop - dialog.titleOverhang;

        // Half a second of scaled time passes before the lift starts.
        _world.Host.Run(25, RateWorld.Dt);
        // 25 frames of 1/60 s are about 0.42 s, so the lift is not due yet.
        Assert.Equal(dialog.height, _world.PanelY);
        _world.RunUntil(() => _world.PanelY == target, "the lift");
        // Still focused: no second lift from the bottom.
        _world.Host.Run(60, RateWorld.Dt);
        // 60 more frames are a full second, twice the delay, so a repeated lift would have shown
        // by now.
        Assert.Equal(target, _world.PanelY);

        dialog.EmailText.DeactivateInputField();
        _world.Host.Step(RateWorld.Dt);
        // The way back has no delay or gradual move: one frame after the edit ends the panel is at
        // its resting height.
        Assert.Equal(dialog.height, _world.PanelY);
    }

    [Fact]
    public void Focusing_the_suggestion_field_lifts_the_panel_to_the_keyboard_s_height_plus_670_where_that_leaves_the_title_on_the_canvas()
    {
        RatePanelController dialog = _world.ShowSuggestion();
        dialog.SuggestionText!.ActivateInputField();
        float target = TouchKeyboard.Height + 670f;
        // The counterpart of the limited case: here the keyboard's height plus the offset fits
        // below the limit and is used unchanged.
        Assert.True(target < ((RectTransform)dialog.Transform).Rect.Height - dialog.titleOverhang);
        _world.RunUntil(() => _world.PanelY == target, "the lift");
    }

    [Fact]
    public void Like_opens_the_store_app_when_one_handles_the_link()
    {
        // Installed packages are fixed when the device is built, so the test needs a new world,
        // and the old one must be disposed before it.
        _world.Dispose();
        _world = new RateWorld(new DeviceSettings { InstalledPackages = ["com.android.vending"] });
        _world.Show();
        _world.Dialog!.LikeButton!.Press();
        _world.RunUntil(() => !RatePanelController.IsShowing, "the close");

        Intent started = Assert.Single(_world.Services.Device.Activity.StartedActivities);
        Assert.Equal((Intent.ActionView, "market://details?id=com.tovalune.roadhunt"), (started.Action, started.Data?.Text));
        Assert.Equal([Intent.CategoryBrowsable], started.Categories);
        Assert.Empty(_world.Host.OpenedUrls);
        // No close button was pressed: liking closes the dialog by itself, and the like callback
        // comes before the close callback.
        Assert.Equal(["like", "close:RatePanel"], _world.Calls);
    }

    [Fact]
    public void Like_without_a_store_app_opens_the_store_web_page()
    {
        _world.Show();
        _world.Dialog!.LikeButton!.Press();
        // The default device has no store app. Only the web page intent counts as started, so the
        // market link leaves no entry, and the host is asked to open the same page.
        Intent started = Assert.Single(_world.Services.Device.Activity.StartedActivities);
        string page = RateSettings.StoreDetailsUrl + "com.tovalune.roadhunt";
        Assert.Equal((Intent.ActionView, page), (started.Action, started.Data?.Text));
        Assert.Equal([page], _world.Host.OpenedUrls);
    }

    [Fact]
    public void A_template_without_a_product_number_logs_it_frees_the_dialog_and_lets_the_next_one_open()
    {
        SceneObject broken = RateCanvasTemplate.Build();
        broken.GetComponent<RatePanelController>()!.productID = 0;
        Resources.RegisterTemplate(RatePanelController.TemplatePath, broken);
        _world.Show();
        Assert.Contains(_world.Errors, e => e.Contains(RatePanelController.ProductIdMissing));
        // If the flag stayed set, a later ShowPanel would be ignored as a second show, and the
        // dialog could not open again.
        Assert.False(RatePanelController.IsShowing);
        _world.Host.Step();
        Assert.Null(_world.Dialog);

        // A sound template under the same path replaces the broken one, so the second Show tests
        // recovery and not the template.
        Resources.RegisterTemplate(RatePanelController.TemplatePath, RateCanvasTemplate.Build());
        _world.Show();
        Assert.NotNull(_world.Dialog);
        Assert.True(RatePanelController.IsShowing);
    }
}
