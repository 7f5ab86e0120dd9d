/*
 * Drives the mount screen through its buttons and handlers and checks the display, the profile in
 * GameData and the analytics names. A test builds a PetWorld, optionally with a changed profile,
 * calls Open to tap the hero, and then acts on the panel it gets back. The clock, the profile and
 * the fragment draw are reached through statics, so a test sets them up after or through its own
 * world and disposes that world at the end.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The mount screen opened from the hero in the city, on an injected wall clock and a chosen draw.</summary>
public sealed class PetPanelTests
{
    private static readonly DateTime Noon = new(2026, 5, 12, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Home with the real mount and hero screens, the clock at noon, the profile as given before home opens.</summary>
    internal sealed class PetWorld : IDisposable
    {
        public ManualClock Clock { get; }
        public HomeWorld Home { get; }

        public PetWorld(Action? profile = null)
        {
            Clock = new ManualClock(Noon, TimeZoneInfo.Utc);
            // The manual clock goes in before the home world is built, so code that reads the wall
            // clock during start-up already gets noon.
            Clocks.Wall = Clock;
            Home = new HomeWorld(real: [UIPanelType.PetPanel, UIPanelType.HeroPanel], beforeHome: profile);
        }

        public PetPanel? Panel => UIManager.Instance.GetPanel(UIPanelType.PetPanel) as PetPanel;

        /// <summary>Taps the hero in the city as the player does and waits for the mount screen.</summary>
        public PetPanel Open()
        {
            Home.Panel.OnHeroClick();
            return WaitFor<PetPanel>(UIPanelType.PetPanel);
        }

        public T WaitFor<T>(UIPanelType type) where T : BasePanel
        {
            // A destroyed panel or one that does not block raycasts yet keeps the wait going, so
            // the caller gets a live screen that takes input.
            Home.World.RunUntil(() => UIManager.Instance.GetPanel(type) is T p && !p.IsDestroyed && p.GetCanvasGroup()!.BlocksRaycasts,
                what: "the screen " + type);
            return (T)UIManager.Instance.GetPanel(type)!;
        }

        /// <summary>
        /// Null unless the popup host is open and its current child is the reward popup.
        /// </summary>
        public PopupPanelGetProp? RewardPopup =>
            (UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel)?.currentChildPanel as PopupPanelGetProp;

        /// <summary>Moves the wall clock and steps as many frames, so the once-a-second countdown has run.</summary>
        public void Wait(double seconds)
        {
            // The jump comes before the frames so that the countdown's next tick sees the new
            // time. The frames last 1.05 s whatever the argument, just over one tick, and leave
            // the wall clock alone: Wait(298) moves it by exactly 298 s.
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Home.Run(1.05f);
        }

        public void Dispose()
        {
            // Home is torn down while the manual clock is still installed; only then is the clock
            // reset.
            Home.Dispose();
            Clocks.Reset();
        }
    }

    /// <summary>
    /// Null counts as not shown, so a negative check also passes when the field was never set.
    /// </summary>
    private static bool Shown(SceneObject? go) => go != null && go.ActiveSelf;

    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;

    [Fact]
    public void Opening_seats_hero_one_on_mount_one_and_next_shows_mount_two_locked_with_its_video()
    {
        using var w = new PetWorld();
        PetPanel panel = w.Open();

        Assert.True(panel.boyHeroToggle!.IsOn);
        Assert.False(panel.girlHeroToggle!.IsOn);
        Assert.True(Shown(panel.girlHeroLockGo));
        Assert.Equal("Hero_Hunter", panel.heroModel!.Name);
        Assert.Equal(panel.heroModelParent, panel.heroModel.Parent);
        Assert.Equal(1, panel.selectPetId);
        Assert.Equal("Pet_Horse", panel.petModel!.Name);
        // The rider's parent carries a HeroMount whose heroId tells which hero that seat is for,
        // so checking it proves the right seat and not just the right mount.
        HeroMount seat = panel.petHeroTrans!.Parent!.GetComponent<HeroMount>()!;
        Assert.Equal(1, seat.heroId);
        Assert.True(panel.petHeroTrans.IsChildOf(panel.petModel));
        Assert.False(Shown(panel.petLockGo));
        Assert.False(Shown(panel.selectButton));
        Assert.False(Shown(panel.fragmentGo));
        // Every other mount lacks fragments and the cooldown is over, but the browsed mount is owned.
        Assert.False(Shown(panel.adsGo));
        Assert.Contains(PetPanel.ShowEvent, w.Home.Analytics.Names);

        panel.OnNextClick();
        Assert.Equal(2, panel.selectPetId);
        Assert.Equal("Pet_Camel", panel.petModel!.Name);
        Assert.True(Shown(panel.petLockGo));
        Assert.False(Shown(panel.selectButton));
        Assert.True(Shown(panel.fragmentGo));
        Assert.Equal("0/10", panel.fragmentNum!.Value);
        // Mount 2 is locked, so the video offer appears, and a fresh profile has no cooldown, so
        // its active button is the one shown.
        Assert.True(Shown(panel.adsGo));
        Assert.True(Shown(panel.adsActiveButton));
        Assert.False(Shown(panel.adsInactiveButton));
        // The rider still sits on the new mount's seat for hero 1.
        Assert.Equal(1, panel.petHeroTrans!.Parent!.GetComponent<HeroMount>()!.heroId);
        Assert.True(panel.petHeroTrans.IsChildOf(panel.petModel));
    }

    [Fact]
    public void Browsing_wraps_both_ways()
    {
        using var w = new PetWorld();
        PetPanel panel = w.Open();
        // The count comes from the data table, so the test follows its length, but it relies on
        // ids running from 1 to count without gaps.
        int count = PetData.Instance.GetLength();
        panel.OnPrevClick();
        Assert.Equal(count, panel.selectPetId);
        panel.OnNextClick();
        Assert.Equal(1, panel.selectPetId);
        // From mount 1, count - 1 steps reach the last one; the step after the loop must wrap.
        for (int i = 1; i < count; i++)
            panel.OnNextClick();
        Assert.Equal(count, panel.selectPetId);
        panel.OnNextClick();
        Assert.Equal(1, panel.selectPetId);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void The_draw_over_weights_one_three_and_zero_never_picks_the_third(int r, int picked)
    {
        // The running totals are 1, 4 and 4. So r = 0 falls on id 7 and r = 1 to 3 on id 8, while
        // r = 4, equal to the whole sum, is expected to give id 7 and not the weightless id 9.
        PetDataSeria[] pets =
        [
            new() { id = 7, fragmentAdsPR = 1 },
            new() { id = 8, fragmentAdsPR = 3 },
            new() { id = 9, fragmentAdsPR = 0 },
        ];
        Assert.Equal(pets[picked].id, PetFragmentReward.Pick(pets, r));
    }

    [Fact]
    public void A_reward_grants_a_fragment_saved_at_once_and_the_countdown_runs_300_seconds_across_a_reload()
    {
        using var w = new PetWorld();
        PetPanel panel = w.Open();
        panel.OnNextClick();
        // Candidates 2..5 weigh 40, 30, 20 and 10: r = 45 falls on mount 3.
        int sum = -1;
        // The hook receives the sum of the weights and returns the roll. Mount 2 covers 0 to 39
        // and mount 3 covers 40 to 69, hence 45. The starting -1 makes the check for 100 fail if
        // the hook is not called.
        PetFragmentReward.DrawRoll = s => { sum = s; return 45; };
        panel.OnWatchedRewardVideo();

        Assert.Equal(100, sum);
        Assert.Equal(1, GameData.GetPetFragment(3));
        // The grant is looked up among the error lines, so this entry marks success, not a
        // failure.
        Assert.Contains(w.Home.Log.Errors, e => e.Contains(PetFragmentReward.RewardLog + "3"));
        Assert.Contains(PetPanel.SuccessEvent, w.Home.Analytics.Names);
        Assert.Equal(Noon.AddSeconds(300), GameData.AdFragmentNextTime);
        Assert.False(Shown(panel.adsActiveButton));
        Assert.True(Shown(panel.adsInactiveButton));

        // The fragment is in the store as soon as the cooldown is: a crash now loses neither.
        GameData.PetFragmentList.Clear();
        // Both values are wiped from memory first, so what is read after ReadCache can only have
        // come from the store.
        GameData.AdFragmentNextTime = DateTime.MinValue;
        IODataMgr.Instance!.ReadCache();
        Assert.Equal(1, GameData.GetPetFragment(3));
        Assert.Equal(Noon.AddSeconds(300), GameData.AdFragmentNextTime);

        // These frames give the reward popup time to open without using up any of the 300 s on the
        // wall clock.
        w.Home.Run(0.5f);
        PopupPanelGetProp popup = Assert.IsType<PopupPanelGetProp>(w.RewardPopup);
        // Parameter 0 is the popup kind, so the reward data sits at index 1. The line's num is 3,
        // the mount's id, although a single fragment was granted.
        GetPropData line = Assert.Single(Assert.IsType<GetPropDatas>(popup.GetComponentInParent<PopupPanel>()!.popupParams[1]).datas);
        Assert.Equal((GetPropType.PetFragment, 3), (line.type, line.num));

        // One second leaves 299 s, shown as 00:04:59. After 298 more, one second is left and the
        // button must stay inactive; the last second brings the clock to the exact end, which
        // already counts as over.
        w.Wait(1);
        Assert.Equal("00:04:59", panel.adsInactiveTimeText!.Value);
        w.Wait(298);
        Assert.True(Shown(panel.adsInactiveButton));
        w.Wait(1);
        Assert.True(Shown(panel.adsActiveButton));
        Assert.False(Shown(panel.adsInactiveButton));
    }

    [Fact]
    public void The_last_missing_fragment_of_the_browsed_mount_shows_it_owned_with_its_select_button()
    {
        // The profile action runs before home opens, so the screen starts with mount 2 one
        // fragment short of its ten.
        using var w = new PetWorld(() => GameData.PetFragmentList[2] = 9);
        PetPanel panel = w.Open();
        panel.OnNextClick();
        Assert.Equal("9/10", panel.fragmentNum!.Value);
        // A roll of 0 falls on the first candidate, mount 2, which is the mount being browsed.
        PetFragmentReward.DrawRoll = _ => 0;
        panel.OnWatchedRewardVideo();

        Assert.Contains(2, GameData.OwnerPetIdList);
        Assert.False(Shown(panel.petLockGo));
        Assert.True(Shown(panel.selectButton));
        Assert.False(Shown(panel.fragmentGo));
        Assert.False(Shown(panel.adsGo));

        // Owning a mount does not make it current: the select button stays until this click stores
        // the choice, then goes away.
        panel.OnPetSelectClick();
        Assert.Equal(2, GameData.CurrentPetId);
        Assert.False(Shown(panel.selectButton));
    }

    [Fact]
    public void A_locked_girl_hero_is_shown_but_not_seated_and_leaving_keeps_the_former_hero()
    {
        using var w = new PetWorld();
        PetPanel panel = w.Open();
        panel.OnNextClick();
        // Setting the toggle runs the selection. The preview model changes to hero 2, but the
        // rider on the mount stays hero 1 because hero 2 is not owned.
        panel.girlHeroToggle!.IsOn = true;

        Assert.False(panel.boyHeroToggle!.IsOn);
        Assert.Equal(2, panel.selectHeroId);
        Assert.Equal("Hero_Rider", panel.heroModel!.Name);
        Assert.Equal(PetPanel.GirlPreviewScale, panel.heroModel.LocalScale.X, 3);
        Assert.Equal("Hero_Hunter", panel.petHeroTrans!.Name);

        panel.backButton!.OnClick.Invoke();
        w.Home.World.RunUntil(() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) is MainPanel { IsReady: true }, what: "home again");
        // The browsed hero 2 is dropped on leaving, as only an owned hero may become current.
        Assert.Equal(1, GameData.CurrentHeroId);
        Assert.Contains(PetPanel.ReturnEvent, w.Home.Analytics.Names);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void An_owned_girl_hero_rides_the_mount_and_stays_current_after_leaving()
    {
        using var w = new PetWorld(() => GameData.OwnerHeroIdList.Add(2));
        PetPanel panel = w.Open();
        Assert.False(Shown(panel.girlHeroLockGo));
        panel.girlHeroToggle!.IsOn = true;

        Assert.Equal("Hero_Rider", panel.petHeroTrans!.Name);
        Assert.Equal(2, panel.petHeroTrans.Parent!.GetComponent<HeroMount>()!.heroId);
        // On the mount the hero takes its scale from the hero table, not the preview scale used
        // for the standing model.
        Assert.Equal(HeroData.Instance.GetDataFromId(2)!.scaleRatio, panel.petHeroTrans.LocalScale.X, 3);

        panel.backButton!.OnClick.Invoke();
        // No frame runs between the click and this check, so the hero must be stored within the
        // click itself.
        Assert.Equal(2, GameData.CurrentHeroId);
    }

    [Fact]
    public void The_video_button_without_a_video_ready_grants_nothing_and_starts_no_cooldown()
    {
        using var w = new PetWorld();
        PetPanel panel = w.Open();
        panel.OnNextClick();
        // No video was made ready in this world, so the click can only report itself: the click
        // and ad names are sent, the success name is not.
        panel.adsActiveButton!.OnClick.Invoke();
        w.Home.Run(0.2f);

        Assert.Equal(0, GameData.GetPetFragment(2));
        Assert.Equal(DateTime.MinValue, GameData.AdFragmentNextTime);
        Assert.True(Shown(panel.adsActiveButton));
        Assert.Contains(PetPanel.ClickEvent, w.Home.Analytics.Names);
        Assert.Contains(PetPanel.VictoryAdEvent, w.Home.Analytics.Names);
        Assert.DoesNotContain(PetPanel.SuccessEvent, w.Home.Analytics.Names);
    }
}
