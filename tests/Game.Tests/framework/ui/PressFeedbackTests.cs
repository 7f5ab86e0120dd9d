/*
 * Presses buttons through simulated touches and checks what AddListener attaches to them: the
 * click action and the visual feedback of a ButtonAnimationType. MakeButton builds a button with
 * the children a case needs, Down and Up send one touch and let time run, and State reads the
 * result as one tuple to compare. The last tests cover the toggle's listener and the
 * EventTriggerListener that hands out the pointer events.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class PressFeedbackTests : IDisposable
{
    private readonly WidgetWorld w = new();
    private int clicks;

    public void Dispose() => w.Dispose();

    /// <summary>A button at the middle of the canvas, at rest size 2, optionally with a "highlight" child and a playing clip.</summary>
    private Button MakeButton(bool highlight, bool animation)
    {
        Image image = UiObjects.Create<Image>("okButton", w.Canvas);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        // A rest size other than 1 shows that the feedback works relative to the button's own
        // scale: pressed is 2 × 0.9 = 1.8, and release must return to 2, not to 1.
        image.Transform.LocalScale = new Vector3(2f);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (highlight)
            UiObjects.Create<Image>("highlight", image.RectTransform).SceneObject.SetActive(false);
        if (animation)
        {
            ClipPlayer clip = UiObjects.Create<ClipPlayer>("shine", image.RectTransform).SceneObject.GetComponent<ClipPlayer>()!;
            clip.AddClip(new MotionClip("shine", loop: true) { Length = 1f });
        }
        return button;
    }

    /// <summary>
    /// The touch stays down when this returns, and the 0.3 seconds give the press feedback time to
    /// reach its end value. Each call needs a matching Up, which is what completes the click.
    /// </summary>
    private void Down(Button b)
    {
        w.Host.TouchBegan(0, WidgetWorld.Centre(b.RectTransform));
        w.Run(0.3f);
    }

    private void Up(Button b)
    {
        w.Host.TouchEnded(0, WidgetWorld.Centre(b.RectTransform));
        w.Run(0.3f);
    }

    /// <summary>
    /// Null means that the button has no such child, which differs from false, a child that is
    /// hidden or a clip player that is disabled.
    /// </summary>
    private static (float Scale, bool? Highlight, bool? Animation) State(Button b) => (
        b.Transform.LocalScale.X,
        b.Transform.Find("highlight")?.SceneObject.ActiveSelf,
        b.GetComponentInChildren<ClipPlayer>()?.Enabled);

    /// <summary>
    /// In the tuples null stands for an absent child. The fifth row, for example, has no highlight
    /// to show, so the button still shrinks to 1.8 but one error is expected.
    /// </summary>
    public static TheoryData<ButtonAnimationType, bool, bool, (float, bool?, bool?), (float, bool?, bool?), bool> Cases => new()
    {
        // type, highlight child, clip, while pressed, after release, error on press
        { ButtonAnimationType.Scale, true, false, (1.8f, false, null), (2f, false, null), false },
        { ButtonAnimationType.Highlight, true, false, (2f, true, null), (2f, false, null), false },
        { ButtonAnimationType.Highlight, false, false, (2f, null, null), (2f, null, null), true },
        { ButtonAnimationType.HighlightAndScale, true, false, (1.8f, true, null), (2f, false, null), false },
        { ButtonAnimationType.HighlightAndScale, false, false, (1.8f, null, null), (2f, null, null), true },
        { ButtonAnimationType.ScaleAndPauseAnimation, false, true, (1.8f, null, false), (2f, null, true), false },
        { ButtonAnimationType.ScaleAndPauseAnimation, false, false, (1.8f, null, null), (2f, null, null), false },
    };

    /// <summary>
    /// Runs one full press per row and compares the state at both ends. The click must arrive once
    /// whatever the feedback, even in the rows that log an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Press_feedback_by_kind(ButtonAnimationType type, bool highlight, bool animation,
        (float, bool?, bool?) pressed, (float, bool?, bool?) released, bool error)
    {
        Button button = MakeButton(highlight, animation);
        button.AddListener(() => clicks++, type);

        Down(button);
        Assert.Equal(pressed, State(button));
        Up(button);
        Assert.Equal(released, State(button));

        Assert.Equal(1, clicks);
        Assert.Equal(error ? 1 : 0, w.Errors.Count(e => e.Contains("okButton" + AddListenerExtend.MissingHighlightText)));
    }

    [Fact]
    public void A_missing_highlight_is_logged_on_every_press_and_the_button_still_clicks()
    {
        Button button = MakeButton(highlight: false, animation: false);
        button.AddListener(() => clicks++, ButtonAnimationType.Highlight);

        for (int i = 0; i < 3; i++)
        {
            Down(button);
            Up(button);
        }

        Assert.Equal(3, clicks);
        // The message is written out here, not taken from the constant, so a change to its wording
        // makes this test fail.
        Assert.Equal(3, w.Errors.Count(e => e.Contains("okButton 子物体‘highlight’未找到！")));
    }

    [Fact]
    public void A_paused_animation_goes_on_from_where_it_stood_on_release()
    {
        Button button = MakeButton(highlight: false, animation: true);
        ClipPlayer clip = button.GetComponentInChildren<ClipPlayer>()!;
        button.AddListener(() => clicks++, ButtonAnimationType.ScaleAndPauseAnimation);
        // The clip runs for a while first, so that its paused time is not simply the start; a
        // restart on release would otherwise be hard to tell from a resume.
        w.Run(0.4f);

        Down(button);
        float paused = clip.Time;
        w.Run(0.2f);
        // Another 0.2 seconds pass while the button is held, and the clip's time must not move at
        // all.
        Assert.Equal(paused, clip.Time);
        Up(button);

        Assert.True(clip.IsPlaying);
        Assert.True(clip.Time > paused);
    }

    /// <summary>
    /// Click actions add up, whereas the feedback belongs to the one EventTriggerListener on the
    /// button, so the later registration replaces the earlier one.
    /// </summary>
    [Fact]
    public void A_button_registered_twice_keeps_both_click_actions_but_only_the_second_feedback()
    {
        Button button = MakeButton(highlight: true, animation: false);
        int second = 0;
        button.AddListener(() => clicks++, ButtonAnimationType.Scale);
        button.AddListener(() => second++, ButtonAnimationType.Highlight);

        Down(button);
        // Scale would have given 1.8; a size of 2 with the highlight on proves that only the
        // second kind ran.
        Assert.Equal((2f, true, null), State(button));
        Up(button);

        Assert.Equal((1, 1), (clicks, second));
        Assert.Single(button.SceneObject.GetComponents<EventTriggerListener>());
    }

    /// <summary>
    /// Interactable holds back the click alone. The pointer events still reach the feedback, so the
    /// button shrinks and lights up without calling its action.
    /// </summary>
    [Fact]
    public void The_feedback_answers_a_button_that_is_not_interactable_which_does_not_click()
    {
        Button button = MakeButton(highlight: true, animation: false);
        button.Interactable = false;
        button.AddListener(() => clicks++, ButtonAnimationType.HighlightAndScale);

        Down(button);
        Assert.Equal((1.8f, true, null), State(button));
        Up(button);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_toggle_action_gets_each_new_state()
    {
        var toggle = UiObjects.Create<Toggle>("toggle", w.Canvas);
        var states = new List<bool>();
        toggle.AddListener(states.Add);

        toggle.IsOn = !toggle.IsOn;
        toggle.IsOn = !toggle.IsOn;

        // After two flips the toggle is back at its first value, so the reported states are the
        // opposite followed by the current one. Starting from false, that is true and then false.
        Assert.Equal([!toggle.IsOn, toggle.IsOn], states);
    }

    [Fact]
    public void The_pointer_listener_hands_each_event_to_its_callback_and_a_click_to_both_click_callbacks()
    {
        Button button = MakeButton(highlight: false, animation: false);
        EventTriggerListener listener = EventTriggerListener.Add(button.Transform);
        // Adding is repeatable: a second call returns the listener already there, so callbacks set
        // earlier are kept.
        Assert.Same(listener, EventTriggerListener.Add(button.Transform));
        var seen = new List<string>();
        listener.onDown = _ => seen.Add("down");
        listener.onUp = _ => seen.Add("up");
        listener.onClick = _ => seen.Add("click");
        listener.onEventClick = _ => seen.Add("eventClick");
        listener.onSelect = _ => seen.Add("select");

        Down(button);
        Up(button);

        // Select is left out of the order check and only has to occur once, so its place among the
        // other events is not fixed by this test.
        Assert.Equal(["down", "up", "click", "eventClick"], seen.Where(s => s != "select"));
        Assert.Single(seen, "select");
    }
}
