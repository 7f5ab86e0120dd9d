using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The host application's share activity on the desktop: records each shared address and answers
/// the callback on a thread of its own with success, cancel or an error, as configured.
/// </summary>
[JavaName(JavaName)]
public sealed class ShareActivity(ServiceOptions options)
{
    public const string JavaName = "io.flutter.facade.FBShareActivity";

    private readonly List<string?> _shared = new();
    private readonly List<Thread> _answers = new();

    /// <summary>The addresses shared, in order.</summary>
    public IReadOnlyList<string?> SharedUrls
    {
        get { lock (_shared) return _shared.ToArray(); }
    }

    [JavaMethod("ShowShareDialog", "(Ljava/lang/String;Lio/flutter/facade/FBShareActivity$FacebookShareCallback;)V")]
    public void ShowShareDialog(string? contentUrl, JavaProxy? callback)
    {
        var outcome = options.ShareOutcome;
        var error = options.ShareError;
        var thread = new Thread(() => Answer(callback, outcome, error)) { IsBackground = true, Name = "Share dialog" };
        lock (_shared)
        {
            _shared.Add(contentUrl);
            _answers.Add(thread);
        }
        thread.Start();
    }

    /// <summary>Waits until every answer so far has been delivered; false when the time ran out.</summary>
    public bool WaitForAnswers(TimeSpan timeout)
    {
        Thread[] threads;
        lock (_shared) threads = _answers.ToArray();
        var deadline = DateTime.UtcNow + timeout;
        foreach (var t in threads)
        {
            var left = deadline - DateTime.UtcNow;
            if (left < TimeSpan.Zero || !t.Join(left))
                return false;
        }
        return true;
    }

    private static void Answer(JavaProxy? callback, ShareOutcome outcome, string error)
    {
        if (callback == null)
            return;
        try
        {
            switch (outcome)
            {
                case ShareOutcome.Success: callback.Invoke("onSuccess"); break;
                case ShareOutcome.Cancel: callback.Invoke("onCancel"); break;
                default: callback.Invoke("onError", error); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("Share dialog: the callback failed: " + e.Message);
        }
    }
}
