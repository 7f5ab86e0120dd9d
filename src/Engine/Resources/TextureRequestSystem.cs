using System.Collections.Concurrent;

namespace RoadHunt.Engine;

/// <summary>
/// Reads the texture requests' files on workers and completes each finished one on the main thread
/// at the start of a frame. A world reset drops what has not been handed back.
/// </summary>
public sealed class TextureRequestSystem : IEngineSystem
{
    private static readonly TextureRequestSystem Instance = new();
    private static readonly ConcurrentQueue<TextureRequest> Finished = new();
    private static readonly List<Task> InFlight = new();
    private static int _epoch;
    private static bool _added;

    private TextureRequestSystem()
    {
    }

    /// <summary>
    /// Blocks until every read now in flight has ended, or the time passes (hosts that step frames
    /// faster than the disk, such as tests). False when the time passed first.
    /// </summary>
    public static bool WaitForReads(TimeSpan timeout)
    {
        Task[] reads;
        lock (InFlight)
            reads = InFlight.ToArray();
        return Task.WaitAll(reads, timeout);
    }

    internal static void Start(TextureRequest request)
    {
        if (!_added)
        {
            // Beside the web requests, before the scripts' updates, so a waiting step resumes in this frame.
            EngineLoop.AddSystem(FrameStage.Input, 1101, Instance);
            _added = true;
        }
        int epoch = Volatile.Read(ref _epoch);
        lock (InFlight)
        {
            Task read = null!;
            read = Task.Run(() =>
            {
                request.Read();
                if (Volatile.Read(ref _epoch) == epoch)
                    Finished.Enqueue(request);
                lock (InFlight)
                    InFlight.Remove(read);
            });
            InFlight.Add(read);
        }
    }

    public void Tick(FrameStage stage)
    {
        while (Finished.TryDequeue(out TextureRequest? request))
            request.Finish();
    }

    public void Reset()
    {
        Interlocked.Increment(ref _epoch);
        Finished.Clear();
    }
}
