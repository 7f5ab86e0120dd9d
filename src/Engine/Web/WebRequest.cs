using System.Net.Http.Headers;

namespace RoadHunt.Engine;

/// <summary>
/// One web request: a method, an address, an optional body with its content type, a handler for
/// the answer's body and a time-out. <see cref="Send"/> starts it on a worker; it completes on the
/// main thread at the start of a later frame, never inside <see cref="Send"/>, so a coroutine can
/// yield it and resume in that frame's update. Then <see cref="Result"/> says whether an answer came
/// (<see cref="ResponseCode"/>, the body in <see cref="DownloadHandler"/>) or why none did
/// (<see cref="Error"/>). Only http and https addresses are sent; others fail as connection errors.
/// </summary>
public sealed class WebRequest : AsyncOperation, IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";

    /// <summary>The time-out when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly CancellationTokenSource _cancel = new();
    private bool _sent;
    private bool _aborted;
    private string? _transferError;
    private bool _timedOut;

    public WebRequest(string url, string method, DownloadHandler? downloadHandler = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        Url = url;
        Method = method;
        DownloadHandler = downloadHandler ?? new DownloadHandlerBuffer();
    }

    /// <summary>A GET whose body goes to <paramref name="downloadHandler"/> (kept in memory when none is given).</summary>
    public static WebRequest Get(string url, DownloadHandler? downloadHandler = null) =>
        new(url, MethodGet, downloadHandler);

    /// <summary>A POST of the form's fields, encoded as "application/x-www-form-urlencoded".</summary>
    public static WebRequest Post(string url, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new WebRequest(url, MethodPost) { Body = form.ToBytes(), ContentType = WebForm.ContentType };
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>The bytes sent as the request's body, or none.</summary>
    public byte[]? Body { get; init; }

    public string? ContentType { get; init; }

    public DownloadHandler DownloadHandler { get; }

    /// <summary>The longest the whole request may take, from sending to the body's last byte.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The answer's HTTP status; 0 while in flight and when no answer came.</summary>
    public long ResponseCode { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why the request failed (a connection error or the error status); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's body as text when the handler keeps it in memory; "" otherwise.</summary>
    public string Text => DownloadHandler is DownloadHandlerBuffer buffer ? buffer.Text : "";

    /// <summary>Starts the request (once); returns it so that it can be yielded at once.</summary>
    public WebRequest Send()
    {
        if (_sent)
            throw new InvalidOperationException("A web request is sent only once.");
        _sent = true;
        WebRequestSystem.Start(this);
        return this;
    }

    /// <summary>Stops the transfer; the request then completes as a connection error.</summary>
    public void Abort()
    {
        if (IsDone || _aborted)
            return;
        _aborted = true;
        _cancel.Cancel();
    }

    /// <summary>Aborts the request if it is still in flight; its completion, if any, still comes.</summary>
    public void Dispose() => Abort();

    public override string ToString() => $"{Method} {Url} ({Result})";

    /// <summary>The transfer, on a worker thread; it never throws.</summary>
    internal async Task TransferAsync(HttpClient client)
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                _transferError = $"Cannot send to '{Url}': only http and https addresses are sent";
                return;
            }
            _cancel.CancelAfter(Timeout);
            using var message = new HttpRequestMessage(new HttpMethod(Method), uri);
            if (Body != null)
            {
                message.Content = new ByteArrayContent(Body);
                if (ContentType != null)
                    message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
            }
            using HttpResponseMessage response = await client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            await using Stream body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            await DownloadHandler.ReceiveAsync(body, _cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            _timedOut = !_aborted;
            _transferError = _aborted ? "Request aborted" : "Request timeout";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            _transferError = e.Message;
        }
        catch (Exception e)
        {
            _transferError = e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>Completes the request on the main thread.</summary>
    internal void Finish()
    {
        if (IsDone)
            return;
        if (_transferError != null)
        {
            // A time-out after the headers arrived still counts as no answer.
            Result = WebRequestResult.ConnectionError;
            Error = _transferError;
            if (_timedOut || _aborted)
                ResponseCode = 0;
        }
        else if (ResponseCode >= 400)
        {
            Result = WebRequestResult.ProtocolError;
            Error = "HTTP/1.1 " + ResponseCode;
        }
        else
        {
            Result = WebRequestResult.Success;
        }
        try
        {
            DownloadHandler.Finish(Result != WebRequestResult.ConnectionError);
        }
        catch (Exception e)
        {
            EngineLog.Error($"The download handler of {Method} {Url} failed: {e}");
        }
        _cancel.Dispose();
        Complete();
    }
}
