/*
 * Checks which values SaveStore can keep, how loads convert or refuse a type, and how its two
 * stores stay apart. Passing no settings uses the default store, while InPreferences sends the
 * same calls to the store that the Preferences class reads. Tests close the open files with
 * StoreFiles.CloseAll or Reopen where a value has to come back from disk. The fixture gives each
 * test a new data folder, so keys can repeat between tests.
 */
namespace RoadHunt.Engine.Tests;

public sealed class SaveStoreTests : StorageFixture
{
    /// <summary>
    /// The numbers start at 1 and skip 3 and 4, so a member's position differs from its stored
    /// number: Hatchet is third but must come back as 5.
    /// </summary>
    public enum Weapon
    {
        Spear = 1,
        Bow = 2,
        Hatchet = 5,
    }

    private static readonly SaveSettings InPreferences = new(SaveLocation.Preferences);

    /// <summary>
    /// Closing the files between save and load forces the value through its text form. One key
    /// serves for each call, so a value also has to replace an earlier one of another type.
    /// </summary>
    private static T RoundTrip<T>(T value, SaveSettings? settings = null)
    {
        SaveStore.Save("key", value, settings);
        StoreFiles.CloseAll();
        Assert.True(SaveStore.TryLoad("key", out T back, settings));
        return back;
    }

    [Fact]
    public void Typed_values_round_trip_through_the_file()
    {
        // Null stands for the default settings, so each value passes through both stores.
        foreach (var settings in new[] { null, InPreferences })
        {
            Assert.True(RoundTrip(true, settings));
            Assert.Equal(-7, RoundTrip(-7, settings));
            Assert.Equal(long.MaxValue, RoundTrip(long.MaxValue, settings));
            // Compared with no tolerance: the stored text must carry enough digits to give back
            // the same float.
            Assert.Equal(0.1f, RoundTrip(0.1f, settings));
            // JSON numbers cannot express NaN or infinity, so these need a form of their own. The
            // assertion works because Equals treats NaN as equal to NaN, unlike the == operator.
            Assert.Equal(float.NaN, RoundTrip(float.NaN, settings));
            Assert.Equal(float.NegativeInfinity, RoundTrip(float.NegativeInfinity, settings));
            Assert.Equal("\"quoted\"\n中文", RoundTrip("\"quoted\"\n中文", settings));
            Assert.Equal(Weapon.Hatchet, RoundTrip(Weapon.Hatchet, settings));
            // 42 has no named member, so enums must be kept by number or in another form that does
            // not need a name.
            Assert.Equal((Weapon)42, RoundTrip((Weapon)42, settings));
            Assert.Equal([1, 2, 5], RoundTrip(new List<int> { 1, 2, 5 }, settings));
            Assert.Empty(RoundTrip(new List<int>(), settings));
            Assert.Equal([Weapon.Bow, Weapon.Spear], RoundTrip(new List<Weapon> { Weapon.Bow, Weapon.Spear }, settings));
            Assert.Equal(["a", null, ""], RoundTrip(new List<string?> { "a", null, "" }, settings));
            Assert.Equal(
                new Dictionary<Weapon, int> { [Weapon.Spear] = 1, [Weapon.Hatchet] = 3 },
                RoundTrip(new Dictionary<Weapon, int> { [Weapon.Spear] = 1, [Weapon.Hatchet] = 3 }, settings));
            Assert.Equal(
                new Dictionary<int, int> { [-1] = 0, [20] = 2 },
                RoundTrip(new Dictionary<int, int> { [-1] = 0, [20] = 2 }, settings));
            Assert.Equal(
                new Dictionary<string, List<long>> { ["x y"] = [1L, 2L] },
                RoundTrip(new Dictionary<string, List<long>> { ["x y"] = [1L, 2L] }, settings));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Loads_hand_out_fresh_collections()
    {
        SaveStore.Save("UnlockLeveIdList", new List<int> { 1, 2 });
        var first = SaveStore.Load<List<int>>("UnlockLeveIdList")!;
        first.Add(3);

        // Adding 3 to the first list must not change what the store holds, so the second load has
        // to build its own list.
        Assert.Equal([1, 2], SaveStore.Load<List<int>>("UnlockLeveIdList"));
    }

    [Fact]
    public void Missing_keys_and_other_types_give_the_default()
    {
        SaveStore.Save("CurrentHeroId", 2);
        SaveStore.Save("isRated", true);

        Assert.Equal(9, SaveStore.Load("Missing", 9));
        // A stored int converts to a wider integer or to an enum: 2 loads as 2L and, on the next
        // line, as Bow.
        Assert.Equal(2L, SaveStore.Load<long>("CurrentHeroId"));
        Assert.Equal(Weapon.Bow, SaveStore.Load<Weapon>("CurrentHeroId"));
        // A bool does not convert to a number: the result is the caller's -1, not 1.
        Assert.Equal(-1, SaveStore.Load("isRated", -1));
        Assert.Null(SaveStore.Load<List<int>>("CurrentHeroId"));
        Assert.False(SaveStore.TryLoad("isRated", out string _));
    }

    [Fact]
    public void Unstorable_values_are_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentException>(() => SaveStore.Save("when", DateTime.UtcNow));
        // The dictionary is empty, so the refusal must come from its key type and not from its
        // contents.
        Assert.Throws<ArgumentException>(() => SaveStore.Save("map", new Dictionary<double, int>()));
        Assert.Throws<ArgumentException>(() => SaveStore.Load<object>("x"));
        Assert.Throws<ArgumentNullException>(() => SaveStore.Save<List<int>>("list", null!));
        Assert.Throws<ArgumentNullException>(() => Preferences.SetString("s", null!));
        // A refused save must leave no entry behind.
        Assert.False(SaveStore.KeyExists("when"));
    }

    [Fact]
    public void The_default_store_is_apart_from_the_preferences()
    {
        SaveStore.Save("LanguageId", 2);
        SaveStore.Save("coinNum", 33, InPreferences);

        // The preferences store sees the typed entries written there, and clearing it keeps the default store.
        Assert.Equal(33, Preferences.GetInt("coinNum"));
        Assert.False(Preferences.HasKey("LanguageId"));
        Preferences.DeleteAll();
        Reopen();

        Assert.False(SaveStore.KeyExists("coinNum", InPreferences));
        // LanguageId survives both DeleteAll and the reopening, because it lives in the default
        // store's own file.
        Assert.Equal(2, SaveStore.Load<int>("LanguageId"));
        Assert.True(File.Exists(Path.Combine(DataDir, SaveStore.FileName)));

        SaveStore.DeleteKey("LanguageId");
        SaveStore.Flush();
        Reopen();
        // The deletion must reach the file too, or the key would return on reopening.
        Assert.False(SaveStore.KeyExists("LanguageId"));
    }

    [Fact]
    public void Changing_the_data_folder_moves_the_stores()
    {
        SaveStore.Save("LanguageId", 3);
        Preferences.SetInt("coinNum", 5);
        string other = Path.Combine(TempDir, "other");

        AppPaths.Override(other);
        Assert.False(SaveStore.KeyExists("LanguageId"));
        Assert.False(Preferences.HasKey("coinNum"));
        // The test calls no Flush, yet the unsaved value must be in the old folder by now: moving
        // the data folder may not drop pending writes.
        Assert.True(File.Exists(Path.Combine(DataDir, Preferences.FileName)));

        AppPaths.Override(DataDir);
        Assert.Equal(3, SaveStore.Load<int>("LanguageId"));
        Assert.Equal(5, Preferences.GetInt("coinNum"));
    }
}
