using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using C = RoadHunt.Game.GameCenter.CloudHelper;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene for the promotion splash ("--scene centre-splash"): a loopback promotion
/// server serves the splash picture in three sizes and the button picture, the cloud points at it,
/// and the splash scene runs before a plain "next scene" page. The first run with a data folder
/// only downloads the pictures; the next run with the same folder shows them.
/// </summary>
public static class CentreSplashScene
{
    public const string SceneName = "centre-splash";
    public const string NextSceneName = "CentreSplashNext";

    public static void Build(DesktopPlatform platform)
    {
        var server = new PromotionServer();
        Application.Quitting += server.Dispose;
        var cloud = new Dictionary<string, string>
        {
            [C.PROMOTE_GAME_SPLASH_PIC_URL_540_960] = server.Serve("/splash_540.png", PromotionPictures.Png(PromotionPictures.Splash(960, 540))),
            [C.PROMOTE_GAME_SPLASH_PIC_URL_720_1280] = server.Serve("/splash_720.png", PromotionPictures.Png(PromotionPictures.Splash(1280, 720))),
            [C.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920] = server.Serve("/splash_1080.png", PromotionPictures.Png(PromotionPictures.Splash(1920, 1080))),
            [C.PROMOTE_GAME_SPLASH_BTN_URL] = server.Serve("/button.png", PromotionPictures.Png(PromotionPictures.Button())),
            [C.PROMOTE_GAME_SPLASH_LOAD_ENABLE] = "1",
            [C.PROMOTE_GAME_SPLASH_SHOW_ENABLE] = "1",
            [C.PROMOTE_GAME_SPLASH_SHOWTIME] = "5",
            // No interval and no daily limit, so every second run of the scene shows the splash again.
            [C.PROMOTE_GAME_SPLASH_SHOW_INTERVAL] = "0",
            [C.PROMOTE_GAME_SPLASH_SHOW_TIMES] = "0",
            [C.PROMOTE_GAME_SPLASH_PACKAGE] = "com.roadhunt.family.racer",
            [C.PROMOTE_GAME_SPLASH_LABEL_NUM] = "dev-splash",
            [C.PROMOTE_GAME_SPLASH_PKG_URL] = "market://details?id=com.roadhunt.family.racer",
        };
        platform.BindDevice(services: new ServiceOptions { PromotionEndpoint = server.BaseUrl, CloudValues = cloud });
        SceneManager.RegisterScene(SplashScene.SceneName, () => SplashScene.Build(NextSceneName));
        SceneManager.RegisterScene(NextSceneName, BuildNext);
        SceneManager.LoadScene(SplashScene.SceneName);
    }

    private static void BuildNext()
    {
        Canvas canvas = UiObjects.Create<Canvas>("NextCanvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        Image back = UiObjects.Create<Image>("bg", canvas.RectTransform);
        back.RectTransform.Stretch();
        back.Color = Palette.Forest;
        Text text = UiObjects.Create<Text>("label", canvas.RectTransform);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 200));
        text.FontSize = 64;
        text.Alignment = TextAlign.MiddleCenter;
        text.Color = Palette.Paper;
        text.Value = File.Exists(SplashHelper.SplashName) ? "next scene (the splash is cached)" : "next scene";
    }
}
