namespace RoadHunt.Game;

/// <summary>Path prefixes of the resource folders; each ends with "/".</summary>
public static class AssetData
{
    /// <summary>Panel templates (plus the panel type's name) and the scene splash.</summary>
    public const string panelPrefabPath = "Prefab/Panel/";

    /// <summary>Panel background sprites.</summary>
    public const string bgUIPath = "UI/Bg/";

    /// <summary>Weapon icons of the battle screen.</summary>
    public const string gamePanelWeaponIcon = "UI/WeaponIcon/";

    /// <summary>Boss icons of the battle screen.</summary>
    public const string gamePanelMonsterIcon = "UI/MonsterIcon/";

    /// <summary>Animator controllers of the menu hero models.</summary>
    public const string animator = "Animator/";

    /// <summary>Weapon models of the menu screens.</summary>
    public const string weaponShowPath = "Prefab/WeaponShow/";

    /// <summary>Sky materials of the road rows.</summary>
    public const string skyMaterials = "Material/SkyMaterials/";

    /// <summary>Boss skin materials.</summary>
    public const string monsterMaterials = "Material/MonsterMaterials/";

    /// <summary>Weather icons.</summary>
    public const string weatherIconPath = "UI/WeatherIcon/";

    /// <summary>The fonts of the languages.</summary>
    public const string fontPath = "Font/";

    /// <summary>Boss sounds played on menu screens.</summary>
    public const string monsterAudio = "Audio/Monster/";

    /// <summary>Weapon sounds.</summary>
    public const string weaponAudio = "Audio/Weapon/";

    /// <summary>Hero and mount sounds.</summary>
    public const string heroAudio = "Audio/Hero/";

    /// <summary>Weapon icons of reward lines and ad offers.</summary>
    public const string weaponIcon2 = "UI/WeaponIcon2/";

    /// <summary>Hero and mount fragment icons.</summary>
    public const string fragmentPath = "UI/Fragment/";
}
