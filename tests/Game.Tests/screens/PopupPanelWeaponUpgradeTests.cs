/*
 * Checks the weapon upgrade popup in its two forms against a ShopWorld that fixes owned levels,
 * coins, clock and ad state. The shop form is reached by centring a card and pressing upgrade or
 * buy; the guide form is pushed over home by OpenGuide. The tests set GameData.coinNum around the
 * price after the popup is open, press confirm, then step time in small runs to catch the delayed
 * closes. Results are read from the static GameData, the toast text, the analytics list and the
 * panel stack, so the ShopWorld must be built before any of them is touched.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The weapon upgrade popup: its shop form opened from the shop's centred card and its guide form over home.</summary>
public sealed class PopupPanelWeaponUpgradeTests
{
    /// <summary>
    /// The price stands on the row of the level being reached, not the one owned: going from spear
    /// level 3 to 4 costs Price(4).
    /// </summary>
    private static int Price(int rowId) => WeaponData.Instance.GetDataFromId(rowId)!.levleUpNeedCoinNums;

    private static string Translated(string key) => PopupText.Get(key);

    /// <summary>The shop on the card of <paramref name="type"/> with its popup open.</summary>
    private static PopupPanelWeaponUpgrade OpenFromShop(ShopWorld w, WeaponType type)
    {
        // A type at level 0 is not owned and its card offers buying, so the button pressed depends
        // on the owned level. Centring comes first because the press acts on the centred card.
        WeaponPanel shop = w.Open();
        w.Centre(type);
        if (WeaponPanel.OwnedLevel(type) > 0)
            shop.OnUpgradeClick();
        else
            shop.OnBuyClick();
        return w.WaitForUpgradePopup();
    }

    /// <summary>
    /// The confirm of the shop form: an upgrade (owned level above 0) or a buy, with coins around the price. It pays and
    /// closes at once, the shop showing the new level and equipping it (the centred card is the chosen weapon), or it refuses.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Spear, 3, 50, true)] // level 3 to 4 of the chosen type
    [InlineData(WeaponType.Spear, 3, 0, true)] // coins equal to the price
    [InlineData(WeaponType.Spear, 3, -1, false)]
    [InlineData(WeaponType.Hatchet, 3, 10, true)] // another type than the chosen one
    [InlineData(WeaponType.Hatchet, 0, 0, true)] // buying the type
    [InlineData(WeaponType.Hatchet, 0, -1, false)]
    public void The_shop_forms_confirm_pays_and_hands_the_level_back_or_refuses(WeaponType type, int owned, int coinOffset, bool succeeds)
    {
        // The first entry becomes the chosen weapon. The hatchet cases therefore list a level 2
        // spear first, so confirming has to switch the chosen type; at level 0 the hatchet gets no
        // entry at all.
        using var w = new ShopWorld(owned: type == WeaponType.Spear ? [(WeaponType.Spear, owned)] : owned > 0 ? [(WeaponType.Spear, 2), (type, owned)] : [(WeaponType.Spear, 2)]);
        // For an unowned type this is the row of level 1, so buying and upgrading share the same
        // arithmetic.
        int target = WeaponPanel.RowId(type, owned + 1);
        PopupPanelWeaponUpgrade popup = OpenFromShop(w, type);
        Assert.Equal(Price(target).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.coinText!.Value);
        int coins = Price(target) + coinOffset;
        GameData.coinNum = coins;

        popup.OnWeaponUpgradeConfirmClick();
        if (succeeds)
        {
            // Coins were price plus offset, so exactly the offset is left: 50 over the price
            // leaves 50, an exact match leaves 0.
            Assert.Equal(coinOffset, GameData.coinNum);
            Assert.Equal(owned + 1, GameData.OwnWeaponDic[type]);
            // Payment and level are checked before time runs, since they change within the press;
            // the popup and the card need this moment to follow.
            w.Run(0.3f);
            Assert.Equal(target, GameData.RealCurrentWeaponId);
            Assert.Null(w.Popup);
            Assert.Equal("lv." + (owned + 1), w.Card(type).levelText!.Value);
            Assert.Equal(0, w.Count(PopupPanelWeaponUpgrade.LackEvent));
        }
        else
        {
            Assert.Equal(coins, GameData.coinNum);
            Assert.Equal(owned, WeaponPanel.OwnedLevel(type));
            Assert.Equal(Translated("not_enough"), TipMgr.content);
            Assert.Equal(1, w.Count(PopupPanelWeaponUpgrade.LackEvent));
        }
    }

    [Fact]
    public void Buying_shows_only_the_first_levels_icon_in_the_middle()
    {
        using var w = new ShopWorld();
        PopupPanelWeaponUpgrade popup = OpenFromShop(w, WeaponType.BowAndArrow);
        // With no earlier level to compare, the arrow and the left image are made transparent, and
        // the right image moves to x = 0.
        Assert.Equal(0f, popup.arrowImage!.Color.A);
        Assert.Equal(0f, popup.leftDamageImage!.Color.A);
        Assert.Equal(0f, popup.rightDamageImage!.Transform.LocalPosition.X);
        Assert.Equal("bow_upgrade_1", popup.rightDamageImage.Sprite!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_coin_short_the_shop_form_toasts_once_closes_after_0_5_s_and_offers_free_coins_0_3_s_later_when_it_can(bool video)
    {
        using var w = new ShopWorld();
        PopupPanelWeaponUpgrade popup = OpenFromShop(w, WeaponType.Spear);
        // The default profile owns the spear at level 1, so row 2 holds the price and this is one
        // coin short.
        GameData.coinNum = Price(2) - 1;
        if (video)
            w.Mall.Ads.Reward.MarkLoaded();
        popup.OnWeaponUpgradeConfirmClick();
        // A repeat press during the delay must not log the shortage a second time.
        popup.OnWeaponUpgradeConfirmClick();
        Assert.Equal(1, w.Count(PopupPanelWeaponUpgrade.LackEvent));
        // Time is counted from the first press: still open at 0.45 s, closing at 0.55 s, gone at
        // 0.75 s. The offer is due at 0.5 + 0.3 = 0.8 s, so it is looked for at 0.9 s.
        w.Run(0.45f);
        Assert.Same(popup, w.Content);
        w.Run(0.1f);
        // At this point the popup may be gone already or still playing its leaving animation; both
        // count as closed.
        Assert.True(w.Popup == null || w.Popup.IsLeaving);
        w.Run(0.2f);
        Assert.Null(w.Popup);
        w.Run(0.15f);
        Assert.Equal(video ? PopupPanelType.FreeCoin : null, w.Popup?.type);
        Assert.NotNull(w.Shop);
        Assert.Equal(Price(2) - 1, GameData.coinNum);
    }

    /// <summary>
    /// The upgrade lesson short of coins: the popup's own close comes while the lesson's spotlight is over it, so the
    /// spotlight goes first and the popup after it; the shop is left alone on top, and the next upgrade press opens the
    /// popup with its spotlight again.
    /// </summary>
    [Fact]
    public void Short_of_coins_in_the_upgrade_lesson_the_popup_closes_with_its_spotlight_and_leaves_the_shop_on_top()
    {
        // The tutorial is held at the weapon upgrade part and the guide overlay is real, so the
        // spotlight takes its own place on the panel stack.
        using var w = new ShopWorld(TUTPartID.HomeWeaponUpgrade, guide: true);
        WeaponPanel shop = w.Open(under: UIPanelType.MainPanel);
        shop.OnUpgradeClick();
        PopupPanelWeaponUpgrade popup = w.WaitForUpgradePopup();
        Assert.Equal(UIPanelType.GuidePanel, w.Ui.TopPanel()!.panelType);
        GameData.coinNum = Price(2) - 1;

        popup.OnWeaponUpgradeConfirmClick();
        w.Run(1.5f);
        Assert.Same(shop, w.Ui.TopPanel());
        // Home and the shop remain. A close that removed just the top panel would have taken the
        // spotlight and left the popup behind.
        Assert.Equal(2, w.Ui.StackCount);
        // A refused purchase must leave the step unfinished, otherwise the next press would open
        // the popup without its spotlight.
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeConfimMask));

        shop.OnUpgradeClick();
        w.WaitForUpgradePopup();
        Assert.Equal(UIPanelType.GuidePanel, w.Ui.TopPanel()!.panelType);
        // Home, shop, popup and spotlight, in that order from the bottom.
        Assert.Equal(4, w.Ui.StackCount);
    }

    [Fact]
    public void A_close_within_the_0_5_s_leaves_the_shop_open_and_offers_nothing()
    {
        using var w = new ShopWorld();
        PopupPanelWeaponUpgrade popup = OpenFromShop(w, WeaponType.Spear);
        GameData.coinNum = 0;
        // With a video ready the free coins offer could appear, so its absence at the end is due
        // to the early close.
        w.Mall.Ads.Reward.MarkLoaded();
        popup.OnWeaponUpgradeConfirmClick();
        w.Run(0.2f);
        w.Popup!.closeButton!.Press();
        // Runs well past 0.8 s, when the delayed close and the offer would have come. A delayed
        // close that still fired would hit the shop instead of the popup.
        w.Run(1.5f);
        Assert.Null(w.Popup);
        Assert.Same(w.Shop, w.Ui.TopPanel());
        Assert.True(w.Shop!.IsReady);
    }

    [Fact]
    public void The_guide_short_of_coins_only_toasts_and_stays_open()
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        PopupPanelWeaponUpgrade popup = w.OpenGuide();
        GameData.coinNum = Price(4) - 1;
        popup.OnWeaponUpgradeConfirmClick();
        // Three times the shop form's 0.5 s delay, which shows that the guide form has no such
        // close of its own.
        w.Run(1.5f);
        Assert.Same(popup, w.Content);
        Assert.Equal(Translated("not_enough"), TipMgr.content);
        Assert.Equal(3, WeaponPanel.OwnedLevel(WeaponType.Spear));
    }

    [Fact]
    public void A_guide_success_shows_the_new_level_its_model_and_effect_and_closes_itself_after_2_s()
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        PopupPanelWeaponUpgrade popup = w.OpenGuide();
        Assert.Equal("Lv.3", popup.iconImage!.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Contains("Popup_WeaponUpgrade_Show", w.Analytics);
        // The guide form is left by the back button, and the close button of the shop form is
        // hidden.
        Assert.True(w.Popup!.backButton!.SceneObject.ActiveSelf);
        Assert.False(w.Popup.closeButton!.SceneObject.ActiveSelf);

        popup.OnWeaponUpgradeConfirmClick();
        Assert.Equal(Translated("UPGRADE_SUCCESS"), TipMgr.content);
        Assert.Equal(4, GameData.RealCurrentWeaponId);
        // The popup moves on by one level after paying: the icon goes from Lv.3 to the reached
        // Lv.4, and the right image previews Lv.5.
        Assert.Equal("Lv.4", popup.iconImage.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("Lv.5", popup.rightDamageImage!.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.StartsWith("Spear_4", popup.model!.Name);
        Assert.Equal("level_up_weapon_02", popup.upgradeEffect!.SceneObject.Name);
        // The popup stays visible for about 2 s after success, so the button is disabled to keep
        // another press from buying again.
        Assert.False(popup.confirmButton!.Interactable);
        Assert.Contains("WEAPON_UPGRADE_weapon_spear_4", w.Analytics);

        // Brackets the 2 s close: still open at 1.9 s, gone at 2.3 s.
        w.Run(1.9f);
        Assert.Same(popup, w.Content);
        w.Run(0.4f);
        Assert.Null(w.Popup);
        // Nothing was stored for the stage: the guide may come again today.
        GameData.coinNum = Price(5) + 1;
        Assert.True(PopupPanelWeaponUpgrade.CanShow());
        Assert.Equal(UIPanelType.MainPanel, w.Ui.TopPanel()!.panelType);
    }

    [Fact]
    public void A_back_press_just_before_the_guides_own_close_closes_it_once()
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        w.OpenGuide().OnWeaponUpgradeConfirmClick();
        // The back press lands 0.1 s before the popup's own close, and the run after it crosses
        // that moment. A second close would remove home, hence the check that the main panel is on
        // top and ready.
        w.Run(1.9f);
        w.Popup!.backButton!.Press();
        w.Run(1f);
        Assert.Null(w.Popup);
        Assert.IsType<MainPanel>(w.Ui.TopPanel());
        Assert.True(((MainPanel)w.Ui.TopPanel()!).IsReady);
    }

    [Fact]
    public void The_guide_is_offered_only_above_the_price_and_not_again_on_the_day_it_was_dismissed()
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        // The comparison is strict: coins equal to the price are not enough for the guide,
        // although the shop form accepts them.
        GameData.coinNum = Price(4);
        Assert.False(PopupPanelWeaponUpgrade.CanShow());
        GameData.coinNum = Price(4) + 1;
        Assert.True(PopupPanelWeaponUpgrade.CanShow());

        w.OpenGuide();
        // Leaving by back counts as a dismissal and silences the guide for the day, unlike the
        // close after a successful upgrade.
        w.Popup!.backButton!.Press();
        w.Run(0.5f);
        Assert.False(PopupPanelWeaponUpgrade.CanShow());
        // The manual clock moves on to another day here, so the offer returns with coins and level
        // unchanged.
        w.Mall.Clock.Advance(TimeSpan.FromHours(12));
        Assert.True(PopupPanelWeaponUpgrade.CanShow());

        GameData.OwnWeaponDic[WeaponType.Spear] = 9;
        GameData.CurrentWeaponId = 9;
        Assert.False(PopupPanelWeaponUpgrade.CanShow());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upgrade_during_a_trial_moves_the_chosen_weapon_to_the_row_of_the_level_reached(bool guide)
    {
        using var w = new ShopWorld(owned: [(WeaponType.Spear, 3)]);
        // While a trial runs, CurrentWeaponId gives the lent row 9 and RealCurrentWeaponId the
        // player's own choice, row 3. The upgrade must raise the second to 4 and leave the first
        // alone.
        GameData.WeaponTrialCount = 2;
        GameData.WeaponTrialID = 9;
        PopupPanelWeaponUpgrade popup = guide ? w.OpenGuide() : OpenFromShop(w, WeaponType.Spear);
        // The popup has to work from the chosen weapon; built on the lent row it would price and
        // raise the wrong level.
        Assert.Equal(3, popup.currentWeaponId);
        popup.OnWeaponUpgradeConfirmClick();
        Assert.Equal(4, GameData.RealCurrentWeaponId);
        Assert.Equal(9, GameData.CurrentWeaponId);
        Assert.Equal(4, GameData.OwnWeaponDic[WeaponType.Spear]);
    }
}
