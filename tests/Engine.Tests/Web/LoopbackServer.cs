using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoadHunt.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port for one test: it records every request
/// (method, content type, body) and answers each with the status and body set on it, after an
/// optional delay. Disposing it stops it.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<Received> _requests = new();
    private readonly Task _loop;
    private readonly CancellationTokenSource _stop = new();

    public sealed record Received(string Method, string Path, string? ContentType, string Body);

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    public string Answer { get; set; } = "{}";

    /// <summary>The body as bytes; when set it is sent in place of <see cref="Answer"/>.</summary>
    public byte[]? AnswerBytes { get; set; }

    /// <summary>Bodies by request path ("/list"); a path not named here gets the common answer.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> Bodies { get; } = new();

    public TimeSpan Delay { get; set; }

    /// <summary>When set, the first half of the body is sent and flushed, then the server waits this long before the rest.</summary>
    public TimeSpan BodyStall { get; set; }

    public IReadOnlyList<Received> Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    /// <summary>A port nothing listens on (taken and given back at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer1(context));
        }
    }

    private async Task Answer1(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                body = await reader.ReadToEndAsync();
            lock (_requests)
                _requests.Add(new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType, body));
            if (Delay > TimeSpan.Zero)
                await Task.Delay(Delay, _stop.Token);
            byte[] answer = Bodies.TryGetValue(context.Request.Url!.AbsolutePath, out byte[]? routed)
                ? routed
                : AnswerBytes ?? Encoding.UTF8.GetBytes(Answer);
            context.Response.StatusCode = Status;
            context.Response.ContentType = AnswerBytes == null ? "application/json" : "application/octet-stream";
            context.Response.ContentLength64 = answer.Length;
            if (BodyStall > TimeSpan.Zero)
            {
                int half = answer.Length / 2;
                await context.Response.OutputStream.WriteAsync(answer.AsMemory(0, half));
                await context.Response.OutputStream.FlushAsync();
                await Task.Delay(BodyStall, _stop.Token);
                await context.Response.OutputStream.WriteAsync(answer.AsMemory(half));
            }
            else
            {
                await context.Response.OutputStream.WriteAsync(answer);
            }
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
