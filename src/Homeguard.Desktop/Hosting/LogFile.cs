using System.Text;

namespace Homeguard.Desktop.Hosting;

/// <summary>The log file of this run; the previous run's log is kept beside it with ".1" added.</summary>
public static class LogFile
{
    public const string FileName = "homeguard.log";

    /// <summary>Moves an old log aside and opens a fresh one; null with <paramref name="problem"/> when the file cannot be written.</summary>
    public static StreamWriter? Open(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file '{path}' could not be written ({e.Message}); logging to the console only.";
            return null;
        }
    }
}
