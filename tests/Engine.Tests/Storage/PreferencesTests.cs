/*
 * Checks that preferences survive reopening, damage to their file and writes from two threads. The
 * tests go through the static Preferences store, then call the fixture's Reopen so that later
 * reads come from disk and not from memory. Files are planted before the first access that
 * follows, because that access is what loads them. Errors holds the reported problems, and most
 * cases compare it with an exact count.
 */
using System.Text;

namespace RoadHunt.Engine.Tests;

public sealed class PreferencesTests : StorageFixture
{
    private string PrefsFile => Path.Combine(DataDir, Preferences.FileName);

    [Fact]
    public void Values_survive_reopening()
    {
        Preferences.SetInt("cloud_lottery_left_times", 3);
        Preferences.SetFloat("volume", 0.1f);
        Preferences.SetString("last_lottery_time", "12/31/2026 23:59:59 \"ü\" 中文");
        Preferences.SetString("gone", "x");
        Preferences.DeleteKey("gone");
        Preferences.Save();
        Reopen();

        Assert.Equal(3, Preferences.GetInt("cloud_lottery_left_times"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        Assert.Equal("12/31/2026 23:59:59 \"ü\" 中文", Preferences.GetString("last_lottery_time"));
        Assert.False(Preferences.HasKey("gone"));
        // Asking for another type than was written gives the default.
        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Equal("none", Preferences.GetString("cloud_lottery_left_times", "none"));

        // No Save stands between DeleteAll and Reopen, so the deletion has to last without one.
        Preferences.DeleteAll();
        Reopen();
        Assert.False(Preferences.HasKey("cloud_lottery_left_times"));
        Assert.Equal(5, Preferences.GetInt("missing", 5));
    }

    [Fact]
    public void A_change_reaches_disk_without_an_explicit_save()
    {
        Preferences.SetInt("splash_show_times", 2);

        // Read the file as another process would, without closing the open store.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        int? seen = null;
        while (seen == null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            if (!File.Exists(PrefsFile))
                continue;
            using var other = new KeyValueStore(PrefsFile);
            // Json holds the value as its JSON text, which for an int is plain digits that
            // int.Parse can read.
            if (other.TryGet("splash_show_times", out var stored))
                seen = int.Parse(stored.Json);
        }
        Assert.Equal(2, seen);
    }

    /// <summary>
    /// One well-formed document is cut in half to look like an interrupted write. The last case is
    /// valid JSON but an array where an object belongs, so a parser that merely succeeds is not
    /// enough.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var whole = Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"coinNum\":{\"type\":\"int\",\"value\":40}}}");
        return new TheoryData<string, byte[]>
        {
            { "truncated", whole[..(whole.Length / 2)] },
            { "empty", [] },
            { "not json", "coinNum=40"u8.ToArray() },
            { "other shape", "[1,2,3]"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_reported(string damage, byte[] content)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(PrefsFile, content);

        // This first access opens the store, and with it finds the damage and moves the file. It
        // must act like an empty store and not throw.
        Assert.False(Preferences.HasKey("coinNum"), damage);

        string aside = Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        string error = Assert.Single(Errors);
        Assert.Contains(aside, error);

        // The store goes on with a fresh file; the damaged copy stays.
        Preferences.SetInt("coinNum", 1);
        Preferences.Save();
        Reopen();
        Assert.Equal(1, Preferences.GetInt("coinNum"));
        Assert.True(File.Exists(aside));
        // Still one error after reopening: the fresh file loads cleanly and the copy set aside is
        // not examined again.
        Assert.Single(Errors);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_copy()
    {
        Directory.CreateDirectory(DataDir);
        // A clock that stands still gives both damaged files the same time, so a copy's name
        // cannot rely on time alone to be unique. The clock is shared static state, hence the
        // reset in the finally block.
        Clocks.Wall = new ManualClock();
        try
        {
            File.WriteAllText(PrefsFile, "{ first");
            Assert.False(Preferences.HasKey("x"));
            Reopen();
            File.WriteAllText(PrefsFile, "{ second");
            Assert.False(Preferences.HasKey("x"));
        }
        finally
        {
            Clocks.Reset();
        }

        // Sorted because the order of Directory.GetFiles is not guaranteed.
        var copies = Directory.GetFiles(DataDir, Preferences.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["{ first", "{ second"], copies);
    }

    [Fact]
    public void Two_threads_writing_at_once_lose_nothing()
    {
        const int perThread = 400;
        // The barrier holds each thread until both have arrived, so that their writes really
        // overlap.
        using var start = new Barrier(2);
        int misreads = 0;
        void Writer(string prefix)
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                Preferences.SetInt(prefix + i, i);
                Preferences.SetString(prefix + "last", prefix + i);
                // Each thread writes only keys with its own prefix, so reading back anything but i
                // means that the other thread's write disturbed the store.
                if (Preferences.GetInt(prefix + i, -1) != i)
                    Interlocked.Increment(ref misreads);
            }
        }

        var a = new Thread(() => Writer("a"));
        var b = new Thread(() => Writer("b"));
        a.Start();
        b.Start();
        a.Join();
        b.Join();
        Assert.Equal(0, misreads);
        Preferences.Save();
        Reopen();

        for (int i = 0; i < perThread; i++)
        {
            Assert.Equal(i, Preferences.GetInt("a" + i, -1));
            Assert.Equal(i, Preferences.GetInt("b" + i, -1));
        }
        Assert.Equal("a" + (perThread - 1), Preferences.GetString("alast"));
        Assert.Equal("b" + (perThread - 1), Preferences.GetString("blast"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_stale_temporary_file_from_a_broken_write_is_harmless()
    {
        Preferences.SetInt("coinNum", 9);
        Preferences.Save();
        Reopen();
        // Planted after the good file was saved. The next read must ignore it, and the next save
        // must replace or remove it, leaving no temporary file behind.
        File.WriteAllText(PrefsFile + ".tmp", "{ half written");

        Assert.Equal(9, Preferences.GetInt("coinNum"));
        Preferences.SetInt("coinNum", 10);
        Preferences.Save();
        Reopen();
        Assert.Equal(10, Preferences.GetInt("coinNum"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Empty(Errors);
    }
}
