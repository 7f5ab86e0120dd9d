/*
 * Runs the tutorial steps' actions against real panels and checks what each does to the overlay,
 * the HUD, the controls and the camera. Battle lessons play in a HudWorld made by Battle, and home
 * steps in a GuideWorld, where a finish screen lies below the overlay. A test starts a step or
 * finds its dialog already open, lets time run, continues with OnGoonClick, and looks at the top
 * panel again through Overlay. TutorialHomeStandIn takes the home screen's place and writes down
 * the calls it receives.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The tutorial steps' actions outside the first battle: the HUD lessons, the weapon trial and the home steps.</summary>
public sealed class TutorialStepsTests
{
    /// <summary>
    /// The guide panel's prefab and the weapon are set in a callback because they are needed while
    /// the world is being opened: the tests find the dialog on top and the weapon in the map as
    /// soon as this returns. The caller disposes the world.
    /// </summary>
    private static HudWorld Battle(int stage, TUTPartID tutorial, bool flow = false, object[]? open = null, int retries = 0, int weapon = 1) =>
        new(stage, tutorial, flow, open, retries, realGuide: true, beforeOpen: () =>
        {
            UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, GuidePanelTemplate.Build());
            GameData.CurrentWeaponId = weapon;
        });

    /// <summary>
    /// Looks at the top panel anew on each use, so after a click it gives the next dialog, or null
    /// when another panel is on top.
    /// </summary>
    private static GuidePanel? Overlay => UIManager.Instance.TopPanel() as GuidePanel;

    /// <summary>
    /// The pause button is left out because it follows a different rule: it stays hidden after the
    /// stage 1 lessons.
    /// </summary>
    private static readonly string[] HudGroups = ["Right/monster_hp", "Left/energy", "Left/vitality", "weather"];

    /// <summary>
    /// Reads the object's own active flag, so a hidden parent would not show here.
    /// </summary>
    private static bool Shows(HudWorld w, string path) => w.Find(path).SceneObject.ActiveSelf;

    [Theory]
    [InlineData(9, TUTPartID.Stage1, "Dialog_WeaponCount Dialog_Vitality Dialog_Energy Dialog_HP", false)]
    [InlineData(10, TUTPartID.Stage2, "Dialog_Weather", true)]
    public void The_hud_lessons_hold_the_boss_and_hide_the_hud_until_the_last_one_shows_it_again_with_pause_only_after_stage_1(
        int stage, TUTPartID tutorial, string kinds, bool pauseShown)
    {
        using var w = Battle(stage, tutorial);
        var seen = new List<string>();
        // Stage 9 takes four rounds and stage 10 one. The limit of ten ends the test with a failed
        // comparison, not an endless loop, should a dialog keep coming back.
        for (int i = 0; i < 10 && Overlay != null; i++)
        {
            GuidePanel guide = Overlay;
            seen.Add(guide.guideType.ToString());
            // Checked in each round, since between two lessons the boss, the controls and the HUD
            // must not be released.
            Assert.False(ConfigData.MonsterAI);
            Assert.False(ConfigData.Aim_Enable || ConfigData.Move_Enable);
            Assert.All(HudGroups, g => Assert.False(Shows(w, g), g));
            Assert.False(Shows(w, "Right/pause_button"));
            w.Run(0.6f);
            guide.OnGoonClick();
            // The click has to close this dialog or put a different one in its place within the
            // same call.
            Assert.NotSame(guide, UIManager.Instance.TopPanel());
        }
        Assert.Equal(kinds, string.Join(" ", seen));
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.True(ConfigData.MonsterAI && ConfigData.Aim_Enable && ConfigData.Move_Enable);
        Assert.All(HudGroups, g => Assert.True(Shows(w, g), g));
        Assert.True(w.Screen.weaponNumParent!.ActiveSelf);
        // Stage 9 expects false and stage 10 true, which is the one difference in what the two
        // leave behind.
        Assert.Equal(pauseShown, Shows(w, "Right/pause_button"));
        // The last lesson leaves the result screen's mask to the result screen.
        Assert.Equal(0, w.Logged("Start MaskFinishPanelNext"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_weapon_trial_dialog_holds_the_boss_then_hands_over_the_cannon_whatever_the_stage_began_with(int weapon)
    {
        using var w = Battle(4, TUTPartID.Finish, flow: true, retries: 5, weapon: weapon);
        // Confirms that the battle began with the row's own weapon, so that the cannon found later
        // comes from the dialog and not from the setup.
        Assert.Equal(weapon, w.Map.weaponId);
        GuidePanel guide = Assert.IsType<GuidePanel>(Overlay);
        Assert.Equal(GuideType.DialogWeaponTry, guide.guideType);
        Assert.False(ConfigData.MonsterAI);
        Assert.False(Shows(w, "Right/monster_hp"));

        w.Run(0.6f);
        guide.OnGoonClick();
        Assert.Equal(TutorialActions.CannonWeaponId, w.Map.weaponId);
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.True(ConfigData.MonsterAI && ConfigData.Aim_Enable && ConfigData.Move_Enable);
        Assert.True(Shows(w, "Right/monster_hp"));
        // Continuing the dialog completes the WeaponTry part, which is recorded in the profile as
        // well.
        Assert.True(GameData.TUTWeapon);
    }

    [Fact]
    public void At_the_fifth_retry_the_trial_offer_first_finishes_the_trial_dialog_then_pauses_the_battle_and_its_close_resumes_it()
    {
        using var w = Battle(4, TUTPartID.Finish, flow: true, open: [4, 1], retries: 5);
        GuidePanel dialog = Assert.IsType<GuidePanel>(Overlay);
        // Nobody clicks in this test. After 2.8 seconds the dialog is still open, and by 3.0 the
        // offer has come and finished it, so the step must end in the last 0.2 seconds.
        w.Run(2.8f);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry));
        w.Run(0.2f);

        Assert.True(TUTMgr.IsStepFinish(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry));
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        // The cannon is handed over although the dialog was finished by the offer and not by the
        // player.
        Assert.Equal(TutorialActions.CannonWeaponId, w.Map.weaponId);
        Assert.Equal([PopupPanelType.TestWeapon], w.Popup);
        // The battle is paused in two ways, by stopped time and by a screen that takes no input.
        // Closing the popup must undo both, or the battle would stay frozen or deaf.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(w.Screen.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);

        w.ClosePopup();
        Assert.Same(w.Screen, w.Top);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(w.Screen.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(1, w.Logged("Stage:4"));   // resumed, not entered again
        // A second GameMgr would mean that the battle had been set up anew on top of the running
        // one.
        Assert.Single(w.Screen.SceneObject.GetComponents<GameMgr>());
    }

    /// <summary>
    /// The last column is the value expected from the pause event: false means exactly one event
    /// carrying false, and null means that no event may be sent.
    /// </summary>
    [Theory]
    [InlineData(TUTPartID.HomeIntro, TUTStepID.DialogWorldStory, GuideType.Dialog_WorldStory, null)]
    [InlineData(TUTPartID.HomeIntro, TUTStepID.DialogPetGift, GuideType.Dialog_PetGift, false)]
    [InlineData(TUTPartID.HomeIntro, TUTStepID.DialogHeroComplain, GuideType.Dialog_HeroComplain, false)]
    [InlineData(TUTPartID.HomeTraining, TUTStepID.DialogTraining, GuideType.Dialog_Training, null)]
    [InlineData(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage, GuideType.MaskStage, null)]
    [InlineData(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeConfimMask, GuideType.WeaponUpgradeConfimMask, null)]
    [InlineData(TUTPartID.HomeMap, TUTStepID.MapLevelMask, GuideType.MaskStage, null)]
    [InlineData(TUTPartID.Stage1, TUTStepID.MaskFinishPanelNext, GuideType.MaskFinishPanel, null)]
    public void Home_steps_open_and_close_their_overlays_with_no_home_screen_open(TUTPartID part, TUTStepID step, GuideType kind, bool? resumes)
    {
        using var w = new GuideWorld(part);
        var pauses = new List<bool>();
        // Listening begins before the step starts, so an unexpected event from the start would be
        // caught too, not only the one from the finish.
        EventMgr.AddListener<bool>(EventType.GuideAnimationPause, p => pauses.Add(p));
        TUTMgr.StartTutorialStep(part, step);
        Assert.Equal(kind, Assert.IsType<GuidePanel>(Overlay).guideType);
        // Auto next is off, since a following step could open an overlay of its own and hide
        // whether this one was closed.
        TUTMgr.FinishTutorialStep(part, step, false);
        Assert.IsNotType<GuidePanel>(UIManager.Instance.TopPanel());
        Assert.NotNull(UIManager.Instance.GetPanel(UIPanelType.FinishPanel));   // the screen below stays
        Assert.Equal(resumes is bool r ? [r] : [], pauses);
    }

    [Fact]
    public void The_weapon_upgrade_dialog_with_a_better_weapon_opens_the_map_dialog_and_stays_unfinished()
    {
        using var w = new GuideWorld(TUTPartID.HomeWeaponUpgrade);
        // Set after the world exists but before the step starts, because the start is where the
        // weapon decides between the upgrade and the map dialog.
        GameData.CurrentWeaponId = 4;
        TUTMgr.StartTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade);
        Assert.Equal(GuideType.Dialog_Map, Assert.IsType<GuidePanel>(Overlay).guideType);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));
        Assert.DoesNotContain(w.Host.Logs, l => l.Contains(">Start DialogWeaponUpgrade<", StringComparison.Ordinal));   // no overlay and no start of its own

        // The click belongs to the map dialog, so it finishes HomeMap's step and moves on to that
        // part's mask. The upgrade step that was asked for stays open throughout.
        Overlay!.OnGoonClick();
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.DialogMap));
        Assert.Equal(GuideType.Map_Mask, Assert.IsType<GuidePanel>(Overlay).guideType);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));
        Assert.True(ConfigData.Aim_Enable && ConfigData.Move_Enable);
    }

    [Fact]
    public void The_god_intro_puts_the_camera_on_the_god_and_without_a_home_screen_calls_nothing_else()
    {
        using var w = new GuideWorld(TUTPartID.HomeIntro);
        var camera = new SceneObject("Main Camera").AddComponent<CameraLookAt>();
        UIManager.Instance.SetPanelPrefab(UIPanelType.MainPanel, TutorialHomeStandIn.Template());
        // The list is static and may hold calls from an earlier test.
        TutorialHomeStandIn.Calls.Clear();
        // Only the home screen's prefab is known so far and no such panel is open, so the step can
        // do no more than turn the camera.
        TUTMgr.StartTutorialStep(TUTPartID.HomeIntro, TUTStepID.GodIntro);
        Assert.Equal(CameraMode.GodIntro, camera.cameraMode);
        Assert.Empty(TutorialHomeStandIn.Calls);
        Assert.Same(UIManager.Instance.GetPanel(UIPanelType.FinishPanel), UIManager.Instance.TopPanel());   // no overlay

        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        // Puts the camera back to another mode, as otherwise the check after the second start
        // would pass on the first start's result.
        camera.cameraMode = CameraMode.City;
        TUTMgr.StartTutorialStep(TUTPartID.HomeIntro, TUTStepID.GodIntro);
        Assert.Equal(CameraMode.GodIntro, camera.cameraMode);
        // The order counts as well: the interface is hidden before the hero is created and the pet
        // hidden.
        Assert.Equal(["GuideHideUI True", "CreateHero2", "HidePet"], TutorialHomeStandIn.Calls);
    }

    [Fact]
    public void The_god_intro_clip_holds_at_each_cue_until_its_dialog_is_continued_and_ends_the_part_into_the_training()
    {
        using var w = new GuideWorld(TUTPartID.HomeIntro);
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<CameraLookAt>();
        UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, GuidePanelTemplate.Build());
        UIManager.Instance.SetPanelPrefab(UIPanelType.MainPanel, TutorialHomeStandIn.Template());
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        var god = new SceneObject(HeroModels.GodName);
        // The god's visible body is a child object, so the end of the test can check that it was
        // hidden while the god itself stays.
        var body = new SceneObject("Model");
        body.Transform.SetParent(god.Transform, false);

        TUTMgr.StartTutorialStep(TUTPartID.HomeIntro, TUTStepID.GodIntro);
        // Stops half a second before the cue, where the step must still be open. The one second
        // run below then carries the clip past it.
        w.Run(GodIntroTimeline.GodIntroFinish - 0.5f);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeIntro, TUTStepID.GodIntro));
        Assert.True(god.Transform.Position.Y > 0f);   // still coming down
        w.Run(1f);
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeIntro, TUTStepID.GodIntro));

        var dialogs = new List<GuideType>();
        // Four rounds are expected. The limit of eight keeps a clip that never ends the part from
        // looping forever.
        for (int i = 0; i < 8 && !TUTMgr.IsPartFinish(TUTPartID.HomeIntro); i++)
        {
            // A dialog holds the clip however long it shows.
            GuidePanel dialog = Assert.IsType<GuidePanel>(UIManager.Instance.TopPanel());
            dialogs.Add(dialog.guideType);
            // The clip's time is compared exactly before and after five seconds, so even a slow
            // drift while the dialog shows would fail.
            float held = god.GetComponent<ClipPlayer>()!.Time;
            w.Run(5f);
            Assert.Equal(held, god.GetComponent<ClipPlayer>()!.Time);
            dialog.OnGoonClick();
            // Running the clip's full length is enough to reach the next cue from anywhere. It
            // cannot skip a dialog, because the clip stops at each cue.
            w.Run(GodIntroTimeline.Length);
        }
        Assert.Equal([GuideType.Dialog_WorldStory, GuideType.Dialog_PetGift, GuideType.Dialog_HeroComplain, GuideType.Dialog_WeaponGift], dialogs);
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.HomeIntro));
        // The last step of the introduction links to DialogTraining, so the training dialog is
        // already open when the part is done.
        Assert.Equal(GuideType.Dialog_Training, Assert.IsType<GuidePanel>(UIManager.Instance.TopPanel()).guideType);
        Assert.False(body.ActiveSelf);   // gone back up
        // (This world's tables lack the camera's constants; those errors are the camera's, not the clip's.)
        Assert.DoesNotContain(w.Errors, e => e.Contains("receiver", StringComparison.Ordinal) || e.Contains(HeroModels.GodName, StringComparison.Ordinal));
    }
}

/// <summary>The home screen as the tutorial's steps meet it: it notes each call.</summary>
internal sealed class TutorialHomeStandIn : BasePanel, ITutorialHomeScreen
{
    /// <summary>
    /// Static because the panel is created by the UI manager from the template, and the tests read
    /// the calls without looking up that instance. It is shared between tests, so clear it before
    /// reading.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>
    /// The flag becomes part of the text, so hiding is noted as "GuideHideUI True".
    /// </summary>
    public void GuideHideUI(bool hide) => Calls.Add("GuideHideUI " + hide);

    public void CreateHero2() => Calls.Add("CreateHero2");

    public void HidePet() => Calls.Add("HidePet");

    public static SceneObject Template()
    {
        SceneObject template = SceneObject.CreateTemplate("MainPanel", () => new RectTransform());
        template.AddComponent<CanvasGroup>();
        template.AddComponent<TutorialHomeStandIn>().panelType = UIPanelType.MainPanel;
        return template;
    }
}
