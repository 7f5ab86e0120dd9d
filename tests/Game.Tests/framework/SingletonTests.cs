/*
 * Checks that MySingleton creates one instance per subclass on first use, also after a failure and
 * under contention, and that TryGet reads a dictionary without changing it. Each creation test has
 * its own nested classes with static counters, because instances and counters outlive a test and
 * sharing them would make results depend on test order.
 */
namespace RoadHunt.Game.Tests;

public sealed class SingletonTests
{
    private sealed class First : MySingleton<First>
    {
        public static int Created;
        public First() => Created++;
    }

    private sealed class Second : MySingleton<Second>
    {
        public static int Created;
        public Second() => Created++;
    }

    private sealed class FailsOnce : MySingleton<FailsOnce>
    {
        public static int Attempts;
        public FailsOnce()
        {
            // The count rises even when the constructor throws: the first attempt sees 0 and
            // fails, the second sees 1 and passes, leaving 2.
            if (Attempts++ == 0)
                throw new InvalidOperationException("not yet");
        }
    }

    private sealed class Contended : MySingleton<Contended>
    {
        public static int Created;
        public Contended()
        {
            Interlocked.Increment(ref Created);
            // Keeps construction open long enough for the other threads to ask while it is still
            // running.
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void Each_subclass_has_its_own_instance_created_once_on_first_use()
    {
        Assert.Equal(0, Second.Created);
        var a = First.Instance;
        Assert.Same(a, First.Instance);
        Assert.Equal(1, First.Created);
        Assert.Equal(0, Second.Created);
        Assert.NotNull(Second.Instance);
        Assert.Equal(1, Second.Created);
    }

    [Fact]
    public void A_failing_constructor_reaches_the_caller_and_the_next_use_tries_again()
    {
        var e = Assert.Throws<InvalidOperationException>(() => FailsOnce.Instance);
        Assert.Equal("not yet", e.Message);
        Assert.NotNull(FailsOnce.Instance);
        Assert.Equal(2, FailsOnce.Attempts);
    }

    [Fact]
    public void Threads_asking_at_once_get_one_instance()
    {
        var seen = new Contended[8];
        using var go = new ManualResetEventSlim();
        // The threads wait at the gate until all have been started, and each writes only its own
        // slot of seen.
        var threads = Enumerable.Range(0, seen.Length)
            .Select(i => new Thread(() => { go.Wait(); seen[i] = Contended.Instance; }))
            .ToArray();
        foreach (var t in threads) t.Start();
        go.Set();
        foreach (var t in threads) t.Join();

        Assert.Equal(1, Contended.Created);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void TryGet_returns_the_value_or_the_default_and_leaves_the_table_alone()
    {
        var objects = new Dictionary<string, object> { ["a"] = "x" };
        var numbers = new Dictionary<int, int> { [1] = 5 };

        Assert.Equal("x", objects.TryGet("a"));
        Assert.Null(objects.TryGet("b"));
        Assert.Equal(5, numbers.TryGet(1));
        // A missing key gives the type's default, so 0 here cannot be told from a stored 0.
        Assert.Equal(0, numbers.TryGet(2));
        Assert.Single(objects);
        Assert.Single(numbers);
    }
}
