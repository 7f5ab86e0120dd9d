/*
 * Opens popups of the generic kinds and checks their texts, icons and buttons and what closing
 * them sets off. w.Open returns the content of a kind, while w.Popup is the host around it with
 * the shared close and back buttons, so a test can press either. The world collects logged errors,
 * coin changes and opened pages for the assertions. Closing has two stages: the popup flag drops
 * inside the press, but the objects live on until w.Run has let the exit finish.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class RewardPopupTests : IDisposable
{
    private readonly WidgetWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Wraps the lines in the object the popup takes as its parameter. Their order is kept, since
    /// the tests address the items by index.
    /// </summary>
    private static GetPropDatas Lines(params GetPropData[] lines)
    {
        var datas = new GetPropDatas();
        datas.datas.AddRange(lines);
        return datas;
    }

    /// <summary>
    /// Reads one item as a tuple so that a whole line is compared in a single assertion. The icon
    /// is null when the image has no sprite, whereas a missing child or component fails the test
    /// with an exception.
    /// </summary>
    private static (string Content, string? Icon, bool Level, bool Trial) Read(SceneObject item)
    {
        Transform t = item.Transform;
        return (t.Find("content")!.SceneObject.GetComponent<Text>()!.Value,
            t.Find("icon")!.SceneObject.GetComponent<Image>()!.Sprite?.Name,
            t.Find("level")!.SceneObject.ActiveSelf,
            t.Find("test")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_line_and_a_pet_fragment_line_show_in_order_with_their_texts_and_icons()
    {
        // The number in a line depends on its type: for Coin it is the amount, 100 giving "100
        // coins", but for PetFragment it is the pet, 2 giving the icon pet_2. The fragment count
        // comes from the extra parameters, here "1".
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp, Lines(
            new GetPropData(GetPropType.Coin, 100, GetPropTag.Normal, []),
            new GetPropData(GetPropType.PetFragment, 2, GetPropTag.Normal, ["1"])));

        Assert.Equal(2, popup.items.Count);
        Assert.Equal(("100 coins", "coin", false, false), Read(popup.items[0]));
        Assert.Equal(("1 fragments", "pet_2", false, false), Read(popup.items[1]));
        // Items follow the hidden template in line order, all under the template's parent.
        Transform list = popup.itemPrefab!.Transform.Parent!;
        Assert.Equal([popup.itemPrefab.Transform.GetSiblingIndex() + 1, popup.itemPrefab.Transform.GetSiblingIndex() + 2],
            popup.items.Select(i => i.Transform.GetSiblingIndex()));
        Assert.All(popup.items, i => Assert.Same(list, i.Transform.Parent));
        Assert.False(popup.itemPrefab.ActiveSelf);
        // The reward popup hides the host's dimmed background and close button.
        Assert.False(w.Popup!.bgImage!.Enabled);
        Assert.False(w.Popup.closeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_trial_weapon_line_shows_icon_name_level_trial_mark_and_the_trial_count()
    {
        // The trial count is static game data and not part of the line; it shows up in the text as
        // "3 battles".
        GameData.WeaponTrialCount = 3;
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp, Lines(new GetPropData(GetPropType.Weapon, 3, GetPropTag.Test, [])));

        Assert.Equal(("Spear (trial: 3 battles)", "spear_3", true, true), Read(popup.items[0]));
        Assert.Equal("lv.3", popup.items[0].Transform.Find("level")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// A boxed long and a padded string both count as whole numbers. A fraction, a word or a
    /// missing value gives zero and a log entry, and the popup opens all the same.
    /// </summary>
    [Theory]
    [InlineData(12L, "12 fragments", false)]
    [InlineData(" 7 ", "7 fragments", false)]
    [InlineData("1.5", "0 fragments", true)]
    [InlineData("many", "0 fragments", true)]
    [InlineData(null, "0 fragments", true)]
    public void A_fragment_count_is_read_from_its_text_and_a_count_that_is_no_number_logs_and_shows_zero(object? count, string shown, bool logged)
    {
        // The null case becomes an empty parameter list, so it tests a count that is absent and
        // not a null element in the list.
        object[] objs = count == null ? [] : [count];
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp, Lines(new GetPropData(GetPropType.HeroFragment, 1, GetPropTag.Normal, objs)));

        Assert.Equal((shown, "hero_1"), (Read(popup.items[0]).Content, Read(popup.items[0]).Icon));
        Assert.Equal(logged, w.Errors.Any(e => e.Contains("fragment count")));
    }

    [Fact]
    public void Confirming_twice_flies_the_coins_and_sends_the_coin_change_once_then_the_screen_below_resumes()
    {
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp, Lines(
            new GetPropData(GetPropType.Coin, 100, GetPropTag.Normal, []),
            new GetPropData(GetPropType.PetFragment, 2, GetPropTag.Normal, [1])));
        TestPanel game = (TestPanel)w.Ui.GetPanel(UIPanelType.GamePanel)!;

        // The second press comes before any frame has run, when the popup is closing but its
        // button still exists. It must not send the coins again or close the screen below.
        popup.confirmButton!.Press();
        popup.confirmButton.Press();

        // The fragment line sends no coin change, so the one entry belongs to the coin line and to
        // the first press.
        Assert.Equal(["coin"], w.CoinChanges);
        Assert.True(w.FlyCoin.ActiveSelf);
        Assert.False(PopupPanel.isOpened);
        Assert.Same(game, w.Ui.GetPanel(UIPanelType.GamePanel));
        // The manager has already let go of the host here, while the content object is destroyed
        // only after the exit, hence the run before the last check.
        Assert.Null(w.Popup);
        w.Run(0.5f);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void Two_coin_lines_replay_the_coins_and_send_two_coin_changes()
    {
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp, Lines(
            new GetPropData(GetPropType.Coin, 100, GetPropTag.Normal, []),
            new GetPropData(GetPropType.Coin, 50, GetPropTag.Normal, [])));
        int plays = 0;
        // The listener counts how often the coin object is enabled. Two plays therefore mean that
        // it was switched off and on again for the second line, and it must end up active.
        w.FlyCoin.AddComponent<ObjectActiveListener>().enableCallback = () => plays++;

        popup.confirmButton!.Press();

        Assert.Equal(["coin", "coin"], w.CoinChanges);
        Assert.Equal(2, plays);
        Assert.True(w.FlyCoin.ActiveSelf);
    }

    [Fact]
    public void A_fragment_line_of_an_unknown_pet_logs_and_shows_no_icon()
    {
        // No pet has the id 99, so the icon stays empty, but the count is read from the parameters
        // and still shows.
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp, Lines(new GetPropData(GetPropType.PetFragment, 99, GetPropTag.Normal, [2])));

        Assert.Equal(("2 fragments", null), (Read(popup.items[0]).Content, Read(popup.items[0]).Icon));
        Assert.Contains(w.Errors, e => e.Contains("no pet row 99"));
    }

    [Fact]
    public void The_installed_host_template_holds_one_hidden_content_per_generic_kind_and_the_added_ones()
    {
        // The extra content is registered before Install, because Install builds the template from
        // what is registered by then.
        PopupPanelTemplate.AddContent(root => UiObjects.Create<TestContent>("Extra", root));
        try
        {
            PopupPanelTemplate.Install();
            var template = Resources.Load<SceneObject>(PopupPanelTemplate.TemplatePath)!;
            PopupPanel host = template.GetComponent<PopupPanel>()!;

            Assert.Equal(UIPanelType.PopupPanel, host.panelType);
            // The order matters: the six generic contents come first and the added one follows
            // them.
            Assert.Equal(
                [typeof(PopupPanelGetProp), typeof(PopupPanelConfirm), typeof(PopupPanelStageLocked), typeof(PopupPanelRate),
                    typeof(PopupPanelFragmentGuide), typeof(PopupPanelChapterLocked), typeof(TestContent)],
                host.popupPanels.Select(c => c.GetType()));
            // Take(6) leaves out the added TestContent, whose kind is not set in this test.
            Assert.Equal(
                [PopupPanelType.GetProp, PopupPanelType.ConfirmDialog, PopupPanelType.StageLocked, PopupPanelType.Rate,
                    PopupPanelType.FragmentGuide, PopupPanelType.ChapterLocked],
                host.popupPanels.Take(6).Select(c => c.type));
            Assert.All(host.popupPanels, c => Assert.False(c.SceneObject.ActiveSelf));
            Assert.True(host.closeButton!.SceneObject.ActiveSelf);
            Assert.NotNull(host.closeButton.Transform.Find(AddListenerExtend.HighlightChild));
        }
        finally
        {
            // The registered contents and the installed template are shared static state, so they
            // are reset even when an assertion fails, or later tests would find the extra content.
            PopupPanelTemplate.Reset();
        }
    }

    [Fact]
    public void Reward_lines_without_their_parameter_log_and_the_popup_still_closes()
    {
        // Opened with no parameters at all: the popup logs, shows no items, and its confirm button
        // still has to close it without sending any coin change.
        var popup = w.Open<PopupPanelGetProp>(PopupPanelType.GetProp);

        Assert.Empty(popup.items);
        Assert.Contains(w.Errors, e => e.Contains("reward lines"));
        popup.confirmButton!.Press();
        Assert.False(PopupPanel.isOpened);
        Assert.Empty(w.CoinChanges);
    }
}

public sealed class ConfirmAndNoticePopupTests : IDisposable
{
    private readonly WidgetWorld w = new();
    /// <summary>
    /// Collects what the callback receives, so one list shows both which answer came and how often.
    /// </summary>
    private readonly List<bool> answers = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Opens the question with its text and callback. The parameters are untyped, so the cast gives
    /// the lambda the delegate type the popup expects. The assertion inside it runs at the moment
    /// of the answer and fails if the popup closes before answering.
    /// </summary>
    private PopupPanelConfirm OpenConfirm() =>
        w.Open<PopupPanelConfirm>(PopupPanelType.ConfirmDialog, "Leave the trial?", (CommonUtils.BoolCallback)(ok =>
        {
            // The answer runs while the popup is still on top.
            Assert.True(PopupPanel.isOpened);
            answers.Add(ok);
        }));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ok_and_cancel_answer_once_then_close(bool ok)
    {
        PopupPanelConfirm popup = OpenConfirm();
        Assert.Equal("Leave the trial?", popup._descriptionText!.Value);
        Assert.False(w.Popup!.closeButton!.SceneObject.ActiveSelf);

        (ok ? popup._okButton! : popup._cancelButton!).Press();

        // Comparing the whole list checks the value and also that the answer came exactly once.
        Assert.Equal([ok], answers);
        Assert.False(PopupPanel.isOpened);
        Assert.NotNull(w.Ui.GetPanel(UIPanelType.GamePanel));
    }

    [Fact]
    public void With_both_host_buttons_hidden_the_back_key_leaves_the_question_open()
    {
        OpenConfirm();
        // The close button is hidden for this kind as well, so the back key has no usable host
        // button to act through and the question can be left only by ok or cancel.
        Assert.False(w.Popup!.backButton!.SceneObject.ActiveSelf);

        w.Host.PressBack();
        w.Run(0.5f);

        Assert.True(PopupPanel.isOpened);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_shown_back_button_and_the_back_key_close_without_an_answer()
    {
        OpenConfirm();
        // Shown by hand, since the question hides it. This gives the host a way out that bypasses
        // ok and cancel, so the callback must stay silent.
        w.Popup!.backButton!.SceneObject.SetActive(true);
        w.Popup.backButton.Press();
        w.Run(0.5f);
        Assert.False(PopupPanel.isOpened);

        // The second opening starts with the button hidden again, so it has to be shown once more
        // before the back key can work.
        OpenConfirm();
        w.Popup!.backButton!.SceneObject.SetActive(true);
        w.Host.PressBack();
        w.Run(0.5f);

        Assert.False(PopupPanel.isOpened);
        Assert.Empty(answers);
    }

    /// <summary>
    /// Days count from zero within a level: stage 1 is day 0 of the first level and stage 12 is day
    /// 11. Stage 25 as day 4 of the second level puts the start of that level at stage 21.
    /// </summary>
    [Theory]
    [InlineData(1, "12", "Win day 11 of Meadow Road first")]   // condition type 1 names the stage to win
    [InlineData(1, "25", "Win day 4 of Sunset Canyon first")]
    [InlineData(0, "25", "Win day 0 of Meadow Road first")]    // any other type names stage 1
    [InlineData(2, "25", "Win day 0 of Meadow Road first")]
    public void The_locked_stage_text_names_the_level_and_day_of_the_condition_stage(int conditionType, string conditionParam, string expected)
    {
        // Stage 2 is the locked stage and the one passed to the popup; its row names the condition
        // stage, which is what the text must describe. The doubled braces are literal JSON braces
        // inside the interpolated string.
        StageUnlockData.Instance.SetData(
            $"{{\"datas\":[{{\"id\":1}},{{\"id\":2,\"conditionType\":{conditionType},\"conditionParam\":\"{conditionParam}\"}}]}}");

        var popup = w.Open<PopupPanelStageLocked>(PopupPanelType.StageLocked, 2);

        Assert.Equal(expected, popup.text!.Value);
    }

    [Fact]
    public void A_condition_that_is_no_stage_number_logs_and_names_stage_one()
    {
        // "two" cannot be read as a number, so the text falls back to stage 1, day 0 of the first
        // level, and the log entry quotes the bad value.
        StageUnlockData.Instance.SetData("{\"datas\":[{\"id\":1},{\"id\":2,\"conditionType\":1,\"conditionParam\":\"two\"}]}");

        var popup = w.Open<PopupPanelStageLocked>(PopupPanelType.StageLocked, 2);

        Assert.Equal("Win day 0 of Meadow Road first", popup.text!.Value);
        Assert.Contains(w.Errors, e => e.Contains("\"two\""));
    }

    [Fact]
    public void The_rate_yes_opens_the_store_page_and_closes_the_popup()
    {
        var popup = w.Open<PopupPanelRate>(PopupPanelType.Rate);

        popup.yesButton!.Press();

        // The test host records the address instead of showing a page. With default settings it is
        // the store base followed directly by the package name.
        Assert.Equal([RateSettings.DefaultStoreDetailsUrl + RateSettings.DefaultPackageName], w.Host.OpenedUrls);
        Assert.False(PopupPanel.isOpened);
    }

    [Theory]
    [InlineData(PopupPanelType.FragmentGuide)]
    [InlineData(PopupPanelType.ChapterLocked)]
    public void The_static_notices_close_through_the_host(PopupPanelType kind)
    {
        // Opened through the base type, since the test needs nothing from these two kinds beyond
        // their type and visibility; the host's close button does the closing.
        var popup = w.Open<PopupPanelBase>(kind);
        Assert.Equal(kind, popup.type);
        Assert.True(popup.SceneObject.ActiveSelf);

        w.Popup!.closeButton!.Press();

        Assert.False(PopupPanel.isOpened);
    }
}
