using System.Security.Cryptography;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using C = RoadHunt.Game.GameCenter.CloudHelper;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>
/// The centre's world with the splash pieces: the loopback server serves the splash picture at
/// "/splash.png" and the button picture at "/button.png", the cloud enables showing with both
/// pictures named by address and MD5, and the splash scene is registered followed by a bare scene
/// "Next". The splash statics start afresh; <see cref="NextRun"/> starts them afresh again, as a new
/// launch with the same data folder does.
/// </summary>
internal sealed class SplashWorld : IDisposable
{
    public const string NextScene = "Next";
    public const string Package = "com.promoted.game";
    public const string Link = "market://details?id=com.promoted.game";

    public static readonly byte[] SplashBytes = CentreWorld.Png(8);
    public static readonly byte[] ButtonBytes = CentreWorld.Png(6);

    public SplashWorld(DeviceSettings? settings = null, bool cached = true)
    {
        World = new CentreWorld(settings: settings);
        World.Server.Bodies["/splash.png"] = SplashBytes;
        World.Server.Bodies["/button.png"] = ButtonBytes;
        foreach (string key in new[] { C.PROMOTE_GAME_SPLASH_PIC_URL_540_960, C.PROMOTE_GAME_SPLASH_PIC_URL_720_1280, C.PROMOTE_GAME_SPLASH_PIC_URL_1080_1920 })
            Cloud[key] = World.Url("splash.png") + "&" + Md5(SplashBytes);
        Cloud[C.PROMOTE_GAME_SPLASH_BTN_URL] = World.Url("button.png") + "&" + Md5(ButtonBytes);
        Cloud[C.PROMOTE_GAME_SPLASH_SHOW_ENABLE] = "1";
        Cloud[C.PROMOTE_GAME_SPLASH_LOAD_ENABLE] = "1";
        Cloud[C.PROMOTE_GAME_SPLASH_PACKAGE] = Package;
        Cloud[C.PROMOTE_GAME_SPLASH_LABEL_NUM] = "L7";
        Cloud[C.PROMOTE_GAME_SPLASH_PKG_URL] = Link;
        NextRun();
        if (cached)
        {
            File.WriteAllBytes(SplashHelper.SplashName, SplashBytes);
            File.WriteAllBytes(SplashHelper.ButtonName, ButtonBytes);
        }
        SceneManager.RegisterScene(SplashScene.SceneName, () => Manager = SplashScene.Build(NextScene));
        SceneManager.RegisterScene(NextScene, () => new SceneObject("next"));
    }

    public CentreWorld World { get; }
    public Dictionary<string, string> Cloud => World.Cloud;
    public HeadlessHost Host => World.Host;
    public SplashManager? Manager { get; private set; }
    public QevLogUtil Events => World.Fx.Services.Promotion;

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Forgets what this run learnt, as the next launch does.</summary>
    public void NextRun()
    {
        SplashHelper.Reset();
        SplashCanvasController.Reset();
        SplashManager.Reset();
        DownLoad.Reset();
        ClickHelper.Reset();
    }

    /// <summary>Loads the splash scene and runs the frame that builds it and the one that starts it.</summary>
    public void StartScene()
    {
        SceneManager.LoadScene(SplashScene.SceneName);
        Host.Step();
        Host.Step();
    }

    /// <summary>The splash's named events, as "name|label|package|if_gpstore" ("-" for a missing field).</summary>
    public List<string> Named() => Events.Reports.Where(r => (string?)r["call"] == "LogEvent")
        .Select(r => r["params"]!)
        .Where(p => ((string?)p["name_s"] ?? "").StartsWith("gc_3", StringComparison.Ordinal))
        .Select(p => (string?)p["name_s"] + "|" + ((string?)p["game_label_s"] ?? "-") + "|" + ((string?)p["target_pkg_name_s"] ?? "-")
            + "|" + ((string?)p["if_gpstore_s"] ?? "-"))
        .ToList();

    public List<string> Names() => Named().Select(n => n.Split('|')[0]).ToList();

    /// <summary>The paths the server was asked for, apart from the event reports.</summary>
    public List<string> Downloads() => World.Server.Requests.Where(r => r.Path != QevLogUtil.EventsPath).Select(r => r.Path).ToList();

    public int ShowTimes => Preferences.GetInt(SplashHelper.SplashShowTimesKey, 0);

    public void Dispose()
    {
        World.Dispose();
        NextRun();
    }
}
