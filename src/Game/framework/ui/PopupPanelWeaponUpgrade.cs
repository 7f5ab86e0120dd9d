using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The weapon upgrade popup's test that the result screen of a lost battle asks before it offers the upgrade.</summary>
/// <remarks>The popup's content is the rest of this partial class, with the home screens.</remarks>
public partial class PopupPanelWeaponUpgrade
{
    /// <summary>
    /// The weapon in hand has a next level, the coins are strictly more than its price (the upgrade itself takes equal
    /// coins, the offer does not), and the offer was not dismissed for the current stage today.
    /// </summary>
    public static bool CanShow()
    {
        WeaponDataSeria? next = WeaponData.Instance.GetDataFromId(GameData.CurrentWeaponId + 1);
        if (next == null)
            return false;
        if (next.levleUpNeedCoinNums >= GameData.coinNum)
            return false;
        if (!GameData.WeaponUpgradePopTimeDic.TryGetValue(GameData.CurrentStageId, out int day))
            return true;
        return day != Clocks.Wall.Now.DayOfYear;
    }
}
