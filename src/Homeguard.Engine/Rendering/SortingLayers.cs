namespace Homeguard.Engine.Rendering;

/// <summary>
/// The sorting layers of one render world, back to front. "Default" is always there; names are added at the front
/// end of the list unless placed. Renderers on an unknown layer draw on "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";
    public const int MaxLayers = 250;

    private readonly List<string> _names = [DefaultName];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change, so renderers know to look their layer up again.</summary>
    internal int Version { get; private set; }

    public IReadOnlyList<string> Names => _names;

    /// <summary>The draw position of a layer (0 is drawn first), or -1 when there is no such layer.</summary>
    public int IndexOf(string name) => _names.IndexOf(name);

    /// <summary>Adds a layer in front of all others, or returns the existing one.</summary>
    public int Define(string name)
    {
        var existing = _names.IndexOf(name);
        if (existing >= 0) return existing;
        if (_names.Count >= MaxLayers) throw new InvalidOperationException("Too many sorting layers.");
        _names.Add(name);
        Version++;
        return _names.Count - 1;
    }

    /// <summary>Logs, once per name, that a renderer asked for a layer that does not exist.</summary>
    internal void ReportUnknown(string name, Platform.Log log)
    {
        if (_reported.Add(name)) log.Warning($"Sorting layer '{name}' does not exist; drawing on '{DefaultName}'.");
    }

    /// <summary>Sets the whole order at once, back to front; "Default" is kept where given, or put first.</summary>
    public void SetOrder(params ReadOnlySpan<string> backToFront)
    {
        _names.Clear();
        foreach (var name in backToFront)
            if (!_names.Contains(name)) _names.Add(name);
        if (!_names.Contains(DefaultName)) _names.Insert(0, DefaultName);
        if (_names.Count > MaxLayers) throw new InvalidOperationException("Too many sorting layers.");
        Version++;
    }
}
