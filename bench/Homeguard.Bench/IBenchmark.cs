namespace Homeguard.Bench;

/// <summary>
/// One benchmark, run by name: <c>dotnet run -c Release --project bench/Homeguard.Bench -- NAME</c>.
/// Add one by writing a public class with a parameterless constructor; the registry finds it.
/// </summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, such as "frame-loop".</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    /// <summary>Runs the benchmark and writes one <see cref="ResultLine"/> per result.</summary>
    void Run(TextWriter output);
}
