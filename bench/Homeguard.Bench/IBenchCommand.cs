namespace Homeguard.Bench;

/// <summary>
/// A benchmark that takes arguments: <c>dotnet run -c Release --project bench/Homeguard.Bench -- NAME --option value ...</c>.
/// Given alone among other names it runs with its defaults.
/// </summary>
public interface IBenchCommand : IBenchmark
{
    /// <summary>Runs with <paramref name="args"/> (those after the name); the process exit code (2 for unusable arguments).</summary>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors);
}
