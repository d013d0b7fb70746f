/*
 * Runs a child process with its standard streams redirected and returns its exit code and text as
 * a ProcessResult. RunGame puts the game's assembly path before the arguments and hands over to
 * Run, which collects both streams in the background while it waits, so a child that prints a lot
 * can't block on a full pipe.
 */
using System.Diagnostics;
using System.Text;

namespace Homeguard.Tests.Desktop;

/// <summary>What a finished process left behind.</summary>
internal sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError, bool TimedOut)
{
    /// <summary>Both streams, for failure messages.</summary>
    public string Output => $"--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}

/// <summary>Runs a program to its end (or kills it at the time-out) and collects its output.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// With a null environment the child inherits this process's variables unchanged; otherwise the
    /// entries are applied on top of them, and a null value removes that variable.
    /// </summary>
    public static ProcessResult Run(string fileName, IEnumerable<string> arguments, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        // A null Data marks the end of the stream. The handlers run on other threads, hence the
        // lock.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        // Closing the input at once gives a child that reads it an end of file instead of an
        // endless wait.
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var finished = process.WaitForExit(timeout);
        if (!finished)
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it ended just now */ }
            process.WaitForExit();
        }
        else
        {
            process.WaitForExit(); // drains the output readers
        }
        // A timed-out run reports -1 in place of the killed process's own code.
        lock (stdout) lock (stderr)
            return new ProcessResult(finished ? process.ExitCode : -1, stdout.ToString(), stderr.ToString(), !finished);
    }

    /// <summary>Runs the desktop game with <paramref name="arguments"/> on the test's own dotnet.</summary>
    public static ProcessResult RunGame(IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(DotnetHost.Path, [DesktopBuild.AssemblyPath, .. arguments], timeout, environment);
}
