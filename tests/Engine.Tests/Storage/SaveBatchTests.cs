/*
 * Checks that saves made inside a batch reach the file together when the batch is disposed, and
 * that a flush from inside it logs an error instead of waiting forever. Both tests save through
 * SaveStore and call Reopen before loading, so the final checks read the disk and not memory.
 */
namespace RoadHunt.Engine.Tests;

public sealed class SaveBatchTests : StorageFixture
{
    private static readonly SaveSettings InPreferences = new(SaveLocation.Preferences);

    private string PrefsFile => Path.Combine(DataDir, Preferences.FileName);

    [Fact]
    public void Saves_in_a_batch_reach_the_file_only_together_when_it_ends()
    {
        SaveStore.Save("a", 1, InPreferences);
        // Puts the first value on disk, so the file already exists when it is read inside the
        // batch.
        SaveStore.Flush(InPreferences);

        // A plain thread: the batch must end on the thread that opened it.
        var flush = new Thread(() => SaveStore.Flush(InPreferences));
        using (SaveStore.Batch(InPreferences))
        {
            SaveStore.Save("a", 2, InPreferences);
            // A write from another thread waits for the batch instead of catching half of it.
            flush.Start();
            // Still blocked after 150 ms: the other thread cannot get in until the using block
            // ends.
            Assert.False(flush.Join(150));
            SaveStore.Save("b", 2, InPreferences);
            Assert.DoesNotContain("\"b\"", File.ReadAllText(PrefsFile));
        }
        Assert.True(flush.Join(5000));
        SaveStore.Flush(InPreferences);

        Reopen();
        Assert.Equal(2, SaveStore.Load("a", 0, InPreferences));
        Assert.Equal(2, SaveStore.Load("b", 0, InPreferences));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Flushing_inside_a_batch_is_refused_with_an_error_instead_of_waiting_forever()
    {
        using (SaveStore.Batch())
        {
            SaveStore.Save("k", "v");
            SaveStore.Flush();
        }
        Assert.Contains(Errors, e => e.Contains("inside a batch"));
        Reopen();
        Assert.Equal("v", SaveStore.Load("k", ""));
    }
}
