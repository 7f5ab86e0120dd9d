using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The main scene's first screen, the restart after the player's data was cleared, and the shader level.</summary>
public sealed class MainSceneTests
{
    // Every screen records its entry, but the home screen is the real one.
    private static readonly UIPanelType[] AllPanels = Enum.GetValues<UIPanelType>().Where(t => t != UIPanelType.MainPanel).ToArray();

    private static StartupWorld ToMain()
    {
        var world = new StartupWorld(standIns: AllPanels, storyLeadsToMain: true);
        world.Start();
        world.RunUntil(() => StartupWorld.Entered.Count > 0, what: "the first screen");
        return world;
    }

    [Fact]
    public void The_main_scene_holds_the_shared_objects_and_pools_and_opens_the_battle_until_the_first_tutorial_part_is_done()
    {
        using StartupWorld world = ToMain();

        Assert.Equal("Main", SceneManager.ActiveSceneName);
        var (type, objs) = Assert.Single(StartupWorld.Entered);
        Assert.Equal(UIPanelType.GamePanel, type);
        // The panel's single argument is the stage number, here stage 1.
        Assert.Equal([1], objs);
        Assert.Null(SceneObject.Find("MainMgr"));
        foreach (string path in new[] { "Canvas/bg", "Canvas/Tip", "Canvas/FlyCoin", "Map/Road", "Map/Weather" })
            Assert.True(SceneObject.Find(path.Split('/')[0])?.Transform.Find(path.Split('/')[1]) != null, path);
        foreach (string name in new[] { "UICamera", "EventSystem", "Effect" })
            Assert.NotNull(SceneObject.Find(name));
        Assert.NotNull(Camera.Main);
        Assert.All(MainScene.PoolNames, name => Assert.True(PoolRegistry.Contains(name), name));
        Assert.True(PoolRegistry.Get(SpawnPoolMgr.Heros).HasTemplate("Hero_Hunter"));

        // Every later load decides again, from the tutorial as it is then.
        StartupWorld.Entered.Clear();
        // The tutorial part has to be set and TUTMgr rebuilt from it before the load, since the
        // scene picks its first screen from that state. With Stage1 as the current part the home
        // screen opens instead of the battle.
        GameData.CurrentTUTPartID = TUTPartID.Stage1;
        TUTMgr.Init(true);
        SceneMgr.Instance!.Load(SceneType.Main);
        world.RunUntil(() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null, what: "the home screen");
        Assert.IsType<MainPanel>(UIManager.Instance.GetPanel(UIPanelType.MainPanel));
    }

    /// <summary>
    /// An opened value of 0 stands for no battle: asking for 3 gives the battle with argument 3,
    /// while 999 logs an error and falls back to the home screen.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(999, 0)]   // no such stage: logged, and the usual first screen
    public void A_stage_named_by_the_host_opens_the_battle_on_it(int asked, int opened)
    {
        using var world = new StartupWorld(standIns: AllPanels, storyLeadsToMain: true);
        GameData.CurrentTUTPartID = TUTPartID.Stage1;
        MainMgr.BattleStage = asked;
        world.Start();
        world.RunUntil(() => StartupWorld.Entered.Count > 0 || UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null, what: "the first screen");

        if (opened == 0)
        {
            Assert.Contains(world.Services.Errors, e => e.Contains("no stage 999"));
            Assert.NotNull(UIManager.Instance.GetPanel(UIPanelType.MainPanel));
            return;
        }
        var (type, objs) = Assert.Single(StartupWorld.Entered);
        Assert.Equal((UIPanelType.GamePanel, opened), (type, (int)objs[0]));
    }

    [Fact]
    public void Restart_clears_the_profile_but_not_the_language_rebuilds_the_tutorial_and_replays_the_story_with_no_screens_left()
    {
        using StartupWorld world = ToMain();
        // Being above 0, the stored language differs from Load's default, so the equality after
        // the restart proves that the key was kept.
        int language = SaveStore.Load(LanguageMgr.LanguageIdKey, 0);
        Assert.True(language > 0);
        GameData.CurrentTUTPartID = TUTPartID.Stage2;
        TUTMgr.Init(true);
        GameData.coinNum = 500;
        GameData.CurrentStageId = 4;
        IODataMgr.Instance!.SaveData();
        // Confirms that the part counts as finished beforehand, so the opposite result after the
        // restart shows a real change.
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.PreStage));

        // The settings popup clears the stored profile, then restarts.
        IODataMgr.ClearCache();
        // Without this the battle recorded by ToMain would end the later wait at once and be
        // counted as a second entry.
        StartupWorld.Entered.Clear();
        GameEntry.Restart();

        // No frame runs between Restart and these checks, so the reset of profile, tutorial and
        // panels must be complete when Restart returns.
        Assert.Equal(TUTPartID.None, GameData.CurrentTUTPartID);
        Assert.Equal(1, GameData.CurrentStageId);
        Assert.Equal(0, GameData.coinNum);
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.PreStage));
        Assert.Equal(language, SaveStore.Load(LanguageMgr.LanguageIdKey, 0));
        Assert.Empty(UIManager.Instance.PanelTypeList);
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GamePanel));
        Assert.Contains(world.Services.CallsTo(MakerSdk.JavaName, "logCustomEvent"), c => Equals(c.Args[0], GameEntry.ClearUserDataEvent));

        world.RunUntil(() => StartupWorld.Entered.Count > 0, what: "the first screen after the restart");
        // One story load comes from ToMain and the second from the restart.
        Assert.Equal(2, world.StoryLoads.Count);
        var (type, objs) = Assert.Single(StartupWorld.Entered);
        Assert.Equal(UIPanelType.GamePanel, type);
        Assert.Equal([1], objs);
        Assert.Equal([UIPanelType.GamePanel], UIManager.Instance.PanelTypeList);
    }

    /// <summary>
    /// The switch lies just above 200: a density of 200 still gives level 700, and 201 gives 800.
    /// </summary>
    [Theory]
    [InlineData(200f, 700)]
    [InlineData(201f, 800)]
    [InlineData(96f, 700)]
    [InlineData(480f, 800)]
    public void The_shader_level_follows_the_display_density(float dpi, int level)
    {
        using var log = new LogCapture();
        using DesktopDevice device = DesktopDevice.Install(new DeviceSettings { ScreenDensity = dpi });
        // The log line is compared whole below, so the time is switched off here and back on in
        // the finally block.
        Debuger.EnableTime = false;
        try
        {
            LodMgr.Process();
            Assert.Equal(level, QualitySettings.GlobalShaderLod);
            Assert.Contains(log.Lines, l => l.Text == "-> <color=#00ff00>GetDPI:" + dpi + "</color>");
        }
        finally
        {
            Debuger.EnableTime = true;
            QualitySettings.Reset();
        }
    }

    [Fact]
    public void On_a_slow_machine_the_main_scene_steps_the_render_scale_down_from_its_first_lower_width()
    {
        // The render scale outlives scenes: earlier main scenes may have lowered it.
        QualitySettings.Reset();
        try
        {
            using StartupWorld world = ToMain();
            Assert.NotNull(Camera.Main!.GetComponent<DynamicResolution>());
            // Entering the scene has already lowered the scale to 0.9, before any slow frame is
            // measured.
            Assert.Equal(0.9f, QualitySettings.RenderScale, 3);

            // Five measured seconds at 20 frames a second.
            world.Host.Run(5 * 20 + 2, 0.05f);

            // The run above is 102 frames of 0.05 s, or 5.1 s, just past the five measured
            // seconds, so exactly one step from 0.9 to 0.8 is expected.
            Assert.Equal(0.8f, QualitySettings.RenderScale, 3);
        }
        finally
        {
            QualitySettings.Reset();
        }
    }
}
