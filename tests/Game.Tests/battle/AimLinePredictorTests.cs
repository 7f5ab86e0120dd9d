/*
 * Tests the aim line shown before a throw and the check of the data it is computed from. The first
 * class feeds hand-made weapon rows straight to AimLinePredictor and compares the points of
 * finished lines, so it needs no battle world. The second breaks one table entry at a time in an
 * AimWorld and expects one error and a hero who stays idle, then runs the same check over the
 * game's own JSON tables. Those tables load into shared singletons, so the last test resets the
 * world when it ends.
 */
using System.Globalization;
using System.Numerics;

namespace RoadHunt.Game.Tests;

public class AimLinePredictorTests
{
    private const float Fixed = 0.02f;
    /// <summary>
    /// The hero faces +Z and throws backwards, so a longer throw ends at a smaller Z.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 2f, 0f);
    private static readonly Vector3 Forward = new(0f, 0f, 1f);
    /// <summary>
    /// Positional: the same seven values in the same order as the rows from SliderBasePowerRatio to
    /// BoomerangGravityDecay in BattleTables.Constants.
    /// </summary>
    private static readonly AimConstants Constants = new([0.2f, 60f, 40f, 30f, 0.35f, 300f, 6f]);

    private static WeaponDataSeria Row(int type, float min = 0f, float max = 60f) => new()
    {
        id = 1, type = type, maxPower = 16f, flySpeed = 3.2f, gravity = -9f, resistance = 1f, windageRate = 0.3f,
        minLaunchAngle = min, maxLaunchAngle = max, aimLineOffsetZ = 1.5f,
    };

    /// <summary>
    /// Makes a new predictor per call because Predict stores the points in the object; two lines
    /// can then be compared side by side.
    /// </summary>
    private static AimLinePredictor Predict(WeaponDataSeria row, float angle, float power, float wind = 0f)
    {
        var p = new AimLinePredictor();
        p.Predict(row, Start, Forward, angle, power, wind, Fixed, Constants, null);
        return p;
    }

    [Fact]
    public void More_power_reaches_further_back_and_every_point_lies_behind_the_offset()
    {
        AimLinePredictor weak = Predict(Row(1), 20f, 0.3f);
        AimLinePredictor strong = Predict(Row(1), 20f, 0.9f);
        Assert.True(strong.WorldPoint(AimLinePredictor.PointCount - 1).Z < weak.WorldPoint(AimLinePredictor.PointCount - 1).Z);
        // With Start.Z at 0 and aimLineOffsetZ at 1.5, the points must have a Z below -1.5.
        for (int i = 0; i < AimLinePredictor.PointCount; i++)
            Assert.True(strong.WorldPoint(i).Z < Start.Z - 1.5f);
        Assert.Equal(AimLinePredictor.PointCount, strong.Points.Count);
    }

    [Fact]
    public void A_headwind_shortens_only_the_falling_part()
    {
        // Thrown high, the first points still rise; wind acts only once the weapon falls.
        AimLinePredictor calm = Predict(Row(1), 10f, 1f, 0f);
        AimLinePredictor windy = Predict(Row(1), 10f, 1f, 3f);
        Assert.Equal(calm.WorldPoint(0), windy.WorldPoint(0));
        // The two lines may record different numbers of points, so they are compared at the last
        // index both have reached. A larger Z there means the windy throw fell shorter.
        int last = Math.Min(calm.RecordedCount, windy.RecordedCount) - 1;
        Assert.True(windy.WorldPoint(last).Z > calm.WorldPoint(last).Z);
    }

    [Fact]
    public void A_boomerang_line_ends_when_it_returns_and_unused_dots_sit_on_the_last_point()
    {
        int ended = 0;
        for (int angle = 10; angle <= 60; angle += 10)
            for (float power = 0.1f; power <= 1f; power += 0.1f)
            {
                AimLinePredictor line = Predict(Row(5, 10f, 60f), angle, power);
                // An empty line has no last point to repeat and a full one has no unused dots, so
                // neither can show the rule under test.
                if (line.RecordedCount == 0 || line.RecordedCount == AimLinePredictor.PointCount)
                    continue;
                ended++;
                Vector3 last = line.WorldPoint(line.RecordedCount - 1);
                for (int i = line.RecordedCount; i < AimLinePredictor.PointCount; i++)
                    Assert.Equal(last, line.WorldPoint(i));
            }
        // Without this the test would pass even if the sweep of angles and powers never met a line
        // that ended early.
        Assert.True(ended > 0);
    }

    [Fact]
    public void A_line_with_no_point_behind_the_offset_puts_every_dot_on_the_weapon()
    {
        // Thrown straight up with little power, the weapon never gets 1.5 behind the hero.
        AimLinePredictor line = Predict(Row(1), 90f, 0.05f);
        Assert.Equal(0, line.RecordedCount);
        for (int i = 0; i < AimLinePredictor.PointCount; i++)
            Assert.Equal(Start, line.WorldPoint(i));
    }
}

public class AimDataCheckTests
{
    /// <summary>
    /// Columns are kind, key, value and the text the error must contain. For "constant" the key is
    /// a row id and the value its new parameters, with an empty value removing the row. For the
    /// weapon kinds both are JSON fragments, old and new. A span of 10 to 70 is refused for the
    /// boomerang, although the hatchet in AimWorld uses it without an error.
    /// </summary>
    public static TheoryData<string, string, string, string> BadRows => new()
    {
        { "constant", "SliderCenterOffsetX", "", "ConstantData SliderCenterOffsetX" },
        { "constant", "SliderUpOffsetX", "0,3", "ConstantData SliderUpOffsetX" },
        { "constant", "SliderUpOffsetY", "abc", "ConstantData SliderUpOffsetY" },
        { "constant", "MaxSlideScreenRatio", "0", "ConstantData MaxSlideScreenRatio" },
        { "weapon", "\"minLaunchAngle\":0,\"maxLaunchAngle\":60", "\"minLaunchAngle\":30,\"maxLaunchAngle\":30", "Weapon 1: maxLaunchAngle" },
        { "weapon", "\"flySpeed\":3.2", "\"flySpeed\":0", "Weapon 1: flySpeed" },
        { "boomerang", "\"minLaunchAngle\":10,\"maxLaunchAngle\":60", "\"minLaunchAngle\":10,\"maxLaunchAngle\":70", "Weapon 41: maxLaunchAngle" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_logs_one_error_naming_it_and_a_press_stays_in_idle(string kind, string key, string value, string named)
    {
        using var w = new AimWorld(t =>
        {
            // Removing a row matches the literal value 60 and the trailing comma, so it works for
            // SliderCenterOffsetX; another id with an empty value would be left unchanged unless
            // its row looks the same.
            if (kind == "constant")
                t.Constants = value.Length == 0
                    ? t.Constants.Replace("{\"id\":\"" + key + "\",\"parameters\":\"60\"},", "")
                    : System.Text.RegularExpressions.Regex.Replace(t.Constants, "\"id\":\"" + key + "\",\"parameters\":\"[^\"]*\"",
                        "\"id\":\"" + key + "\",\"parameters\":\"" + value + "\"");
            else
                t.Weapon = t.Weapon.Replace(key, value);
        });
        w.Start(kind == "boomerang" ? HeroWorld.BoomerangId : HeroWorld.SpearId);
        w.Press(AimWorld.PressPoint);
        // The second press shows that the error is not logged again.
        w.Press(AimWorld.PressPoint);
        Assert.Equal(FSMStateId.Idle, w.State);
        Assert.Single(w.Errors, e => e.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_rows_pass_under_a_comma_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a parse that
            // followed the culture would not read "0.35" as 0.35.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var host = new RoadHunt.Engine.HeadlessHost();
            AimDataCheck.Reset();
            // Five levels up lead from the build output folder to the root that holds both tests
            // and src, so the check reads the game's source tables.
            string dir = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "JsonData"));
            ConstantData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "ConstantData.json")));
            WeaponData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Weapon.json")));
            Assert.True(AimDataCheck.ConstantsValid);
            Assert.Equal(0.35f, AimDataCheck.Constants.MaxSlideScreenRatio);
            foreach (WeaponDataSeria row in WeaponData.Instance.jsonData.datas)
                Assert.True(AimDataCheck.IsWeaponValid(row), "weapon " + row.id);
            Assert.DoesNotContain(host.LogEntries, e => e.Level == RoadHunt.Engine.LogLevel.Error);
        }
        finally
        {
            // Restored even after a failed assert, so later tests on this thread do not inherit
            // the comma culture.
            CultureInfo.CurrentCulture = saved;
            RoadHunt.Engine.EngineLoop.ResetWorld();
        }
    }
}
