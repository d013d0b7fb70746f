using System.Text.Json.Serialization;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Rules;

/// <summary>One layer drawn on a character: a picture at a body position, chosen over others there by priority.</summary>
public class AppearanceData
{
    private Sprite? _sprite;

    public int CardNumber;

    public string SpritePath = string.Empty;

    /// <summary>The slot the layer occupies; a run shows one layer per position.</summary>
    public string Position = string.Empty;

    public int DisplayPriority;

    /// <summary>Sorting order of the layer.</summary>
    public int Depth;

    public string Remarks = string.Empty;

    /// <summary>The picture, loaded once from <see cref="SpritePath"/>.</summary>
    [JsonIgnore]
    public Sprite? Sprite => _sprite ??= CardArt.LoadSprite(SpritePath, Position);

    public void ClearCache() => _sprite = null;
}
