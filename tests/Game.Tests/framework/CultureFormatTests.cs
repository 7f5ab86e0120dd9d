using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Log lines, keys and file contents have one fixed form: a player's culture with a decimal comma
/// (de-DE) or its own casing of "i" (tr-TR) must change none of them.
/// </summary>
public sealed class CultureFormatTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _threadDefault = CultureInfo.DefaultThreadCurrentCulture;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadhunt-culture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.DefaultThreadCurrentCulture = _threadDefault;
        AppPaths.Reset();
        Resources.Reset();
        EngineLoop.ResetWorld();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private static void Use(string culture)
    {
        var c = CultureInfo.GetCultureInfo(culture);
        CultureInfo.CurrentCulture = c;
        CultureInfo.DefaultThreadCurrentCulture = c;
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Fixed_forms_are_the_same_in_every_culture(string culture)
    {
        Use(culture);
        Assert.Equal(culture, CultureInfo.CurrentCulture.Name);

        // Debug texts of engine values.
        Assert.Equal("RGBA(0.5, 0.25, 1, 1)", new Color(0.5f, 0.25f, 1f).ToString());
        Assert.Equal("(x:0.5, y:1.5, w:2, h:3)", new Rect(0.5f, 1.5f, 2f, 3f).ToString());

        // A log line of the event bus.
        using (var log = new LogCapture())
        {
            EngineLoop.ResetWorld();
            Debuger.EnableTime = false;
            EventMgr.AddListener<int, float>(EventType.OnBuffMoreDamage, (_, _) => { });
            EventMgr.AddListener<float, int>(EventType.OnBuffMoreDamage, (_, _) => { });
            Assert.Contains("Current listeners have type Act<Int32, Single> and listener being added has type Act<Single, Int32>",
                Assert.Single(log.Errors));
        }

        // Stored values: the file holds the invariant form and reads back whole.
        Directory.CreateDirectory(_dir);
        AppPaths.Override(_dir);
        var prefs = new SaveSettings(SaveLocation.Preferences);
        var when = new DateTime(2026, 12, 31, 23, 59, 58, DateTimeKind.Utc);
        SaveStore.Save("Rate", 1.5f, prefs);
        SaveStore.Save("AdFragmentNextTime", DateText.Format(when), prefs);
        Preferences.Save();
        string file = File.ReadAllText(Path.Combine(_dir, Preferences.FileName));
        Assert.Contains("1.5", file);
        Assert.DoesNotContain("1,5", file);
        AppPaths.Override(_dir);   // reopen the store as a new run would
        Assert.Equal(1.5f, SaveStore.Load("Rate", 0f, prefs));
        Assert.True(DateText.TryParse(SaveStore.Load("AdFragmentNextTime", "", prefs), out var read));
        Assert.Equal(when, read.ToUniversalTime());

        // Keys: resource paths match whatever their case, also where "I" lower-cases to a dotless i.
        Resources.Register("JsonData/Item", new TextAsset("Item", "[]"));
        Assert.NotNull(Resources.Load<TextAsset>("JSONDATA/ITEM"));
        Assert.NotNull(Resources.Load<TextAsset>("jsondata/item"));
    }
}
