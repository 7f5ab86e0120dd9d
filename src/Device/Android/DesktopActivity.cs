using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The current activity of the desktop: application, system services, package manager,
/// starting other activities, and its UI thread.
/// </summary>
[JavaName("android.app.Activity")]
public sealed class DesktopActivity
{
    public const string ActivityNotFound = "android.content.ActivityNotFoundException";

    private readonly DeviceSettings _settings;
    private readonly List<Intent> _started = new();

    public DesktopActivity(DeviceSettings settings, JavaUiThread uiThread)
    {
        _settings = settings;
        UiThread = uiThread;
        Application = new DesktopApplication(settings);
        PackageManager = new PackageManager(settings);
        Vibrator = new VibratorService(settings);
        WindowManager = new WindowManager(settings);
    }

    public JavaUiThread UiThread { get; }
    public DesktopApplication Application { get; }
    public PackageManager PackageManager { get; }
    public VibratorService Vibrator { get; }
    public WindowManager WindowManager { get; }

    /// <summary>Raised for each activity started.</summary>
    public event Action<Intent>? ActivityStarted;

    /// <summary>Raised when the game asks to go to the background.</summary>
    public event Action? MovedToBack;

    public IReadOnlyList<Intent> StartedActivities
    {
        get { lock (_started) return _started.ToArray(); }
    }

    [JavaMethod("getApplication")] public DesktopApplication GetApplication() => Application;
    [JavaMethod("getApplicationContext")] public DesktopApplication GetApplicationContext() => Application;
    [JavaMethod("getPackageName")] public string GetPackageName() => _settings.PackageName;
    [JavaMethod("getPackageManager")] public PackageManager GetPackageManager() => PackageManager;
    [JavaMethod("getWindowManager")] public WindowManager GetWindowManager() => WindowManager;

    /// <summary>"vibrator" (unless the settings say there is none) and "window"; null for anything else.</summary>
    [JavaMethod("getSystemService")]
    public object? GetSystemService(string? name) => name switch
    {
        "vibrator" => _settings.Vibrator == VibratorMode.Absent ? null : Vibrator,
        "window" => WindowManager,
        _ => null,
    };

    /// <summary>
    /// Starts the activity the intent resolves to; throws when nothing handles it, as Android does.
    /// A view intent of an http or https link opens the link in the desktop's browser.
    /// </summary>
    [JavaMethod("startActivity")]
    public void StartActivity(Intent intent)
    {
        if (intent == null)
            throw new JavaException(JavaException.NullPointer, "intent");
        if (PackageManager.Resolve(intent) == null)
            throw new JavaException(ActivityNotFound, "No Activity found to handle " + intent);
        lock (_started) _started.Add(intent);
        var scheme = intent.Data?.Scheme?.ToLowerInvariant();
        if (intent.Action == Intent.ActionView && (scheme == "http" || scheme == "https"))
            RoadHunt.Engine.Application.OpenURL(intent.Data!.Text);
        ActivityStarted?.Invoke(intent);
    }

    [JavaMethod("moveTaskToBack")]
    public bool MoveTaskToBack(bool nonRoot)
    {
        MovedToBack?.Invoke();
        return true;
    }

    /// <summary>Posts the runnable to the UI thread; its run() is called there, after what was posted before.</summary>
    [JavaMethod("runOnUiThread", "(Ljava/lang/Runnable;)V")]
    public void RunOnUiThread(JavaProxy runnable)
    {
        if (runnable == null)
            throw new JavaException(JavaException.NullPointer, "runnable");
        if (!UiThread.Post(() => runnable.Invoke("run")))
            EngineLog.Warning("The activity's UI thread has stopped; a posted runnable was dropped");
    }
}

/// <summary>"android.app.Application".</summary>
[JavaName("android.app.Application")]
public sealed class DesktopApplication(DeviceSettings settings)
{
    [JavaMethod("getPackageName")] public string GetPackageName() => settings.PackageName;
    [JavaMethod("getApplicationContext")] public DesktopApplication GetApplicationContext() => this;
}
