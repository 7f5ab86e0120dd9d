/*
 * Drives the weapon shop inside a ShopWorld, which each test builds with the weapons owned at the
 * start and disposes at its end. A test opens the panel, acts by calling its click handlers, a
 * card's press handler or the scroller, lets time pass with Run, then reads the panel's fields,
 * the cards, GameData and the recorded analytics. The chosen weapon, coins and trial values sit in
 * static GameData, so a test that needs special ones writes them after building the world and
 * before the call it checks.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The weapon shop over the home city: its cards, the centred weapon, buying and upgrading, and leaving.</summary>
public sealed class WeaponPanelTests
{
    /// <summary>
    /// A null reference counts as not shown, so a False check holds for an unset field as well as
    /// for an inactive object.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    /// <summary>
    /// Copies the children into a list at the moment of the call, so a later check has to call it
    /// again to see effects that have come or gone.
    /// </summary>
    private static List<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild).ToList();

    /// <summary>
    /// Looks up the children named "1" to "3" under the star parent and counts the active ones; a
    /// lookup that finds nothing throws instead of counting as an unlit star.
    /// </summary>
    private static int StarsShown(WeaponScrollViewCell card) =>
        Enumerable.Range(1, 3).Count(k => card.starParent!.Find(k.ToString(System.Globalization.CultureInfo.InvariantCulture))!.SceneObject.ActiveSelf);

    [Fact]
    public void A_first_opening_with_only_the_spear_centres_it_framed_with_one_star_and_the_other_types_locked()
    {
        using var w = new ShopWorld();
        WeaponPanel shop = w.Open();
        Assert.Equal(0, shop.currentIndex);
        WeaponScrollViewCell spear = w.Card(WeaponType.Spear);
        // Row id, level text and star count are compared as one tuple, so a failure prints all
        // three together.
        Assert.Equal((1, "lv.1", 1), (spear.weaponData!.id, spear.levelText!.Value, StarsShown(spear)));
        Assert.Same(spear.starSprites[0], spear.starParent!.Find("1")!.GetComponent<Image>()!.Sprite);
        Assert.True(Shown(spear.frameGo));
        Assert.False(Shown(spear.lockGo));
        Assert.NotNull(spear.model);
        // Only recorded: the first centred card equips nothing.
        Assert.Same(spear, shop.currentCell);

        foreach (WeaponType type in new[] { WeaponType.Hatchet, WeaponType.BowAndArrow })
        {
            WeaponScrollViewCell card = w.Card(type);
            // A locked card still carries a row, the level 1 row of its type (31 for the hatchet),
            // because that is what the shop would sell.
            Assert.Equal(WeaponPanel.RowId(type, 1), card.weaponData!.id);
            Assert.True(Shown(card.lockGo));
            Assert.False(Shown(card.starParent!.SceneObject));
            Assert.False(Shown(card.frameGo));
            Assert.NotNull(card.model);
        }
        // Index 0 has no card before it, so the previous arrow is fully transparent while the next
        // one is opaque.
        Assert.Equal(0f, shop.prevImage!.Color.A, 3);
        Assert.Equal(1f, shop.nextImage!.Color.A, 3);
        Assert.True(Shown(shop.upgradeButton!.SceneObject));
        Assert.False(Shown(shop.buyButton!.SceneObject));
        Assert.Equal("100", shop.upgradePriceText!.Value);
        Assert.Equal(0.2f, shop.damageProgress!.FillAmount, 3);
        Assert.Contains("Shop_Buy_weapon_show_weapon_spear", w.Analytics);

        // The armoury picture behind the shop, the home picture again once it leaves.
        RawImage bg = UIManager.CanvasTransform!.Find("bg")!.GetComponent<RawImage>()!;
        Assert.Equal("wq_bg", bg.Texture!.Name);
        shop.OnBackClick();
        Assert.Equal("zhuye_bg", bg.Texture!.Name);
    }

    [Fact]
    public void A_type_at_level_9_shows_the_max_mark_and_a_press_on_its_centred_card_opens_nothing()
    {
        // Level 9 is the top level: the max mark takes the place of the upgrade button, and all
        // three stars use the third sprite, where level 1 lights one star with the first.
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 9)]);
        WeaponPanel shop = w.Open();
        Assert.True(Shown(shop.upgradeMaxGo));
        Assert.False(Shown(shop.upgradeButton!.SceneObject));
        Assert.Equal(3, StarsShown(w.Card(WeaponType.Spear)));
        Assert.Same(w.Card(WeaponType.Spear).starSprites[2], w.Card(WeaponType.Spear).starParent!.Find("3")!.GetComponent<Image>()!.Sprite);

        // Both ways to the popup are tried, the card press and the buy handler, and half a second
        // passes so that a popup opened late would still be caught.
        w.Card(WeaponType.Spear).OnPressedCell();
        shop.OnBuyClick();
        w.Run(0.5f);
        Assert.Null(w.Popup);
    }

    [Fact]
    public void Before_the_first_stage_tutorial_is_done_the_cards_stay_put()
    {
        using var w = new ShopWorld(TUTPartID.Stage1);
        WeaponPanel shop = w.Open();
        float before = w.Card(WeaponType.Hatchet).currentPosition;
        shop.OnNextClick();
        // One second is longer than the 0.6 s a centring takes, so a move that had started would
        // be over and visible by now.
        w.Run(1f);
        Assert.Equal(before, w.Card(WeaponType.Hatchet).currentPosition);
        Assert.Equal(0, shop.currentIndex);
    }

    [Fact]
    public void A_press_beside_the_centre_centres_that_card_in_0_6_s_and_a_second_press_opens_the_buy_popup()
    {
        using var w = new ShopWorld();
        WeaponPanel shop = w.Open();
        WeaponScrollViewCell hatchet = w.Card(WeaponType.Hatchet);
        // The card is off centre, so this press only starts the move; no popup may open yet.
        hatchet.OnPressedCell();
        Assert.Null(w.Popup);
        // At 0.3 s the move is still under way and the index is unchanged; at 0.65 s in total it
        // has passed 0.6 s and the index is 1.
        w.Run(0.3f);
        Assert.Equal(0, shop.currentIndex);
        w.Run(0.35f);
        Assert.Equal(1, shop.currentIndex);
        Assert.True(Shown(shop.buyButton!.SceneObject));
        Assert.Equal("120", shop.buyPriceText!.Value);

        // The same call now meets a centred card and opens the popup, whose parameters carry row
        // 31, the hatchet at level 1.
        hatchet.OnPressedCell();
        PopupPanelWeaponUpgrade popup = w.WaitForUpgradePopup();
        Assert.Equal([PopupPanelType.WeaponUpgrade, 31, 0], w.Popup!.popupParams);
        Assert.Equal(PopupPanelType.WeaponUpgrade, popup.type);
        Assert.Contains("UserHabits_weapon_shop_buy_weapon_weapon_hatchet", w.Analytics);
    }

    /// <summary>
    /// A slow and a very fast drag to the left must both end on the next card, so speed never skips
    /// one.
    /// </summary>
    [Theory]
    [InlineData(-15f)]
    [InlineData(-400f)]
    public void A_fling_of_any_speed_moves_one_card(float pixelsPerFrame)
    {
        using var w = new ShopWorld();
        WeaponPanel shop = w.Open();
        CarouselScroller scroller = shop.weaponScrollView!.Scroller;
        scroller.BeginDrag();
        // Three dragged frames, each run before its movement is reported, give the scroller a
        // speed to carry on from when the drag ends.
        for (int i = 0; i < 3; i++)
        {
            w.Run(StartupWorld.Dt);
            scroller.Drag(pixelsPerFrame, StartupWorld.Dt);
        }
        scroller.EndDrag();
        w.Run(1f);
        Assert.Equal(1, shop.currentIndex);
        // The scroller's position is counted in cards, so at rest on the second card it reads 1.
        Assert.Equal(1f, scroller.Position, 3);
    }

    [Fact]
    public void Centring_an_owned_type_equips_it_and_a_locked_one_keeps_the_frame_and_shows_buy()
    {
        // The rows the test expects follow from type and level: the spear at level 2 is row 2, the
        // bow at level 4 is row 24.
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 2), (WeaponType.BowAndArrow, 4)]);
        WeaponPanel shop = w.Open();
        // The hatchet is not owned, so centring it leaves weapon 2 chosen and the frame on the
        // spear; only the button changes to buy.
        w.Centre(WeaponType.Hatchet);
        Assert.Equal(2, GameData.CurrentWeaponId);
        Assert.True(Shown(w.Card(WeaponType.Spear).frameGo));
        Assert.False(Shown(w.Card(WeaponType.Hatchet).frameGo));
        Assert.True(Shown(shop.buyButton!.SceneObject));

        w.Centre(WeaponType.BowAndArrow);
        Assert.Equal(24, GameData.CurrentWeaponId);
        Assert.True(Shown(w.Card(WeaponType.BowAndArrow).frameGo));
        Assert.False(Shown(w.Card(WeaponType.Hatchet).frameGo));
        // Three arrows a shot at every level: the three pips lit.
        Assert.All(shop.damageCount, pip => Assert.Same(shop.damageCountLightImage, pip.Sprite));
    }

    [Fact]
    public void Buying_a_type_and_coming_back_equips_it_at_level_1_with_the_first_effect_and_the_star_animation()
    {
        using var w = new ShopWorld();
        WeaponPanel shop = w.Open();
        w.Centre(WeaponType.Hatchet);
        shop.OnBuyClick();
        w.WaitForUpgradePopup().OnWeaponUpgradeConfirmClick();
        // Read before any frame runs, so the price of 120 has to be taken inside the confirm call
        // itself.
        Assert.Equal(WeaponWorldCoins(120), GameData.coinNum);
        w.Run(0.05f);

        WeaponScrollViewCell hatchet = w.Card(WeaponType.Hatchet);
        Assert.False(Shown(hatchet.lockGo));
        Assert.True(Shown(hatchet.frameGo));
        Assert.Equal(31, GameData.CurrentWeaponId);
        Assert.Equal(1, GameData.OwnWeaponDic[WeaponType.Hatchet]);
        // Exactly one effect may hang under the parent, and it is the one for level 1.
        Transform effect = Assert.Single(Children(shop.upgradeEffectParent!));
        Assert.Equal("level_up_weapon_01", effect.SceneObject.Name);
        // The star jumps out grown and comes back.
        Transform star = hatchet.starParent!.Find("1")!;
        Assert.True(star.LocalScale.X > 2f);
        // About 0.65 s after the purchase the star is back at its normal size; two seconds later
        // the effect has removed itself from its parent.
        w.Run(0.6f);
        Assert.Equal(1f, star.LocalScale.X, 3);
        Assert.Equal("lv.1", hatchet.levelText!.Value);
        w.Run(2f);
        Assert.Empty(Children(shop.upgradeEffectParent!));
    }

    /// <summary>
    /// The balance expected after spending the given amount from the coins a ShopWorld starts with.
    /// </summary>
    private static int WeaponWorldCoins(int spent) => ShopWorld.StartCoins - spent;

    /// <summary>
    /// Yes ends the trial and sets its count to 0, no keeps the 2 that were left; both close the
    /// shop and keep the owned spear, row 3, as the real weapon.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void Back_during_a_trial_with_another_weapon_chosen_asks_and_either_answer_leaves(bool yes, int trialLeft)
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        GameData.WeaponTrialCount = 2;
        GameData.WeaponTrialID = 35;
        WeaponPanel shop = w.Open();
        shop.OnBackClick();
        // The answer is pressed only once the popup's canvas group takes raycasts, since the
        // question needs some frames to open.
        w.Mall.Home.World.RunUntil(() => w.Popup is { } p && p.GetCanvasGroup()!.BlocksRaycasts, what: "the question");
        var question = (PopupPanelConfirm)w.Content!;
        Assert.Equal(PopupText.Get(WeaponPanel.TrialFinishKey), question._descriptionText!.Value);

        (yes ? question._okButton : question._cancelButton)!.Press();
        w.Run(1f);
        Assert.Null(w.Shop);
        Assert.Null(w.Popup);
        Assert.IsType<MainPanel>(w.Ui.TopPanel());
        Assert.Equal(trialLeft, GameData.WeaponTrialCount);
        Assert.Equal(3, GameData.RealCurrentWeaponId);
    }

    [Fact]
    public void Back_while_the_trial_weapon_is_the_chosen_one_leaves_without_asking()
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        GameData.WeaponTrialCount = 2;
        // Row 3 is the spear at level 3, the weapon already chosen, so there is nothing to ask and
        // the shop is gone as soon as the click returns.
        GameData.WeaponTrialID = 3;
        w.Open().OnBackClick();
        Assert.Null(w.Popup);
        Assert.Null(w.Shop);
        Assert.Contains(WeaponPanel.ReturnEvent, w.Analytics);
    }

    /// <summary>
    /// With no panel given the shop lies over home and leaving plays one effect; over the finish
    /// panel it plays none and returns there.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(UIPanelType.FinishPanel, 0)]
    public void The_change_effect_plays_only_when_the_shop_leaves_for_home(UIPanelType? under, int effects)
    {
        using var w = new ShopWorld();
        WeaponPanel shop = w.Open(under);
        Transform node = w.Ui.UIEffect!;
        // Hides the class's own Shown inside this test and counts the active change effects by
        // name prefix, so a suffix on the name does not matter.
        int Shown() => Enumerable.Range(0, node.ChildCount).Count(i => node.GetChild(i).SceneObject is { ActiveSelf: true } e
            && e.Name.StartsWith("eff_ui_change01", StringComparison.Ordinal));
        // Effects already active from opening the shop are subtracted, leaving just those that the
        // back click adds.
        int before = Shown();
        shop.OnBackClick();
        Assert.Equal(effects, Shown() - before);
        Assert.Equal(under ?? UIPanelType.MainPanel, w.Ui.CurrentPanelType());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_home_red_dot_lights_at_coins_equal_to_the_next_price(int offset, bool lit)
    {
        // The other three types are at level 9 with nothing left to buy, so the hatchet alone
        // decides the dot.
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 9), (WeaponType.Hatchet, 3), (WeaponType.BowAndArrow, 9), (WeaponType.Cannon, 9)]);
        // Row 34 is the hatchet at level 4, the step after the owned level 3; coins equal to its
        // price light the dot and one coin less does not.
        GameData.coinNum = WeaponData.Instance.GetDataFromId(34)!.levleUpNeedCoinNums + offset;
        Assert.Equal(lit, WeaponPanel.CanUpgradeReddot());
    }
}
