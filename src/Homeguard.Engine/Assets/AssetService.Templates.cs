using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Assets;

/// <summary>Templates: object builders registered under a path, instantiated as fresh copies.</summary>
public sealed partial class AssetService
{
    private readonly Dictionary<string, SceneTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>.</summary>
    public SceneTemplate RegisterTemplate(string path, Func<Transform?, SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(builder);
        var key = NormalizePath(path);
        var template = new SceneTemplate(this, key, builder);
        _templates[key] = template;
        return template;
    }

    public bool HasTemplate(string path) => path is not null && _templates.ContainsKey(NormalizePath(path));

    /// <summary>The template at <paramref name="path"/>, or null.</summary>
    public SceneTemplate? GetTemplate(string path) =>
        path is not null && _templates.TryGetValue(NormalizePath(path), out var template) ? template : null;

    /// <summary>A new copy of the template at <paramref name="path"/> under <paramref name="parent"/>; null (logged) when there is none.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        var template = GetTemplate(path);
        if (template is null)
        {
            _log.Error($"Template not found: '{path}'");
            return null;
        }
        return Instantiate(template, parent);
    }

    internal SceneObject? Instantiate(SceneTemplate template, Transform? parent)
    {
        if (parent is not null && parent.IsDestroyed)
        {
            _log.Error($"Template '{template.Path}' was asked for under a destroyed parent '{parent.Name}'");
            return null;
        }

        SceneObject? made;
        try
        {
            made = template.Builder(parent);
        }
        catch (Exception e)
        {
            _log.Error($"Template '{template.Path}' failed to build: {e}");
            return null;
        }
        if (made is null)
        {
            _log.Error($"Template '{template.Path}' built nothing");
            return null;
        }
        // A builder may leave the parenting to us.
        if (parent is not null && made.Transform.Parent != parent) made.Transform.SetParent(parent, false);
        return made;
    }
}
