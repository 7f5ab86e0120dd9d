/*
 * Checks which clip each UIAudioHelper method plays, and how the methods behave with sounds off or
 * with no audio manager. AudioWorld supplies the manager, the running time and the recorded
 * errors, and is disposed after each test. The table pairs each method with its clip, and a single
 * theory runs every row through the same two calls, first with sounds on and then with them off.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class UIAudioHelperTests : IDisposable
{
    private readonly AudioWorld world = new();

    public UIAudioHelperTests()
    {
        foreach (AudioName id in Enum.GetValues<AudioName>())
        {
            // The clips are loaded beforehand because the tests expect a source to be playing
            // straight after the call, with no frame run in between.
            if (id != AudioName.NONE)
                AudioWorld.Preload(id);
        }
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row holds a label, the method and the clip it must play. The clip cannot be told from
    /// the method's name: CommonBtnClick and Setting both play CLOSE_WINDOW, for example. A new
    /// helper method needs its own row here to be covered.
    /// </summary>
    public static TheoryData<string, Action, AudioName> Operations() => new()
    {
        { "CommonBtnClick", UIAudioHelper.CommonBtnClick, AudioName.CLOSE_WINDOW },
        { "PlayCloseWindowSound", UIAudioHelper.PlayCloseWindowSound, AudioName.Setting },
        { "PlayBackSound", UIAudioHelper.PlayBackSound, AudioName.Back },
        { "PlayWeaponLevelUpBtn", UIAudioHelper.PlayWeaponLevelUpBtn, AudioName.WeaponLevelUpBtn },
        { "WeaponLevelUpEffect", UIAudioHelper.WeaponLevelUpEffect, AudioName.WeaponLevelUpEffect },
        { "EquipWeapon", UIAudioHelper.EquipWeapon, AudioName.EquipWeapon },
        { "LockedWeapon", UIAudioHelper.LockedWeapon, AudioName.LockedWeapon },
        { "Buy", UIAudioHelper.Buy, AudioName.Buy },
        { "Coin", UIAudioHelper.Coin, AudioName.Coin },
        { "Setting", UIAudioHelper.Setting, AudioName.CLOSE_WINDOW },
        { "PaiHang", UIAudioHelper.PaiHang, AudioName.PaiHang },
        { "Sign", UIAudioHelper.Sign, AudioName.Sign },
        { "Gift", UIAudioHelper.Gift, AudioName.Gift },
        { "UI_Success", UIAudioHelper.UI_Success, AudioName.UI_Success },
        { "UI_Fail", UIAudioHelper.UI_Fail, AudioName.UI_Fail },
        { "Setting_Language", UIAudioHelper.Setting_Language, AudioName.Setting_Language },
        { "Setting_Vibrate", UIAudioHelper.Setting_Vibrate, AudioName.Setting_Vibrate },
        { "Main_Weapon", UIAudioHelper.Main_Weapon, AudioName.Main_Weapon },
        { "Main_EnterLevel", UIAudioHelper.Main_EnterLevel, AudioName.Main_EnterLevel },
        { "Sign_Reward", UIAudioHelper.Sign_Reward, AudioName.Sign_Reward },
        { "FlipBtn", UIAudioHelper.FlipBtn, AudioName.FlipBtn },
        { "Locked_Chapter", UIAudioHelper.Locked_Chapter, AudioName.Locked_Chapter },
        { "Locked_Chapter_Window", UIAudioHelper.Locked_Chapter_Window, AudioName.Locked_Chapter_Window },
        { "Gift_Show", UIAudioHelper.Gift_Show, AudioName.Gift_Show },
        { "Gift_Close", UIAudioHelper.Gift_Close, AudioName.Gift_Close },
        { "CommonBtnSound", UIAudioHelper.CommonBtnSound, AudioName.Gift_Show },
        { "Flip_Sliding_One", UIAudioHelper.Flip_Sliding_One, AudioName.Flip_Sliding_One },
        { "Flip_Sliding_Two", UIAudioHelper.Flip_Sliding_Two, AudioName.Flip_Sliding_Two },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_clip_once_and_still_starts_it_at_volume_zero_with_sounds_off(
        string _, Action operation, AudioName expected)
    {
        operation();
        // Assert.Single both proves that just one source is busy and returns it for the checks
        // below.
        AudioSource source = Assert.Single(world.Audio.BusySoundSources);
        // Clips carry the name of their enum member, so the text of the id identifies the clip.
        Assert.Equal(expected.ToString(), source.Clip!.Name);
        Assert.Equal((true, 1f), (source.IsPlaying, source.Volume));

        world.Audio.ChangeSoundVolume(false, false);
        // This gives the first sound time to finish and free its source; otherwise the second
        // Assert.Single would find two.
        world.Run(0.3f);
        operation();
        source = Assert.Single(world.Audio.BusySoundSources);
        // With sounds off the source still starts, only at volume 0, so a caller sees the same
        // flow either way.
        Assert.Equal((true, 0f), (source.IsPlaying, source.Volume));
    }

    [Fact]
    public void Without_the_audio_manager_a_ui_sound_is_logged_and_skipped()
    {
        // With the manager destroyed, the call must return normally and leave exactly one error in
        // the log.
        SceneObject.DestroyImmediate(world.Audio.SceneObject);
        UIAudioHelper.Coin();
        Assert.Single(world.Errors);
    }
}
