namespace Homeguard.Engine.Net;

/// <summary>Sends GET requests. The desktop uses HTTP; tests script the replies.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET of <paramref name="url"/>; the request finishes on a later frame.</summary>
    WebRequest Get(string url, TimeSpan? timeout = null);
}
