/*
 * Sends two inputs to one popup within a single frame and checks that the first one decides: the
 * popup closes once, at most one answer is given, and the screen below stays. Part turns a button
 * name into its rectangle, TwoTaps lists the pairs with the number of answers expected, and the
 * theory plays them as two fingers or as a finger and the back key. The last test calls the host
 * and its content directly, without touch input, to check the same rule on a host that is leaving.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Two taps that reach one popup in the same input frame close it once and answer once.</summary>
public sealed class PopupCloseOnceTests : IDisposable
{
    private readonly WidgetWorld w = new();
    private readonly List<bool> answers = new();

    public void Dispose()
    {
        RateSettings.Reload();
        w.Dispose();
    }

    /// <summary>
    /// Looks the button up in the popup open at the time of the call, so it must run after the
    /// popup is opened and with a name that fits its kind; otherwise the cast or the default arm
    /// throws. "escape" is a key with no rectangle and is handled by the caller.
    /// </summary>
    private RectTransform Part(string name) => name switch
    {
        "close" => w.Popup!.closeButton!.RectTransform,
        "ok" => ((PopupPanelConfirm)w.Popup!.currentChildPanel!)._okButton!.RectTransform,
        "cancel" => ((PopupPanelConfirm)w.Popup!.currentChildPanel!)._cancelButton!.RectTransform,
        "yes" => ((PopupPanelRate)w.Popup!.currentChildPanel!).yesButton!.RectTransform,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The order within a pair decides the count: for Rate, "yes" then "close" opens the store
    /// once, while "close" then "yes" opens nothing.
    /// </summary>
    public static TheoryData<PopupPanelType, string, string, int> TwoTaps => new()
    {
        // kind, first tap, second tap (or the back key), answers expected
        { PopupPanelType.ConfirmDialog, "ok", "cancel", 1 },
        { PopupPanelType.ConfirmDialog, "cancel", "ok", 1 },
        { PopupPanelType.Rate, "yes", "close", 1 },
        { PopupPanelType.Rate, "close", "yes", 0 },
        { PopupPanelType.ChapterLocked, "close", "close", 0 },
        { PopupPanelType.Rate, "close", "escape", 0 },
        { PopupPanelType.Rate, "yes", "escape", 1 },
    };

    [Theory]
    [MemberData(nameof(TwoTaps))]
    public void Two_taps_in_one_frame_close_only_the_popup_and_answer_once(PopupPanelType kind, string first, string second, int expected)
    {
        if (kind == PopupPanelType.ConfirmDialog)
            w.Open<PopupPanelConfirm>(kind, "Leave the trial?", (CommonUtils.BoolCallback)answers.Add);
        else
            w.Open<PopupPanelBase>(kind);
        BasePanel game = w.Ui.GetPanel(UIPanelType.GamePanel)!;
        Vector2 a = WidgetWorld.Centre(Part(first));
        // Both points are taken before any input, while the popup still stands. Null means that
        // the second input is the back key.
        Vector2? b = second == "escape" ? null : WidgetWorld.Centre(Part(second));

        w.Host.TouchBegan(0, a);
        if (b is { } pb)
            w.Host.TouchBegan(1, pb);
        // Both fingers go down in this frame and lift in the next, so the second input arrives in
        // the very frame in which the first closes the popup.
        w.Host.Run(1, WidgetWorld.Dt);
        w.Host.TouchEnded(0, a);
        if (b is { } pe)
            w.Host.TouchEnded(1, pe);
        else
            w.Host.KeyDown(Key.Escape);
        w.Host.Run(1, WidgetWorld.Dt);
        w.Host.KeyUp(Key.Escape);
        w.Run(1f);

        // A confirm dialog answers through its callback, and the rate popup answers by opening the
        // store page.
        int answered = kind == PopupPanelType.ConfirmDialog ? answers.Count : w.Host.OpenedUrls.Count;
        Assert.Equal(expected, answered);
        if (kind == PopupPanelType.ConfirmDialog)
            Assert.Equal([first == "ok"], answers);
        Assert.False(PopupPanel.isOpened);
        Assert.Null(w.Popup);
        Assert.Same(game, w.Ui.GetPanel(UIPanelType.GamePanel));
        // A second close would have taken GamePanel off the stack as well, leaving the count at
        // zero.
        Assert.Equal(1, w.Ui.StackCount);
    }

    [Fact]
    public void A_host_that_is_leaving_ignores_its_close_and_its_contents_answers()
    {
        PopupPanelConfirm confirm = w.Open<PopupPanelConfirm>(PopupPanelType.ConfirmDialog, "?", (CommonUtils.BoolCallback)answers.Add);
        PopupPanel host = w.Popup!;

        // No frame runs between these calls, so the host and its button still exist and nothing
        // but the leaving state can stop the second close and the late answer.
        host.OnCloseClick();
        host.OnCloseClick();
        confirm._okButton!.Press();

        Assert.True(host.IsLeaving);
        Assert.Empty(answers);
        Assert.Equal(1, w.Ui.StackCount);
        Assert.NotNull(w.Ui.GetPanel(UIPanelType.GamePanel));
    }
}
