/*
 * Follows two timed effects step by step: the toast text that TipMgr shows, and the burst of coins
 * that FlyCoinMgr starts. The tests run the world for exact spans and compare poses at chosen
 * moments, including what happens when an effect is started again halfway. Both effects run on
 * game time, so some tests stop Time.TimeScale and set it back to 1 before they go on.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class ToastAndFlyCoinTests : IDisposable
{
    private readonly WidgetWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The height is measured from the tip's start position, so the expected values are plain
    /// distances risen.
    /// </summary>
    private (float Y, float Scale, float Alpha) Pose()
    {
        Text text = w.Tip.contentText!;
        return (text.Transform.LocalPosition.Y - w.Tip.startPos.Y, text.Transform.LocalScale.X, text.Alpha);
    }

    private static void Near((float Y, float Scale, float Alpha) expected, (float Y, float Scale, float Alpha) actual)
    {
        // Frames do not land exactly on the moments being checked, hence the tolerances: one unit
        // of height, a hundredth of scale and alpha.
        Assert.Equal(expected.Y, actual.Y, 1f);
        Assert.Equal(expected.Scale, actual.Scale, 0.01f);
        Assert.Equal(expected.Alpha, actual.Alpha, 0.01f);
    }

    /// <summary>
    /// In the first 0.5 seconds the text rises 150, grows from half size and fades in. By 2.5
    /// seconds it has drifted to 220, at 2.6 it is about half faded, and at 2.74 it is hidden.
    /// </summary>
    [Fact]
    public void A_toast_rises_fades_in_holds_and_fades_out_in_two_point_seven_seconds()
    {
        TipMgr.Instance.ShowTip("Upgrade successful!");

        Assert.True(w.Tip.SceneObject.ActiveSelf);
        Assert.Equal("Upgrade successful!", w.Tip.contentText!.Value);
        // Last among the canvas's children, so the toast is drawn over the others.
        Assert.Equal(w.Canvas.ChildCount - 1, w.Tip.Transform.GetSiblingIndex());
        Near((0f, 0.5f, 0f), Pose());
        w.Run(0.5f);
        Near((150f, 1f, 1f), Pose());
        w.Run(2.0f);
        Near((220f, 1f, 1f), Pose());
        w.Run(0.1f);
        Assert.InRange(w.Tip.contentText.Alpha, 0.3f, 0.7f);
        w.Run(0.14f);
        Assert.False(w.Tip.SceneObject.ActiveSelf);
        Assert.Equal(0f, w.Tip.contentText.Alpha, 0.01f);
    }

    [Fact]
    public void A_second_toast_cuts_the_first_off_and_runs_its_full_time_from_the_start()
    {
        TipMgr.Instance.ShowTip("first");
        w.Run(1f);
        // Held on to because the second toast replaces the tip's sequence, and the old one has to
        // be seen to have ended.
        TweenSequence first = w.Tip.Sequence!;

        TipMgr.Instance.ShowTip("second");

        Assert.False(first.IsActive);
        Assert.Equal("second", TipMgr.content);
        Assert.Equal("second", w.Tip.contentText!.Value);
        Near((0f, 0.5f, 0f), Pose());
        // The first toast would have ended 1.7 seconds into the second. Still being visible after
        // 2.6 shows that it no longer has any say.
        w.Run(2.6f);
        Assert.True(w.Tip.SceneObject.ActiveSelf);
        w.Run(0.2f);
        Assert.False(w.Tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toast_shown_at_time_scale_zero_waits_invisible_at_its_start_pose()
    {
        Time.TimeScale = 0f;
        TipMgr.Instance.ShowTip("paused");
        w.Run(3f);

        Assert.True(w.Tip.SceneObject.ActiveSelf);
        Near((0f, 0.5f, 0f), Pose());
        Time.TimeScale = 1f;
        w.Run(0.5f);
        // Counted from the moment time resumes, the pose is the one of a toast 0.5 seconds old, so
        // the three stopped seconds were not used up.
        Near((150f, 1f, 1f), Pose());
    }

    [Fact]
    public void Without_a_tip_object_a_toast_logs_and_does_nothing_else()
    {
        SceneObject.DestroyImmediate(w.Tip.SceneObject);

        TipMgr.Instance.ShowTip("nowhere");

        Assert.Contains(w.Errors, e => e.Contains("\"Tip\""));
        // The text is stored even when there is no object to show it.
        Assert.Equal("nowhere", TipMgr.content);
    }

    private Transform Coin(int i) => w.FlyCoin.Transform.GetChild(i);

    [Fact]
    public void The_coins_fly_on_game_time_then_go_back_and_hide_and_the_last_child_never_moves()
    {
        Vector3[] start = Enumerable.Range(0, w.FlyCoin.Transform.ChildCount).Select(i => Coin(i).LocalPosition).ToArray();
        int last = start.Length - 1;
        // There is one child more than there are coins, so the index of the last child equals the
        // coin count.
        Assert.Equal(CanvasFeedback.CoinCount, last);

        FlyCoinMgr.Instance.ShowFlyCoin();
        Time.TimeScale = 0f;
        w.Run(1f);
        Assert.True(w.FlyCoin.ActiveSelf);
        Assert.Equal(start[0], Coin(0).LocalPosition);
        Time.TimeScale = 1f;
        w.Run(0.4f);

        Assert.NotEqual(start[0], Coin(0).LocalPosition);
        Assert.True(Coin(0).SceneObject.ActiveSelf);
        // The coins start one after another: at 0.4 seconds the first is on its way while the last
        // is still hidden.
        Assert.False(Coin(last - 1).SceneObject.ActiveSelf);
        w.Run(CanvasFeedback.BurstLength);
        Assert.False(w.FlyCoin.ActiveSelf);
        Assert.Equal(start, Enumerable.Range(0, start.Length).Select(i => Coin(i).LocalPosition));
    }

    [Fact]
    public void Playing_the_coins_again_while_they_fly_starts_every_coin_afresh()
    {
        FlyCoinMgr.Instance.ShowFlyCoin();
        w.Run(0.6f);
        // childPosition holds the resting places, which are needed here because the coin itself
        // has already left its own.
        Vector3 start = w.FlyCoin.GetComponent<FlyCoinAnimatorListener>()!.childPosition[0];
        Assert.NotEqual(start, Coin(0).LocalPosition);
        Assert.True(Coin(CanvasFeedback.CoinCount - 1).SceneObject.ActiveSelf);

        FlyCoinMgr.Instance.ShowFlyCoin();
        w.Run(Dt);

        // After a single step the coin has hardly moved from its resting place, and the last coin
        // is hidden again, so the whole burst began anew.
        Assert.True(Vector3.Distance(start, Coin(0).LocalPosition) < 30f);
        Assert.False(Coin(CanvasFeedback.CoinCount - 1).SceneObject.ActiveSelf);
        w.Run(CanvasFeedback.BurstLength);
        Assert.False(w.FlyCoin.ActiveSelf);
        Assert.Equal(start, Coin(0).LocalPosition);
    }

    private const float Dt = WidgetWorld.Dt;

    [Fact]
    public void Restart_of_a_coin_without_a_flight_logs()
    {
        w.FlyCoin.GetComponent<FlyCoinAnimatorListener>()!.Restart(99);

        Assert.Contains(w.Errors, e => e.Contains("coin99"));
    }
}
