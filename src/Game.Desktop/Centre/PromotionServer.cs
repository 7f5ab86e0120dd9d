using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// The development scenes' promotion server on 127.0.0.1 and a free port: it answers GET requests
/// from a table of bodies by path (404 for any other) and logs each report posted to "/events" as
/// one line "/events: JSON", in the order they arrive. Disposing it stops it.
/// </summary>
public sealed class PromotionServer : IDisposable
{
    public const string EventsPath = "/events";

    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, byte[]> _bodies = new(StringComparer.Ordinal);
    private readonly Task _loop;

    public PromotionServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _loop = Task.Run(Serve);
        EngineLog.Info("promotion server: listening at " + BaseUrl);
    }

    public string BaseUrl { get; }

    public string Url(string path) => BaseUrl + path;

    /// <summary>Serves the bytes at the path and gives back "URL&amp;MD5" as the cloud names a file.</summary>
    public string Serve(string path, byte[] body)
    {
        _bodies[path] = body;
        return Url(path) + "&" + Convert.ToHexStringLower(MD5.HashData(body));
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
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
            // One at a time, so the reports are logged in the order they came.
            await Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            string path = context.Request.Url!.AbsolutePath;
            if (context.Request.HttpMethod == "POST" && path == EventsPath)
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                EngineLog.Info("promotion server: " + EventsPath + ": " + await reader.ReadToEndAsync());
                context.Response.StatusCode = 200;
            }
            else if (_bodies.TryGetValue(path, out byte[]? body))
            {
                EngineLog.Info("promotion server: GET " + path);
                context.Response.ContentType = "application/octet-stream";
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The game went away mid-answer; nothing to tell it.
        }
    }

    public void Dispose()
    {
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
