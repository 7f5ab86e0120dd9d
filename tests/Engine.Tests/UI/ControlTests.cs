/*
 * Drives buttons, toggles, dropdowns and input fields with simulated touches and keys, then checks
 * the events they raise, the values they hold and what they show. Each test builds its own
 * UiFixture and places its controls under ui.Root. Raw input goes in through ui.Host or
 * TouchKeyboard and needs a ui.Step before its effect is asserted, while asserts follow ui.Tap
 * directly. Listeners append to local lists that mostly keep growing through a test, so an
 * unchanged list proves that a step raised nothing.
 */
using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Anchors the button to the root's corner at zero, so centre can be read as the tap position:
    /// with centre (100, 100) it covers x 50 to 150 and y 70 to 130. The Image serves both as the
    /// surface a tap hits and as the graphic that transitions change.
    /// </summary>
    private static Button MakeButton(UiFixture ui, Vector2 centre)
    {
        var button = UiObjects.Create<Button>("button", ui.Root);
        button.RectTransform.Place(Vector2.Zero, centre, new Vector2(100, 60));
        button.TargetGraphic = button.SceneObject.AddComponent<Image>();
        return button;
    }

    [Fact]
    public void Button_listeners_accumulate_and_can_be_removed_one_by_one_or_all_at_once()
    {
        using var ui = new UiFixture();
        Button button = MakeButton(ui, new Vector2(100, 100));
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(() => calls.Add("b"));
        // The throwing listener stands before the second a on purpose: a must still run, and the
        // exception must turn up in the host's log instead of ending the call.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(a);

        ui.Tap(new Vector2(100, 100));
        Assert.Equal(["a", "b", "a"], calls);
        Assert.Contains(ui.Host.Logs, l => l.Contains("boom"));

        // Takes out one registration, the earliest, not both: b, the throwing one and the later a
        // remain, so the next tap gives b, a.
        button.OnClick.RemoveListener(a);
        calls.Clear();
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(["b", "a"], calls);

        // The list is not cleared from here on, so finding it still at b, a means the tap called
        // nobody.
        button.Interactable = false;
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(["b", "a"], calls);

        button.Interactable = true;
        button.OnClick.RemoveAllListeners();
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(["b", "a"], calls);
    }

    [Fact]
    public void Button_transitions_tint_and_swap_sprites_by_state()
    {
        using var ui = new UiFixture();
        Button button = MakeButton(ui, new Vector2(100, 100));
        var colors = StateColors.Default;
        colors.Pressed = new Color(0.5f, 0.5f, 0.5f);
        // Without a fade the tint reaches its target at once, so a single Step is enough for an
        // exact colour comparison.
        colors.FadeDuration = 0f;
        button.Colors = colors;
        // Began without an end keeps the button held, so the Pressed state lasts until the touch
        // ends further down.
        ui.Host.TouchBegan(0, new Vector2(100, 100));
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), button.TargetGraphic!.TransitionTint);

        var pressed = Sprite.Whole(Texture2D.CreateSolid(4, 4, Color.Red));
        // The transition kind changes while the button is still held; the next Step must apply the
        // pressed sprite without a new press.
        button.Transition = SelectionTransition.SpriteSwap;
        button.Sprites = new StateSprites { Pressed = pressed };
        ui.Step();
        Assert.Same(pressed, ((Image)button.TargetGraphic).ActiveSprite);
        ui.Host.TouchEnded(0, new Vector2(100, 100));
        ui.Step();
        // Only the pressed sprite was set, so after the release no override may stay behind on the
        // image.
        Assert.Null(((Image)button.TargetGraphic).OverrideSprite);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        using var ui = new UiFixture();
        var group = UiObjects.Create<ToggleGroup>("group", ui.Root);
        group.RectTransform.Stretch();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = UiObjects.Create<Toggle>($"t{i}", group.RectTransform);
            // Centres lie at x 100, 300 and 500 with a width of 100, so the toggles never overlap
            // and each tap below names exactly one of them.
            toggles[i].RectTransform.Place(Vector2.Zero, new Vector2(100 + i * 200, 100), new Vector2(100, 100));
            toggles[i].SceneObject.AddComponent<Image>();
            toggles[i].Group = group;
            // A for loop has one variable for all its rounds; without this copy the listeners
            // would all report the final value 3.
            int index = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }
        ui.Step();
        Assert.True(toggles[0].IsOn); // a group that must keep one on starts with the first

        ui.Tap(new Vector2(300, 100));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The group's own first choice notifies too, and on a change the old toggle reports off
        // before the new one reports on.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);

        // Tapping the one that is on cannot turn the group empty.
        ui.Tap(new Vector2(300, 100));
        Assert.True(toggles[1].IsOn);

        // The group rule still applies to a silent set: toggle 1 goes off as 2 comes on, but
        // neither notifies, so the count stays at three.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal(3, changes.Count);

        // Toggle 2 is on at this point; once switching off is allowed, tapping it leaves the group
        // with none on.
        group.AllowSwitchOff = true;
        ui.Tap(new Vector2(500, 100));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_shows_its_checkmark_only_while_on()
    {
        using var ui = new UiFixture();
        var toggle = UiObjects.Create<Toggle>("t", ui.Root);
        var check = UiObjects.Create<Image>("check", toggle.RectTransform);
        // Assigning the graphic brings it in line with the toggle's off state immediately; no Step
        // is needed here or after the later changes.
        toggle.Graphic = check;
        Assert.False(check.Enabled);
        toggle.IsOn = true;
        Assert.True(check.Enabled);
        toggle.IsOn = false;
        Assert.False(check.Enabled);
    }

    [Fact]
    public void The_dropdown_silent_set_fires_nothing_while_a_chosen_option_notifies_once()
    {
        using var ui = new UiFixture();
        var dropdown = UiObjects.Create<Dropdown>("dropdown", ui.Root);
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(200, 500), new Vector2(200, 40));
        dropdown.SceneObject.AddComponent<Image>();
        dropdown.CaptionText = UiObjects.Create<Text>("caption", dropdown.RectTransform);
        dropdown.AddOptions(["Low", "Medium", "High"]);
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);

        // A silent set still updates the value and the caption; only the listeners are skipped.
        dropdown.SetValueWithoutNotify(2);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", dropdown.CaptionText.Value);
        Assert.Empty(changes);

        // The first assignment notifies, the repeat does not, and 99 becomes index 2 of the three
        // options, which gives 1, 2.
        dropdown.Value = 1;
        dropdown.Value = 1;
        dropdown.Value = 99; // clamped to the last option
        Assert.Equal([1, 2], changes);

        // Open the list by tapping, then choose the first entry (the list hangs below the dropdown).
        ui.Tap(new Vector2(200, 500));
        Assert.True(dropdown.IsExpanded);
        // The dropdown is 40 tall around y 500, so its lower edge is at 480; another 20 down, at
        // 460, lies in the first entry.
        ui.Tap(new Vector2(200, 500 - 20 - 20));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal([1, 2, 0], changes);
        Assert.Equal("Low", dropdown.CaptionText.Value);

        // Tapping beside an open list closes it without a change.
        ui.Tap(new Vector2(200, 500));
        // This point is far from both the dropdown and its list, so it can only close the list.
        ui.Tap(new Vector2(900, 100));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1, 2, 0], changes);
    }

    [Fact]
    public void An_input_field_focuses_on_tap_takes_typing_and_ends_with_return()
    {
        using var ui = new UiFixture();
        var field = UiObjects.Create<InputField>("field", ui.Root);
        field.RectTransform.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(300, 50));
        field.SceneObject.AddComponent<Image>();
        field.TextComponent = UiObjects.Create<Text>("text", field.RectTransform);
        field.Placeholder = UiObjects.Create<Text>("placeholder", field.RectTransform);
        field.CharacterLimit = 8;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        ui.Step();
        Assert.True(field.Placeholder.Enabled);
        Assert.Equal(0f, TouchKeyboard.Height);

        ui.Tap(new Vector2(300, 300));
        Assert.True(field.IsFocused);
        Assert.True(TouchKeyboard.Visible);
        // The keyboard's height is 40 percent of the 720 high screen, 288, compared to one
        // decimal.
        Assert.Equal(720 * 0.4f, TouchKeyboard.Height, 1);

        // Eight characters, exactly the limit, so all of them fit; the Backspace then leaves
        // seven.
        TouchKeyboard.PostText("Hello 世界");
        ui.Step();
        ui.Host.PressKey(Key.Backspace);
        ui.Step(2);
        Assert.Equal("Hello 世", field.Value);

        // Keys type too, unless the host hands over every character itself.
        ui.Host.PressKey(Key.Z);
        ui.Step(2);
        Assert.Equal("Hello 世z", field.Value);
        // With this set, the Z key no longer types, but Backspace still edits: it removes the z
        // typed before.
        TouchKeyboard.TextFromHost = true;
        ui.Host.PressKey(Key.Z);
        ui.Host.PressKey(Key.Backspace);
        ui.Step(3);
        Assert.Equal("Hello 世", field.Value);
        Assert.StartsWith("Hello", changes[0]);

        // Seven characters are in the field, so only a fits and b and c are dropped; the line
        // break is not inserted but ends the edit.
        TouchKeyboard.PostText("abc\n");
        ui.Step();
        Assert.Equal("Hello 世a", field.Value); // the limit keeps eight characters
        Assert.False(field.IsFocused);
        Assert.False(TouchKeyboard.Visible);
        Assert.Equal(["Hello 世a"], ended);
        Assert.Equal("Hello 世a", field.TextComponent.Value);
    }

    [Fact]
    public void An_input_field_loses_focus_when_the_player_taps_elsewhere()
    {
        using var ui = new UiFixture();
        var field = UiObjects.Create<InputField>("field", ui.Root);
        field.RectTransform.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(300, 50));
        field.SceneObject.AddComponent<Image>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Focuses from code, without a tap or a Step.
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        // The field covers x 150 to 450 and y 275 to 325, so this tap misses it. Losing focus ends
        // the edit, and OnEndEdit fires once though nothing was typed.
        ui.Tap(new Vector2(900, 600));
        Assert.False(field.IsFocused);
        Assert.Equal([""], ended);
    }
}
