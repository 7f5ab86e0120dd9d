/*
 * Pairs audio ids with the paths of their clips, as fixed data held in one static table that is
 * built when the class is first used. Music sits under Audio/Music and interface sounds under
 * Audio/UI. The last part of a path need not equal the id's name, as the two music rows show.
 */
namespace RoadHunt.Game;

/// <summary>Where the preloaded clips are. The start-up preload loads them in this table's order.</summary>
public static class AudioPath
{
    /// <summary>
    /// The initializer adds the rows one by one, so enumeration follows the order written here and
    /// moving a row changes the load order. A repeated id makes Add throw, which fails the type's
    /// initialization and so every later access to the table. Only the reference is readonly; the
    /// contents can still be changed by callers.
    /// </summary>
    public static readonly OrderedDictionary<AudioName, string> audioPathDict = new()
    {
        { AudioName.MUSIC_CITY_BG, "Audio/Music/Ostrawind_MainScene" },
        { AudioName.MUSIC_GAME_BG, "Audio/Music/Ostrawind_GameScene" },
        { AudioName.CLOSE_WINDOW, "Audio/UI/CloseWindow" },
        { AudioName.Back, "Audio/UI/Back" },
        { AudioName.WeaponLevelUpBtn, "Audio/UI/WeaponLevelUpBtn" },
        { AudioName.WeaponLevelUpEffect, "Audio/UI/WeaponLevelUpEffect" },
        { AudioName.EquipWeapon, "Audio/UI/EquipWeapon" },
        { AudioName.LockedWeapon, "Audio/UI/LockedWeapon" },
        { AudioName.Buy, "Audio/UI/Buy" },
        { AudioName.Coin, "Audio/UI/Coin" },
        { AudioName.Setting, "Audio/UI/Setting" },
        { AudioName.PaiHang, "Audio/UI/PaiHang" },
        { AudioName.Sign, "Audio/UI/Sign" },
        { AudioName.Gift, "Audio/UI/Gift" },
        { AudioName.UI_Success, "Audio/UI/UI_Success" },
        { AudioName.UI_Fail, "Audio/UI/UI_Fail" },
        { AudioName.Setting_Language, "Audio/UI/Setting_Language" },
        { AudioName.Setting_Vibrate, "Audio/UI/Setting_Vibrate" },
        { AudioName.Main_Weapon, "Audio/UI/Main_Weapon" },
        { AudioName.Main_EnterLevel, "Audio/UI/Main_EnterLevel" },
        { AudioName.Sign_Reward, "Audio/UI/Sign_Reward" },
        { AudioName.FlipBtn, "Audio/UI/FlipBtn" },
        { AudioName.Locked_Chapter, "Audio/UI/Locked_Chapter" },
        { AudioName.Locked_Chapter_Window, "Audio/UI/Locked_Chapter_Window" },
        { AudioName.Gift_Show, "Audio/UI/Gift_Show" },
        { AudioName.Gift_Close, "Audio/UI/Gift_Close" },
        { AudioName.Flip_Sliding_One, "Audio/UI/Flip_Sliding_One" },
        { AudioName.Flip_Sliding_Two, "Audio/UI/Flip_Sliding_Two" },
        { AudioName.RiverSound, "Audio/UI/RiverSound" },
    };
}
