using System.Text.Json;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;

namespace Homeguard.Game.Config;

/// <summary>
/// The configuration's addresses that receive personal data (the real-name check sends a name and an identity
/// number). They are never taken from a downloaded document: a local setting wins, else the built-in text, and only
/// https addresses count. Empty means the service is off.
/// </summary>
public static class PersonalDataEndpoints
{
    /// <summary>Resource path of the built-in configuration text.</summary>
    public const string BuiltInConfigPath = "config";

    /// <summary>Prefix of the stored settings that override an endpoint on this machine ("Endpoint_IDAuthenticateURL").</summary>
    public const string LocalSettingPrefix = "Endpoint_";

    /// <summary>The configuration keys that name such an endpoint.</summary>
    public static readonly IReadOnlyList<string> Keys = [nameof(ClientStaticConfig.IDAuthenticateURL)];

    public static bool IsEndpointKey(string key)
    {
        foreach (var k in Keys)
            if (string.Equals(k, key, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True for an absolute https address with a host.</summary>
    public static bool IsAcceptable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// Sets each endpoint of <paramref name="config"/> from the local setting, else from the built-in text, else empty.
    /// </summary>
    public static void Apply(ClientStaticConfig config, string? builtInText, ISettingsStore settings, Log log)
    {
        var builtIn = ReadBuiltIn(builtInText);
        var local = settings.GetString(LocalSettingPrefix + nameof(ClientStaticConfig.IDAuthenticateURL));
        config.IDAuthenticateURL = Choose(nameof(ClientStaticConfig.IDAuthenticateURL), local, builtIn.GetValueOrDefault(nameof(ClientStaticConfig.IDAuthenticateURL)), log);
    }

    private static string Choose(string key, string local, string? builtIn, Log log)
    {
        if (local.Length > 0)
        {
            if (IsAcceptable(local)) return local;
            log.Warning($"Local setting for '{key}' is not an https address and is ignored");
        }
        return IsAcceptable(builtIn) ? builtIn! : string.Empty;
    }

    private static Dictionary<string, string> ReadBuiltIn(string? text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return values;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return values;
            foreach (var key in Keys)
                if (document.RootElement.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String)
                    values[key] = value.GetString()!;
        }
        catch (JsonException)
        {
            // An unreadable built-in text names no endpoint.
        }
        return values;
    }
}
