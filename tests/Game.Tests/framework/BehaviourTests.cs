using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class BehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> seen = new();

    public BehaviourTests()
    {
        Hear(EventType.Update, "U");
        Hear(EventType.LateUpdate, "L");
        Hear(EventType.FixedUpdate, "F");
        Hear(EventType.FixedUpdateTenth, "T");
        Hear(EventType.OnGUI, "G");
        Hear(EventType.OnApplicationQuit, "Q");
        EventMgr.AddListener<bool>(EventType.OnApplicationPause, p => seen.Add("pause " + p));
        EventMgr.AddListener<bool>(EventType.OnApplicationFocus, f => seen.Add("focus " + f));
    }

    public void Dispose()
    {
        EngineLoop.ResetWorld();
    }

    private void Hear(EventType type, string mark) => EventMgr.AddListener(type, () => seen.Add(mark));

    private void AddRelay() => new SceneObject("Entry").AddComponent<Behaviour>();

    [Theory]
    [InlineData(0.02f, 6)]
    [InlineData(0.025f, 4)]
    [InlineData(0.12f, 1)]
    public void The_tenth_follows_the_single_precision_sum_of_fixed_steps(float fixedStep, int every)
    {
        Time.FixedDeltaTime = fixedStep;
        AddRelay();
        seen.Clear();

        var expected = new List<string>();
        for (int step = 1; step <= every * 3; step++)
        {
            host.Step(fixedStep);
            expected.Add("F");
            if (step % every == 0)
                expected.Add("T");
        }

        Assert.Equal(expected, seen.Where(s => s is "F" or "T"));
    }

    [Fact]
    public void Each_frame_sends_its_callbacks_in_frame_order_and_application_events_as_they_come()
    {
        AddRelay();
        host.Step(0.02f);
        Assert.Equal(["F", "U", "L", "G"], seen);

        seen.Clear();
        host.SetPause(true);
        host.SetFocus(false);
        host.Step(0f);
        host.Quit();
        Assert.Equal(["pause True", "focus False", "U", "L", "G", "Q"], seen);
    }

    [Fact]
    public void No_fixed_step_and_no_tenth_while_time_is_stopped()
    {
        AddRelay();
        Time.TimeScale = 0f;
        seen.Clear();
        host.Run(20, 0.02f);
        Assert.DoesNotContain("F", seen);
        Assert.DoesNotContain("T", seen);
    }
}
