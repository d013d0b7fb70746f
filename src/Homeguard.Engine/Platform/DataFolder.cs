namespace Homeguard.Engine.Platform;

/// <summary>
/// Where the game keeps its files: the folder given on the command line, else <c>$XDG_DATA_HOME/homeguard</c>,
/// else <c>~/.local/share/homeguard</c>. The folder is made when missing. When it cannot be made, the next choice
/// is tried (the usual folder, then one under the temp folder) with a log line, so the game still starts.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "homeguard";

    /// <summary>The data folder for this process, made if needed.</summary>
    public static string Resolve(string? overrideDir, Log? log = null) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, HomeFolder(), log);

    /// <summary>$HOME when set (it need not exist yet), else the user profile folder the system reports.</summary>
    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)
            : home;
    }

    /// <summary>The data folder for the environment <paramref name="environment"/> and home folder <paramref name="home"/>, made if needed.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment, string home, Log? log = null)
    {
        var fallback = Path.Combine(Path.GetTempPath(), AppFolderName + "-data");
        string? wanted = null;
        foreach (var candidate in Candidates(overrideDir, environment, home, fallback))
        {
            if (TryMake(candidate, log))
            {
                if (wanted is not null) log?.Warning($"Using the data folder '{candidate}' instead of '{wanted}'.");
                return candidate;
            }
            wanted ??= candidate;
        }
        return fallback;
    }

    /// <summary>The preferred data folder, without making it.</summary>
    public static string Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            var full = TryFullPath(ExpandHome(overrideDir.Trim(), home));
            if (full is not null) return full;
        }
        return Default(environment, home);
    }

    private static IEnumerable<string> Candidates(string? overrideDir, Func<string, string?> environment, string home, string fallback)
    {
        var first = Choose(overrideDir, environment, home);
        yield return first;
        var usual = Default(environment, home);
        if (usual != first) yield return usual;
        if (fallback != first && fallback != usual) yield return fallback;
    }

    private static string Default(Func<string, string?> environment, string home)
    {
        // The base directory rules ask that a relative XDG_DATA_HOME be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, AppFolderName));
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    private static bool TryMake(string folder, Log? log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"Data folder '{folder}' cannot be made: {e.Message}");
            return false;
        }
    }

    private static string? TryFullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static string ExpandHome(string path, string home)
    {
        if (path == "~") return home;
        if (path.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, path[2..]);
        return path;
    }
}
