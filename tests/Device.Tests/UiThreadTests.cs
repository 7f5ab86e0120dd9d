/*
 * Checks the thread that stands for the Java UI thread: posting order, survival after an
 * exception, and shutdown. The first two tests post through JavaBridge to the installed device's
 * thread and must wait for it to go idle before reading results. The last one owns a separate
 * thread.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class UiThreadTests : IDisposable
{
    private readonly TestDevice _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ActionsRunInPostingOrderOnOneThreadOtherThanTheCaller()
    {
        var ran = new List<(int Index, int Thread)>();
        var activity = JavaBridge.CurrentActivity!;
        for (int i = 0; i < 50; i++)
        {
            // A for loop has one shared variable, so each action needs its own copy to record the
            // right number.
            int index = i;
            Action action = () => { lock (ran) ran.Add((index, Environment.CurrentManagedThreadId)); };
            // Half through the bridge helper, half the way game code posts a runnable itself.
            if (i % 2 == 0)
                Assert.True(JavaBridge.RunOnUiThread(action));
            else
                activity.Call("runOnUiThread", new JavaRunnable(action));
        }
        _t.WaitForUiThread();

        Assert.Equal(Enumerable.Range(0, 50), ran.Select(r => r.Index));
        var threads = ran.Select(r => r.Thread).Distinct().ToArray();
        Assert.Equal(new[] { _t.Device.UiThread.ThreadId }, threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads[0]);
    }

    [Fact]
    public void ThrowingActionIsLoggedAndTheNextStillRuns()
    {
        bool after = false;
        JavaBridge.RunOnUiThread(() => throw new InvalidOperationException("ad sdk exploded"));
        JavaBridge.RunOnUiThread(() => after = true);
        _t.WaitForUiThread();

        Assert.True(after);
        // Exactly one error, so the exception is neither lost nor logged twice.
        var error = Assert.Single(_t.Logs, l => l.Level == LogLevel.Error);
        Assert.Contains("ad sdk exploded", error.Text);
    }

    [Fact]
    public void StoppedThreadRefusesNewActions()
    {
        var thread = new JavaUiThread("test thread");
        int count = 0;
        // Keeps the thread busy so the next action is still queued when Dispose is called; the
        // count of 1 shows that Dispose lets queued work finish.
        thread.Post(() => Thread.Sleep(20));
        thread.Post(() => count++);
        thread.Dispose();

        Assert.Equal(1, count);
        Assert.False(thread.Post(() => count++));
        Assert.Equal(1, count);
    }
}
