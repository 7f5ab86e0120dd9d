using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development screen for the ad manager (--scene ad-manager): the desktop device with its ad
/// SDK and the simulated video overlay, the frame relay and timers, and the ad manager started as
/// the game starts it. Its button asks for a rewarded video; the overlay plays it, and the reward
/// (100 coins on this screen) is granted only when the manager's callback says it was earned.
/// The manager switches the screen's UI input off from each request until the video shows.
/// </summary>
public sealed class AdMgrGallery
{
    public const string SceneName = "ad-manager";

    private const int Reward = 100;

    private static readonly Color Background = new(0.08f, 0.1f, 0.14f);
    private static readonly Color ButtonColour = new(0.2f, 0.55f, 0.3f);
    private static readonly Color Accent = new(0.95f, 0.75f, 0.2f);

    private EventSystem _events = null!;
    private Text _coinsText = null!;
    private Text _resultText = null!;
    private Text _stateText = null!;
    private int _coins;
    private int _asked;

    private AdMgrGallery(DesktopPlatform platform)
    {
        // The device lives as long as the platform; its SDK threads are background threads.
        platform.BindDevice(ads: true);
    }

    /// <summary>Builds the screen into the host's world and starts the ad manager.</summary>
    public static void Build(DesktopPlatform platform)
    {
        var gallery = new AdMgrGallery(platform);
        gallery.BuildUi();
        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();
        new SceneObject("Ad screen").AddComponent<Driver>().Gallery = gallery;

        AdMgr.Instance.Init();
        AdMgr.Instance.LoadRewardVideo();
        AdMgr.Instance.LoadInterstitialVideo();
    }

    private sealed class Driver : Script
    {
        public AdMgrGallery? Gallery { get; set; }

        protected override void Update() => Gallery?.Refresh();
    }

    private void BuildUi()
    {
        var canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.WorldCamera = new SceneObject("UICamera").AddComponent<UiCamera>();
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        RectTransform root = canvas.RectTransform;

        var bg = UiObjects.Create<Image>("bg", root);
        bg.RectTransform.Stretch();
        bg.Color = Background;
        bg.RaycastTarget = false;

        Label(root, "Ad manager", new Vector2(0, 300), new Vector2(1200, 80), 56).Color = Accent;
        _coinsText = Label(root, "", new Vector2(0, 190), new Vector2(1200, 60), 40);
        _stateText = Label(root, "", new Vector2(0, -140), new Vector2(1400, 50), 28);
        _resultText = Label(root, "", new Vector2(0, -220), new Vector2(1400, 60), 34);

        var button = Centred<Button>(root, "Watch video", new Vector2(0, 30), new Vector2(560, 120));
        var face = button.SceneObject.AddComponent<Image>();
        face.Color = ButtonColour;
        button.TargetGraphic = face;
        Label(button.RectTransform, "Watch a video: +" + Reward + " coins", Vector2.Zero, new Vector2(560, 120), 34).RaycastTarget = false;
        button.OnClick.AddListener(AskForVideo);
    }

    private void AskForVideo()
    {
        int ask = ++_asked;
        _resultText.Value = "Request " + ask + ": waiting for the video...";
        AdMgr.Instance.ShowAdVideo(earned =>
        {
            if (earned)
                _coins += Reward;
            _resultText.Value = "Request " + ask + (earned ? ": reward granted, +" + Reward + " coins" : ": no reward, nothing granted");
            EngineLog.Info("Ad screen: " + _resultText.Value);
        });
    }

    private void Refresh()
    {
        _coinsText.Value = "Coins: " + _coins;
        _stateText.Value = "Video loaded: " + (TovaluneAdManager.IsRewardAdReady() ? "yes" : "no")
            + "    UI input: " + (_events.Enabled ? "on" : "off")
            + "    Show gate: " + (AdMgr.Instance.CanShowAdVideo ? "open" : "closed");
    }

    private static Text Label(RectTransform parent, string text, Vector2 centre, Vector2 size, int fontSize)
    {
        var t = Centred<Text>(parent, "label", centre, size);
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = TextAlign.MiddleCenter;
        t.RaycastTarget = false;
        return t;
    }

    private static T Centred<T>(RectTransform parent, string name, Vector2 centre, Vector2 size) where T : Component, new()
    {
        RectTransform rt = UiObjects.Create(name, parent);
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt.SceneObject.AddComponent<T>();
    }
}
