/*
 * Drives the pause popup through its buttons and checks what each press leaves behind: the profile
 * settings in GameData, the visible button of each pair, the sounds, the analytics names and the
 * panel on top. Open writes the settings, opens the popup and freezes time, and Switch finds a
 * button by the name used in the theory data. The battle world w is shared state within one test
 * only, since xUnit builds a new instance of the class for each case and disposes it afterwards.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class PausePopupTests : IDisposable
{
    /// <summary>
    /// Records the sounds and analytics names that the asserts compare as whole lists, so one
    /// unexpected entry fails a test.
    /// </summary>
    private readonly BattlePopupWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Sets the profile before the popup opens, because the popup picks the visible button of each
    /// pair from it. Time scale zero then stands for the paused battle, so whatever moves
    /// afterwards has to run on real time.
    /// </summary>
    private PopupPanelGamePause Open(bool sound = true, bool music = true, bool vibrate = true)
    {
        GameData.SoundActive = sound;
        GameData.MusicActive = music;
        GameData.VibrateActive = vibrate;
        w.Open(PopupPanelType.GamePause);
        Time.TimeScale = 0f;
        // Drops what was heard while opening, so the sound asserts see only the test's own
        // presses.
        w.Sounds.Clear();
        return w.Content<PopupPanelGamePause>();
    }

    /// <summary>
    /// The theory data is made before a popup exists and can carry only names, so the button is
    /// looked up here. An unknown name throws rather than passing unnoticed.
    /// </summary>
    private static Button Switch(PopupPanelGamePause p, string name) => name switch
    {
        "soundActive" => p.soundActiveButton!,
        "soundInactive" => p.soundInactiveButton!,
        "musicActive" => p.musicActiveButton!,
        "musicInactive" => p.musicInactiveButton!,
        "vibrateActive" => p.vibrateActiveButton!,
        "vibrateInactive" => p.vibrateInactiveButton!,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void Each_pair_shows_the_button_of_the_profile_s_setting(bool sound, bool music, bool vibrate)
    {
        PopupPanelGamePause p = Open(sound, music, vibrate);

        Assert.Equal((sound, !sound), (p.soundActiveButton!.SceneObject.ActiveSelf, p.soundInactiveButton!.SceneObject.ActiveSelf));
        Assert.Equal((music, !music), (p.musicActiveButton!.SceneObject.ActiveSelf, p.musicInactiveButton!.SceneObject.ActiveSelf));
        Assert.Equal((vibrate, !vibrate), (p.vibrateActiveButton!.SceneObject.ActiveSelf, p.vibrateInactiveButton!.SceneObject.ActiveSelf));
        // The leave confirmation starts invisible and must not catch taps meant for the switches
        // beneath it.
        Assert.Equal(0f, p.quitPopupCanvas!.Alpha);
        Assert.False(p.quitPopupCanvas.BlocksRaycasts);
    }

    public static TheoryData<string, string, bool, string, string> Switches => new()
    {
        // pressed, shown after, on after, first name, second name
        { "soundActive", "soundInactive", false, "UserHabits_in_the_game_time_out_volume", "UserHabits_in_the_game_time_out_volume_turn_off" },
        { "soundInactive", "soundActive", true, "UserHabits_in_the_game_time_out_volume", "UserHabits_in_the_game_time_out_volume_turn_on" },
        { "musicActive", "musicInactive", false, "UserHabits_Music_Turn", "UserHabits_Music_Turn_off" },
        { "musicInactive", "musicActive", true, "UserHabits_Music_Turn", "UserHabits_Music_Turn_on" },
        { "vibrateActive", "vibrateInactive", false, "UserHabits_in_the_game_time_out_shock", "UserHabits_in_the_game_time_out_shock_off" },
        { "vibrateInactive", "vibrateActive", true, "UserHabits_in_the_game_time_out_shock", "UserHabits_in_the_game_time_out_shock_on" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_changes_its_setting_swaps_its_pair_and_sends_its_two_names(string pressed, string shown, bool on, string first, string second)
    {
        // The first five letters name the setting: "soundInactive" gives "sound" and
        // "vibrateActive" gives "vibra", which is why the cut form is compared below.
        string setting = pressed[..5];
        // Only the setting under test starts opposite to its expected end; the others start on.
        // For "musicInactive" with on true, music starts false while sound and vibration start
        // true; for "soundActive" with on false, all three start true.
        PopupPanelGamePause p = Open(sound: setting != "sound" || !on, music: setting != "music" || !on, vibrate: setting != "vibra" || !on);

        w.Press(Switch(p, pressed));

        Assert.False(Switch(p, pressed).SceneObject.ActiveSelf);
        Assert.True(Switch(p, shown).SceneObject.ActiveSelf);
        bool value = setting switch { "sound" => GameData.SoundActive, "music" => GameData.MusicActive, _ => GameData.VibrateActive };
        Assert.Equal(on, value);
        // The general name has to come before the one that tells the direction.
        Assert.Equal([first, second], w.Analytics.Names);
        // The toggle sound plays only when switching on (and with sound on it is heard).
        Assert.Equal(on ? [nameof(AudioName.Setting_Vibrate)] : [], w.Sounds);
        // Vibrating once, heavily, only when vibration is switched on.
        long[] expected = setting == "vibra" && on ? [100L] : [];
        Assert.Equal(expected, w.Services.Device.Vibrator.Durations);
    }

    [Fact]
    public void The_leave_confirmation_fades_in_real_time_at_time_scale_zero_and_cancelling_brings_the_close_button_back()
    {
        PopupPanelGamePause p = Open();
        Button close = w.Popup!.closeButton!;
        Assert.True(close.SceneObject.ActiveSelf);

        w.Press(p.homeButton);
        Assert.False(close.SceneObject.ActiveSelf);
        // Taps are blocked as soon as the button is pressed, before the fade has run, so nothing
        // underneath can be pressed meanwhile.
        Assert.True(p.quitPopupCanvas!.BlocksRaycasts);
        w.Run(8);
        Assert.Equal(1f, p.quitPopupCanvas.Alpha);

        w.Press(p.quitPopupNoButton);
        Assert.True(close.SceneObject.ActiveSelf);
        // Blocking ends at once as well, while the fade out still has to run.
        Assert.False(p.quitPopupCanvas.BlocksRaycasts);
        w.Run(8);
        Assert.Equal(0f, p.quitPopupCanvas.Alpha);

        // Cancelling returns to the pause popup and must not set the battle going again.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(["UserHabits_in_the_game_time_out_mainmenu", "UserHabits_in_the_game_time_out_mainmenu_no"], w.Analytics.Names);
        Assert.Equal([nameof(AudioName.CLOSE_WINDOW), nameof(AudioName.CLOSE_WINDOW)], w.Sounds);
        Assert.NotNull(w.Popup);
    }

    [Fact]
    public void Continue_closes_the_popup_once_with_the_close_sound_and_resumes_the_battle_screen()
    {
        PopupPanelGamePause p = Open();

        w.Press(p.goonButton);
        p.goonButton!.Press();   // a second tap while the popup leaves closes nothing more
        w.Run(30);

        Assert.Null(w.Popup);
        // Exactly one resume, although the button was pressed twice.
        Assert.Equal(1, w.Screen.Resumes);
        Assert.Equal(UIPanelType.GamePanel, UIManager.Instance.CurrentPanelType());
        Assert.Equal([nameof(AudioName.Setting)], w.Sounds);
        // Continuing reports nothing, unlike leaving or changing a switch.
        Assert.Empty(w.Analytics.Names);
    }

    [Fact]
    public void Leaving_closes_the_popup_and_the_battle_screen_and_opens_the_home_screen()
    {
        PopupPanelGamePause p = Open();
        // The confirmation has to be opened and faded in first, as its yes button belongs to it.
        w.Press(p.homeButton);
        w.Run(8);

        w.Press(p.quitPopupYesButton);
        w.Run(30);

        Assert.Null(w.Popup);
        Assert.Equal(1, w.Screen.Exits);
        Assert.Equal(UIPanelType.MainPanel, UIManager.Instance.CurrentPanelType());
        // The first name comes from opening the confirmation, the second from accepting it.
        Assert.Equal(["UserHabits_in_the_game_time_out_mainmenu", "UserHabits_in_the_game_time_out_mainmenu_yes"], w.Analytics.Names);
    }
}
