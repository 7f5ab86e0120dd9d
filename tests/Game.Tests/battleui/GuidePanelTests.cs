/*
 * Tests the guide overlay in a GuideWorld, without a running battle: which tutorial step a tap on
 * continue finishes, how the spotlight masks let taps through or swallow them, and which objects
 * the pointers follow. Open pushes the overlay for one kind, and PopPanel has to come before
 * another kind can be shown, because pushing it again while it is on top only resumes it.
 * RecordingStep logs the steps that are started and finished, and the world's Clicks list shows
 * which buttons a tap got through to. The mask tests work in two units, canvas units in the
 * material and screen pixels in the mask's own fields, joined by the canvas scale factor.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class GuidePanelTests
{
    /// <summary>
    /// Each kind with the log entry that continue must leave, or null when continue does nothing
    /// for it. The last word is the autoNext flag: "next" goes on to the following step, and
    /// "alone" stops there, as for the hero's complaint and the boss's hit points.
    /// </summary>
    public static TheoryData<GuideType, string?> ContinueTable() => new()
    {
        { GuideType.DialogSellGame, "Finish PreStage.DialogGame next" },
        { GuideType.DialogMove, "Finish PreStage.DialogMove next" },
        { GuideType.MoveTipAnim, null },
        { GuideType.DialogAim, "Finish PreStage.DialogAim next" },
        { GuideType.AimTipAnim, null },
        { GuideType.DialogChangeWeapon, "Finish PreStage.DialogChangeWeapon next" },
        { GuideType.Dialog_WorldStory, "Finish HomeIntro.DialogWorldStory next" },
        { GuideType.Dialog_WeaponGift, "Finish HomeIntro.DialogWeaponGift next" },
        { GuideType.Dialog_PetGift, "Finish HomeIntro.DialogPetGift next" },
        { GuideType.Dialog_HeroComplain, "Finish HomeIntro.DialogHeroComplain alone" },
        { GuideType.Dialog_Training, "Finish HomeTraining.DialogTraining next" },
        { GuideType.Traning_Mask, null },
        { GuideType.MaskFinishPanel, null },
        { GuideType.Dialog_WeaponUpgrade, "Finish HomeWeaponUpgrade.DialogWeaponUpgrade next" },
        { GuideType.WeaponUpgrade_Mask, null },
        { GuideType.Map_Mask, null },
        { GuideType.Dialog_Map, "Finish HomeMap.DialogMap next" },
        { GuideType.Dialog_WeaponCount, "Finish Stage1.DialogWeaponCount next" },
        { GuideType.Dialog_Vitality, "Finish Stage1.DialogVitality next" },
        { GuideType.Dialog_Energy, "Finish Stage1.DialogEnergy next" },
        { GuideType.Dialog_HP, "Finish Stage1.DialogMonsterHP alone" },
        { GuideType.Dialog_Weather, "Finish Stage2.DialogWeather next" },
        { GuideType.VideoMask, null },
        { GuideType.MaskStage, null },
        { GuideType.WeaponUpgradeConfimMask, null },
        { GuideType.WeaponUpgradeExit, null },
        { GuideType.DialogWeaponTry, "Finish WeaponTry.DialogWeaponTry next" },
        { GuideType.EnergyFull, null },
        { GuideType.UpgradeWeapon, null },
    };

    [Theory]
    [MemberData(nameof(ContinueTable))]
    public void Continue_finishes_the_kinds_step_once_with_its_autoNext_and_nothing_for_the_other_kinds(GuideType type, string? expected)
    {
        using var w = new GuideWorld();
        GuidePanel guide = w.Open(type);
        // Installed after the overlay is open, so that the log holds only what the taps cause.
        RecordingStep.Install();

        guide.OnGoonClick();
        // Finishing with autoNext can log a start as well, so only the finish entries are
        // compared.
        List<string> finished = RecordingStep.Calls.Where(c => c.StartsWith("Finish", StringComparison.Ordinal)).ToList();
        if (expected == null)
        {
            // The whole log is checked here, so a kind without a step may not start one either.
            Assert.Empty(RecordingStep.Calls);
            return;
        }
        Assert.Equal([expected], finished);
        // The bubble does the same, and a second tap does not run the step (and its next one) again.
        guide.OnGuideTextButtonClick();
        Assert.Single(RecordingStep.Calls, c => c.StartsWith("Finish", StringComparison.Ordinal));
    }

    [Fact]
    public void Continue_on_the_boss_hit_points_finishes_that_step_and_starts_nothing_while_the_move_dialog_starts_the_move()
    {
        using var w = new GuideWorld();
        RecordingStep.Install();
        w.Open(GuideType.Dialog_HP).OnGoonClick();
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.Stage1, TUTStepID.DialogMonsterHP));
        // This step is finished alone, so no start may follow. The move dialog below is finished
        // with next and has to start Move.
        Assert.DoesNotContain(RecordingStep.Calls, c => c.StartsWith("Start", StringComparison.Ordinal));
        UIManager.Instance.PopPanel();

        w.Open(GuideType.DialogMove).OnGoonClick();
        Assert.Contains("Start Move", RecordingStep.Calls);
    }

    [Fact]
    public void A_tap_inside_the_result_spotlight_reaches_the_button_below_and_one_just_outside_is_swallowed()
    {
        using var w = new GuideWorld();
        GuidePanel guide = w.Open(GuideType.MaskFinishPanel);
        w.Run(0.5f);
        // The centre is in screen pixels, the same unit as the mask's _centerScreen and _radius
        // and the taps below.
        Vector2 centre = w.Lone.RectTransform.WorldRect.Center;
        GuideMask mask = guide.trainingFinishMask!;
        Assert.True(mask.SceneObject.ActiveInHierarchy);
        Assert.Equal(centre.X, mask._centerScreen.X, 1f);
        Assert.Equal(centre.Y, mask._centerScreen.Y, 1f);
        // The button is 320 wide: the pass-through radius is its half width on screen.
        Assert.Equal(160f * w.Canvas.ScaleFactor, mask._radius, 0.5f);

        // Four pixels beyond the radius the tap must vanish: an empty list means that neither the
        // button nor the background behind it got the tap.
        w.Tap(centre + new Vector2(mask._radius + 4f, 0f));
        Assert.Empty(w.Clicks);
        w.Tap(centre + new Vector2(0f, 150f));
        Assert.Empty(w.Clicks);
        // Four pixels inside the edge the same button does get it, so the limit is pinned from
        // both sides.
        w.Tap(centre + new Vector2(mask._radius - 4f, 0f));
        Assert.Equal(["Lone"], w.Clicks);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_double_reward_pointer_swallows_no_tap_and_kinds_past_the_table_show_nothing()
    {
        using var w = new GuideWorld();
        GuidePanel guide = w.Open(GuideType.VideoMask);
        w.Run(0.3f);
        Assert.Equal(1f, guide.videoFollow!.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
        // This kind shows its pointer without the mask, which is why a tap beside the button
        // reaches the background as well.
        Assert.False(guide.videoMask!.SceneObject.ActiveSelf);
        w.Tap(new Vector2(200f, 600f));
        w.Tap(w.Lone.RectTransform.WorldRect.Center);
        Assert.Equal(["Background", "Lone"], w.Clicks);
        UIManager.Instance.PopPanel();

        // A kind without an entry in the table opens an overlay that must not stand in the way:
        // the tap adds a third click to the list.
        w.Open(GuideType.EnergyFull);
        w.Run(0.6f);
        w.Tap(new Vector2(200f, 600f));
        Assert.Equal(["Background", "Lone", "Background"], w.Clicks);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_hole_shrinks_from_the_screen_to_the_target_in_about_the_smoothing_time_and_follows_a_moving_target()
    {
        using var w = new GuideWorld();
        GuidePanel guide = w.Open(GuideType.MaskFinishPanel);
        GuideMask mask = guide.trainingFinishMask!;
        Material material = mask.material!;
        // The slider is the radius of the hole, in canvas units. It starts large enough to cover
        // the screen and shrinks from there.
        float start = material.GetFloat(GuideMask.SliderProperty);
        // From the result button near the bottom, the farthest screen corner is a top one.
        Vector2 canvas = w.Canvas.Size;
        Vector2 centre = new(material.GetVector(GuideMask.CenterProperty).X, material.GetVector(GuideMask.CenterProperty).Y);
        // Canvas coordinates start in the middle of the screen, so the top right corner lies at
        // half the width and half the height.
        Assert.Equal(Vector2.Distance(centre, new Vector2(canvas.X / 2f, canvas.Y / 2f)), start, 1f);
        // Half the diagonal of the 320 x 120 button.
        Assert.Equal(MathF.Sqrt(320f * 320f + 120f * 120f) / 2f, mask.diameter, 0.5f);

        w.Run(GuideMask.SmoothTime);
        // The share of the way already covered: 0 at the start and 1 at the target. Shrinking from
        // 700 to 170.9, a hole of 435 would be about halfway.
        float done = (start - material.GetFloat(GuideMask.SliderProperty)) / (start - mask.diameter);
        // The smoothing slows down towards its target, so after SmoothTime the hole is well on its
        // way but not there. One second later it must be within a hundredth of the whole way.
        Assert.InRange(done, 0.4f, 0.8f);
        w.Run(1f);
        Assert.Equal(mask.diameter, material.GetFloat(GuideMask.SliderProperty), 0.01f * (start - mask.diameter));
        Assert.Equal(1f, material.GetFloat(GuideMask.BrightProperty), 0.01f);

        RectTransform holder = guide.trainingFinishFollow!.RectTransform;
        // Moves the target after the hole has closed. One frame later the centre must have moved
        // by the same amount, in canvas units in the material and multiplied by the scale factor
        // on screen.
        holder.AnchoredPosition += new Vector2(200f, 50f);
        Vector2 before = mask._centerScreen;
        w.Run(GuideWorld.Dt);
        Vector4 moved = material.GetVector(GuideMask.CenterProperty);
        Assert.Equal(centre.X + 200f, moved.X, 0.5f);
        Assert.Equal(centre.Y + 50f, moved.Y, 0.5f);
        Assert.Equal(before.X + 200f * w.Canvas.ScaleFactor, mask._centerScreen.X, 0.5f);
    }

    [Fact]
    public void Pushing_the_overlay_on_top_resumes_it_without_entering_it_again_and_pause_lets_taps_through()
    {
        using var w = new GuideWorld();
        GuidePanel guide = w.Open(GuideType.Dialog_Training);
        CanvasGroup group = guide.GetCanvasGroup()!;
        // Used for its effect: it pauses the panel on top, which then stops blocking raycasts.
        UIManager.Instance.PeekPanel();
        Assert.False(group.BlocksRaycasts);

        // The overlay is already on top, so the new kind is ignored: the same instance resumes
        // with its old kind, and the spotlight asked for stays off.
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [GuideType.MaskFinishPanel]);
        Assert.Same(guide, w.Guide);
        Assert.Equal(GuideType.Dialog_Training, guide.guideType);
        Assert.False(guide.trainingFinishMask!.SceneObject.ActiveSelf);
        Assert.True(group.BlocksRaycasts);

        UIManager.Instance.PopPanel();
        // One frame passes before the overlay is checked, so that its removal can take effect.
        w.Run(GuideWorld.Dt);
        Assert.True(guide.IsDestroyed);
        Assert.Null(w.Guide);
    }

    [Fact]
    public void The_home_dialog_hides_the_home_screens_buttons_only_when_the_home_screen_is_open()
    {
        using var w = new GuideWorld();
        // The list is static and may still hold entries from another test, while the count at the
        // end has to be exact.
        HomeStandIn.Hides.Clear();
        // No home screen: the call is skipped, the dialog still shows.
        GuidePanel guide = w.Open(GuideType.Dialog_HeroComplain);
        Assert.Equal(1f, guide.guide3Canvas!.Alpha);
        Assert.True(guide.mask!.Enabled);
        Assert.Same(guide.humanSprite, guide.dialogIcon!.Sprite);
        Assert.Equal("TUT_HERO_COMPLAIN", guide.guideText!.Value);
        UIManager.Instance.PopPanel();

        UIManager.Instance.SetPanelPrefab(UIPanelType.MainPanel, HomeStandIn.Template());
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        w.Open(GuideType.Dialog_Map);
        // One entry only: it comes from the second dialog, because the first one opened with no
        // home screen to call.
        Assert.Equal([true], HomeStandIn.Hides);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_home_spotlights_follow_the_weapon_shop_and_chapter_one_of_the_city_in_the_roads_pool()
    {
        using var w = new GuideWorld();
        ObjectPool roads = ObjectPool.Create(SpawnPoolMgr.Roads);
        var city = new SceneObject("city");
        // The overlay looks for its targets under the roads pool, so the city has to hang below
        // the pool's group before the guide opens.
        city.Transform.SetParent(roads.Group, false);
        // The shop is recognised by its tag and the chapters by their MainChapterId.
        var shop = new SceneObject("shop") { Tag = TagData.cityWeapon };
        shop.Transform.SetParent(city.Transform, false);
        var chapter1 = new SceneObject("Chapter_1");
        chapter1.Transform.SetParent(city.Transform, false);
        chapter1.AddComponent<MainChapterId>().chapterId = 1;
        var chapter2 = new SceneObject("Chapter_2");
        chapter2.Transform.SetParent(city.Transform, false);
        chapter2.AddComponent<MainChapterId>().chapterId = 2;

        int unlocks = 0;
        // Listens before the overlay opens, because opening this kind is what sends the event,
        // exactly once.
        EventMgr.AddListener(EventType.GuideUnlockWeaponShop, () => unlocks++);
        GuidePanel guide = w.Open(GuideType.WeaponUpgrade_Mask);
        Assert.Same(shop.Transform, guide.weaponFollow!.model);
        Assert.Equal(Vector2.Zero, guide.weaponFollow.offset);
        Assert.Same(chapter1.Transform, guide.chapter1Follow!.model);
        Assert.Equal(new Vector2(0f, 100f), guide.chapter1Follow.offset);
        // Both chapters are collected under their ids, but for this kind only the first is given
        // to a pointer; the second pointer stays without a model.
        Assert.Equal([1, 2], guide.chapterModelDict.Keys.Order());
        Assert.Null(guide.chapter2Follow!.model);
        Assert.Equal(1, unlocks);
        Assert.True(guide.weaponMask!.SceneObject.ActiveSelf);
        // A spotlight kind replaces the full mask with its own and hides the bubble and the
        // continue button, so the player has to tap the highlighted place.
        Assert.False(guide.mask!.Enabled);
        Assert.Equal(0f, guide.goonCanvas!.Alpha);
        Assert.Equal(0f, guide.guideTextBgCanvas!.Alpha);
    }

    [Fact]
    public void The_adapt_shifts_the_vitality_and_energy_copies_in_landscape_left_only()
    {
        using var w = new GuideWorld();
        GuidePanel guide = w.Open(GuideType.Dialog_Energy);
        // The shift is applied when the event arrives, so the orientation has to be set before the
        // dispatch.
        AdaptUtil.currentDeviceOrientation = DeviceOrientation.LandscapeLeft;
        EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
        Assert.Equal(new Vector2(50f, 0f), guide.energyRT!.AnchoredPosition);
        Assert.Equal(new Vector2(50f, 0f), guide.vitalityRT!.AnchoredPosition);
        AdaptUtil.currentDeviceOrientation = DeviceOrientation.LandscapeRight;
        EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
        // Back at zero, not at -50: the other landscape removes the shift and does not mirror it.
        Assert.Equal(Vector2.Zero, guide.energyRT.AnchoredPosition);
    }
}
