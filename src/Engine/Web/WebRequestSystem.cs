using System.Collections.Concurrent;

namespace RoadHunt.Engine;

/// <summary>
/// Runs the web requests' transfers on the class library's HTTP client and hands each finished
/// one back to the main thread at the start of a frame, where it completes. A world reset aborts
/// what is in flight and drops what has not been handed back.
/// </summary>
public sealed class WebRequestSystem : IEngineSystem
{
    private static readonly WebRequestSystem Instance = new();
    private static readonly HttpClient Client = new()
    {
        // Each request carries its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly ConcurrentQueue<WebRequest> Finished = new();
    private static readonly List<(WebRequest Request, Task Transfer)> InFlight = new();
    private static bool _added;

    private WebRequestSystem()
    {
    }

    /// <summary>Requests started and not yet completed.</summary>
    public static int PendingCount
    {
        get { lock (InFlight) return InFlight.Count; }
    }

    /// <summary>
    /// Blocks until every transfer now in flight has its answer or has failed, or the time passes
    /// (hosts that step frames faster than the network, such as tests). The requests still
    /// complete at the start of the next frame. False when the time passed first.
    /// </summary>
    public static bool WaitForTransfers(TimeSpan timeout)
    {
        Task[] transfers;
        lock (InFlight)
        {
            transfers = new Task[InFlight.Count];
            for (int i = 0; i < InFlight.Count; i++)
                transfers[i] = InFlight[i].Transfer;
        }
        return Task.WaitAll(transfers, timeout);
    }

    internal static void Start(WebRequest request)
    {
        EnsureAdded();
        lock (InFlight)
        {
            Task transfer = Task.Run(async () =>
            {
                await request.TransferAsync(Client).ConfigureAwait(false);
                Finished.Enqueue(request);
            });
            InFlight.Add((request, transfer));
        }
    }

    private static void EnsureAdded()
    {
        if (_added)
            return;
        // Before the scripts' starts and updates, so a waiting step resumes in this frame.
        EngineLoop.AddSystem(FrameStage.Input, 1100, Instance);
        _added = true;
    }

    public void Tick(FrameStage stage)
    {
        while (Finished.TryDequeue(out WebRequest? request))
        {
            if (!Forget(request))
                continue;
            request.Finish();
        }
    }

    public void Reset()
    {
        lock (InFlight)
        {
            foreach (var (request, _) in InFlight)
                request.Abort();
            InFlight.Clear();
        }
        Finished.Clear();
    }

    /// <summary>Takes the request off the in-flight list; false when a reset already dropped it.</summary>
    private static bool Forget(WebRequest request)
    {
        lock (InFlight)
        {
            for (int i = 0; i < InFlight.Count; i++)
            {
                if (ReferenceEquals(InFlight[i].Request, request))
                {
                    InFlight.RemoveAt(i);
                    return true;
                }
            }
        }
        return false;
    }
}
