/*
 * Runs the game's start-up headless, frame by frame, and checks what it leaves behind. A test
 * builds a StartupWorld, prepares saved values or static switches, then calls Start, which loads
 * the entry scene, runs one frame and lifts the preload's time budget. RunUntil then steps frames
 * up to a milestone, and the checks read the scene type, the recorded SDK calls, the log lines and
 * StoryLoads. The order matters: the world's constructor sets several statics itself, so a test's
 * own settings come after it and before Start. Much of the state is static, so worlds are disposed
 * before the next one begins.
 */
using System.Text.RegularExpressions;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The game from its entry scene to the story: preload, profile, consent, the notice and the services' start.</summary>
public sealed class StartupTests
{
    private static readonly UIPanelType[] AllPanels = Enum.GetValues<UIPanelType>();

    /// <summary>
    /// Consent is saved and loaded through this location; a test that seeds or reads it elsewhere
    /// would miss what the game uses.
    /// </summary>
    private static readonly SaveSettings Prefs = new(SaveLocation.Preferences);

    /// <summary>Starts the game and wraps the progress listener so every value it gets is kept.</summary>
    private static List<float> StartRecordingProgress(StartupWorld world)
    {
        // Start has run one frame when it returns, and no item loads in that frame, so the wrapper
        // below is in place before the first report.
        GameEntry entry = world.Start();
        var values = new List<float>();
        AssetInitialize preload = entry.SceneObject.GetComponent<AssetInitialize>()!;
        Action<float> inner = preload.loadProgressAction!;
        preload.loadProgressAction = p =>
        {
            values.Add(p);
            // Passing the value on keeps the progress screen working, whose text and bar are
            // checked after the preload.
            inner(p);
        };
        return values;
    }

    /// <summary>
    /// A null firstArg matches a call with any arguments, or none, so it asks whether the method
    /// was called at all. Otherwise the first argument is compared by value, which lets a boxed
    /// true match true.
    /// </summary>
    private static bool MakerCalled(ServicesFixture services, string method, object? firstArg) =>
        services.CallsTo(MakerSdk.JavaName, method).Any(c => firstArg == null || (c.Args.Count > 0 && Equals(c.Args[0], firstArg)));

    [Fact]
    public void The_preload_reports_every_share_then_1_in_table_sound_and_panel_order_and_the_story_follows_a_frame_later()
    {
        using var world = new StartupWorld(standIns: AllPanels);
        List<float> progress = StartRecordingProgress(world);
        world.RunUntil(() => world.PreloadDone, what: "the end of the preload");
        int end = Time.FrameCount;

        // 62 items report 1/62, 2/62 and so on up to 62/62, which is already 1, and a closing 1
        // follows: 63 values, the last two equal. The comparison is exact, so the shares must come
        // from the same float division.
        float[] expected = [.. Enumerable.Range(1, 62).Select(k => (float)k / 62), 1f];
        Assert.Equal(expected, progress);
        Assert.Equal("100.00%", world.Entry!.progressText!.Value);
        Assert.Equal(1f, world.Entry.progressImage!.FillAmount);
        Assert.DoesNotContain(world.Services.Errors, e => e.Contains("资源加载失败"));

        // The hand-overs: tables filled, clips stored, panel templates registered, each logged in preload order.
        Assert.True(StageData.Instance.GetLength() > 0 && ConstantData.Instance.GetLength() > 0);
        // The expected ids follow the preload's order, not numeric order: 26 comes between 21 and
        // 22, and 27 is absent.
        int[] sounds = world.Services.Infos.Select(l => Regex.Match(l, "Audio资源加载成功：(\\d+)<")).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value)).ToArray();
        Assert.Equal([.. Enumerable.Range(1, 21), 26, 22, 23, 24, 25, 28, 29, 30], sounds);
        string[] panels = world.Services.Infos.Select(l => Regex.Match(l, "Panel资源加载成功：(\\w+)<")).Where(m => m.Success)
            .Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(AllPanels.Select(t => t.ToString()), panels);
        Assert.Contains(world.Services.Infos, l => l.Contains("Json资源加载成功：JsonData/StageUnlock"));

        // The profile, language, audio and leaderboard exist only after the preload.
        Assert.NotNull(IODataMgr.Instance);
        Assert.NotNull(LanguageMgr.Instance);
        Assert.NotNull(AudioMgr.Instance);
        Assert.NotNull(world.Entry.GetComponent<GoogleServerMgr>());

        Assert.Equal(SceneType.Entry, SceneMgr.GetCurrentSceneType());
        // The scene type is still Entry in the frame that finishes the preload, and exactly one
        // more step must change it.
        world.Host.Step(StartupWorld.Dt);
        Assert.Equal(SceneType.Story, SceneMgr.GetCurrentSceneType());
        // The scene type changes before the story scene is necessarily built, so the build itself
        // is awaited separately, and the frame it happened in is compared with the preload's end.
        world.RunUntil(() => world.StoryLoads.Count > 0, 10, "the story scene");
        Assert.Single(world.StoryLoads);
        Assert.True(world.StoryLoads[0] <= end + 3);
        // The start-up object outlives the entry scene; the progress screen does not.
        Assert.NotNull(world.Entry);
        Assert.Null(SceneObject.Find("ProgressCanvas"));
    }

    /// <summary>
    /// With a budget of 0 a frame still takes one item, so 62 items need 62 frames; an hour takes
    /// them all in one. There are 63 reports but at most 62 frames, because the closing 1 comes in
    /// the same frame as the last item.
    /// </summary>
    [Theory]
    [InlineData(0, 62)]
    [InlineData(3_600_000, 1)]
    public void The_frame_budget_decides_how_many_items_a_frame_takes_and_the_shares_stay_the_same(int budgetMs, int frames)
    {
        using var world = new StartupWorld(standIns: AllPanels);
        GameEntry entry = world.Start();
        AssetInitialize preload = entry.SceneObject.GetComponent<AssetInitialize>()!;
        // Start has just set the budget to unlimited; this replaces it before the next frame takes
        // the first item.
        preload.frameBudget = TimeSpan.FromMilliseconds(budgetMs);
        var progress = new List<float>();
        var reportFrames = new HashSet<int>();
        Action<float> inner = preload.loadProgressAction!;
        preload.loadProgressAction = p =>
        {
            progress.Add(p);
            reportFrames.Add(Time.FrameCount);
            inner(p);
        };
        world.RunUntil(() => world.StoryLoads.Count > 0, what: "the story scene");

        Assert.Equal([.. Enumerable.Range(1, 62).Select(k => (float)k / 62), 1f], progress);
        Assert.Equal(frames, reportFrames.Count);
    }

    [Fact]
    public void The_preload_frame_loads_no_item_even_when_the_clock_has_not_moved()
    {
        // A quick start-up (or a pinned clock) must not let the first frame load items inside its budget.
        using var world = new StartupWorld(standIns: AllPanels);
        // Set before Start, so the preload begins on a clock that stands still.
        Clocks.Monotonic = new ManualClock();
        try
        {
            GameEntry entry = world.Start();
            AssetInitialize preload = entry.SceneObject.GetComponent<AssetInitialize>()!;

            Assert.Equal(0, preload.currentAssetCount);
            world.Host.Step(StartupWorld.Dt);
            // Start left the budget unlimited, so the second frame takes everything.
            Assert.Equal(preload.allAssetCount, preload.currentAssetCount);
        }
        finally
        {
            Clocks.Reset();
        }
    }

    [Fact]
    public void A_missing_item_counts_as_done_with_an_error_naming_it_and_start_up_still_reaches_the_story()
    {
        // A broken package: the second sound's file is gone.
        AudioName id = AudioPath.audioPathDict.GetAt(1).Key;
        // The path table is static and shared with other tests, so the shipped path is kept here
        // and put back in the finally block, even when a check fails.
        string shipped = AudioPath.audioPathDict[id];
        AudioPath.audioPathDict[id] = "Missing/Music";
        try
        {
            using var world = new StartupWorld(standIns: AllPanels);
            List<float> progress = StartRecordingProgress(world);
            world.RunUntil(() => world.StoryLoads.Count > 0, what: "the story scene");

            // The failed item still reports its share, so the count stays 62 shares plus the
            // closing 1.
            Assert.Equal(63, progress.Count);
            Assert.Equal(1f, progress[^1]);
            string error = Assert.Single(world.Services.Errors, e => e.Contains("Preload item"));
            // 21 items come before the sounds, so the second sound is item 23.
            Assert.Contains("23/62", error);
            Assert.Contains("Missing/Music", error);
            Assert.Single(world.Services.Errors, e => e.Contains("资源加载失败！"));
        }
        finally
        {
            AudioPath.audioPathDict[id] = shipped;
        }
    }

    [Fact]
    public void Without_a_listener_the_preload_runs_and_hands_everything_over_the_same_way()
    {
        using var world = new StartupWorld(standIns: AllPanels);
        // No entry scene is loaded here to install the panel templates, so the test does it before
        // the preload asks for them.
        PanelTemplates.Install();
        var loader = new SceneObject("Loader");
        loader.AddComponent<AssetLoad>();
        AssetInitialize preload = loader.AddComponent<AssetInitialize>();
        var runner = loader.AddComponent<Behaviour>();
        bool ended = false;
        runner.StartCoroutine(Run());
        // Start is not used, so the preload keeps its own budget. Even at one item a frame, 62
        // items fit well within 200 frames.
        world.RunUntil(() => ended, 200, "the end of the preload");

        Assert.Equal((62, 62), (preload.currentAssetCount, preload.allAssetCount));
        Assert.True(WeaponData.Instance.GetLength() > 0);
        Assert.Empty(world.Services.Errors);
        Assert.NotNull(UIManager.Instance.GetPanelFromType(UIPanelType.MainPanel));

        System.Collections.IEnumerator Run()
        {
            // The outer coroutine resumes when the preload's has finished, so the flag marks its
            // true end.
            yield return preload.IInitAssets();
            ended = true;
        }
    }

    /// <summary>
    /// A saved language decides first: 2 shows the notice on an English device, while 1 or 3 hides
    /// it on a zh-CN one. Without a saved value the device decides, and zh-TW does not count as
    /// simplified.
    /// </summary>
    [Theory]
    [InlineData(2, "en", true)]
    [InlineData(null, "zh-CN", true)]
    [InlineData(1, "zh-CN", false)]
    [InlineData(null, "zh-TW", false)]
    [InlineData(3, "zh-CN", false)]
    public void The_notice_shows_for_a_saved_language_2_or_a_simplified_Chinese_device_without_one(int? savedLanguage, string system, bool notice)
    {
        using var world = new StartupWorld(systemLanguage: system, standIns: AllPanels);
        if (savedLanguage is { } id)
            SaveStore.Save(LanguageMgr.LanguageIdKey, id);
        world.Start();
        world.RunUntil(() => world.PreloadDone, what: "the end of the preload");
        // One second, 60 frames, lets the notice become fully opaque, and is long enough for the
        // story to load if nothing holds it back.
        world.Run(1f);

        Assert.Equal(notice, GameEntry.IsChinese());
        Assert.Equal(notice ? 0 : 1, world.StoryLoads.Count);
        if (notice)
        {
            CanvasGroup canvas = world.Entry!.chineseCanvas!;
            Assert.True(canvas.SceneObject.ActiveSelf && canvas.Alpha == 1f && canvas.BlocksRaycasts);
            Assert.Equal(0f, world.Entry.progressCanvas!.Alpha);
        }
    }

    [Fact]
    public void The_notice_button_gives_press_feedback_and_starts_the_game_once()
    {
        using var world = new StartupWorld(systemLanguage: "zh-CN", standIns: AllPanels);
        GameEntry entry = world.Start();
        world.RunUntil(() => world.PreloadDone, what: "the end of the preload");
        world.Run(1f);
        Button button = entry.chineseConfirmButton!;
        ClipPlayer idle = button.GetComponent<ClipPlayer>()!;
        Transform glow = button.Transform.Find("btn_glow")!;
        Assert.True(idle.IsPlaying);

        world.Host.TouchBegan(0, StartupWorld.ConfirmPoint);
        // The finger stays down for 18 frames: the idle clip stops and the button and its glow
        // shrink to 0.9, but the story must wait for the release.
        world.Run(0.3f);
        Assert.False(idle.IsPlaying);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
        Assert.Equal(0.9f, glow.LocalScale.X, 3);
        Assert.Empty(world.StoryLoads);

        world.Host.TouchEnded(0, StartupWorld.ConfirmPoint);
        world.Host.Step(StartupWorld.Dt);
        Assert.Equal(SceneType.Story, SceneMgr.GetCurrentSceneType());
        Assert.False(button.Interactable);
        // A second tap and a direct Press both try to start the game again; the half second after
        // them gives a wrong second load time to show up.
        world.Host.Tap(0, StartupWorld.ConfirmPoint);
        button.Press();
        world.Run(0.5f);
        Assert.Single(world.StoryLoads);
    }

    [Fact]
    public void In_the_consent_region_the_dialog_opens_and_start_up_goes_on_without_waiting()
    {
        using var world = new StartupWorld(new DeviceSettings { InConsentRegion = true }, standIns: AllPanels);
        world.Start();
        world.RunUntil(() => world.PreloadDone, what: "the end of the preload");

        Assert.True(world.Entry!.gdprPanelObj!.ActiveSelf);
        Assert.True(MakerCalled(world.Services, "logGdprPageShow", null));
        // Showing the dialog is not an answer, so consent stays unset while start-up continues.
        Assert.False(GameData.isGDPR);
        world.RunUntil(() => world.StoryLoads.Count > 0, 10, "the story scene");
        // The dialog stays over the story until the player answers it.
        Assert.True(world.Entry.gdprPanelObj.IsAlive() && world.Entry.gdprPanelObj.ActiveInHierarchy);
    }

    [Fact]
    public void Outside_the_region_consent_is_recorded_silently_and_stored_consent_keeps_the_dialog_hidden()
    {
        using (var world = new StartupWorld(standIns: AllPanels))
        {
            world.Start();
            world.RunUntil(() => world.PreloadDone, what: "the end of the preload");
            Assert.True(GameData.isGDPR);
            Assert.True(SaveStore.Load("isGDPR", false, Prefs));
            Assert.True(MakerCalled(world.Services, "setPersonalizedAdAgree", true));
            Assert.False(MakerCalled(world.Services, "logGdprPageShow", null));
            Assert.False(world.Entry!.gdprPanelObj!.ActiveSelf);
        }

        // The region is one that asks for consent, so the dialog can stay hidden only because of
        // the stored value, which is saved before Start.
        using (var world = new StartupWorld(new DeviceSettings { InConsentRegion = true }, standIns: AllPanels))
        {
            SaveStore.Save("isGDPR", true, Prefs);
            world.Start();
            world.RunUntil(() => world.PreloadDone, what: "the end of the preload");
            Assert.False(world.Entry!.gdprPanelObj!.ActiveSelf);
            Assert.False(MakerCalled(world.Services, "logGdprPageShow", null));
            // Null matches any argument, so neither agreement nor refusal may be sent again.
            Assert.False(MakerCalled(world.Services, "setPersonalizedAdAgree", null));
        }
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(NetworkReachability.NotReachable, true)]
    public void A_throwing_maker_sdk_start_is_logged_once_and_the_app_open_is_still_reported(NetworkReachability network, bool offline)
    {
        using var world = new StartupWorld(new DeviceSettings { Network = network }, standIns: AllPanels);
        KpiTool.Init();
        // The exception must be caught inside start-up: its message ends up in the logged error,
        // and the open-app event and the story still follow.
        TovaluneSDK.StartAdSdk = () => throw new InvalidOperationException("ad SDK refused to start");
        world.Start();

        Assert.Single(world.Services.Errors, e => e.Contains("Starting the ad service failed: ad SDK refused to start"));
        Assert.True(MakerCalled(world.Services, "logCustomEvent", GameEntry.OpenAppEvent));
        Assert.Equal(offline, MakerCalled(world.Services, "logCustomEvent", GameEntry.NoNetworkEvent));
        world.RunUntil(() => world.StoryLoads.Count > 0, what: "the story scene");
    }

    [Fact]
    public void A_release_build_attaches_no_frame_rate_overlay_and_switches_the_engine_log_off()
    {
        using var world = new StartupWorld(standIns: AllPanels);
        // Set after the constructor, which turns the debug build on, and before Start, which reads
        // it.
        GameEntry.IsDebugBuild = false;
        var viewer = new SceneObject(GameEntry.LogViewerName);
        GameEntry entry = world.Start();
        world.Host.Step(StartupWorld.Dt);

        Assert.False(EngineLog.Enabled);
        Assert.False(ConfigData.ShowFPS);
        Assert.Null(entry.GetComponent<ShowFPS>());
        Assert.False(viewer.IsAlive());
        // Release builds drop the debugging aids but must keep the loader the preload works with.
        Assert.NotNull(entry.GetComponent<AssetLoad>());
    }
}
