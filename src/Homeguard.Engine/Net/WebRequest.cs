using Homeguard.Engine.Routines;

namespace Homeguard.Engine.Net;

public enum WebResult
{
    InProgress = 0,
    Success = 1,
    ConnectionError = 2,
    ProtocolError = 3,
}

/// <summary>
/// One GET request. It completes on the main thread during a frame, so game code never sees a half-finished reply.
/// A status of 400 or above is a protocol error; no reply at all (no network, a time-out) is a connection error.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    public WebRequest(string url) => Url = url;

    public string Url { get; }

    public WebResult Result { get; private set; }

    public bool IsDone => Result != WebResult.InProgress;

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>HTTP status, or 0 when no reply came.</summary>
    public int StatusCode { get; private set; }

    public string Text { get; private set; } = string.Empty;

    public string Error { get; private set; } = string.Empty;

    public bool IsError => Result is WebResult.ConnectionError or WebResult.ProtocolError;

    public event Action<WebRequest>? Completed;

    /// <summary>Finishes the request with a reply (status and body). Called by the web client on the main thread.</summary>
    public void CompleteWithReply(int status, string text)
    {
        if (IsDone) return;
        StatusCode = status;
        Text = text ?? string.Empty;
        if (status >= 400)
        {
            Result = WebResult.ProtocolError;
            Error = $"HTTP/1.1 {status}";
        }
        else
        {
            Result = WebResult.Success;
        }
        Completed?.Invoke(this);
    }

    /// <summary>Finishes the request without a reply.</summary>
    public void CompleteWithError(string error)
    {
        if (IsDone) return;
        StatusCode = 0;
        Result = WebResult.ConnectionError;
        Error = string.IsNullOrEmpty(error) ? "Cannot connect to destination host" : error;
        Completed?.Invoke(this);
    }
}
