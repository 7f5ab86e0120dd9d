/*
 * Checks SystemTimer against a ManualTimerScheduler, whose time moves when a test calls Advance,
 * so very long due times need no waiting. The constructor installs that scheduler in a static
 * property and Dispose clears it, so it must be set before a timer starts. The last test clears it
 * early to run the real pool timer.
 */
namespace RoadHunt.Engine.Tests.Timers;

/// <summary>One-shot system timers driven by the test scheduler.</summary>
public sealed class SystemTimerTests : IDisposable
{
    private readonly ManualTimerScheduler _clock = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public SystemTimerTests() => SystemTimer.Scheduler = _clock;

    /// <summary>
    /// Null selects the built-in pool timer, as the last test relies on.
    /// </summary>
    public void Dispose() => SystemTimer.Scheduler = null!;

    [Theory]
    [InlineData(3_000_000_000L, 3_000_000_000L)] // beyond a 32-bit int, within the platform timer
    [InlineData(long.MaxValue, SystemTimer.MaxDueMilliseconds)]
    [InlineData(-5L, 0L)]
    public void A_due_time_is_taken_up_to_the_platform_maximum(long asked, long armed)
    {
        var fired = new List<int>();
        using var timer = new SystemTimer();
        timer.Elapsed += () => fired.Add(Environment.CurrentManagedThreadId);
        timer.Start(asked);
        Assert.Equal(armed, timer.DueMilliseconds);

        // A due time of 0 has no earlier moment to check, and stepping by -1 would make no sense.
        if (armed > 0)
        {
            _clock.Advance(armed - 1);
            Assert.Empty(fired);
        }
        _clock.Advance(1);
        // The list is read without waiting, so Advance must return after the handler has finished
        // on its other thread.
        int thread = Assert.Single(fired);
        Assert.NotEqual(_mainThread, thread);
        Assert.False(timer.Enabled);
    }

    [Fact]
    public void A_stopped_or_restarted_timer_fires_only_for_its_latest_start()
    {
        int fired = 0;
        using var timer = new SystemTimer();
        timer.Elapsed += () => fired++;
        timer.Start(100);
        timer.Stop();
        _clock.Advance(200);
        Assert.Equal(0, fired);

        timer.Start(100);
        _clock.Advance(50);
        timer.Start(100);
        // This is 110 ms after the first start but 60 ms after the second, so a first start still
        // armed would have fired. The next 40 ms complete the second one's 100.
        _clock.Advance(60);
        Assert.Equal(0, fired);
        _clock.Advance(40);
        Assert.Equal(1, fired);
        Assert.Equal(0, _clock.PendingCount);
    }

    [Fact]
    public void A_closed_timer_never_fires_and_cannot_start_again()
    {
        int fired = 0;
        var timer = new SystemTimer();
        timer.Elapsed += () => fired++;
        timer.Start(10);
        timer.Close();
        _clock.Advance(10);
        Assert.Equal(0, fired);
        Assert.Throws<ObjectDisposedException>(() => timer.Start(10));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_does_not_reach_the_timer_thread()
    {
        // The host is here for its Logs, where the handler's exception must appear.
        var host = new HeadlessHost();
        using var timer = new SystemTimer();
        timer.Elapsed += () => throw new InvalidOperationException("boom");
        timer.Start(1);
        _clock.Advance(1);
        Assert.Contains(host.Logs, l => l.Contains("boom"));
    }

    [Fact]
    public void The_pool_timer_fires_on_a_pool_thread()
    {
        SystemTimer.Scheduler = null!;
        using var fired = new ManualResetEventSlim();
        int thread = 0;
        using var timer = new SystemTimer();
        timer.Elapsed += () =>
        {
            // The id is stored before the signal, so the waiting test reads the finished value.
            thread = Environment.CurrentManagedThreadId;
            fired.Set();
        };
        timer.Start(0);
        Assert.True(fired.Wait(TimeSpan.FromSeconds(10)), "the pool timer never fired");
        Assert.NotEqual(_mainThread, thread);
    }
}
