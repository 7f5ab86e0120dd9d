/*
 * Drives the consent dialog through whole application starts. Launch builds fresh device services,
 * loads the saved profile, builds the dialog and runs GDPRPanel.DoChestGDPR, which decides from
 * the stored consent and the region whether to show it. A test then presses buttons and checks the
 * dialog, the saved isGDPR value and the maker SDK calls, and some launch again to see what the
 * next start reads. The profile and the engine world outlive a single Launch, and Dispose clears
 * them after each test.
 */
using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The consent dialog and its start-up check on a desktop device inside or outside the consent
/// region, with the profile kept in a data folder of its own so a later start reads what the
/// earlier one saved.
/// </summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Lives as long as the test, unlike the services, so consent saved in one Launch is still
    /// there for the next.
    /// </summary>
    private readonly ProfileWorld _profile = new();
    private ServicesFixture? _services;

    public SceneObject Dialog { get; private set; } = null!;

    /// <summary>
    /// The services go first, while the profile and its engine world still exist.
    /// </summary>
    public void Dispose()
    {
        _services?.Dispose();
        _profile.Dispose();
        AudioMixer.Reset();
    }

    /// <summary>One start: the saved profile is read, then the entry scene's dialog is built and checked.</summary>
    private GDPRPanel Launch(bool inRegion, bool sceneShowsDialog = false, bool relaunch = false)
    {
        _services?.Dispose();
        // The services must not reset the world when disposed, because Launch replaces them
        // halfway through a test and the profile's world has to survive that.
        _services = new ServicesFixture(settings: new DeviceSettings { InConsentRegion = inRegion }, resetsWorld: false);
        // The saver has to be started once per test and relaunched after that. A test that has
        // already started it, directly or through an earlier Launch, must pass relaunch: true.
        if (relaunch)
            _profile.Relaunch();
        else
            _profile.StartSaver();
        AudioMixer.Reset();
        AudioWorld.Preload(AudioName.Setting);
        // A second Launch in the same test finds the audio manager still alive, and adding another
        // would leave two.
        if (!AudioMgr.Instance.IsAlive())
            new SceneObject("Audio").AddComponent<AudioMgr>();

        // The template builds the dialog hidden, so a case where the scene shows it has to switch
        // it on before the check runs.
        Dialog = GDPRPanelTemplate.Build();
        if (sceneShowsDialog)
            Dialog.SetActive(true);
        // Cleared just before the check, so SdkMethods lists what the check itself called.
        _services.Device.Recorder.Clear();
        GDPRPanel.DoChestGDPR(Dialog);
        _profile.Host.Step();
        return Dialog.GetComponent<GDPRPanel>()!;
    }

    private List<string> SdkMethods() => _services!.SdkCalls.Select(c => c.Method).ToList();

    /// <summary>
    /// Stored consent settles the matter without any SDK call. Otherwise isEurope is asked first:
    /// outside the region consent is saved at once and the dialog is left as the scene had it,
    /// inside it the page is reported and shown and nothing is saved.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, string[]> StartupChecks() => new()
    {
        // case, stored consent, in region, scene shows dialog -> dialog shown, consent afterwards, maker SDK calls
        { "stored consent hides a shown dialog", true, true, true, false, true, [] },
        { "stored consent outside the region", true, false, false, false, true, [] },
        { "outside the region: recorded silently", false, false, false, false, true, ["isEurope", "setPersonalizedAdAgree"] },
        { "outside the region leaves the scene's choice", false, false, true, true, true, ["isEurope", "setPersonalizedAdAgree"] },
        { "inside the region: reported and shown", false, true, false, true, false, ["isEurope", "logGdprPageShow"] },
    };

    [Theory]
    [MemberData(nameof(StartupChecks))]
    public void The_start_up_check_by_stored_consent_and_region(string name, bool stored, bool inRegion, bool sceneShows,
        bool shown, bool consent, string[] sdkCalls)
    {
        // Consent is written by a first run of the saver, and Launch then reads it back as a later
        // start would.
        if (stored)
        {
            _profile.StartSaver();
            GameData.SetGDPR();
        }
        Launch(inRegion, sceneShows, relaunch: stored);

        // The case name is part of each compared pair so that a failure message says which row
        // broke.
        Assert.Equal((name, shown), (name, Dialog.ActiveSelf));
        Assert.Equal((name, consent), (name, GameData.isGDPR));
        // The key may be missing altogether when no consent was given, so its presence is tested
        // before its value is read.
        Assert.Equal((name, consent), (name, ProfileWorld.Stored("isGDPR") && ProfileWorld.StoredValue<bool>("isGDPR")));
        Assert.Equal(sdkCalls, SdkMethods());
        // Outside the region the SDK is told that personalized ads are agreed to, although no
        // dialog was answered.
        if (sdkCalls.Contains("setPersonalizedAdAgree"))
            Assert.Equal(true, _services!.CallsTo(MakerSdk.JavaName, "setPersonalizedAdAgree")[0].Args[0]);
    }

    [Fact]
    public void Accepting_saves_consent_tells_the_sdk_once_then_hides_and_later_starts_skip_the_dialog()
    {
        GDPRPanel panel = Launch(inRegion: true);
        // Drops isEurope and logGdprPageShow from the launch, leaving only the calls made by the
        // press.
        _services!.Device.Recorder.Clear();

        panel.startBtn!.Press();

        Assert.Equal(["setPersonalizedAdAgree", "logGdprAgree"], SdkMethods());
        Assert.Equal(true, _services.CallsTo(MakerSdk.JavaName, "setPersonalizedAdAgree")[0].Args[0]);
        Assert.False(Dialog.ActiveSelf);
        Assert.True(ProfileWorld.StoredValue<bool>("isGDPR"));

        Launch(inRegion: true, relaunch: true);
        Assert.False(Dialog.ActiveSelf);
        Assert.DoesNotContain("logGdprPageShow", SdkMethods());
    }

    [Fact]
    public void Closing_plays_the_close_sound_and_quits_recording_nothing_so_the_next_start_asks_again()
    {
        GDPRPanel panel = Launch(inRegion: true);

        panel.closeBtn!.Press();

        AudioSource sound = Assert.Single(AudioMgr.Instance!.BusySoundSources);
        Assert.Equal(nameof(AudioName.Setting), sound.Clip!.Name);
        // Quitting only sets a flag on this host, so the test can carry on and play the next
        // start.
        Assert.True(Application.QuitRequested);
        Assert.False(GameData.isGDPR);
        Assert.False(ProfileWorld.Stored("isGDPR") && ProfileWorld.StoredValue<bool>("isGDPR"));

        Launch(inRegion: true, relaunch: true);
        Assert.True(Dialog.ActiveSelf);
        Assert.Equal(["isEurope", "logGdprPageShow"], SdkMethods());
    }

    [Fact]
    public void The_links_open_the_policy_pages_and_the_inner_popup_starts_hidden_and_closes()
    {
        GDPRPanel panel = Launch(inRegion: true);

        panel.userAgreementBtn!.Press();
        panel.privacyPolicyBtn!.Press();
        // Both pages open in the order of the presses, and the dialog stays up because following a
        // link is not an answer.
        Assert.Equal(
            [PolicySettings.PageUrl(PolicySettings.UserAgreementPath), PolicySettings.PageUrl(PolicySettings.PrivacyPolicyPath)],
            _profile.Host.OpenedUrls);
        Assert.True(Dialog.ActiveSelf);

        Assert.False(panel.popupObj!.ActiveSelf);
        panel.popupObj.SetActive(true);
        panel.popupCloseBtn!.Press();
        Assert.False(panel.popupObj.ActiveSelf);
    }

    [Fact]
    public void An_open_dialog_stays_open_over_the_next_scene_until_answered()
    {
        GDPRPanel panel = Launch(inRegion: true);
        SceneManager.RegisterScene("Story", () => new SceneObject("StoryRoot"));

        SceneManager.LoadScene("Story");
        _profile.Host.RunUntil(() => SceneManager.ActiveSceneName == "Story");
        // One more frame after the scene switch lets objects that don't outlive their scene go
        // away before the dialog is checked.
        _profile.Host.Step();

        Assert.True(Dialog.IsAlive() && Dialog.ActiveInHierarchy);
        // The button must still work after the scene change, not merely be visible.
        panel.startBtn!.Press();
        Assert.False(Dialog.ActiveSelf);
    }

    [Fact]
    public void Accept_glows_and_shrinks_while_held_close_only_glows_and_links_have_no_feedback()
    {
        GDPRPanel panel = Launch(inRegion: true);
        var pointer = new PointerInfo(null);

        foreach (var (button, shrinks) in new[] { (panel.startBtn!, true), (panel.closeBtn!, false), (panel.popupCloseBtn!, false) })
        {
            var feedback = button.GetComponent<EventTriggerListener>()!;
            SceneObject glow = button.Transform.Find("highlight")!.SceneObject;
            // The scale at rest is the yardstick, since a button need not start at 1. Accept must
            // reach 0.9 of it while held and return to it on release.
            Vector3 rest = button.Transform.LocalScale;

            feedback.OnPointerDown(pointer);
            // Thirty frames give the press animation time to settle before the scale is compared
            // to three decimals.
            _profile.Host.Run(30);
            Assert.True(glow.ActiveSelf, button.SceneObject.Name);
            Assert.Equal(shrinks ? 0.9f : 1f, button.Transform.LocalScale.X / rest.X, 3);

            feedback.OnPointerUp(pointer);
            _profile.Host.Run(30);
            Assert.False(glow.ActiveSelf, button.SceneObject.Name);
            Assert.Equal(rest.X, button.Transform.LocalScale.X, 3);
        }
        Assert.Null(panel.userAgreementBtn!.GetComponent<EventTriggerListener>());
        Assert.Null(panel.privacyPolicyBtn!.GetComponent<EventTriggerListener>());
    }

    [Fact]
    public void Destroying_the_dialog_unbinds_its_buttons_and_forgets_them()
    {
        GDPRPanel panel = Launch(inRegion: true);
        // The buttons are collected first because the panel clears its own fields when destroyed.
        // Only the component is destroyed, so the buttons stay alive and their listeners can still
        // be counted.
        Button[] buttons = [panel.startBtn!, panel.userAgreementBtn!, panel.privacyPolicyBtn!, panel.closeBtn!, panel.popupCloseBtn!];
        Assert.All(buttons, b => Assert.Equal(1, b.OnClick.ListenerCount));

        SceneObject.DestroyImmediate(panel);

        Assert.All(buttons, b => Assert.Equal(0, b.OnClick.ListenerCount));
        // The two link buttons have no feedback component, so for them the null comes from the
        // missing component.
        Assert.All(buttons, b => Assert.Null(b.GetComponent<EventTriggerListener>()?.onDown));
        Assert.Equal(
            (null, null, null, null, null, null),
            (panel.startBtn, panel.userAgreementBtn, panel.privacyPolicyBtn, panel.closeBtn, (object?)panel.popupObj, panel.popupCloseBtn));
    }
}
