/*
 * Drives FacebookUtil's share dialog against the desktop share service and checks which callback
 * answers, and on which thread. The answer comes from a thread other than the caller's, so the
 * sharing tests call WaitForAnswers before they look at any result, and the callbacks fill their
 * list under a lock. The last test needs no device: it adds and removes actions on one callback
 * object from many threads.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class ShareTests
{
    [Theory]
    [InlineData(ShareOutcome.Success, "success")]
    [InlineData(ShareOutcome.Cancel, "cancel")]
    [InlineData(ShareOutcome.Error, "error:no network")]
    public void Share_answers_on_the_java_thread_with_the_configured_outcome(ShareOutcome outcome, string expected)
    {
        using var f = new ServicesFixture(new ServiceOptions { ShareOutcome = outcome, ShareError = "no network" });
        var seen = new List<(string What, int Thread)>();
        int main = Environment.CurrentManagedThreadId;

        FacebookUtil.ShowShareDialog("https://example.org/game",
            () => { lock (seen) seen.Add(("success", Environment.CurrentManagedThreadId)); },
            () => { lock (seen) seen.Add(("cancel", Environment.CurrentManagedThreadId)); },
            e => { lock (seen) seen.Add(("error:" + e, Environment.CurrentManagedThreadId)); });

        Assert.True(f.Services.Share.WaitForAnswers(TimeSpan.FromSeconds(5)));
        var answer = Assert.Single(seen);
        Assert.Equal(expected, answer.What);
        Assert.NotEqual(main, answer.Thread);
        Assert.Equal(["https://example.org/game"], f.Services.Share.SharedUrls);
        // Nothing here steps a host, so a count of zero shows that the answer left no message
        // waiting for the main loop.
        Assert.Equal(0, JavaBridge.PendingMessages);
    }

    [Fact]
    public void Share_without_actions_answers_harmlessly()
    {
        using var f = new ServicesFixture(new ServiceOptions { ShareOutcome = ShareOutcome.Error });
        FacebookUtil.ShowShareDialog("https://example.org", null, null, null);
        Assert.True(f.Services.Share.WaitForAnswers(TimeSpan.FromSeconds(5)));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Callback_actions_can_be_added_and_removed_from_many_threads()
    {
        var callback = new FacebookUtil.FBShareCallback(null, null, null);
        int count = 0;
        // The 64 delegates share one closure and one method, so they compare equal, and each
        // removal takes off one entry whichever delegate it names.
        Action[] actions = Enumerable.Range(0, 64).Select(_ => (Action)(() => Interlocked.Increment(ref count))).ToArray();
        Parallel.ForEach(actions, a => callback.OnSuccess += a);
        callback.onSuccess();
        Assert.Equal(64, count);

        // 63 removals from 64 entries leave one. An update lost between threads would change this
        // count or the 64 above.
        Parallel.ForEach(actions.Skip(1), a => callback.OnSuccess -= a);
        count = 0;
        callback.onSuccess();
        Assert.Equal(1, count);
    }
}
