using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using E = RoadHunt.Game.GameCenter.GameCenterEntry;
using C = RoadHunt.Game.GameCenter.CloudHelper;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene for the whole promotion centre ("--scene game-centre"): a loopback
/// promotion server serves the box and bubble pictures, three "videos" and the video list, the
/// cloud points at it, and the centre is moved in with its logo, bubble and red dot, a treasure box
/// counting down, two video cards and the native card. At frame <see cref="TapFrame"/> a scripted
/// tap on the box opens the simulated game-centre page. What the server receives is logged.
/// </summary>
public static class CentreScene
{
    public const string SceneName = "game-centre";
    public const int TapFrame = 300;

    /// <summary>The last lottery was this long ago against an interval of <see cref="BoxInterval"/>, so the box counts down from 3:20.</summary>
    private const int BoxInterval = 600;
    private const int LastLotterySecondsAgo = 400;

    public static void Build(DesktopPlatform platform)
    {
        var server = new PromotionServer();
        Application.Quitting += server.Dispose;
        string[] videos = [Video(server, 1), Video(server, 2), Video(server, 3)];
        server.Serve(SqcardCloudV5.ListPath, List(videos));
        var cloud = new Dictionary<string, string>
        {
            [E.TOVALUNE_GAMECENTER_ENTRY_ICON] = Url(server.Serve("/closed.png", PromotionPictures.Png(CentreTexturePainter.Box(false)))),
            [E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = Url(server.Serve("/opened.png", PromotionPictures.Png(CentreTexturePainter.Box(true)))),
            [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON] = Url(server.Serve("/bubble.png", PromotionPictures.Png(CentreTexturePainter.InviteBubble()))),
            [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "30",
            [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1",
            [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0",
            [E.TOVALUNE_GAMECENTER_BOX_INTERVAL] = BoxInterval.ToString(CultureInfo.InvariantCulture),
            [C.PROMOTE_GAME_YSAD_ENABLE] = "1",
            [C.PROMOTE_GAME_YSAD_PACKAGE] = "com.roadhunt.family.racer",
            [C.PROMOTE_GAME_YSAD_TEXT_TITLE] = "Family Racer",
            [C.PROMOTE_GAME_YSAD_VIDEO_URL] = videos[2],
            [C.PROMOTE_GAME_YSAD_SHOW_INTERVAL] = "0",
        };
        platform.BindDevice(services: new ServiceOptions { PromotionEndpoint = server.BaseUrl, CloudValues = cloud });
        RoadHunt.Game.GameCenter.Loom.Init();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        BuildBackdrop();

        // Three new invitations for the red dot, and a lottery taken a while ago for the countdown.
        Preferences.SetInt(E.ThisTimeInviteNumber, 3);
        Preferences.SetString(E.LastLotteryTime,
            Clocks.Wall.Now.AddSeconds(-LastLotterySecondsAgo).ToString(CultureInfo.CurrentCulture));

        SceneObject centre = GameCenterTemplate.Build();
        centre.GetComponentInChildren<LogoButtonController>(true)!.SceneObject.SetActive(true);
        centre.SetActive(true);
        SceneObject cards = VideoCardTemplate.BuildCanvas((1, new Vector2(-640f, -60f), new Vector2(440f, 440f)),
            (1, new Vector2(-160f, -60f), new Vector2(440f, 440f)));
        cards.SetActive(true);
        SceneObject native = NativeVideoTemplate.Build(new Vector2(470f, -60f), new Vector2(640f, 360f));
        native.SetActive(true);
        _ = NativeVideoManager.Message;
        VideoManager.GetEnable();

        var driver = new SceneObject("CentreDriver").AddComponent<Driver>();
        driver.Centre = centre;
        driver.Cards = cards.GetComponent<VideoCanvasController>();
        driver.Native = native.GetComponent<NativeVideoController>();
    }

    /// <summary>The cloud names a picture by its address alone; the worker keeps it under its own name.</summary>
    private static string Url(string urlAndMd5) => urlAndMd5[..urlAndMd5.LastIndexOf('&')];

    private static string Video(PromotionServer server, int n) =>
        server.Serve("/v" + n + VideoManager.VideoExtension, Encoding.UTF8.GetBytes("promotion video " + n + new string('~', 256 * n)));

    private static byte[] List(string[] videos)
    {
        var list = new JsonArray();
        for (int i = 0; i < 2; i++)
        {
            list.Add(new JsonObject
            {
                ["video_url"] = videos[i],
                ["pkg_url"] = "market://details?id=com.roadhunt.family.game" + (i + 1),
                ["text_title"] = i == 0 ? "Sky Rally" : "Castle Rush",
                ["package_name"] = "com.roadhunt.family.game" + (i + 1),
            });
        }
        return Encoding.UTF8.GetBytes(new JsonObject { ["playerIntervalTimes"] = 0, ["list"] = list }.ToJsonString());
    }

    private static void BuildBackdrop()
    {
        Canvas canvas = UiObjects.Create<Canvas>("BackdropCanvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.SortingOrder = -100;
        Image back = UiObjects.Create<Image>("bg", canvas.RectTransform);
        back.RectTransform.Stretch();
        back.Color = Palette.Forest;
        back.RaycastTarget = false;
    }

    /// <summary>Moves the centre in, plays the cards once their videos are cached, and taps the box.</summary>
    private sealed class Driver : Script
    {
        public SceneObject? Centre;
        public VideoCanvasController? Cards;
        public NativeVideoController? Native;
        private int _frame;
        private bool _cardsPlayed;
        private bool _nativePlayed;

        protected override void Update()
        {
            _frame++;
            if (_frame == 2)
                Centre!.GetComponentInChildren<GameCenterContainer>(true)!.MoveIn(null);
            if (!_cardsPlayed && VideoManager.VideoPath.Count >= 2 && Cards != null)
            {
                _cardsPlayed = true;
                Cards.PlayVideo(1);
            }
            if (!_nativePlayed && NativeVideoManager.Message.VideoPath.Count > 0 && Native != null)
            {
                _nativePlayed = true;
                if (Native.ShouldShowNativeVideoPage(NativeVideoManager.Message.ShouldShowPageId))
                    Native.Play();
            }
            if (_frame == TapFrame && Centre?.GetComponent<GameCenterEntry>()?.treasureBoxButton is Button box)
            {
                EngineLog.Info("game-centre: a tap on the treasure box");
                box.Press();
            }
        }
    }
}
