/*
 * Finds the benchmarks of an assembly by reflection and creates one instance of each, so a new
 * class needs no registration, only a public parameterless constructor.
 */
using System.Reflection;

namespace Homeguard.Bench;

/// <summary>Every benchmark class of this program, by name.</summary>
public sealed class BenchmarkRegistry
{
    /// <summary>
    /// Sorted by ordinal comparison, so listing order is fixed and lookup is case-sensitive.
    /// </summary>
    private readonly SortedDictionary<string, IBenchmark> _byName = new(StringComparer.Ordinal);

    public BenchmarkRegistry(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || !typeof(IBenchmark).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            var benchmark = (IBenchmark)Activator.CreateInstance(type)!;
            // A repeated name throws, since Find could reach only one of them.
            if (!_byName.TryAdd(benchmark.Name, benchmark))
                throw new InvalidOperationException($"Two benchmarks are named '{benchmark.Name}': {_byName[benchmark.Name].GetType().Name} and {type.Name}.");
        }
    }

    public IEnumerable<IBenchmark> All => _byName.Values;

    public IBenchmark? Find(string name) => _byName.GetValueOrDefault(name);
}
