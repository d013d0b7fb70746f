namespace Homeguard.Engine.Storage;

/// <summary>The kinds of value a setting can hold.</summary>
public enum SettingKind : byte
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored setting: its kind and its value, kept unboxed.</summary>
internal readonly struct SettingValue : IEquatable<SettingValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    private SettingValue(SettingKind kind, int i, float f, string? s)
    {
        Kind = kind;
        _int = i;
        _float = f;
        _string = s;
    }

    public SettingKind Kind { get; }

    public int Int => _int;

    public float Float => _float;

    public string String => _string ?? string.Empty;

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0f, value ?? string.Empty);

    /// <summary>Same kind and same value; floats compare by their bits, so -0 and NaN payloads count as changes.</summary>
    public bool Equals(SettingValue other) => Kind == other.Kind && Kind switch
    {
        SettingKind.Int => _int == other._int,
        SettingKind.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
        _ => string.Equals(_string, other._string, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is SettingValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _int, BitConverter.SingleToInt32Bits(_float), _string);
}
