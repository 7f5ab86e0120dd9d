/*
 * Puts damaged, locked or misplaced files where a store expects its own, then checks what loads,
 * what is logged and what stays on disk. The disk is prepared before the first call to a store,
 * because an open store works from what it has already read. Reopen plays the part of a restart,
 * flushing and dropping the open stores so that the next call reads the files again. The tests go
 * through Preferences and SaveStore, or use KeyValueStore directly when they need a path of their
 * own.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace RoadHunt.Engine.Tests;

/// <summary>A store file the disk will not take, damaged entries among good ones, and the copies a broken write leaves behind.</summary>
public sealed class StoreEdgeTests : StorageFixture
{
    private string PrefsFile => Path.Combine(DataDir, Preferences.FileName);

    /// <summary>
    /// Inserts the entries unchecked, so a caller can pass malformed ones. An empty argument gives
    /// a valid store with no entries.
    /// </summary>
    private static string StoreText(string entries) => "{\"format\":1,\"entries\":{" + entries + "}}";

    /// <summary>
    /// In the first case the disk is fine and just the log fails; the other three make the write
    /// itself fail.
    /// </summary>
    public static TheoryData<string> Unwritable() => ["closed log", "folder under a file", "folder in the file's place", "immutable file"];

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void The_exit_flush_never_throws_and_says_once_per_file_that_it_cannot_write(string problem)
    {
        string file = PrefsFile;
        Directory.CreateDirectory(DataDir);
        Action undo = () => { };
        switch (problem)
        {
            case "folder under a file":
                // A plain file stands where a folder is needed, so the path below it cannot be
                // created.
                File.WriteAllText(Path.Combine(TempDir, "blocker"), "");
                file = Path.Combine(TempDir, "blocker", "data", Preferences.FileName);
                break;
            case "folder in the file's place":
                Directory.CreateDirectory(file);
                break;
            case "immutable file":
                // The file holds a valid empty store before it is locked, so reading works and
                // writing is what fails.
                File.WriteAllText(file, StoreText(""));
                undo = MakeImmutable(file);
                break;
        }
        // The counter is static and other tests may have raised it, so the check below compares
        // with this starting value.
        int before = DataStores.UnwritableFiles;
        var store = new KeyValueStore(file);
        try
        {
            if (problem == "closed log")
                EngineLog.Sink = new ClosedSink();
            store.Set("coinNum", new StoredValue("int", "1"));
            store.Set("coinNum2", new StoredValue("int", "2"));
            // Flush reports whether the file was written, and a throwing log must not turn a good
            // write into a failure.
            Assert.Equal(problem == "closed log", store.Flush());
            // A new change gives the exit flush something to write after the first attempt.
            store.Set("coinNum", new StoredValue("int", "3"));

            // Run twice, since neither call may throw and a repeated failure must not be reported
            // again.
            KeyValueStore.FlushAllOpen();
            KeyValueStore.FlushAllOpen();
        }
        finally
        {
            // Cleanup follows this order: the test log returns first, then the store closes, then
            // the lock is lifted. The lock must be gone before the fixture deletes the folder.
            EngineLog.Sink = Log;
            store.Dispose();
            undo();
        }

        if (problem == "closed log")
        {
            Assert.Empty(Errors);
            return;
        }
        // Several failed attempts on one file must give a single error, and the counter below must
        // rise by one, not once per attempt.
        string error = Assert.Single(Errors, e => e.Contains(file));
        Assert.Contains("Progress cannot be saved", error);
        Assert.Equal(before + 1, DataStores.UnwritableFiles);
        Assert.Equal(file, DataStores.LastUnwritableFile);
    }

    // chattr needs the right to change file flags (root); without it a read-only file in a read-only folder does the same.
    private static Action MakeImmutable(string file)
    {
        // The immutable flag stops even root from writing, which plain file permissions do not.
        // The returned action clears it.
        if (Run("chattr", "+i", file))
            return () => Run("chattr", "-i", file);
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(file, FileAttributes.ReadOnly);
            return () => File.SetAttributes(file, FileAttributes.Normal);
        }
        string dir = Path.GetDirectoryName(file)!;
        File.SetUnixFileMode(file, UnixFileMode.UserRead);
        // On Unix, replacing a file by rename needs write permission on its folder, not on the
        // file, so the folder must be closed as well.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Restoring the folder's rights is enough for cleanup, because deleting a file on Unix
        // does not need write permission on the file itself.
        return () =>
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        };
    }

    /// <summary>
    /// False covers both a program that cannot be started and one that exits with an error, such as
    /// chattr without the needed rights. Either way the caller goes on to its fallback.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class ClosedSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new ObjectDisposedException("log file");
    }

    /// <summary>
    /// Null coins mean that the copy must be refused. One such row is cut off in the middle of an
    /// entry; the other is complete JSON, but its entry "x" is a bare 5, so even the good 44 beside
    /// it is not taken. In the last row the main file is whole, so its 7 wins over the copy's 45.
    /// </summary>
    public static TheoryData<string, string, string, int?> TemporaryCopies() => new()
    {
        // main file, temporary file name, its content, the coins the store starts with
        { "missing", ".tmp", StoreText("\"coinNum\":{\"type\":\"int\",\"value\":40}"), 40 },
        { "missing", ".tmp-999999-0badc0de", StoreText("\"coinNum\":{\"type\":\"int\",\"value\":41}"), 41 },
        { "folder", ".tmp", StoreText("\"coinNum\":{\"type\":\"int\",\"value\":42}"), 42 },
        { "damaged", ".tmp", StoreText("\"coinNum\":{\"type\":\"int\",\"value\":43}"), 43 },
        { "missing", ".tmp", "{\"format\":1,\"entries\":{\"coinNum\":{\"ty", null },
        { "missing", ".tmp", StoreText("\"coinNum\":{\"type\":\"int\",\"value\":44},\"x\":5"), null },
        { "whole", ".tmp", StoreText("\"coinNum\":{\"type\":\"int\",\"value\":45}"), 7 },
    };

    [Theory]
    [MemberData(nameof(TemporaryCopies))]
    public void A_missing_or_unreadable_file_is_recovered_from_a_whole_temporary_copy(string main, string temp, string content, int? coins)
    {
        Directory.CreateDirectory(DataDir);
        if (main == "folder")
            Directory.CreateDirectory(PrefsFile);
        else if (main == "damaged")
            File.WriteAllText(PrefsFile, "{ half");
        else if (main == "whole")
            File.WriteAllText(PrefsFile, StoreText("\"coinNum\":{\"type\":\"int\",\"value\":7}"));
        File.WriteAllText(PrefsFile + temp, content);

        // A refused copy leaves the store empty, so GetInt gives its default of 0.
        Assert.Equal(coins ?? 0, Preferences.GetInt("coinNum"));
        if (coins != null && main != "whole")
            Assert.Contains(Errors, e => e.Contains("recovered 1 entries") && e.Contains(PrefsFile + temp));
        Assert.DoesNotContain(Errors, e => e.Contains("recovered") && main == "whole");
    }

    [Fact]
    public void With_a_folder_in_the_file_s_place_each_start_goes_on_from_the_last_run()
    {
        Directory.CreateDirectory(PrefsFile);
        for (int run = 1; run <= 3; run++)
        {
            // Run 1 reads 0, run 2 reads 1 and run 3 reads 2, each taken from the copy that the
            // run before left behind.
            Assert.Equal(run - 1, Preferences.GetInt("coinNum"));
            Preferences.SetInt("coinNum", run);
            // The flush returns false although the value survives in a temporary copy, because the
            // real file was not written.
            Assert.False(Preferences.Store.Flush());
            Preferences.SetInt("coinNum2", run);
            Assert.False(Preferences.Store.Flush());
            Reopen();

            // Only the newest whole copy stays behind.
            string left = Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".tmp*"));
            // The process id in the name shows that this process wrote the copy.
            Assert.Contains("-" + Environment.ProcessId + "-", left);
        }
        // Each run has two failed flushes but logs one error, so three runs give three. Reopening
        // starts the reporting afresh.
        Assert.Equal(3, Errors.Count(e => e.Contains("Could not write")));
    }

    [Fact]
    public void One_malformed_entry_is_set_aside_and_the_good_ones_load()
    {
        Directory.CreateDirectory(DataDir);
        var good = new StringBuilder();
        for (int i = 0; i < 27; i++)
            good.Append("\"k").Append(i).Append("\":{\"type\":\"int\",\"value\":").Append(i).Append("},");
        // Two kinds of damage follow the 27 good entries: coinNum is a bare number instead of an
        // object, and coinNum2 has a type but no value.
        File.WriteAllText(PrefsFile, StoreText(good + "\"coinNum\":5,\"coinNum2\":{\"type\":\"int\"}"));

        // The default of -1 tells a lost entry from k0, whose real value is 0.
        for (int i = 0; i < 27; i++)
            Assert.Equal(i, Preferences.GetInt("k" + i, -1));
        Assert.False(Preferences.HasKey("coinNum"));
        Assert.False(Preferences.HasKey("coinNum2"));

        string aside = Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".corrupt-*"));
        using (var doc = JsonDocument.Parse(File.ReadAllText(aside)))
        {
            var entries = doc.RootElement.GetProperty("entries");
            Assert.Equal(["coinNum", "coinNum2"], entries.EnumerateObject().Select(e => e.Name));
            // The copy keeps the damaged entry as it stood, here the bare number 5, so nothing is
            // lost by setting it aside.
            Assert.Equal(5, entries.GetProperty("coinNum").GetInt32());
        }
        // Both entries go into one copy, but two errors name it.
        Assert.Equal(2, Errors.Count(e => e.Contains(aside)));

        // The next write keeps the good entries and leaves the copy alone.
        Preferences.SetInt("coinNum", 9);
        Reopen();
        Assert.Equal(9, Preferences.GetInt("coinNum"));
        Assert.Equal(26, Preferences.GetInt("k26"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void An_entry_set_aside_keeps_its_type_and_value_and_is_copied_once()
    {
        SaveStore.Save("coinNum", "lots", new SaveSettings(SaveLocation.Preferences));
        SaveStore.Save("isRated", 3, new SaveSettings(SaveLocation.Preferences));

        Assert.True(SaveStore.SetAside("coinNum", "does not read as Int32", new SaveSettings(SaveLocation.Preferences)));
        // Repeating the call still returns true but adds no second copy or error: three successful
        // calls leave two entries and two errors.
        Assert.True(SaveStore.SetAside("coinNum", "does not read as Int32", new SaveSettings(SaveLocation.Preferences)));
        Assert.True(SaveStore.SetAside("isRated", "does not read as Boolean", new SaveSettings(SaveLocation.Preferences)));
        Assert.False(SaveStore.SetAside("missing", "-", new SaveSettings(SaveLocation.Preferences)));

        string aside = Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".corrupt-*"));
        // The copy has the format of a store file, so a KeyValueStore can open it.
        var copy = new KeyValueStore(aside);
        try
        {
            Assert.True(copy.TryGet("coinNum", out var coins));
            // Values are held as JSON text, so the string lots keeps its quotes while the int is a
            // plain 3.
            Assert.Equal(new StoredValue("string", "\"lots\""), coins);
            Assert.True(copy.TryGet("isRated", out var rated));
            Assert.Equal(new StoredValue("int", "3"), rated);
        }
        finally
        {
            copy.Dispose();
        }
        Assert.Equal(2, Errors.Count(e => e.Contains(aside)));
    }
}
