/*
 * Serves canned HTTP replies on the loopback address for the web client tests. The constructor
 * finds a port, starts the listener and then runs ServeAsync in the background, which accepts
 * requests and hands each to AnswerAsync on a task of its own. A single cancellation source ties
 * the parts together: it ends the accept loop and releases the requests that "/slow" holds open.
 * Dispose therefore cancels before it closes the listener, and waits for the loop last.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Homeguard.Tests.Net;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 at a free port. "/ok" answers 200 "hello", "/missing" 404 "nope",
/// "/slow" never answers until the server stops.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        (_listener, BaseUrl) = StartOnFreePort();
        // Started only after the listener is set, because the loop uses it at once.
        _loop = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    /// <summary>A loopback address that nothing listens on.</summary>
    public static string ClosedUrl()
    {
        // Port 0 lets the system choose a free port. It must be read while the probe is running,
        // and it is only known to be free at that moment: another process may take it once the
        // probe stops.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        // Closing the listener makes the pending accept throw, which ends the loop. The wait is
        // bounded, and a failure of the loop is swallowed so that it cannot hide a test's own
        // result.
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }

    private static (HttpListener, string) StartOnFreePort()
    {
        for (var attempt = 0; ; attempt++)
        {
            var url = ClosedUrl();
            var listener = new HttpListener();
            listener.Prefixes.Add(url);
            try
            {
                listener.Start();
                return (listener, url);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // The port was taken between probe and start, so another is tried. Attempts 0 to 9
                // are retried; the eleventh failure passes the filter and reaches the caller.
                listener.Close();
            }
        }
    }

    private async Task ServeAsync()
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
            // Not awaited, so a held "/slow" request does not keep the loop from accepting the
            // next one.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/ok":
                    await ReplyAsync(context, 200, "hello");
                    break;
                case "/missing":
                    await ReplyAsync(context, 404, "nope");
                    break;
                case "/slow":
                    // Ends only by cancellation, which throws past the reply, so the client never
                    // receives an answer.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    break;
                default:
                    await ReplyAsync(context, 500, "unexpected");
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            // The server is stopping or the client hung up.
        }
    }

    private static async Task ReplyAsync(HttpListenerContext context, int status, string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        // The length counts bytes, not characters, and has to be set before the body is written.
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }
}
