using System.Net;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.RateSystem;
using RoadHunt.Tests;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The rate dialog on a headless host with the desktop device and its services, the content kit's
/// template and pictures, an event system, and the feedback settings pointing at a loopback server
/// that the world starts and stops. The log is captured; the dialog's statics start fresh.
/// </summary>
internal sealed class RateWorld : IDisposable
{
    public const string Key = "rH7c2QxK";
    public const int ProductId = 1017;
    public const float Dt = 1f / 60f;

    public RateWorld(DeviceSettings? settings = null, ServiceOptions? options = null)
    {
        Host = new HeadlessHost(1280, 720);
        Services = new ServicesFixture(options, settings);
        Server = new LoopbackServer { Answer = "{\"log_id\":\"7\",\"error_code\":\"0\",\"error_msg\":\"\"}" };
        RatePanelController.ResetStatics();
        FeedbackParamUtil.Reset();
        RateSettings.Reload();
        FeedbackSettings.Reload();
        FeedbackSettings.Endpoint = Server.BaseUrl;
        FeedbackSettings.TestEndpoint = Server.BaseUrl;
        FeedbackSettings.FeedbackKey = Key;
        FeedbackSettings.ProductID = ProductId;
        ContentLibrary.Install();
        RateCanvasTemplate.Install();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }
    public ServicesFixture Services { get; }
    public LoopbackServer Server { get; }
    public List<string> Calls { get; } = new();

    public RatePanelController? Dialog => SceneObject.Find(RatePanelController.TemplatePath)?.GetComponent<RatePanelController>();

    public float PanelY => Dialog!.BackgroundPanel!.AnchoredPosition.Y;

    public IEnumerable<string> Infos => Services.Infos;

    public IEnumerable<string> Errors => Services.Errors;

    public IEnumerable<string> Warnings => Services.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>Opens the dialog with callbacks that record themselves under <paramref name="tag"/>, and runs its first frame.</summary>
    public void Show(string tag = "")
    {
        RatePanelController.ShowPanel(() => Calls.Add(tag + "like"), () => Calls.Add(tag + "dislike"), text => Calls.Add(tag + "send:" + text),
            type => Calls.Add(tag + "close:" + type));
        Host.Step(Dt);
    }

    /// <summary>Steps until the panel rests at its height (the move in is over).</summary>
    public void SettleIn() => RunUntil(() => PanelY == Dialog!.height, "the panel to come in");

    /// <summary>Opens the dialog and goes to the suggestion page.</summary>
    public RatePanelController ShowSuggestion()
    {
        Show();
        SettleIn();
        Dialog!.DisLikeButton!.Press();
        Host.Step(Dt);
        RunUntil(() => Dialog!.Suggestion!.ActiveSelf && PanelY == Dialog.height, "the suggestion page");
        return Dialog!;
    }

    public void RunUntil(Func<bool> done, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
            Host.Step(Dt);
        Assert.True(done(), "waited in vain for " + what);
    }

    /// <summary>Waits for the posts in flight and steps the frame that completes them.</summary>
    public void FinishPosts()
    {
        Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(10)), "the post did not end");
        Host.Step(Dt);
    }

    /// <summary>The fields of a received form, decoded, in order.</summary>
    public static List<(string Name, string Value)> Fields(string body) =>
        body.Split('&').Select(pair =>
        {
            int eq = pair.IndexOf('=');
            return (WebUtility.UrlDecode(pair[..eq]), WebUtility.UrlDecode(pair[(eq + 1)..]));
        }).ToList();

    /// <summary>The device description of a received form, with the URL escaping, the Base64 and the DES undone.</summary>
    public static string OpenCommonCode(string formValue) => EncryptUtil.DesDecrypt(WebUtility.UrlDecode(formValue), Key);

    public void Dispose()
    {
        Server.Dispose();
        RatePanelController.ResetStatics();
        FeedbackParamUtil.Reset();
        FeedbackSettings.Reload();
        RateSettings.Reload();
        Services.Dispose();
    }
}
