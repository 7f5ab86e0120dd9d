/*
 * Covers the manual clock and the seeded random generator. Clocks and Rand are static and shared
 * by the whole process, so Dispose puts back the clocks and the default seed after each test. The
 * random tests seed first and then compare or bound what is drawn.
 */
namespace RoadHunt.Engine.Tests;

public sealed class ClockAndRandTests : IDisposable
{
    public void Dispose()
    {
        Clocks.Reset();
        Rand.Seed(Rand.DefaultSeed);
    }

    [Fact]
    public void Manual_clock_moves_only_when_told()
    {
        var start = new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Utc);
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        var clock = new ManualClock(start, zone);
        Clocks.Wall = clock;
        Clocks.Monotonic = clock;

        clock.Advance(90);
        Assert.Equal(start.AddSeconds(90), Clocks.Wall.UtcNow);
        // 23:59:00 plus 90 s is 00:00:30 UTC on 1 January, and the zone's eight hours make it
        // 08:00:30.
        Assert.Equal(new DateTime(2027, 1, 1, 8, 0, 30), Clocks.Wall.Now);
        Assert.Equal(90.0, Clocks.Monotonic.Seconds);

        // The calendar may jump; elapsed time does not follow it.
        clock.SetUtcNow(start.AddDays(-1));
        Assert.Equal(start.AddDays(-1), clock.UtcNow);
        Assert.Equal(90.0, clock.Seconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }

    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        static List<float> Draw()
        {
            var draws = new List<float>();
            // Each round mixes four kinds of draw, so they must all repeat for the sums to match.
            for (int i = 0; i < 50; i++)
                draws.Add(Rand.Range(0, 1000) + Rand.Value + Rand.InsideUnitSphere.X + Rand.InsideUnitCircle.Y);
            return draws;
        }

        Rand.Seed(7);
        var first = Draw();
        Rand.Seed(7);
        Assert.Equal(first, Draw());
        Rand.Seed(8);
        Assert.NotEqual(first, Draw());
    }

    [Fact]
    public void Ranges_keep_to_their_ends()
    {
        Rand.Seed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(Rand.Range(-2, 2));
            float f = Rand.Range(0.5f, 1.5f);
            Assert.InRange(f, 0.5f, 1.5f);
            Assert.InRange(Rand.Range(3f, -3f), -3f, 3f);
            Assert.InRange(Rand.Value, 0f, 1f);
            Assert.True(Rand.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.True(Rand.InsideUnitCircle.LengthSquared() <= 1f);
        }
        // Max is excluded, every other value comes up.
        Assert.Equal([-2, -1, 0, 1], seen.Order());
        Assert.Equal(5, Rand.Range(5, 5));
        // With integers an empty or reversed range gives its first argument, whereas the float
        // version above accepts its ends in either order.
        Assert.Equal(5, Rand.Range(5, 3));
        Assert.Equal(2f, Rand.Range(2f, 2f));
        // The width of this range does not fit in an int, so a plain int subtraction would wrap to
        // -1.
        Assert.InRange(Rand.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void EveryHeadlessHostStartsFromTheSameRandomSequence()
    {
        _ = new HeadlessHost();
        float first = Rand.Value;
        // Moves the sequence on, so the next value matches only if the second host seeds again.
        Rand.Range(0, 100);
        _ = new HeadlessHost();
        Assert.Equal(first, Rand.Value);
    }
}
