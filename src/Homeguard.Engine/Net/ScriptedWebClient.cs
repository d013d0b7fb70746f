namespace Homeguard.Engine.Net;

/// <summary>
/// A web client for headless runs: replies come from a table of scripted answers by address;
/// any other address fails as if there were no network.
/// </summary>
public sealed class ScriptedWebClient : IPumpedWebClient
{
    private readonly Dictionary<string, (int Status, string Text)> _replies = new(StringComparer.Ordinal);
    private readonly List<WebRequest> _pending = new();

    public List<string> RequestedUrls { get; } = new();

    public void Reply(string url, int status, string text) => _replies[url] = (status, text);

    public WebRequest Get(string url, TimeSpan? timeout = null)
    {
        RequestedUrls.Add(url);
        var request = new WebRequest(url);
        _pending.Add(request);
        return request;
    }

    /// <summary>Completes every request started before this frame. Called by the engine at the start of a frame.</summary>
    public void Pump()
    {
        if (_pending.Count == 0) return;
        foreach (var r in _pending.ToArray())
        {
            if (_replies.TryGetValue(r.Url, out var reply)) r.CompleteWithReply(reply.Status, reply.Text);
            else r.CompleteWithError("Cannot resolve destination host");
        }
        _pending.Clear();
    }
}

/// <summary>A web client that is polled once per frame to hand finished requests to the game.</summary>
public interface IPumpedWebClient : IWebClient
{
    void Pump();
}
