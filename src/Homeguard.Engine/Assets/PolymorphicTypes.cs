namespace Homeguard.Engine.Assets;

/// <summary>
/// Which derived record a "type" field names, per base type: effects, conditions and the like are written in data
/// as objects whose type field picks the class. Names match without regard to case.
/// </summary>
internal sealed class PolymorphicTypes
{
    /// <summary>The field of a data object that names its class.</summary>
    public const string DiscriminatorField = "type";

    private readonly Dictionary<Type, Dictionary<string, Type>> _byBase = new();

    public bool IsBase(Type type) => _byBase.ContainsKey(type);

    public void Register(Type baseType, string typeName, Type derived)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(typeName);
        ArgumentNullException.ThrowIfNull(derived);
        if (derived == baseType || !baseType.IsAssignableFrom(derived) || derived.IsAbstract || derived.IsInterface)
            throw new ArgumentException($"'{derived}' must be a concrete class derived from '{baseType}'.", nameof(derived));

        if (!_byBase.TryGetValue(baseType, out var names))
        {
            names = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase);
            _byBase.Add(baseType, names);
        }
        names[typeName] = derived;
    }

    public bool TryGetDerived(Type baseType, string typeName, out Type derived)
    {
        derived = null!;
        return _byBase.TryGetValue(baseType, out var names) && names.TryGetValue(typeName, out derived!);
    }

    /// <summary>The registered name of <paramref name="derived"/> under <paramref name="baseType"/>, or null.</summary>
    public string? NameOf(Type baseType, Type derived)
    {
        if (!_byBase.TryGetValue(baseType, out var names)) return null;
        foreach (var (name, type) in names)
            if (type == derived) return name;
        return null;
    }
}
