using System.Reflection;
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Scenes;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// Every debug scene of the game's own assemblies: public, non-abstract classes implementing <see cref="IDebugScene"/>
/// with a public parameterless constructor, sorted by name.
/// </summary>
public sealed class DebugSceneCatalog
{
    /// <summary>The assemblies looked through: the engine, the game and this executable.</summary>
    public static readonly string[] AssemblyNames = ["Homeguard.Engine", "Homeguard.Game", "Homeguard"];

    private readonly SortedDictionary<string, IDebugScene> _scenes = new(StringComparer.Ordinal);

    private DebugSceneCatalog() { }

    public IReadOnlyCollection<IDebugScene> Scenes => _scenes.Values;

    public IEnumerable<string> Names => _scenes.Keys;

    public bool TryGet(string name, out IDebugScene scene) => _scenes.TryGetValue(name, out scene!);

    /// <summary>Finds the debug scenes; problems (an assembly that will not load, a scene that will not construct) go to <paramref name="problems"/>.</summary>
    public static DebugSceneCatalog Discover(List<string> problems)
    {
        var catalog = new DebugSceneCatalog();
        foreach (var name in AssemblyNames)
        {
            Assembly assembly;
            try { assembly = Assembly.Load(new AssemblyName(name)); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                problems.Add($"Assembly {name} could not be loaded: {e.Message}");
                continue;
            }
            foreach (var type in ExportedTypes(assembly, problems))
            {
                if (!IsDebugSceneType(type)) continue;
                IDebugScene scene;
                try { scene = (IDebugScene)Activator.CreateInstance(type)!; }
                catch (Exception e)
                {
                    problems.Add($"Debug scene {type.FullName} could not be made: {e.InnerException?.Message ?? e.Message}");
                    continue;
                }
                if (string.IsNullOrWhiteSpace(scene.Name))
                    problems.Add($"Debug scene {type.FullName} has no name and is left out.");
                else if (!catalog._scenes.TryAdd(scene.Name, scene))
                    problems.Add($"Debug scenes {catalog._scenes[scene.Name].GetType().FullName} and {type.FullName} share the name '{scene.Name}'; the first is kept.");
            }
        }
        return catalog;
    }

    /// <summary>Adds every debug scene to the engine's scenes under its name (skipping names already taken by game scenes).</summary>
    public void RegisterWith(GameEngine engine, Log log)
    {
        foreach (var scene in _scenes.Values)
        {
            if (engine.Scenes.IsRegistered(scene.Name))
            {
                log.Warning($"Debug scene '{scene.Name}' is not registered: a scene of that name exists already.");
                continue;
            }
            var debugScene = scene;
            engine.Scenes.Register(scene.Name, built => debugScene.Build(built, engine));
        }
    }

    private static bool IsDebugSceneType(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsVisible: true, ContainsGenericParameters: false }
        && typeof(IDebugScene).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is { IsPublic: true };

    private static IEnumerable<Type> ExportedTypes(Assembly assembly, List<string> problems)
    {
        try { return assembly.GetExportedTypes(); }
        catch (ReflectionTypeLoadException e)
        {
            problems.Add($"Some types of {assembly.GetName().Name} could not be loaded: {e.LoaderExceptions.FirstOrDefault()?.Message}");
            return e.Types.Where(t => t is not null)!;
        }
    }
}
