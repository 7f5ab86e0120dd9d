using System.Collections;
using System.Globalization;
using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game;

public sealed partial class RatePanelController
{
    public const string MarketPrefix = "market://details?id=";
    public const string ScoreLabel = "\n用户评价星级:";
    public const string FeedbackTaken = "反馈成功";

    private const string ActionView = "android.intent.action.VIEW";
    private const string CategoryBrowsable = "android.intent.category.BROWSABLE";

    /// <summary>The last endpoint warned about as not private, so the warning comes once.</summary>
    private static string? _warnedInsecureUrl;

    /// <summary>
    /// Posts the feedback (the text, the star score, the e-mail and the sealed device description)
    /// and tells the send callback; the page stays. When the device description cannot be made
    /// (no client id), the failure is logged and nothing is sent.
    /// </summary>
    private void OnSendButtonClicked()
    {
        int score = StarsController.Instance?.Score ?? 0;
        string content = (SuggestionText?.Value ?? "") + ScoreLabel + score.ToString(CultureInfo.InvariantCulture);
        string common;
        try
        {
            common = FeedbackParamUtil.Instance.GetCommonCode(productID);
        }
        catch (Exception e)
        {
            Debuger.LogError("Feedback not sent: the device description cannot be read: " + e.Message);
            return;
        }
        string email = EmailText?.Value ?? "";
        var form = new WebForm();
        form.AddField("feedback_id", "0");
        if (email.Length > 0)
            form.AddField("email", email);
        form.AddField("contact_way", email);
        form.AddField("content", content);
        form.AddField("common_code", common);
        form.AddField("request_time", LocalSeconds(Clocks.Wall.Now).ToString(CultureInfo.InvariantCulture));
        WarnIfNotPrivate(_url);
        StartCoroutine(Post(form));
        _onSendButtonClicked?.Invoke(content);
    }

    /// <summary>Seconds from 1970-01-01 00:00 to <paramref name="localNow"/>, both read as local time: the service reads the field so.</summary>
    public static long LocalSeconds(DateTime localNow) =>
        (long)(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1)).TotalSeconds;

    private IEnumerator Post(WebForm form)
    {
        using WebRequest request = WebRequest.Post(_url, form);
        yield return request.Send();
        LogAnswer(request);
    }

    /// <summary>Logs how the post ended; nothing is retried or shown to the player.</summary>
    private static void LogAnswer(WebRequest request)
    {
        if (request.Result == WebRequestResult.ConnectionError)
        {
            Debuger.Log(request.Error);
            return;
        }
        FeedbackResult? result = null;
        string? problem = null;
        try
        {
            result = JsonSerializer.Deserialize<FeedbackResult>(request.Text);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (result == null)
        {
            Debuger.Log("Feedback answer unreadable (HTTP " + request.ResponseCode + "): " + (problem ?? "empty"));
            return;
        }
        Debuger.Log(result.error_code == "0" ? FeedbackTaken : result.error_msg);
    }

    /// <summary>The form carries the player's e-mail and text: an endpoint that is neither https nor this machine is worth a warning.</summary>
    private static void WarnIfNotPrivate(string url)
    {
        if (url == _warnedInsecureUrl)
            return;
        bool isPrivate = Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback);
        if (isPrivate)
            return;
        _warnedInsecureUrl = url;
        EngineLog.Warning("The feedback endpoint is neither https nor this machine; the feedback travels readable: " + url);
    }

    /// <summary>
    /// The store app's page of the game when a store app handles it, else the store's web page;
    /// through the current activity. A Java failure is logged.
    /// </summary>
    private static void OpenStorePage()
    {
        string link = MarketPrefix + RateSettings.PackageName;
        try
        {
            JavaObject? activity = JavaBridge.CurrentActivity;
            JavaClass? uri = JavaClass.Find("android.net.Uri");
            if (activity == null || uri == null)
            {
                Debuger.LogError("The store page cannot open: there is no current activity");
                return;
            }
            JavaObject intent = JavaObject.New("android.content.Intent", ActionView, uri.CallStatic<JavaObject>("parse", link))
                ?? throw new InvalidOperationException("no intent class");
            intent.Call<JavaObject>("addCategory", CategoryBrowsable);
            JavaObject? manager = activity.Call<JavaObject>("getPackageManager");
            if (intent.Call<JavaObject>("resolveActivity", manager) != null)
            {
                activity.Call("startActivity", intent);
                return;
            }
            string web = link.Replace(MarketPrefix, RateSettings.StoreDetailsUrl, StringComparison.Ordinal);
            JavaObject webIntent = JavaObject.New("android.content.Intent", ActionView, uri.CallStatic<JavaObject>("parse", web))
                ?? throw new InvalidOperationException("no intent class");
            activity.Call("startActivity", webIntent);
        }
        catch (Exception e) when (e is JavaException or InvalidOperationException)
        {
            Debuger.LogError("The store page cannot open: " + e.Message);
        }
    }
}
