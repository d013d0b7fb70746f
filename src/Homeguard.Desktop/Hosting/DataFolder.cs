namespace Homeguard.Desktop.Hosting;

/// <summary>Where the game keeps its settings and log: the folder given on the command line, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "homeguard";

    /// <summary>
    /// <paramref name="overridePath"/> when given; else $XDG_DATA_HOME/homeguard when that is an absolute path;
    /// else ~/.local/share/homeguard.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> getVariable)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = getVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = getVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
