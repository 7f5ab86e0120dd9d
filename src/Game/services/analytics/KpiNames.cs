namespace RoadHunt.Game;

/// <summary>The reasons and item names the screens give with coin reports.</summary>
public static class KpiNames
{
    /// <summary>Coins of a stage's first win.</summary>
    public const string LevelRewardFirst = "Level_Reward_First";

    /// <summary>Coins of a later win of the same stage.</summary>
    public const string LevelRewardRepeat = "Level_Reward_Repeat";

    /// <summary>The doubled reward bought with a rewarded video.</summary>
    public const string EndRunAdDoubleCoin = "EndRun_AD_DoubleCoin";

    /// <summary>Item of a weapon upgrade: followed by the weapon's name key and the level.</summary>
    public const string WeaponUpgradeItem = "Weapon_Upgrade_";

    /// <summary>Item of a weapon purchase: followed by the weapon's name key.</summary>
    public const string WeaponBuyItem = "Weapon_buy_";
}
