namespace RoadHunt.Game;

/// <summary>The popup kinds. A popup's parameter array always starts with its kind; 2, 6 and 11 name no kind.</summary>
public enum PopupPanelType
{
    AudioSetting = 0,
    GamePause = 1,
    StageLocked = 3,
    WeaponUpgrade = 4,
    ChapterLocked = 5,
    Rate = 7,
    Ad = 8,
    GetProp = 9,
    ConfirmDialog = 10,
    TestWeapon = 12,
    FreeCoin = 13,
    UnlockLevel = 14,
    FragmentGuide = 15,
    WeaponGuide = 16,
}
