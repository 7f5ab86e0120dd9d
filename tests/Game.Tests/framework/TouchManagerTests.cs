/*
 * Checks how TouchManager sorts fingers into the left and right halves of a 1000-wide screen.
 * Tests queue touch events on the host, and the manager takes them in on the next step. The latest
 * position of each half is then read through the static GetPosition, where zero means no tracked
 * touch.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class TouchManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(1000, 500);
    private readonly TouchManager touches;

    public TouchManagerTests()
    {
        touches = new SceneObject("Entry").AddComponent<TouchManager>();
        // Stepping once here lets the manager start before any test queues a touch.
        host.Step();
    }

    public void Dispose() => EngineLoop.ResetWorld();

    private static Vector2 Left => TouchManager.GetPosition(TouchDirType.Left);
    private static Vector2 Right => TouchManager.GetPosition(TouchDirType.Right);

    [Fact]
    public void A_touch_at_exactly_half_the_width_goes_right()
    {
        // Half of 1000 is 500: 499.9 still counts as left, while 500 itself belongs to the right.
        host.TouchBegan(0, new Vector2(499.9f, 10));
        host.TouchBegan(1, new Vector2(500, 20));
        host.Step();
        Assert.Equal(new Vector2(499.9f, 10), Left);
        Assert.Equal(new Vector2(500, 20), Right);
    }

    [Fact]
    public void A_finger_keeps_its_half_and_its_end_clears_it()
    {
        var halves = new List<string>();
        touches.onTouchBegan = h => halves.Add("began " + h);
        touches.onTouchMoved = h => halves.Add("moved " + h);
        touches.onTouchEnded = h => halves.Add("ended " + h);

        host.TouchBegan(3, new Vector2(100, 100));
        host.Step();
        // The finger crosses to x = 900 but is still reported as Left, because the half is chosen
        // when the touch begins.
        host.TouchMoved(3, new Vector2(900, 120));
        host.Step();
        Assert.Equal(new Vector2(900, 120), Left);
        Assert.Equal(Vector2.Zero, Right);

        // A cancelled touch is handled like an ended one: it clears the half and calls the ended
        // callback.
        host.TouchCanceled(3, new Vector2(900, 120));
        host.Step();
        Assert.Equal(Vector2.Zero, Left);
        Assert.Equal(["began Left", "moved Left", "ended Left"], halves);
    }

    [Fact]
    public void Two_fingers_on_one_half_share_it_until_the_other_moves()
    {
        host.TouchBegan(0, new Vector2(100, 100));
        host.TouchBegan(1, new Vector2(200, 200));
        host.Step();
        // Both fingers write to the same half, and the one handled later wins.
        Assert.Equal(new Vector2(200, 200), Left);

        host.TouchEnded(0, new Vector2(100, 100));
        host.Step();
        // Ending one finger clears the shared half although the other is still down; that finger
        // only shows again once it moves.
        Assert.Equal(Vector2.Zero, Left);

        host.TouchMoved(1, new Vector2(250, 210));
        host.Step();
        Assert.Equal(new Vector2(250, 210), Left);
    }

    [Fact]
    public void A_third_finger_is_ignored_while_two_touches_precede_it()
    {
        host.TouchBegan(0, new Vector2(100, 100));
        host.TouchBegan(1, new Vector2(200, 100));
        host.TouchBegan(2, new Vector2(800, 100));
        host.Step();
        // The third finger is alone on the right half, so zero there shows that neither its begin
        // nor its move was taken.
        host.TouchMoved(2, new Vector2(850, 100));
        host.Step();
        Assert.Equal(Vector2.Zero, Right);
    }

    [Fact]
    public void Only_the_two_halves_can_be_asked_for_and_a_second_manager_removes_itself()
    {
        Assert.Throws<KeyNotFoundException>(() => TouchManager.GetPosition(TouchDirType.Empty));

        host.TouchBegan(0, new Vector2(100, 100));
        host.Step();
        var second = new SceneObject("Other").AddComponent<TouchManager>();
        // The second manager is gone after this step, and Instance still points to the first.
        host.Step();
        Assert.Same(touches, TouchManager.Instance);
        Assert.False(second.IsAlive());
        // The one that removed itself never started, so the tracked touch is still there.
        Assert.Equal(new Vector2(100, 100), Left);
    }
}
