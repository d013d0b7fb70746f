using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Assets;

/// <summary>
/// Resources by path under the content folder, and loads by address with handles. Paths are relative, use '/',
/// and name no extension: "config" finds Content/config.json or Content/config.txt.
/// </summary>
public sealed partial class AssetService
{
    private readonly Log _log;

    internal AssetService(string contentRoot, Log log)
    {
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        _log = log;
    }

    /// <summary>The folder that holds the content files.</summary>
    public string ContentRoot { get; }

    internal Log Log => _log;

    /// <summary>Extensions tried, in order, for a resource path without one.</summary>
    public static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".csv"];

    /// <summary>The full file path of a resource, or null when none exists or the path leaves the content folder.</summary>
    public string? ResolveFile(string resourcePath)
    {
        var basePath = BasePathOf(resourcePath);
        if (basePath is null) return null;
        if (File.Exists(basePath)) return basePath;
        foreach (var ext in TextExtensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The text of a resource, or null (logged) when it does not exist.</summary>
    public string? LoadText(string resourcePath)
    {
        if (BasePathOf(resourcePath) is null)
        {
            _log.Warning($"Resource path '{resourcePath}' is empty or leaves the content folder");
            return null;
        }
        var file = ResolveFile(resourcePath);
        if (file is null)
        {
            _log.Warning($"Resource not found: '{resourcePath}'");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Resource '{resourcePath}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The one spelling of a path used as a key: forward slashes, no leading slash.</summary>
    internal static string NormalizePath(string path) => (path ?? string.Empty).Replace('\\', '/').TrimStart('/');

    /// <summary>The full path of a resource without its extension, or null when the path is empty or leaves the content folder.</summary>
    private string? BasePathOf(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        string basePath;
        try
        {
            basePath = Path.GetFullPath(Path.Combine(ContentRoot, NormalizePath(resourcePath)));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        return basePath.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? basePath : null;
    }
}
