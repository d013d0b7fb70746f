/*
 * Runs the web client against a real HTTP server inside the test process. Get only starts a
 * request; its result, text and Completed event appear when Pump is called, so each test pumps,
 * mostly through PumpUntilDone, before it reads the request. Failures come back as a result on the
 * request and not as exceptions, and the tests tell protocol errors, where the server did answer,
 * from connection errors, where no usable answer came.
 */
using Homeguard.Engine.Net;
using Homeguard.Engine.Platform;

namespace Homeguard.Tests.Net;

/// <summary>The desktop web client against a server on the loopback address; nothing leaves the machine.</summary>
public sealed class HttpWebClientTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly Log _log = new();
    private readonly HttpWebClient _client;

    /// <summary>
    /// These 10 s apply to requests that name no time-out of their own.
    /// </summary>
    public HttpWebClientTests() => _client = new HttpWebClient(_log, TimeSpan.FromSeconds(10));

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>Pumps like the frame loop does until the request is done (a safety limit, not a timing goal).</summary>
    private static void PumpUntilDone(HttpWebClient client, WebRequest request)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsDone && DateTime.UtcNow < giveUp)
        {
            client.Pump();
            // The pause leaves the processor to the threads that fetch the reply; it is skipped
            // once the request is done.
            if (!request.IsDone) Thread.Sleep(2);
        }
        Assert.True(request.IsDone, $"'{request.Url}' did not finish");
    }

    [Fact]
    public void A_reply_arrives_through_the_pump_on_the_calling_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison below also fails if Completed is
        // never raised.
        var completedOn = -1;
        var request = _client.Get(_server.BaseUrl + "ok");
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        // Gives the reply time to arrive in the background, so the check that follows is about the
        // missing pump and not about a slow server.
        Thread.Sleep(50);
        Assert.False(request.IsDone); // finished or not, nothing is handed over before a pump

        PumpUntilDone(_client, request);

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("hello", request.Text);
        Assert.Equal(string.Empty, request.Error);
        Assert.Equal(mainThread, completedOn);
        Assert.Equal(0, _client.PendingCount);
    }

    [Fact]
    public void A_status_of_400_or_more_is_a_protocol_error_with_the_body()
    {
        var request = _client.Get(_server.BaseUrl + "missing");
        PumpUntilDone(_client, request);

        // The error kind does not discard the reply: status and body stay readable, and the error
        // text holds the HTTP version and code.
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(404, request.StatusCode);
        Assert.Equal("nope", request.Text);
        Assert.Equal("HTTP/1.1 404", request.Error);
    }

    [Fact]
    public void A_request_past_its_time_out_is_a_connection_error()
    {
        // The request's 200 ms must win over the client's 10 s. The status stays 0 because no
        // response ever came.
        var request = _client.Get(_server.BaseUrl + "slow", TimeSpan.FromMilliseconds(200));
        PumpUntilDone(_client, request);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("timeout", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_client_time_out_holds_when_the_request_names_none()
    {
        using var impatient = new HttpWebClient(_log, TimeSpan.FromMilliseconds(200));
        var request = impatient.Get(_server.BaseUrl + "slow");
        PumpUntilDone(impatient, request);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        // The message states the limit that was applied, 200 ms written in seconds, which shows
        // that the client's own time-out ended the request.
        Assert.Contains("0.2 s", request.Error);
    }

    [Fact]
    public void Nobody_listening_is_a_connection_error()
    {
        var request = _client.Get(LoopbackServer.ClosedUrl() + "ok");
        PumpUntilDone(_client, request);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.NotEmpty(request.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        // Even an unusable address gives back a pending request; the refusal is delivered by the
        // next pump, as any other outcome is, and logs exactly one warning.
        var request = _client.Get(url);
        Assert.False(request.IsDone);

        _client.Pump();

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Contains("http", request.Error);
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void A_request_after_shut_down_fails_instead_of_throwing()
    {
        // The test class disposes the client again afterwards, so Dispose has to bear a second
        // call.
        _client.Dispose();
        var request = _client.Get(_server.BaseUrl + "ok");
        _client.Pump();

        Assert.Equal(WebResult.ConnectionError, request.Result);
    }
}
