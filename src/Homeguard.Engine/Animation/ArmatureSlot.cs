using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Animation;

/// <summary>
/// One slot of an armature: the sprite it shows (picked by <see cref="DisplayIndex"/> from its displays, the skins),
/// its own material, colour and visibility. Giving a slot a material copies the material's properties into the
/// slot's own, so flashing one unit never flashes another that was given the same material.
/// </summary>
public sealed class ArmatureSlot : IMaterialWatch
{
    private readonly ArtLibrary _art;
    private readonly ArmatureComponent _owner;
    private readonly Sprite?[] _sprites;
    private int _displayIndex;
    private bool _visible = true;
    private Color _color = Color.White;

    internal ArmatureSlot(SlotData data, ArtLibrary art, ArmatureComponent owner)
    {
        Data = data;
        _art = art;
        _owner = owner;
        _material.Watch = this;
        _sprites = new Sprite?[data.Displays.Count];
        _displayIndex = data.DisplayIndex;
        // Kept on the slot itself: every draw reads them, and a crowd's draws should not hop to the shared data.
        Part = data.Part;
        Offset = data.Offset;
    }

    public SlotData Data { get; }

    public string Name => Data.Name;

    public SlotPart Part { get; }

    /// <summary>Another slot whose display index this one copies (hands follow the body's skin).</summary>
    internal ArmatureSlot? Follows { get; set; }

    /// <summary>Which display shows: 0 is the first; -1 (or an index past the end) shows nothing.</summary>
    public int DisplayIndex
    {
        get => Follows?.DisplayIndex ?? _displayIndex;
        set
        {
            _displayIndex = value;
            _owner.SlotsChanged();
        }
    }

    public int DisplayCount => _sprites.Length;

    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            _owner.SlotsChanged();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _owner.SlotsChanged();
        }
    }

    /// <summary>The slot's own material (flash, outline). Assigning copies the given material's properties into it.</summary>
    public Material Material
    {
        get => _material;
        set
        {
            if (value is null || ReferenceEquals(value, _material)) return;
            _material.CopyFrom(value);
        }
    }

    private readonly Material _material = new("slot");

    /// <summary>The sprite shown now, or null.</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            var index = DisplayIndex;
            if (index < 0 || index >= _sprites.Length) return null;
            return _sprites[index] ??= _art.GetSprite(Data.Displays[index]);
        }
    }

    /// <summary>
    /// The farthest any of the slot's displays reaches from the armature's origin at rest, in data pixels: its offset
    /// and the whole diagonal of its largest picture (whatever the picture's pivot).
    /// </summary>
    internal float RestReach(float pixelScale)
    {
        var largest = 0f;
        for (var i = 0; i < _sprites.Length; i++)
        {
            if (string.IsNullOrEmpty(Data.Displays[i])) continue;
            var sprite = _sprites[i] ??= _art.GetSprite(Data.Displays[i]);
            largest = MathF.Max(largest, MathF.Sqrt((float)sprite.Width * sprite.Width + (float)sprite.Height * sprite.Height));
        }
        return Offset.Length() + largest * pixelScale;
    }

    void IMaterialWatch.MaterialChanged() => _owner.SlotsChanged();

    /// <summary>Where the slot sits, in data pixels from the armature's origin.</summary>
    public Vector2 Offset { get; }
}
