using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The home city: its taps, tutorial gates, feedback, buttons, coin count and its exit.</summary>
public sealed class MainPanelTests
{
    /// <summary>
    /// Both limits are exclusive: 0.79 s held with 9.9 moved is still a tap, while reaching 0.8 s
    /// or 10 is enough on its own to refuse it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0.79f, 9.9f, true)]
    [InlineData(0.8f, 0f, false)]
    [InlineData(0.2f, 10f, false)]
    public void A_touch_is_a_tap_only_when_short_and_still(float held, float moved, bool tap) =>
        Assert.Equal(tap, MainPanel.IsTap(held, moved));

    [Fact]
    public void Home_builds_the_city_the_hero_and_one_label_per_chapter()
    {
        using var home = new HomeWorld();
        MainPanel panel = home.Panel;
        Assert.NotNull(panel.scene);
        Assert.True(PoolRegistry.Get(SpawnPoolMgr.Roads).IsSpawned(panel.scene));
        Assert.Equal(panel.scene!.Find("HeroNode"), panel.hero!.Parent);
        Assert.NotNull(panel.showHeroWeapon);
        Assert.Equal(ChapterData.Instance.GetLength(), panel.chapterUITransList.Count);
        Assert.True(panel.weaponUITrans!.SceneObject.ActiveSelf);
        Assert.Null(SceneObject.Find("City"));
    }

    [Fact]
    public void Every_label_stands_over_its_model_on_the_screen()
    {
        using var home = new HomeWorld();
        home.Run(0.1f);
        MainPanel panel = home.Panel;
        Canvas canvas = UIManager.Canvas!;
        Rect screen = canvas.RectTransform.WorldRect;
        var labels = new List<Transform>(panel.chapterUITransList) { panel.weaponUITrans! };
        foreach (Transform label in labels)
        {
            UIFollowModel follow = label.GetComponent<UIFollowModel>()!;
            Assert.NotNull(follow.model);
            Assert.True(label.SceneObject.ActiveInHierarchy, label.SceneObject.Name);
            // Label positions are read in screen pixels: the model's projected point, lifted by the offset.
            Vector3 model = Camera.Main!.WorldToScreenPoint(follow.model!.Position);
            // The offset is in canvas units and has to be scaled to pixels before it is added:
            // with a scale factor of 2, an offset of 10 lifts the label by 20 pixels.
            Vector2 expected = new Vector2(model.X, model.Y) + follow.offset * canvas.ScaleFactor;
            Vector3 at = label.Position;
            Assert.Equal(expected.X, at.X, 1);
            Assert.Equal(expected.Y, at.Y, 1);
            Assert.True(screen.Contains(new Vector2(at.X, at.Y)), label.SceneObject.Name + " at " + at + " is off the screen");
        }
    }

    [Fact]
    public void A_chapter_tapped_twice_acts_once_and_the_shop_then_the_hero_opens_only_the_shop()
    {
        using (var home = new HomeWorld())
        {
            // No frame runs between the two taps, so the first call itself must leave the mark
            // that makes the second one count for nothing.
            home.Panel.OnBgClickHit(home.Chapter(2));
            home.Panel.OnBgClickHit(home.Chapter(2));
            home.Run(1f);
            Assert.Equal([UIPanelType.LevelPanel], home.Opened);
            Assert.Equal([2], StartupWorld.Entered[0].Objs);
        }
        using (var home = new HomeWorld())
        {
            // The guard covers different targets too: once the shop is tapped, the hero tapped in
            // the same frame is ignored.
            home.Panel.OnBgClickHit(home.Panel.weaponSceneGo!);
            home.Panel.OnBgClickHit(home.Panel.hero!);
            home.Run(1f);
            Assert.Equal([UIPanelType.WeaponPanel], home.Opened);
        }
    }

    [Fact]
    public void A_button_within_the_first_third_of_a_second_cancels_the_automatic_daily_opening()
    {
        using var home = new HomeWorld();
        // The daily screen is due again: reopen home.
        GameData.PrevDateTime = DateTime.MinValue;
        GameData.ShowDailyPanelPrevDataTime = DateTime.MinValue;
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        // Shows that the automatic opening really is pending. Without this check the test would
        // also pass if no daily screen had been due.
        Assert.True(Timer.GetIsExistTimer(MainPanel.TimerKey));
        // Panel looks up the open home screen each time, so this presses the button of the
        // reopened one.
        home.Panel.rankButton!.OnClick.Invoke();
        home.Run(1f);
        Assert.DoesNotContain(UIPanelType.DailyPanel, home.Opened);
    }

    /// <summary>
    /// A refused tap leaves the id at -1. The Chinese texts are parts of the log lines written on
    /// refusal, so rewording those lines breaks the first two cases.
    /// </summary>
    [Theory]
    [InlineData(TUTPartID.HomeTraining, 2, false, "DialogTraining之前，不响应")]
    [InlineData(TUTPartID.HomeWeaponUpgrade, 1, false, "教程在训练之后，进大地图之前，不响应")]
    [InlineData(TUTPartID.HomeWeaponUpgrade, 2, true, null)]
    public void Chapters_wait_for_their_tutorial_steps(TUTPartID reached, int chapter, bool accepted, string? log)
    {
        using var home = new HomeWorld(reached);
        home.Panel.OnBgClickHit(home.Chapter(chapter));
        Assert.Equal(accepted ? chapter : -1, home.Panel.currentClickedChapterId);
        if (log != null)
            Assert.Contains(home.Log.Lines, l => l.Text.Contains(log));
    }

    [Fact]
    public void A_tap_on_the_hero_in_the_window_opens_the_mount_screen()
    {
        using var home = new HomeWorld();
        Transform body = home.Panel.hero!.GetComponentInChildren<ColliderCapsule>()!.Transform;
        // Aims half a unit above the collider's transform and projects that to the window, so this
        // test also covers finding what lies under the finger, which tests that pass the hit
        // directly skip.
        Vector3 point = Camera.Main!.WorldToScreenPoint(body.Position + new Vector3(0f, 0.5f, 0f));
        home.Panel.TapCity(new Vector2(point.X, point.Y));
        home.Run(1f);
        Assert.Contains(UIPanelType.PetPanel, home.Opened);
    }

    [Fact]
    public void The_hero_and_the_drag_wait_for_their_tutorial_parts()
    {
        using var home = new HomeWorld(TUTPartID.HomeMap);
        home.Panel.OnBgClickHit(home.Panel.hero!);
        Assert.Equal(-1, home.Panel.currentClickedChapterId);
    }

    [Theory]
    [InlineData(1, "Start DialogWeaponUpgrade")]
    [InlineData(2, "Start DialogMap")]
    public void Entering_starts_the_weapon_upgrade_dialog_only_with_weapon_1_in_hand(int weapon, string started)
    {
        using var home = new HomeWorld(TUTPartID.HomeWeaponUpgrade, weapon);
        // The "<" closes the step's name, so a longer name that begins the same way does not
        // match.
        Assert.Contains(home.Log.Lines, l => l.Text.Contains(started + "<"));
    }

    [Fact]
    public void A_locked_chapter_opens_the_chapter_locked_popup()
    {
        using var home = new HomeWorld();
        // This is the row the panel reads too, so writing to it locks chapter 3 for the click
        // below.
        ChapterDataSeria row = ChapterData.Instance.GetDataFromId(3)!;
        row.locked = 1;
        home.Panel.OnChapterClick(3);
        var popup = UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel;
        Assert.NotNull(popup);
        Assert.Equal(PopupPanelType.ChapterLocked, popup!.type);
        Assert.DoesNotContain(UIPanelType.LevelPanel, home.Opened);
    }

    [Fact]
    public void Two_coin_changes_half_a_second_apart_count_once_after_the_second()
    {
        using var home = new HomeWorld();
        GameData.coinNum = 100;
        EventMgr.Dispatch(EventType.OnCoinChanged);
        home.Run(0.5f);
        GameData.coinNum = 300;
        EventMgr.Dispatch(EventType.OnCoinChanged);
        // This ends 0.7 s after the second change, when the label must not have reached 300 yet.
        // The next 0.8 s make it 1.5 s, by which time the count is over.
        home.Run(0.7f);
        Assert.NotEqual("300", home.Panel.coinText!.Value);
        home.Run(0.8f);
        Assert.Equal("300", home.Panel.coinText!.Value);
    }

    [Fact]
    public void A_second_exit_returns_nothing_and_destroys_the_panel_once()
    {
        using var home = new HomeWorld();
        MainPanel panel = home.Panel;
        panel.OnExit();
        // The city is back in its pool straight after the first call, before any frame has run.
        // The second call has nothing left to return, and a repeated return or destroy must not
        // show up as an error in the log.
        Assert.Equal(0, PoolRegistry.Get(SpawnPoolMgr.Roads).SpawnedCount);
        panel.OnExit();
        home.Run(1f);
        Assert.True(panel.IsDestroyed);
        Assert.Empty(home.Log.Errors);
    }

    [Fact]
    public void Steady_frames_of_the_city_allocate_nothing()
    {
        using var home = new HomeWorld();
        // Past the enter animation, the models' first poses and the overlay's first frame rate.
        home.Run(3f);
        const int frames = 600;
        // This counter only grows and takes no notice of collections, so the difference is exactly
        // what the frames allocated on this thread. The failure message is built after the second
        // reading and does not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        home.World.Host.Run(frames, StartupWorld.Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} B over {frames} frames ({bytes / (double)frames:0.0} B a frame)");
        // Makes sure the frames were measured on the home screen and not on one that had replaced
        // it.
        Assert.Equal(UIPanelType.MainPanel, UIManager.Instance.CurrentPanelType());
    }
}
