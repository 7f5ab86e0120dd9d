/*
 * Checks the weak-point marker, the parsing of the rows that place it, and two effects tied to
 * hits: where a bleed's number appears and how the camera shakes. OnWeaponEnergyFull makes the
 * boss hang a pooled marker on one of its weak nodes, and OnWeaponEnergyEnd sends it back to the
 * "Effects" pool. The tests dispatch these events and look the marker up through LiveMarker.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class MonsterMarkerTests
{
    private static ObjectPool Effects => BattleWorld.Pool(SpawnPoolMgr.Effects);

    /// <summary>
    /// A marker that was sent back stays in the pool for reuse, so finding one by name is not
    /// enough: it counts as live only while the pool has it spawned. Returns null otherwise.
    /// </summary>
    private static Transform? LiveMarker()
    {
        SceneObject? found = SceneObject.Find(MonsterController.WeaknessMarkerName);
        return found != null && Effects.IsSpawned(found) ? found.Transform : null;
    }

    [Fact]
    public void The_marker_shows_at_a_weak_node_while_the_gauge_is_full_and_goes_back_each_time()
    {
        using var w = new MonsterWorld();
        ProbeMonster boss = w.Start();
        string[] nodes = MonsterWorld.WeakNodes.Split(',');
        // These are the entries of MonsterWorld.WeakPositions in the same order as the nodes, so
        // the index of the marker's parent also picks its expected position.
        Vector3[] positions = [new(0f, 0.3f, 0.1f), new(0f, 0.35f, 0f), new(0f, 0f, 0.1f)];
        for (int cycle = 0; cycle < 3; cycle++)
        {
            EventMgr.Dispatch(EventType.OnWeaponEnergyFull);
            Transform marker = LiveMarker()!;
            Assert.Same(marker, boss.weaknessTrans);
            int at = Array.IndexOf(nodes, marker.Parent!.Name);
            Assert.True(at >= 0, marker.Parent.Name);
            Assert.Equal(positions[at], marker.LocalPosition);
            Assert.NotNull(marker.Find("Weakness"));

            EventMgr.Dispatch(EventType.OnWeaponEnergyEnd);
            Assert.Null(LiveMarker());
            // The boss keeps its reference after the marker has gone back, while the marker's
            // parent is now the pool's group and no longer the weak node.
            Assert.Same(marker, boss.weaknessTrans);
            Assert.Same(Effects.Group, marker.Parent);
        }
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Effects));
        // One despawned object after three cycles shows that the same marker was reused each time.
        Assert.Equal(1, Effects.DespawnedCount(MonsterController.WeaknessMarkerName));
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData("weak point")]
    [InlineData("hero dead")]
    [InlineData("boss dead")]
    public void A_weak_point_hit_and_either_death_take_the_marker_away(string what)
    {
        using var w = new MonsterWorld();
        ProbeMonster boss = w.Start();
        EventMgr.Dispatch(EventType.OnWeaponEnergyFull);
        Assert.NotNull(LiveMarker());
        switch (what)
        {
            case "weak point":
                MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
                break;
            case "hero dead":
                EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
                break;
            default:
                // Takes the whole 100 points at once, so the boss dies without a hit.
                boss.SetMonsterHp(-100, Vector3.Zero);
                break;
        }
        Assert.Null(LiveMarker());
        // After the end of the battle a full gauge shows none.
        if (what != "weak point")
        {
            EventMgr.Dispatch(EventType.OnWeaponEnergyFull);
            Assert.Null(LiveMarker());
        }
    }

    /// <summary>
    /// The rows fail in different ways: two numbers instead of three, no text, letters, fewer
    /// positions than nodes, and an empty entry after the last semicolon. In the last two the first
    /// entry is still good.
    /// </summary>
    [Theory]
    [InlineData("Neck", "0,0.25")]
    [InlineData("Neck", "")]
    [InlineData("Neck", "a,b,c")]
    [InlineData("Neck,Back,Leg_FL", "0,0.3,0.1")]
    [InlineData("Back,Neck", "0,0.3,0.1;")]
    public void A_bad_weak_point_row_is_reported_once_and_shows_the_marker_only_at_its_good_entries(string nodes, string positions)
    {
        using var w = new MonsterWorld(MonsterWorld.MonsterFields(0, nodes, positions));
        w.Start();
        // A fixed seed makes the twelve draws repeatable, so the check that some cycle shows
        // nothing cannot pass or fail by chance.
        Rand.Seed(5);
        int shown = 0;
        for (int cycle = 0; cycle < 12; cycle++)
        {
            EventMgr.Dispatch(EventType.OnWeaponEnergyFull);
            Transform? marker = LiveMarker();
            if (marker != null)
            {
                shown++;
                Assert.Equal(nodes.Split(',')[0], marker.Parent!.Name);
            }
            EventMgr.Dispatch(EventType.OnWeaponEnergyEnd);
        }
        // Only the first entry can be good in these rows. It needs three parts and no letter:
        // "0,0.25" has two parts and "a,b,c" has three but no numbers, so both expect no marker at
        // all.
        bool anyGood = positions.Split(';')[0].Split(',').Length == 3 && !positions.Contains('a');
        Assert.Equal(anyGood, shown > 0);
        Assert.True(shown < 12, "a bad entry was drawn and showed nothing");
        // Twelve cycles leave a single error, so drawing a bad entry adds no further report.
        string error = Assert.Single(w.Errors);
        Assert.Contains("Monster 1", error);
        Assert.Contains("\"" + positions + "\"", error);
    }

    [Fact]
    public void Weak_points_read_the_same_in_every_culture_and_every_shipped_row_is_good()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as its decimal separator and the point to group digits, so a
            // parse that followed the culture would misread "0.2".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var points = new List<WeaknessPoint>();
            var row = new MonsterDataSeria { id = 4, weaknessNode = "Neck,Chest", weaknessPosition = "0,0.2,0.1;-1.5,0,0.3" };
            Assert.True(WeaknessPoints.Parse(row, points));
            Assert.Equal([new WeaknessPoint("Neck", new Vector3(0f, 0.2f, 0.1f), true), new WeaknessPoint("Chest", new Vector3(-1.5f, 0f, 0.3f), true)], points);

            var host = new HeadlessHost();
            MonsterData.Instance.SetData(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "JsonData", "Monster.json")));
            Assert.True(MonsterData.Instance.GetLength() > 0);
            for (int i = 0; i < MonsterData.Instance.GetLength(); i++)
                Assert.True(WeaknessPoints.Parse(MonsterData.Instance.GetDataFromIndex(i)!, points), "Monster " + (i + 1));
            Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // The culture is put back even when an assertion throws. No MonsterWorld is built here
            // to dispose of, so the engine's world is reset directly.
            CultureInfo.CurrentCulture = before;
            EngineLoop.ResetWorld();
        }
    }

    [Fact]
    public void A_bleed_puts_its_number_where_the_last_marker_s_node_is_now_or_at_the_boss_before_any_marker()
    {
        using var w = new MonsterWorld();
        RectTransform canvasNode = UiObjects.Create("Canvas");
        Canvas canvas = canvasNode.SceneObject.AddComponent<Canvas>();
        ProbeMonster boss = w.Start();

        EventMgr.Dispatch(EventType.OnBuffBloodDrop, 3);
        Assert.Equal(CommonUtils.WorldToUIPoint(canvas, boss.Transform.Position), Assert.Single(w.HitPoints));

        EventMgr.Dispatch(EventType.OnWeaponEnergyFull);
        // The node and offset are read while the marker is live, because once the gauge ends its
        // parent is the pool's group.
        Transform marker = LiveMarker()!;
        Transform node = marker.Parent!;
        Vector3 offset = marker.LocalPosition;
        EventMgr.Dispatch(EventType.OnWeaponEnergyEnd);
        // Moving the boss carries the node along but not the pooled marker. The number must follow
        // the node, and the NotEqual check below makes sure that the two places really differ on
        // the canvas.
        boss.Transform.Position += new Vector3(0f, 0f, 6f);

        EventMgr.Dispatch(EventType.OnBuffBloodDrop, 3);
        Vector2 expected = CommonUtils.WorldToUIPoint(canvas, node.TransformPoint(offset));
        Assert.Equal(expected, w.HitPoints[1]);
        Assert.NotEqual(CommonUtils.WorldToUIPoint(canvas, marker.Position), expected);
        Assert.Equal(["hp -3 97", "hp -3 94"], w.Log);
    }

    [Theory]
    [InlineData("weak point", 0.5f)]
    [InlineData("death", 1f)]
    public void The_camera_shakes_on_unscaled_time_and_ends_on_its_follow(string what, float seconds)
    {
        using var w = new MonsterWorld();
        ProbeMonster boss = w.Start();
        CameraLookAt look = w.Battle.Look;
        // With time slowed to a quarter, a 0.5 s shake on scaled time would last 2 s and still be
        // running when the test looks for its end.
        Time.TimeScale = 0.25f;
        EventMgr.Dispatch(EventType.OnGameTimeScale, 0.3f);
        try
        {
            if (what == "death")
                boss.SetMonsterHp(-100, Vector3.Zero);
            else
                MonsterWorld.Hit(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId), MonsterBodyType.Weakness);
            float largest = 0f;
            int frames = (int)MathF.Round(seconds / BattleWorld.Dt);
            // The loop stops three frames short of the shake's length and five more frames follow,
            // so the camera has to be back on its base position within two frames of the nominal
            // end.
            for (int f = 0; f < frames - 3; f++)
            {
                w.Step();
                largest = MathF.Max(largest, Vector3.Distance(look.Transform.Position, look.BasePosition));
            }
            Assert.True(largest > 0.05f, "the camera shook");
            w.Run(5 * BattleWorld.Dt);
            Assert.Equal(look.BasePosition, look.Transform.Position);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
