/*
 * Turns named interface gestures into sound requests: each public method picks an audio id,
 * directly or through another method here, and Play hands it to the current AudioMgr. The class
 * keeps no state, so calls need no order among themselves, only a live manager. A method's name
 * does not always tell its id: CommonBtnClick plays CLOSE_WINDOW, PlayCloseWindowSound plays
 * Setting, and Setting plays the common click.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>One call per UI gesture for the preloaded UI sounds: a one-shot at the sound volume, no completion action.</summary>
public static class UIAudioHelper
{
    /// <summary>The common click.</summary>
    public static void CommonBtnClick() => Play(AudioName.CLOSE_WINDOW);

    /// <summary>Closing a popup.</summary>
    public static void PlayCloseWindowSound() => Play(AudioName.Setting);

    public static void PlayBackSound() => Play(AudioName.Back);

    public static void PlayWeaponLevelUpBtn() => Play(AudioName.WeaponLevelUpBtn);

    public static void WeaponLevelUpEffect() => Play(AudioName.WeaponLevelUpEffect);

    public static void EquipWeapon() => Play(AudioName.EquipWeapon);

    public static void LockedWeapon() => Play(AudioName.LockedWeapon);

    public static void Buy() => Play(AudioName.Buy);

    public static void Coin() => Play(AudioName.Coin);

    /// <summary>The home screen's settings button: the common click.</summary>
    public static void Setting() => CommonBtnClick();

    public static void PaiHang() => Play(AudioName.PaiHang);

    public static void Sign() => Play(AudioName.Sign);

    public static void Gift() => Play(AudioName.Gift);

    public static void UI_Success() => Play(AudioName.UI_Success);

    public static void UI_Fail() => Play(AudioName.UI_Fail);

    public static void Setting_Language() => Play(AudioName.Setting_Language);

    public static void Setting_Vibrate() => Play(AudioName.Setting_Vibrate);

    public static void Main_Weapon() => Play(AudioName.Main_Weapon);

    public static void Main_EnterLevel() => Play(AudioName.Main_EnterLevel);

    public static void Sign_Reward() => Play(AudioName.Sign_Reward);

    public static void FlipBtn() => Play(AudioName.FlipBtn);

    public static void Locked_Chapter() => Play(AudioName.Locked_Chapter);

    public static void Locked_Chapter_Window() => Play(AudioName.Locked_Chapter_Window);

    /// <summary>
    /// CommonBtnSound goes through here too, so another id would also change the confirm sound.
    /// </summary>
    public static void Gift_Show() => Play(AudioName.Gift_Show);

    public static void Gift_Close() => Play(AudioName.Gift_Close);

    /// <summary>The confirm sound of notices and of clearing the data.</summary>
    public static void CommonBtnSound() => Gift_Show();

    public static void Flip_Sliding_One() => Play(AudioName.Flip_Sliding_One);

    public static void Flip_Sliding_Two() => Play(AudioName.Flip_Sliding_Two);

    /// <summary>
    /// Looks the manager up on every call instead of caching it, so a replaced manager is picked up
    /// by the next sound.
    /// </summary>
    private static void Play(AudioName id)
    {
        AudioMgr? audio = AudioMgr.Instance;
        // Without a live manager the sound is logged and dropped, not queued, and the caller
        // carries on.
        if (!audio.IsAlive())
        {
            Debuger.LogError("UIAudioHelper: no audio manager for the sound " + id);
            return;
        }
        // The null is the completion action: callers get no signal when the sound ends.
        audio!.PlaySound(id, null);
    }
}
