using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Animation;

/// <summary>
/// Armature data by name, read once from Content/Armatures/{name}.json, and the factory that builds armatures.
/// A name with no data (or bad data) is logged once and gets a stand-in armature: a placeholder body with
/// "Idle", "Walk" and "Die" (whose "DeathAniamtionFinished" event still fires), so units keep working.
/// </summary>
public sealed class ArmatureLibrary
{
    public const string Folder = "Armatures";

    internal static readonly ArmatureData Empty = new("(none)", 1f, [], [], null);

    private readonly GameEngine _engine;
    private readonly Dictionary<string, ArmatureData?> _data = new(StringComparer.Ordinal);

    internal ArmatureLibrary(GameEngine engine) => _engine = engine;

    /// <summary>The data of <paramref name="name"/>, or null (logged once) when it is missing or not valid.</summary>
    public ArmatureData? Load(string name)
    {
        if (_data.TryGetValue(name, out var cached)) return cached;
        ArmatureData? data = null;
        var text = _engine.Assets.LoadText(Folder + "/" + name);
        if (text is not null)
        {
            try
            {
                data = ArmatureData.Parse(text, name);
            }
            catch (FormatException e)
            {
                _engine.Log.Error($"Armature '{name}' could not be read: {e.Message}");
            }
        }
        _data[name] = data;
        return data;
    }

    /// <summary>Adds data made in code (tests, tools); it wins over a file of the same name.</summary>
    public void Register(ArmatureData data) => _data[data.Name] = data;

    /// <summary>
    /// Forgets every armature data read or registered so far, so the next use reads it again (the game clears the
    /// factory at each scene change). Armatures built already keep the data they were built with.
    /// </summary>
    public void Clear() => _data.Clear();

    /// <summary>The data of <paramref name="name"/>, or the stand-in when it has none.</summary>
    public ArmatureData GetOrStandIn(string name) => Load(name) ?? StandIn(name);

    /// <summary>
    /// Builds the armature <paramref name="name"/> on a new object under <paramref name="parent"/>, at local scale
    /// <paramref name="scale"/>, sorted on the given layer and order, playing its default animation.
    /// </summary>
    public ArmatureComponent Create(string name, Transform? parent = null, float scale = 1f, string sortingLayer = SortingLayers.DefaultName, int sortingOrder = 0)
    {
        var obj = new SceneObject(name, engine: _engine);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalScale = new System.Numerics.Vector2(scale, scale);
        var armature = new ArmatureComponent { SortingLayerName = sortingLayer, SortingOrder = sortingOrder };
        obj.AddComponent(armature);
        armature.Setup(GetOrStandIn(name), _engine.Art());
        armature.Animation.Play();
        return armature;
    }

    private static ArmatureData StandIn(string name) => new(name, 1f,
        [new SlotData("Body", SlotPart.Body, System.Numerics.Vector2.Zero, ["placeholder"], 0, null)],
        [
            new AnimationData("Idle", 1f, 0, [], "idle", 1f),
            new AnimationData("Walk", 0.6f, 0, [], "walk", 1f),
            new AnimationData("Die", 0.6f, 1, [new FrameEventData("DeathAniamtionFinished", 0.6f)], "die", 1f),
        ],
        "Idle");
}

public static class ArmatureLibraryExtensions
{
    /// <summary>The engine's armature library, made on first use.</summary>
    public static ArmatureLibrary Armatures(this GameEngine engine)
    {
        if (engine.GetLocal(typeof(ArmatureLibrary)) is ArmatureLibrary existing) return existing;
        var made = new ArmatureLibrary(engine);
        engine.SetLocal(typeof(ArmatureLibrary), made);
        return made;
    }
}
