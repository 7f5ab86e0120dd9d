using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The shop's free page: free coins and a weapon trial, each for a rewarded video and each under its own cooldown
/// kept in the profile. Its statics serve other screens too: <see cref="Available"/> lights the home screen's gift
/// dot, <see cref="WeaponTrial"/> grants the trial the weapon-trial popup offers, and the free-coin popup grants
/// its coins through the same steps as the page.
/// </summary>
public sealed class MallPanelDaily : MallPanelBase
{
    public const int CoinProp = 1;
    public const int WeaponTrialProp = 5;
    public const string WaitKey = "daily_gift_wait";

    protected override void OnEnable()
    {
        base.OnEnable();
        KpiTool.LogEvent("Advertising_WeaponTrial_Mall_Show");
        KpiTool.LogEvent("Advertising_FreeCoin_Mall_Show");
    }

    /// <summary>The weapon trial's or the free coins' cooldown has run out.</summary>
    public static bool Available()
    {
        DateTime now = Clocks.Wall.Now;
        return (now - GameData.AdPromotionWeaponTrialNextTime).TotalSeconds > 0 || (now - GameData.AdPromotionCoinNextTime).TotalSeconds > 0;
    }

    /// <summary>Runs the offer of every grant of the row, in order; grants the page does not know do nothing.</summary>
    public override void OnConfirmClick(MallDataSeria mallData, MallPanelCellBase cell)
    {
        foreach (int prop in mallData.propType)
        {
            switch (prop)
            {
                case CoinProp:
                    OnCoinButton(mallData);
                    break;
                case WeaponTrialProp:
                    OnWeaponButton(mallData);
                    break;
            }
        }
    }

    /// <summary>While the coins cool down, the toast; otherwise the video.</summary>
    public void OnCoinButton(MallDataSeria mallData)
    {
        if (IsCoolingDown(GameData.AdPromotionCoinNextTime))
        {
            TipMgr.Instance.ShowTip(PopupText.Get(WaitKey));
            return;
        }
        FreeCoin(mallData);
    }

    /// <summary>While the trial cools down, the toast; otherwise the video.</summary>
    public void OnWeaponButton(MallDataSeria mallData)
    {
        if (IsCoolingDown(GameData.AdPromotionWeaponTrialNextTime))
        {
            TipMgr.Instance.ShowTip(PopupText.Get(WaitKey));
            return;
        }
        WeaponTrial(mallData, true, true, null);
    }

    /// <summary>The coins of the row for a completed video, shown in the reward popup; an unfinished video changes nothing.</summary>
    public void FreeCoin(MallDataSeria mallData)
    {
        KpiTool.LogEvent("Advertising_FreeCoin_Mall_Click");
        AdMgr.Instance.ShowAdVideo(success =>
        {
            if (!success)
                return;
            KpiTool.LogEvent("Advertising_FreeCoin_Mall_Success");
            int amount = GrantFreeCoins(mallData);
            ShowGetProp(GetPropType.Coin, amount, GetPropTag.Normal);
        });
    }

    /// <summary>
    /// A weapon trial for a completed video: the row's number of battles with a random stronger weapon, the trial's
    /// cooldown restarted when <paramref name="refreshAdCD"/>, the reward popup when <paramref name="showGetProp"/>.
    /// <paramref name="callback"/> then learns the video's result, whatever it was.
    /// </summary>
    public static void WeaponTrial(MallDataSeria mallData, bool showGetProp, bool refreshAdCD, Action<bool>? callback)
    {
        KpiTool.LogEvent("Advertising_WeaponTrial_Mall_Click");
        AdMgr.Instance.ShowAdVideo(success =>
        {
            if (success)
            {
                KpiTool.LogEvent("Advertising_WeaponTrial_Mall_Success");
                if (refreshAdCD)
                {
                    GameData.AdPromotionWeaponTrialNextTime = CooldownEnd(mallData);
                    IODataMgr.Instance?.SaveAdPromotionWeaponTrial();
                    Debuger.Log("Ad promotion weapon next time:" + GameData.AdPromotionWeaponTrialNextTime.ToString(CultureInfo.InvariantCulture));
                }
                GameData.WeaponTrialCount = PropAmount(mallData);
                GameData.WeaponTrialID = WeaponData.BetterWeaponPre20(GameData.CurrentWeaponId);
                if (showGetProp)
                    ShowGetProp(GetPropType.Weapon, GameData.WeaponTrialID, GetPropTag.Test);
            }
            callback?.Invoke(success);
        });
    }

    /// <summary>The reward popup with one line, over the current screen.</summary>
    public static void ShowGetProp(GetPropType type, int num, GetPropTag tag)
    {
        var datas = new GetPropDatas();
        datas.datas.Add(new GetPropData(type, num, tag, []));
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.GetProp, datas]);
    }

    /// <summary>
    /// The free coins' grant, shared with the free-coin popup: the coin cooldown restarts and is saved, then the row's
    /// coins are added (the whole profile saved, no coin event). Returns the coins added.
    /// </summary>
    internal static int GrantFreeCoins(MallDataSeria mallData)
    {
        GameData.AdPromotionCoinNextTime = CooldownEnd(mallData);
        IODataMgr.Instance?.SaveAdPromotionCoin();
        Debuger.Log("Ad promotion coin next time:" + GameData.AdPromotionCoinNextTime.ToString(CultureInfo.InvariantCulture));
        int amount = PropAmount(mallData);
        GameData.SetCoinAddNum(amount, false);
        return amount;
    }

    /// <summary>Now plus the whole minutes of the row's cooldown.</summary>
    internal static DateTime CooldownEnd(MallDataSeria mallData) => Clocks.Wall.Now.AddMinutes(Math.Truncate(mallData.payCD));

    /// <summary>The row's amount; a row whose amount is not a whole number is a data fault, logged and read as 0.</summary>
    internal static int PropAmount(MallDataSeria mallData) => PopupText.ToInt(mallData.propParam, "The propParam of Mall row " + mallData.id);

    /// <summary>Only a time still ahead blocks an offer; exactly at its end the offer runs.</summary>
    internal static bool IsCoolingDown(DateTime nextTime) => (Clocks.Wall.Now - nextTime).TotalSeconds < 0;
}
