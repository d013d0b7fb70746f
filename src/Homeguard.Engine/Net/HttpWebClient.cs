using System.Collections.Concurrent;
using System.Globalization;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Net;

/// <summary>
/// The desktop web client: GET over HTTP or HTTPS with a time-out. Requests run in the background; their replies wait
/// in a queue until <see cref="Pump"/> completes them on the main thread at the start of a frame.
/// </summary>
public sealed class HttpWebClient : IPumpedWebClient, IDisposable
{
    /// <summary>The time-out of a request that names none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Replies longer than this fail instead of filling memory.</summary>
    public const int MaxReplyBytes = 8 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly Log _log;
    private readonly TimeSpan _defaultTimeout;
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ConcurrentQueue<Finished> _finished = new();
    private int _inFlight;
    private bool _disposed;

    /// <param name="handler">The message handler to send through; the normal socket handler when null.</param>
    public HttpWebClient(Log log, TimeSpan? defaultTimeout = null, HttpMessageHandler? handler = null)
    {
        _log = log;
        _defaultTimeout = ValidTimeout(defaultTimeout) ?? DefaultTimeout;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        // Each request carries its own time-out.
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _http.MaxResponseContentBufferSize = MaxReplyBytes;
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Homeguard/1.0");
    }

    /// <summary>Requests started and not yet handed to the game.</summary>
    public int PendingCount => Volatile.Read(ref _inFlight);

    public WebRequest Get(string url, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url ?? string.Empty);
        Interlocked.Increment(ref _inFlight);

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Web: '{url}' is not an http or https address; the request fails.");
            _finished.Enqueue(Finished.Failure(request, "Only http and https addresses can be fetched"));
            return request;
        }

        if (_disposed)
        {
            _finished.Enqueue(Finished.Failure(request, "The web client has shut down"));
            return request;
        }

        var limit = ValidTimeout(timeout) ?? _defaultTimeout;
        _ = SendAsync(request, uri, limit);
        return request;
    }

    /// <summary>Completes the requests that finished since the last call. Called by the engine at the start of a frame.</summary>
    public void Pump()
    {
        while (_finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _inFlight);
            if (done.Error is null) done.Request.CompleteWithReply(done.Status, done.Text);
            else done.Request.CompleteWithError(done.Error);
        }
    }

    /// <summary>Stops the requests in flight; they never complete.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        _http.Dispose();
        _shutdown.Dispose();
    }

    private async Task SendAsync(WebRequest request, Uri uri, TimeSpan limit)
    {
        Finished result;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        timeout.CancelAfter(limit);
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            result = Finished.Reply(request, (int)response.StatusCode, text);
        }
        catch (OperationCanceledException) when (_shutdown.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
            result = Finished.Failure(request, $"Request timeout after {limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            result = Finished.Failure(request, e.Message);
        }
        _finished.Enqueue(result);
    }

    private static TimeSpan? ValidTimeout(TimeSpan? timeout) =>
        timeout is { } t && t > TimeSpan.Zero && t != Timeout.InfiniteTimeSpan ? t : null;

    private readonly record struct Finished(WebRequest Request, int Status, string Text, string? Error)
    {
        public static Finished Reply(WebRequest request, int status, string text) => new(request, status, text, null);

        public static Finished Failure(WebRequest request, string error) => new(request, 0, string.Empty, error);
    }
}
