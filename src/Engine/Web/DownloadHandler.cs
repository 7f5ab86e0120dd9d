namespace RoadHunt.Engine;

/// <summary>
/// Where the body of an answer goes. <see cref="ReceiveAsync"/> runs on a worker thread while the
/// request is in flight; <see cref="Finish"/> runs on the main thread when the request completes,
/// with whether the whole body arrived, so a handler can keep or drop what it received.
/// </summary>
public abstract class DownloadHandler
{
    protected internal abstract Task ReceiveAsync(Stream body, CancellationToken cancel);

    protected internal virtual void Finish(bool complete)
    {
    }
}
