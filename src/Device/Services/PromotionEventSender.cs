using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// Posts the promotion centre's reports as JSON to one address, in the order they were handed in,
/// from one background thread started with the first report. Each post may take
/// <see cref="Timeout"/>; a failure is logged and the next report goes on, so the game never sees it.
/// </summary>
public sealed class PromotionEventSender : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly Uri _target;
    private readonly BlockingCollection<string> _queue = new();
    private readonly object _gate = new();
    private HttpClient? _client;
    private Thread? _thread;
    private int _outstanding;

    public PromotionEventSender(Uri target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
    }

    public Uri Target => _target;

    /// <summary>Queues one JSON report; after <see cref="Dispose"/> it is dropped.</summary>
    public void Post(string json)
    {
        lock (_gate)
        {
            if (_queue.IsAddingCompleted)
                return;
            if (_thread == null)
            {
                _client = new HttpClient { Timeout = Timeout };
                _thread = new Thread(Run) { IsBackground = true, Name = "PromotionEventSender" };
                _thread.Start();
            }
            Interlocked.Increment(ref _outstanding);
            _queue.Add(json);
        }
    }

    /// <summary>Waits until every queued report was posted or failed (tests); false when the time passed first.</summary>
    public bool WaitUntilSent(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _outstanding) == 0, timeout);

    private void Run()
    {
        foreach (string json in _queue.GetConsumingEnumerable())
        {
            try
            {
                using var content = new StringContent(json, Encoding.UTF8);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
                using HttpResponseMessage answer = _client!.PostAsync(_target, content).GetAwaiter().GetResult();
                if (!answer.IsSuccessStatusCode)
                    EngineLog.Warning($"promotion report to {_target} answered {(int)answer.StatusCode}");
            }
            catch (Exception e)
            {
                EngineLog.Warning($"promotion report to {_target} failed: {e.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref _outstanding);
            }
        }
    }

    /// <summary>Stops taking reports; the sender gets a moment to finish those queued, then stops.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_queue.IsAddingCompleted)
                return;
            _queue.CompleteAdding();
            thread = _thread;
        }
        if (thread != null && !thread.Join(TimeSpan.FromSeconds(2)))
            _client?.CancelPendingRequests();
        thread?.Join(TimeSpan.FromSeconds(2));
        _client?.Dispose();
    }
}
