namespace Homeguard.Engine.Rendering;

/// <summary>
/// Named float and colour properties that change how a sprite is drawn. The draw list understands
/// <see cref="FlashAmount"/> (mix toward <see cref="FlashColor"/>, white by default), <see cref="OutlineColor"/> with
/// <see cref="OutlineWidth"/> (a ring around the sprite, drawn when the colour is not transparent) and
/// <see cref="TintColor"/> (multiplies the renderer's colour); any other name is kept for whoever reads it.
/// Materials are shared: every renderer given the same material changes with it.
/// </summary>
public sealed class Material
{
    public const string FlashAmount = "_hint_range";
    public const string FlashColor = "_flashColor";
    public const string OutlineColor = "_lineColor";
    public const string OutlineWidth = "_lineWidth";
    public const string TintColor = "_Color";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var (k, v) in source._floats) SetFloat(k, v);
        foreach (var (k, v) in source._colors) SetColor(k, v);
    }

    public string Name { get; set; }

    /// <summary>Told of every change of a property (an armature keeps its slots' looks packed for drawing).</summary>
    internal IMaterialWatch? Watch { get; set; }

    /// <summary>What the draw list reads of this material, in one value.</summary>
    internal MaterialLook Look => new(Tint, Line, LineWidth, Flash, Flashing);

    /// <summary>Takes every property of <paramref name="source"/>, dropping its own.</summary>
    public void CopyFrom(Material source)
    {
        _floats.Clear();
        _colors.Clear();
        Flash = 0f;
        Flashing = Color.White;
        Line = Color.Clear;
        LineWidth = 3f;
        Tint = Color.White;
        foreach (var (k, v) in source._floats) SetFloat(k, v);
        foreach (var (k, v) in source._colors) SetColor(k, v);
        Watch?.MaterialChanged();
    }

    internal float Flash { get; private set; }

    internal Color Flashing { get; private set; } = Color.White;

    internal Color Line { get; private set; } = Color.Clear;

    internal float LineWidth { get; private set; } = 3f;

    internal Color Tint { get; private set; } = Color.White;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (name == FlashAmount) Flash = Math.Clamp(value, 0f, 1f);
        else if (name == OutlineWidth) LineWidth = Math.Max(0f, value);
        Watch?.MaterialChanged();
    }

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        if (name == FlashColor) Flashing = value;
        else if (name == OutlineColor) Line = value;
        else if (name == TintColor) Tint = value;
        Watch?.MaterialChanged();
    }

    public override string ToString() => Name;
}

/// <summary>Told when a material's properties change.</summary>
internal interface IMaterialWatch
{
    void MaterialChanged();
}

/// <summary>The properties of a material the draw list reads: the tint, the outline and the flash.</summary>
internal readonly record struct MaterialLook(Color Tint, Color Line, float LineWidth, float Flash, Color Flashing);
