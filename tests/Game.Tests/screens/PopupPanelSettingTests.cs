/*
 * Opens the settings popup from the home screen's button and checks its switches, its language
 * list and the clearing of all data. Results are read at three levels: values in memory, values in
 * the store through ProfileWorld and LanguageWorld, and the analytics names sent. The difference
 * between memory and store matters here, since switches reach the store with the next whole save
 * while the language is written at once.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The settings popup over the home screen: its switches, the language list and the clear-data restart.</summary>
public sealed class PopupPanelSettingTests
{
    private static PopupPanelSetting Open(HomeWorld home)
    {
        home.Panel.settingButton!.OnClick.Invoke();
        // The host can exist before it takes input, so the wait also needs its canvas group to
        // block raycasts.
        home.World.RunUntil(() => Host() is { } h && h.GetCanvasGroup()!.BlocksRaycasts, what: "the settings popup");
        return Assert.IsType<PopupPanelSetting>(Host()!.currentChildPanel);
    }

    private static PopupPanel? Host() => UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel;

    /// <summary>
    /// Looks for a source that is playing this very clip above half volume, so a clip started while
    /// the sound is muted does not count.
    /// </summary>
    private static bool SwitchSoundPlayedAudibly()
    {
        AudioClip? clip = AudioMgr.Instance!.GetAudioClip(AudioName.Setting_Vibrate);
        return SceneObject.FindObjectsOfType<AudioSource>().Any(s => s.IsPlaying && ReferenceEquals(s.Clip, clip) && s.Volume > 0.5f);
    }

    /// <summary>
    /// Each row holds the handler, the value its setting must end with, and the two names reported,
    /// in that order.
    /// </summary>
    public static TheoryData<string, bool, string, string> Switches => new()
    {
        { nameof(PopupPanelSetting.OnAudioSettingSoundActiveClick), false, "UserHabits_Sound_Turn", "UserHabits_Sound_Turn_off" },
        { nameof(PopupPanelSetting.OnAudioSettingSoundInactiveClick), true, "UserHabits_Sound_Turn", "UserHabits_Sound_Turn_on" },
        { nameof(PopupPanelSetting.OnAudioSettingMusicActiveButtonClick), false, "UserHabits_Music_Turn", "UserHabits_Music_Turn_off" },
        { nameof(PopupPanelSetting.OnAudioSettingMusicInactiveButtonClick), true, "UserHabits_Music_Turn", "UserHabits_Music_Turn_on" },
        { nameof(PopupPanelSetting.OnAudioSettingVibrateActiveClick), false, "UserHabits_Shock_Turn", "UserHabits_Shock_Turn_off" },
        { nameof(PopupPanelSetting.OnAudioSettingVibrateInactiveClick), true, "UserHabits_Shock_Turn", "UserHabits_Shock_Turn_on" },
        { nameof(PopupPanelSetting.OnPersonalizedADActiveBtnClick), false, "UserHabits_Personalized_AD", "UserHabits_Personalized_AD_on" },
        { nameof(PopupPanelSetting.OnPersonalizedADInActiveButtonClick), true, "UserHabits_Personalized_AD", "UserHabits_Personalized_AD_off" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_sets_its_setting_reports_two_names_and_only_switching_on_sounds(string handler, bool on, string family, string name)
    {
        using var home = new HomeWorld();
        // Start each switch in the opposite state, sound included, so "on" really starts from silence.
        GameData.SoundActive = GameData.MusicActive = GameData.VibrateActive = !on;
        AudioMgr.Instance!.ChangeSoundVolume(!on, true);
        TovaluneSDK.SetPersonalizedAdAgree(!on);
        PopupPanelSetting popup = Open(home);
        int vibrations = 0;
        home.World.Services.Device.Vibrator.Vibrated += _ => vibrations++;
        // Start-up and opening the popup may report names of their own; the exact comparison below
        // needs an empty list.
        home.Analytics.Names.Clear();

        // The handler is found by name, so it must stay public and take no parameters.
        typeof(PopupPanelSetting).GetMethod(handler)!.Invoke(popup, null);

        Assert.Equal([family, name], home.Analytics.Names);
        // The arms are tried in order, and the personalized ad handlers match none of the words,
        // so they fall to the last one, which asks the SDK instead of the profile.
        bool value = handler switch
        {
            _ when handler.Contains("Sound") => GameData.SoundActive,
            _ when handler.Contains("Music") => GameData.MusicActive,
            _ when handler.Contains("Vibrate") => GameData.VibrateActive,
            _ => TovaluneSDK.IsPersonalizedAdAgree(),
        };
        Assert.Equal(on, value);
        // Switching vibration on gives one buzz as a sample; the other seven rows must give none.
        Assert.Equal(handler.Contains("Vibrate") && on ? 1 : 0, vibrations);
        if (handler.Contains("Sound"))
            Assert.Equal(on, SwitchSoundPlayedAudibly());
    }

    [Fact]
    public void Switches_wait_for_the_next_whole_save_and_the_language_is_stored_at_once()
    {
        using var home = new HomeWorld();
        // Puts the starting values in the store, so the checks after the clicks have something to
        // compare with.
        IODataMgr.Instance!.SaveData();
        PopupPanelSetting popup = Open(home);
        popup.OnAudioSettingSoundActiveClick();
        popup.OnAudioSettingMusicActiveButtonClick();
        popup.OnAudioSettingVibrateActiveClick();
        // List rows count from 0 and language ids from 1, so row 4 is language 5.
        popup.OnAudioSettingLanguageChanged(4);
        // The switches are already off in memory, but the store still holds the values of the save
        // above.
        Assert.True(ProfileWorld.StoredValue<bool>("SoundActive"));
        Assert.True(ProfileWorld.StoredValue<bool>("MusicActive"));
        Assert.True(ProfileWorld.StoredValue<bool>("VibrateActive"));
        Assert.Equal(5, LanguageWorld.Saved());
        Assert.Equal("UserHabits_Language_Turn_Simplified_Chinese", home.Analytics.Names[^1]);
        // One whole save now carries the three switches to the store.
        IODataMgr.Instance.SaveData();
        Assert.False(ProfileWorld.StoredValue<bool>("SoundActive"));
        Assert.False(ProfileWorld.StoredValue<bool>("MusicActive"));
        Assert.False(ProfileWorld.StoredValue<bool>("VibrateActive"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Opening_in_a_language_other_than_the_first_row_runs_the_language_handler_once(int languageId, bool runs)
    {
        using var home = new HomeWorld();
        // Language 1 is row 0, the first row, so opening changes nothing in the list. Language 3
        // is row 2: setting the list to it counts as a change and runs the handler once, without
        // altering the language.
        LanguageMgr.Instance!.ChangeLanguage(languageId);
        home.Analytics.Names.Clear();
        PopupPanelSetting popup = Open(home);
        Assert.Equal(runs ? 1 : 0, home.Analytics.Names.Count(n => n == "UserHabits_Language_Turn"));
        Assert.Equal(languageId - 1, popup.languageDropDown!.Value);
        Assert.Equal(LanguageData.Instance.GetLength(), popup.languageDropDown.Options.Count);
        Assert.Equal(languageId, LanguageMgr.Instance.currentLanguageId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yes_clears_the_store_and_restarts_in_the_story_keeping_the_language(bool focusLostInTheWait)
    {
        using var home = new HomeWorld();
        LanguageMgr.Instance!.ChangeLanguage(6);
        GameData.coinNum = 777;
        // Saves the 777 coins, so that the clearing has a stored value to remove and a stale write
        // would be noticed.
        IODataMgr.Instance!.SaveData();
        PopupPanelSetting popup = Open(home);
        Button close = Host()!.closeButton!;

        popup.OnEmptyDataClick();
        Assert.True(popup.IsQuestionShown);
        Assert.False(close.SceneObject.ActiveSelf);
        // No must bring back the close button that the question hid; the question is then asked
        // again for the Yes path.
        popup.OnAudioSettingClearDataNoButton();
        Assert.True(close.SceneObject.ActiveSelf);
        popup.OnEmptyDataClick();
        // Counted before Yes, because the wait below is for one more story load than there has
        // been so far.
        int stories = home.World.StoryLoads.Count;

        popup.OnAudioSettingClearDataYesButton();
        // Checked before any frame runs: the store is emptied within the click, while the restart
        // follows later.
        Assert.False(ProfileWorld.Stored("coinNum"));
        // Losing focus between the clearing and the restart must not write the old profile back to
        // the emptied store.
        if (focusLostInTheWait)
            home.World.Host.SetFocus(false);
        home.World.RunUntil(() => home.World.StoryLoads.Count > stories, what: "the story");
        // A missing key passes, and so does an earlier tutorial part; only a stored Finish fails,
        // as it would skip the story.
        Assert.False(ProfileWorld.Stored("CurrentTUTPartID") && ProfileWorld.StoredValue<TUTPartID>("CurrentTUTPartID") == TUTPartID.Finish);
        // A new save may already have written coinNum, so a missing key is read as 0 and only the
        // old 777 is refused.
        Assert.NotEqual(777, ProfileWorld.Stored("coinNum") ? ProfileWorld.StoredValue<int>("coinNum") : 0);
        Assert.Equal(0, GameData.coinNum);
        Assert.Equal(6, LanguageWorld.Saved());
        Assert.Equal(6, LanguageMgr.Instance.currentLanguageId);
        Assert.Contains("UserHabits_ClearUserData", home.Analytics.Names);
        // Whole saves must be allowed again once the story has loaded, or the new profile's
        // progress would not be stored.
        Assert.False(IODataMgr.Instance.WholeSavesHeld);
    }
}
