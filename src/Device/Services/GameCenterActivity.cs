using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The outside game-center activity on the desktop. Its region check answers true while the
/// promotion centre is offline (no promotion endpoint), else the device setting "inChina". A launch
/// is recorded and opens a simulated page over the window (drawn by <see cref="GameCenterOverlay"/>)
/// that shows the tab, the prompt and the lottery preferences: "Take lottery" uses up one of the
/// day's lotteries, "Add invitation" leaves one more invitation, "Back" returns to the game. The
/// game loses the focus while the page is up, as it does on a phone. It grants no coins.
/// </summary>
[JavaName(JavaName)]
public sealed class GameCenterActivity(DeviceSettings settings, ServiceOptions options)
{
    public const string JavaName = "io.flutter.facade.MainActivity";
    public const string LeftTimesKey = "cloud_lottery_left_times";
    public const string LimitTimesKey = "cloud_lottery_limit_times";
    public const string LastLotteryTimeKey = "last_lottery_time";
    public const string InviteNumberKey = "this_time_invite_number";

    private readonly object _gate = new();
    private readonly List<(int Tab, string Prompt)> _launches = new();

    /// <summary>Every launch, oldest first.</summary>
    public IReadOnlyList<(int Tab, string Prompt)> Launches
    {
        get { lock (_gate) return _launches.ToArray(); }
    }

    /// <summary>The page is up.</summary>
    public bool IsOpen { get; private set; }

    public int Tab { get; private set; }

    public string Prompt { get; private set; } = "";

    [JavaMethod("isChina")]
    public bool IsChina(DesktopActivity? activity) => options.PromotionBase() == null || settings.InChina;

    [JavaMethod("startThisActivity")]
    public void StartThisActivity(DesktopActivity? activity, int tab, string? prompt)
    {
        if (activity == null)
            throw new JavaException(JavaException.NullPointer, "activity");
        lock (_gate)
            _launches.Add((tab, prompt ?? ""));
        Tab = tab;
        Prompt = prompt ?? "";
        if (IsOpen)
            return;
        IsOpen = true;
        EngineLoop.PostFocus(false);
    }

    /// <summary>Uses up one of the day's lotteries, if any is left, and records when, in the device's own date format.</summary>
    public void TakeLottery()
    {
        int left = Preferences.GetInt(LeftTimesKey, 0);
        if (left <= 0)
            return;
        Preferences.SetInt(LeftTimesKey, left - 1);
        Preferences.SetString(LastLotteryTimeKey, Clocks.Wall.Now.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Leaves one more new invitation for the game to show.</summary>
    public void AddInvitation()
    {
        int count = Math.Max(0, Preferences.GetInt(InviteNumberKey, 0));
        Preferences.SetInt(InviteNumberKey, count == int.MaxValue ? count : count + 1);
    }

    /// <summary>Closes the page; the game has the focus again.</summary>
    public void Back()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        EngineLoop.PostFocus(true);
    }

    /// <summary>The lines the page shows.</summary>
    public string[] Lines() =>
    [
        "Tab " + Tab.ToString(CultureInfo.InvariantCulture) + (Prompt.Length > 0 ? "  (" + Prompt + ")" : ""),
        "Lotteries left: " + Preferences.GetInt(LeftTimesKey, 0).ToString(CultureInfo.InvariantCulture)
            + " of " + Preferences.GetInt(LimitTimesKey, 0).ToString(CultureInfo.InvariantCulture),
        "Last lottery: " + Preferences.GetString(LastLotteryTimeKey, "never"),
        "New invitations: " + Preferences.GetInt(InviteNumberKey, 0).ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>Closes the page without a focus change (a new world).</summary>
    public void Reset() => IsOpen = false;
}
