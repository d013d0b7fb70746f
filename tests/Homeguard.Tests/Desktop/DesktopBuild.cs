using System.Reflection;

namespace Homeguard.Tests.Desktop;

/// <summary>
/// Finds the built desktop game (Homeguard.dll). The test project builds it first through a project reference; when it is
/// not where that build puts it, any configuration's build in the source tree is used, and as a last resort it is built.
/// </summary>
internal static class DesktopBuild
{
    private static readonly Lazy<string> Assembly = new(Locate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Full path of Homeguard.dll.</summary>
    public static string AssemblyPath => Assembly.Value;

    private static string Locate()
    {
        var expected = typeof(DesktopBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "HomeguardDesktopAssembly")?.Value;
        if (expected is not null && File.Exists(expected)) return Path.GetFullPath(expected);

        var root = RepositoryRoot() ?? throw new InvalidOperationException(
            $"Homeguard.dll is not at '{expected}' and no Homeguard.sln was found above {AppContext.BaseDirectory}.");
        var found = FindBuilt(root);
        if (found is not null) return found;

        var project = Path.Combine(root, "src", "Homeguard.Desktop", "Homeguard.Desktop.csproj");
        var build = DesktopProcess.Run(DotnetHost.Path, ["build", project, "--nologo", "-v", "q"], TimeSpan.FromMinutes(4));
        return FindBuilt(root) ?? throw new InvalidOperationException(
            $"Building the desktop game did not produce Homeguard.dll (exit {build.ExitCode}):\n{build.Output}");
    }

    private static string? FindBuilt(string root)
    {
        var bin = Path.Combine(root, "src", "Homeguard.Desktop", "bin");
        if (!Directory.Exists(bin)) return null;
        return Directory.EnumerateFiles(bin, "Homeguard.dll", SearchOption.AllDirectories)
            .Where(p => File.Exists(Path.Combine(Path.GetDirectoryName(p)!, "Homeguard.runtimeconfig.json")))
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Homeguard.sln"))) return dir.FullName;
        return null;
    }
}

/// <summary>The dotnet executable that runs this test, so the game runs on the same runtime.</summary>
internal static class DotnetHost
{
    public static string Path
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
            var current = Environment.ProcessPath;
            if (current is not null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
            return "dotnet";
        }
    }
}
