/*
 * Checks which object receives a touch or mouse event and which events follow from it: sibling
 * order, canvas groups, raycast filters, 3D colliders, drags, hover and selection. Tests queue
 * input on ui.Host and let ui.Step process it, or use ui.Tap for a whole press and release.
 * EventLog and EventTrigger record what reached an object, in order. Logs are not cleared inside a
 * test, so later counts include earlier taps.
 */
using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Cuts a round gap into the element it sits on: points within Radius of Centre are refused, so
    /// the hit search goes on to what lies below. Both fields are in screen pixels and must be set
    /// after the component is added.
    /// </summary>
    private sealed class Hole : Script, IRaycastLocationFilter
    {
        public Vector2 Centre;
        public float Radius;

        /// <summary>
        /// A point exactly on the rim still counts as inside the hole. With centre (300, 300) and
        /// radius 30, (310, 300) is 10 away and refused, while (340, 300) is 40 away and accepted.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, UiCamera? eventCamera) => Vector2.Distance(screenPoint, Centre) > Radius;
    }

    [Fact]
    public void A_later_sibling_takes_a_tap_over_an_earlier_one()
    {
        using var ui = new UiFixture();
        // This box covers x 150 to 250 and the next one 170 to 270. A tap at x 210 lies on both,
        // one at 160 only on this one.
        Image below = ui.Box("below", new Vector2(200, 200), new Vector2(100, 100));
        Image above = ui.Box("above", new Vector2(220, 200), new Vector2(100, 100));
        EventLog lowLog = ui.Log(below), highLog = ui.Log(above);

        ui.Tap(new Vector2(210, 200));
        Assert.Equal(["down", "up", "click"], highLog.Events);
        Assert.Empty(lowLog.Events);

        // Where only the earlier one lies, it takes the tap.
        ui.Tap(new Vector2(160, 200));
        Assert.Equal(1, lowLog.Count("click"));

        // Moved to the end of the siblings, the earlier one now wins the overlap.
        below.Transform.SetAsLastSibling();
        // Same point as the first tap, so only the changed sibling order can explain the new
        // receiver.
        ui.Tap(new Vector2(210, 200));
        Assert.Equal(2, lowLog.Count("click"));
        Assert.Equal(1, highLog.Count("click"));
    }

    [Fact]
    public void Blocks_raycasts_off_on_an_ancestor_lets_the_tap_reach_what_lies_below()
    {
        using var ui = new UiFixture();
        var button = UiObjects.Create<Button>("button", ui.Root);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(80, 80));
        button.TargetGraphic = button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Created after the button, so its content lies in front. The cover sits one level deeper
        // than the group, in inner, which shows that the setting reaches down through the tree.
        RectTransform panel = UiObjects.Create("panel", ui.Root).Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        RectTransform inner = UiObjects.Create("inner", panel).Stretch();
        ui.Box("cover", new Vector2(100, 100), new Vector2(200, 200), inner);

        ui.Tap(new Vector2(100, 100));
        Assert.Equal(0, clicks);

        // The cover stays in place and stays active; it merely stops being found, so the tap falls
        // through to the button.
        group.BlocksRaycasts = false;
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);

        // Interactable off on a group above the button stops its clicks but not the hit.
        group.BlocksRaycasts = true;
        // Removes the cover, so that from here a missing click can only come from the button's own
        // group.
        panel.SceneObject.SetActive(false);
        // The group is on the button's own object, and that is enough to disable it.
        var buttonGroup = button.SceneObject.AddComponent<CanvasGroup>();
        buttonGroup.Interactable = false;
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void The_filter_hook_lets_a_tap_inside_its_hole_reach_the_button_below()
    {
        using var ui = new UiFixture();
        var button = UiObjects.Create<Button>("button", ui.Root);
        button.RectTransform.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(100, 100));
        button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Covers the whole 1280 by 720 screen and comes after the button, so without the filter it
        // would take every tap in this test.
        Image overlay = ui.Box("overlay", new Vector2(640, 360), new Vector2(1280, 720));
        var hole = overlay.SceneObject.AddComponent<Hole>();
        hole.Centre = new Vector2(300, 300);
        hole.Radius = 30f;
        EventLog overlayLog = ui.Log(overlay);

        ui.Tap(new Vector2(310, 300));
        Assert.Equal(1, clicks);
        Assert.Empty(overlayLog.Events);

        ui.Tap(new Vector2(340, 300)); // on the button, outside the hole
        Assert.Equal(1, clicks);
        Assert.Equal(1, overlayLog.Count("click"));
    }

    [Fact]
    public void With_no_element_hit_a_tap_reaches_a_3D_collider_through_the_physics_raycaster()
    {
        using var ui = new UiFixture();
        // The box stays at the world origin, 2 units wide in each direction, so its front face is
        // at z -1, facing the camera at z -10. The screen centre (640, 360) looks straight at it.
        var building = new SceneObject("building");
        building.AddComponent<ColliderBox>().Size = new Vector3(2, 2, 2);
        EventLog buildingLog = EventLog.Attach(building);
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var raycaster = camera.AddComponent<PhysicsRaycaster>();
        ui.Box("hud", new Vector2(100, 100), new Vector2(100, 100));
        ui.Step();

        ui.Tap(new Vector2(640, 360));
        Assert.Equal(["down", "up", "click"], buildingLog.Events);
        // A static query on the same route as the taps; IsWorld tells a collider hit from an
        // element hit.
        Assert.True(EventSystem.Raycast(new Vector2(640, 360), out UiHit hit) && hit.IsWorld);
        // Camera to origin is 10, minus 1 for half the box and 0.3 for the near plane: 8.7.
        Assert.Equal(10f - 1f - 0.3f, hit.Distance, 3); // the ray starts on the near plane

        ui.Tap(new Vector2(1200, 600)); // beside the building: nothing
        ui.Tap(new Vector2(100, 100)); // the HUD takes it
        // Still the one click from the screen centre; neither of the last two taps reached the
        // building.
        Assert.Equal(1, buildingLog.Count("click"));

        // A HUD element over the building takes the tap first.
        ui.Box("over", new Vector2(640, 360), new Vector2(50, 50));
        // The new box covers x 615 to 665 and y 335 to 385, so elements win over the collider
        // behind them.
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(1, buildingLog.Count("click"));

        raycaster.Enabled = false;
        // At x 700 the point is beside the small box, so no element answers and only the
        // raycaster, now off, could have reported a hit.
        Assert.False(EventSystem.Raycast(new Vector2(700, 360), out _));
    }

    [Fact]
    public void A_left_half_drag_and_a_held_right_half_finger_reach_two_elements_independently()
    {
        using var ui = new UiFixture();
        // The two halves meet at x 640 and each is as high as the screen, so each finger stays on
        // its own element for the whole test.
        Image left = ui.Box("left", new Vector2(320, 360), new Vector2(640, 720));
        Image right = ui.Box("right", new Vector2(960, 360), new Vector2(640, 720));
        EventLog leftLog = ui.Log(left), rightLog = ui.Log(right);

        // Finger 1 goes down first and stays down while finger 0 drags, so an event sent to the
        // wrong pointer would show in rightLog.
        ui.Host.TouchBegan(1, new Vector2(960, 360));
        ui.Step();
        ui.Host.TouchBegan(0, new Vector2(300, 300));
        ui.Step();
        // Moves of 10 pixels with a Step after each, ending at x 350. Together they yield one
        // begin and five drags.
        for (int i = 1; i <= 5; i++)
        {
            ui.Host.TouchMoved(0, new Vector2(300 + i * 10, 300));
            ui.Step();
        }
        ui.Host.TouchEnded(0, new Vector2(350, 300));
        ui.Step();

        // The release is still over the left element, yet no click follows because a drag had
        // begun; up comes before end.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "drag", "up", "end"], leftLog.Events);
        Assert.Equal(["down"], rightLog.Events);
        Assert.True(ui.Events.GetPointer(1)!.IsPressed);

        // Finger 1 never moved, so its long hold still ends in a click, untouched by the other
        // finger's drag.
        ui.Host.TouchEnded(1, new Vector2(960, 360));
        ui.Step();
        Assert.Equal(["down", "up", "click"], rightLog.Events);
    }

    [Fact]
    public void A_click_fires_only_when_the_pointer_goes_up_on_the_element_it_went_down_on()
    {
        using var ui = new UiFixture();
        Image a = ui.Box("a", new Vector2(100, 100), new Vector2(100, 100));
        Image b = ui.Box("b", new Vector2(300, 100), new Vector2(100, 100));
        EventLog aLog = ui.Log(a), bLog = ui.Log(b);

        ui.Host.TouchBegan(0, new Vector2(100, 100));
        ui.Step();
        // The release jumps to b. The element that was pressed gets the up, and b gets nothing
        // because it never had the down.
        ui.Host.TouchEnded(0, new Vector2(300, 100));
        ui.Step();
        Assert.Equal(0, aLog.Count("click"));
        Assert.Equal(1, aLog.Count("up"));
        Assert.Empty(bLog.Events);
        // Kept as a baseline because the jump above may itself have counted as a drag; the next
        // part only asks that no further one begins.
        int drags = aLog.Count("begin");

        // A wobble under the drag threshold is still a tap.
        ui.Host.TouchBegan(0, new Vector2(100, 100));
        ui.Step();
        // Moves by 5 and 3 pixels, about 5.8 in all, which is too little to start a drag.
        ui.Host.TouchMoved(0, new Vector2(105, 103));
        ui.Step();
        ui.Host.TouchEnded(0, new Vector2(105, 103));
        ui.Step();
        Assert.Equal(1, aLog.Count("click"));
        Assert.Equal(drags, aLog.Count("begin"));

        // A cancelled touch never clicks.
        ui.Host.TouchBegan(0, new Vector2(100, 100));
        ui.Step();
        // Cancelled on the very spot where it went down, so position cannot be the reason for the
        // missing click.
        ui.Host.TouchCanceled(0, new Vector2(100, 100));
        ui.Step();
        Assert.Equal(1, aLog.Count("click"));
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_ends_the_press_of_the_button_inside_it()
    {
        using var ui = new UiFixture();
        var view = UiObjects.Create<ScrollRect>("view", ui.Root);
        view.RectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        view.SceneObject.AddComponent<Image>();
        // The content is 600 high in a view of 200, so there is something to scroll vertically.
        // The button is centred in it and thus starts at (200, 200) on screen.
        view.Content = UiObjects.Create("content", view.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 600));
        var button = UiObjects.Create<Button>("button", view.Content);
        button.SceneObject.AddComponent<Image>();
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.TouchBegan(0, new Vector2(200, 200));
        ui.Step();
        Assert.True(button.IsPressed);
        // The button moves no further than the finger, but 30 pixels start a drag, which goes to
        // the scroll view above it and ends the button's press.
        ui.Host.TouchMoved(0, new Vector2(200, 230));
        ui.Step();
        Assert.False(button.IsPressed);
        // Returns to the starting point over the button, so a press that was still alive would
        // have clicked here.
        ui.Host.TouchEnded(0, new Vector2(200, 200));
        ui.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_dispatcher_switched_off_ignores_input_and_lets_go_of_held_pointers()
    {
        using var ui = new UiFixture();
        Image a = ui.Box("a", new Vector2(100, 100), new Vector2(100, 100));
        EventLog log = ui.Log(a);

        ui.Host.TouchBegan(0, new Vector2(100, 100));
        ui.Step();
        // Switching off sends the up at once, before any Step, and without a click.
        ui.Events.Enabled = false;
        Assert.Equal(["down", "up"], log.Events);

        // The late release of the held touch, a full tap and a mouse press all arrive while the
        // dispatcher is off. Nothing may be recorded now, nor replayed once it is on again.
        ui.Host.TouchEnded(0, new Vector2(100, 100));
        ui.Step();
        ui.Tap(new Vector2(100, 100));
        ui.Host.MouseMove(new Vector2(100, 100));
        ui.Host.MouseDown();
        ui.Step();
        ui.Host.MouseUp();
        ui.Step();
        Assert.Equal(["down", "up"], log.Events);

        ui.Events.Enabled = true;
        ui.Tap(new Vector2(100, 100));
        // Only the fresh tap adds events, so no press was left over from before.
        Assert.Equal(["down", "up", "down", "up", "click"], log.Events);
    }

    [Fact]
    public void The_mouse_is_a_pointer_of_its_own_with_hover_and_wheel()
    {
        using var ui = new UiFixture();
        Image a = ui.Box("a", new Vector2(100, 100), new Vector2(100, 100));
        var trigger = EventTrigger.Get(a.SceneObject);
        var seen = new List<string>();
        trigger.Enter = _ => seen.Add("enter");
        trigger.Exit = _ => seen.Add("exit");
        trigger.Click = e => seen.Add($"click {e.PointerId}");
        trigger.Scroll = e => seen.Add($"scroll {e.ScrollDelta.Y}");

        // A mouse move without a button is enough to raise enter, which a finger could only do by
        // touching.
        ui.Host.MouseMove(new Vector2(100, 100));
        ui.Step();
        Assert.True(ui.Events.IsPointerOverElement());
        // The wheel event goes to the element under the mouse, with no press needed.
        ui.Host.Scroll(new Vector2(0, 2));
        ui.Step();
        ui.Host.MouseDown();
        ui.Step();
        ui.Host.MouseUp();
        ui.Step();
        ui.Host.MouseMove(new Vector2(500, 500));
        ui.Step();
        // The click carries the mouse's own pointer id, where fingers use their touch id. Down and
        // up are missing only because no callbacks were set for them.
        Assert.Equal(["enter", "scroll 2", $"click {EventSystem.MousePointerId}", "exit"], seen);
        Assert.False(ui.Events.IsPointerOverElement());
    }

    [Fact]
    public void Selection_moves_with_presses_and_the_selected_object_gets_updates()
    {
        using var ui = new UiFixture();
        Image a = ui.Box("a", new Vector2(100, 100), new Vector2(100, 100));
        // Has no trigger, so pressing it clears the selection instead of taking it over.
        ui.Box("plain", new Vector2(400, 100), new Vector2(100, 100));
        var trigger = EventTrigger.Get(a.SceneObject);
        var seen = new List<string>();
        trigger.Select = _ => seen.Add("select");
        trigger.Deselect = _ => seen.Add("deselect");
        int updates = 0;
        trigger.UpdateSelected = _ => updates++;

        ui.Tap(new Vector2(100, 100));
        Assert.Same(a.SceneObject, ui.Events.SelectedObject);
        ui.Step(3);
        // A lower bound, because the steps inside the tap may already have sent updates.
        Assert.True(updates >= 3);
        ui.Tap(new Vector2(400, 100));
        Assert.Null(ui.Events.SelectedObject);
        Assert.Equal(["select", "deselect"], seen);
    }
    [Fact]
    public void A_group_switched_off_by_one_click_takes_no_second_click_in_the_same_input_pass()
    {
        using var ui = new UiFixture();
        RectTransform window = UiObjects.Create("window", ui.Root);
        window.Stretch();
        CanvasGroup group = window.SceneObject.AddComponent<CanvasGroup>();
        Image ok = ui.Box("ok", new Vector2(400, 360), new Vector2(200, 100), window);
        Image cancel = ui.Box("cancel", new Vector2(800, 360), new Vector2(200, 100), window);
        EventLog cancelLog = ui.Log(cancel);
        // Runs in the middle of the input pass that handles the first release, so the second
        // release meets the group already switched off.
        EventTrigger.Get(ok.SceneObject).Click = _ => group.BlocksRaycasts = false;

        // Both fingers go down in one pass while the window still blocks, so both buttons hold a
        // valid press.
        ui.Host.TouchBegan(0, new Vector2(400, 360));
        ui.Host.TouchBegan(1, new Vector2(800, 360));
        ui.Step();
        // The order matters: ok must be released first for its click to affect cancel within the
        // same Step.
        ui.Host.TouchEnded(0, new Vector2(400, 360));
        ui.Host.TouchEnded(1, new Vector2(800, 360));
        ui.Step();

        // The press on cancel is still closed with an up, but the click is withheld because the
        // element can no longer be hit.
        Assert.Equal(["down", "up"], cancelLog.Events);
        Assert.False(EventSystem.Raycast(new Vector2(800, 360), out _));
        // A direct raycast sees the flag change without a Step, and cancel can be hit again as
        // soon as the flag is back.
        group.BlocksRaycasts = true;
        Assert.True(EventSystem.Raycast(new Vector2(800, 360), out UiHit hit));
        Assert.Same(cancel.SceneObject, hit.Target);
    }
}
