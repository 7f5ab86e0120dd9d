using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RoadHunt.Engine;
using RoadHunt.Game.RateSystem;

namespace RoadHunt.Game;

/// <summary>
/// The device description sent with a feedback ("common_code"): ten name=value pairs joined by
/// "&amp;", sealed with the app's feedback key and URL-escaped. Values are not escaped one by one:
/// the service splits the text as it is. Main thread only.
/// </summary>
public sealed class FeedbackParamUtil
{
    /// <summary>The parameters the service knows, in its numbering; the description stops before <see cref="network_int"/>.</summary>
    public enum ParamKey
    {
        client_id = 0,
        product_id = 1,
        channel_id = 2,
        version_code = 3,
        version_name = 4,
        mode = 5,
        manufacturer = 6,
        sdk = 7,
        os = 8,
        network = 9,
        country_code = 10,
        locale = 11,
        pkg = 12,
        width = 13,
        height = 14,
        densityDpi = 15,
        network_int = 16,
    }

    /// <summary>A feedback as one record; the request itself is a form, so nothing builds it.</summary>
    public sealed class FeedBackJosn(string feedback_id, string email, string contact_way, string content, string request_time, string common_code)
    {
        public string feedback_id { get; set; } = feedback_id;
        public string email { get; set; } = email;
        public string contact_way { get; set; } = contact_way;
        public string content { get; set; } = content;
        public string request_time { get; set; } = request_time;
        public string common_code { get; set; } = common_code;
    }

    private static FeedbackParamUtil? _instance;
    private static JavaClass? _build;

    private readonly StringBuilder _text = new();

    public static FeedbackParamUtil Instance => _instance ??= new FeedbackParamUtil();

    /// <summary>"android.os.Build", looked up when first used (null without the Java side).</summary>
    public static JavaClass? Build => _build ??= JavaClass.Find("android.os.Build");

    /// <summary>
    /// The sealed description for product <paramref name="pid"/>. When the key cannot seal it, the
    /// plain text travels instead (escaped the same way) and an error names the key's length. A
    /// client id that cannot be read throws to the caller, which then sends nothing.
    /// </summary>
    public string GetCommonCode(int pid)
    {
        string plain = GetPlainCode(pid);
        string sealedText;
        try
        {
            sealedText = EncryptUtil.DesEncrypt(plain, FeedbackSettings.FeedbackKey);
        }
        catch (CryptographicException)
        {
            Debuger.LogError("The feedback key cannot seal the device description (a key of "
                + Encoding.UTF8.GetByteCount(FeedbackSettings.FeedbackKey) + " bytes, 8 needed); it is sent unsealed");
            sealedText = plain;
        }
        return EncryptUtil.UrlEncode(sealedText);
    }

    /// <summary>The description before sealing: clientId, pid, versionCode, versionName, model, manufacturer, os, ccode, locale, packageName.</summary>
    public string GetPlainCode(int pid)
    {
        _text.Clear();
        string locale = LocaleText();
        for (var key = ParamKey.client_id; key < ParamKey.network_int; key++)
        {
            switch (key)
            {
                case ParamKey.client_id: Append("clientId", TovaluneSDK.GetCID()); break;
                case ParamKey.product_id: Append("pid", pid.ToString(CultureInfo.InvariantCulture)); break;
                case ParamKey.version_code: Append("versionCode", CurrentBundleVersion.version); break;
                case ParamKey.version_name: Append("versionName", VersionName()); break;
                case ParamKey.mode: Append("model", SystemInfo.DeviceModel.ToLowerInvariant()); break;
                case ParamKey.manufacturer: Append("manufacturer", Manufacturer().ToLowerInvariant()); break;
                case ParamKey.os: Append("os", SystemInfo.OperatingSystem); break;
                case ParamKey.country_code: Append("ccode", locale); break;
                case ParamKey.locale: Append("locale", locale); break;
                case ParamKey.pkg: Append("packageName", RateSettings.PackageName); break;
            }
        }
        return _text.Length > 0 ? _text.ToString(1, _text.Length - 1) : "";
    }

    /// <summary>Forgets the instance and the Java class (a new Java side, tests).</summary>
    public static void Reset()
    {
        _instance = null;
        _build = null;
    }

    private void Append(string name, string? value) => _text.Append('&').Append(name).Append('=').Append(value);

    private static string Manufacturer()
    {
        try
        {
            return Build?.GetStatic<string>("MANUFACTURER") ?? "";
        }
        catch (JavaException e)
        {
            Debuger.Log("Feedback: the manufacturer cannot be read: " + e.Message);
            return "";
        }
    }

    /// <summary>The default Java locale as language_country in lower case; empty without one.</summary>
    private static string LocaleText()
    {
        try
        {
            JavaObject? locale = JavaClass.Find("java.util.Locale")?.CallStatic<JavaObject>("getDefault");
            if (locale == null)
                return "";
            return (locale.Call<string>("getLanguage") + "_" + locale.Call<string>("getCountry")).ToLowerInvariant();
        }
        catch (JavaException e)
        {
            Debuger.Log("Feedback: the locale cannot be read: " + e.Message);
            return "";
        }
    }

    /// <summary>The running app's version name, from its package information; empty when it cannot be read.</summary>
    private static string VersionName()
    {
        try
        {
            JavaObject? activity = JavaBridge.CurrentActivity;
            JavaObject? manager = activity?.Call<JavaObject>("getPackageManager");
            if (activity == null || manager == null)
                return "";
            JavaObject? info = manager.Call<JavaObject>("getPackageInfo", activity.Call<string>("getPackageName"), 0);
            return info?.Get<string>("versionName") ?? "";
        }
        catch (JavaException e)
        {
            Debuger.Log("Feedback: the version name cannot be read: " + e.Message);
            return "";
        }
    }
}
