using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Animation;

/// <summary>
/// The skeletal-animation stand-in: an armature built from data, drawn as its slots' sprites moved by a procedural
/// pose (bob, squash, lean, swing) that follows the current animation. Sizes are the data's pixels times
/// <see cref="DataScale"/> times the object's scale. Made by <see cref="ArmatureLibrary.Create"/>.
/// </summary>
public sealed class ArmatureComponent : Renderer2D, IQuietlyUpdated
{
    private readonly List<ArmatureSlot> _slots = new();
    private readonly HashSet<string> _reportedAnimations = new(StringComparer.Ordinal);
    private ArmatureData _data = ArmatureLibrary.Empty;
    private ArmatureSlot? _body;

    // The farthest any part can reach from the origin in any pose, in data pixels; below 0 until first needed.
    private float _reach = -1f;

    // The slots that can show, packed back to front as the draw reads them (made again after any slot changed), so
    // drawing a crowd walks one array per armature instead of each slot, its pictures and its material.
    private SlotDraw[] _draws = [];
    private int _drawCount;
    private bool _drawsStale = true;
    private float _bodyHeight = 100f;
    private Vector2 _bodyPivot;

    private struct SlotDraw
    {
        public Sprite Sprite;
        public Vector2 Offset;
        public SlotPart Part;
        public Color Color;
        public MaterialLook Look;
    }

    public ArmatureComponent() => Animation = new ArmatureAnimation(this);

    public ArmatureData Data => _data;

    public string ArmatureName => _data.Name;

    public ArmatureAnimation Animation { get; }

    public IReadOnlyList<ArmatureSlot> Slots => _slots;

    /// <summary>World units per data pixel at object scale 1 (the factory's 0.01, as content is made in pixels).</summary>
    public float DataScale { get; set; } = 0.01f;

    public bool FlipX { get; set; }

    /// <summary>Tints every slot.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Play on real time, so the armature moves while the game is paused (interface previews).</summary>
    public bool UseUnscaledTime
    {
        get => _useUnscaledTime;
        set
        {
            if (_useUnscaledTime == value) return;
            _useUnscaledTime = value;
            Animation.SetClock();
        }
    }

    private bool _useUnscaledTime;

    /// <summary>The pose drawn in the last frame.</summary>
    public ArmaturePose Pose { get; private set; } = ArmaturePose.Rest;

    public ArmatureSlot? GetSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Gives every slot the properties of <paramref name="material"/> (each slot keeps its own copy and its sprite).</summary>
    public void SwitchMaterial(Material material)
    {
        foreach (var s in _slots) s.Material = material;
    }

    /// <summary>Sets a float property on every slot's material (the hit flash "_hint_range").</summary>
    public void SetMaterialFloat(string property, float value)
    {
        foreach (var s in _slots) s.Material.SetFloat(property, value);
    }

    public void AddEventListener(ArmatureEventType type, ArmatureListener listener) => Animation.AddEventListener(type, listener);

    public void RemoveEventListener(ArmatureEventType type, ArmatureListener listener) => Animation.RemoveEventListener(type, listener);

    /// <summary>The body's height in data pixels (what pose amplitudes are measured against).</summary>
    public float BodyHeight
    {
        get
        {
            var sprite = _body?.CurrentSprite;
            return sprite is null ? 100f : sprite.Height * _data.PixelScale;
        }
    }

    internal void Setup(ArmatureData data, ArtLibrary art)
    {
        _data = data;
        _slots.Clear();
        foreach (var s in data.Slots) _slots.Add(new ArmatureSlot(s, art, this));
        foreach (var s in _slots)
            if (s.Data.Follows is { } follows) s.Follows = GetSlot(follows);
        _body = null;
        foreach (var s in _slots)
            if (s.Part == SlotPart.Body) { _body = s; break; }
        _bodyPivot = _body?.Offset ?? Vector2.Zero;
        _reach = -1f;
        // Made with the armature, so its first draw allocates nothing.
        _draws = new SlotDraw[_slots.Count];
        _drawsStale = true;
    }

    /// <summary>A slot's picture, visibility, colour or material changed: the packed draw data is made again before the next draw.</summary>
    internal void SlotsChanged() => _drawsStale = true;

    private void PackDraws()
    {
        var n = 0;
        foreach (var slot in _slots)
        {
            if (!slot.Visible || slot.CurrentSprite is not { } sprite) continue;
            _draws[n++] = new SlotDraw { Sprite = sprite, Offset = slot.Offset, Part = slot.Part, Color = slot.Color, Look = slot.Material.Look };
        }
        Array.Clear(_draws, n, _draws.Length - n);
        _drawCount = n;
        _bodyHeight = BodyHeight;
        _drawsStale = false;
    }

    /// <summary>
    /// How far from the object's origin, in world units, any part of the armature can be drawn in any pose: the parts'
    /// rest reach grown by the poses' largest squash and swing (a quarter), the hands' and body's moves (half the
    /// body's height) and the turn of the parts about the body's pivot (twice the pivot's distance).
    /// </summary>
    public float WorldReach => ReachAt(CachedTransform.LossyScale);

    /// <summary><see cref="WorldReach"/> for a world scale already at hand.</summary>
    private float ReachAt(Vector2 lossyScale)
    {
        if (_reach < 0f) _reach = RestReachOfParts();
        return _reach * DataScale * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
    }

    private float RestReachOfParts()
    {
        var farthest = 0f;
        foreach (var s in _slots) farthest = MathF.Max(farthest, s.RestReach(_data.PixelScale));
        var pivot = _body?.Offset.Length() ?? 0f;
        return 1.25f * (farthest + 2f * pivot) + 0.5f * BodyHeight;
    }

    internal void ReportMissingAnimation(string name)
    {
        if (_reportedAnimations.Add(name)) Engine.Log.Warning($"Armature '{_data.Name}' has no animation '{name}'.");
    }

    // The engine's clock, kept at the first frame: a crowd's armatures read it every frame.
    private Timing.GameTime? _clock;

    /// <summary>
    /// Advances the animation by the frame's time. From its first frame on the armature keeps its playback clock in
    /// the engine's table, and the Update pass moves that clock on by itself on the frames with nothing to report.
    /// </summary>
    protected internal override void Update()
    {
        var clock = _clock ??= Time;
        if (Animation.ClockSlot < 0 && !IsDestroyed) Animation.JoinClocks(ArmatureClocks.For(Engine));
        Animation.Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected internal override void OnDestroy()
    {
        Animation.LeaveClocks();
        base.OnDestroy();
    }

    // The Update pass moves a quiet clock on in the engine's table without calling Update (see ArmatureClocks).
    IQuietUpdates? IQuietlyUpdated.QuietTable => Animation.Clocks;

    int IQuietlyUpdated.QuietSlot => Animation.ClockSlot;

    /// <summary>
    /// Poses the parts and adds them to the list; an armature whose whole reach lies outside the view is passed over
    /// before any posing (its clock still runs in <see cref="Update"/>, so its events still fire off screen).
    /// </summary>
    protected internal override void Collect(DrawList list, in CameraView view)
    {
        var t = CachedTransform;
        // The world matrix is taken once: the position is its translation, as the transform's own getter reads it.
        var toWorld = t.LocalToWorld;
        var lossy = t.LossyScale;
        if (!view.CanSee(toWorld.Translation, ReachAt(lossy)))
        {
            list.Culled++;
            return;
        }
        Draw(list, view, toWorld, lossy, t.Rotation);
    }

    internal override void Place(in CameraView view, ref RendererPlace place)
    {
        var t = TransformAtHand;
        // The reach is worked out on the first draw (it looks the pictures up, which writes).
        if (t is null || _reach < 0f)
        {
            place.State = PlaceState.Unknown;
            return;
        }
        t.PeekWorld(out var toWorld, out var lossy);
        if (!view.CanSee(toWorld.Translation, ReachAt(lossy)))
        {
            place.State = PlaceState.Hidden;
            return;
        }
        place.State = PlaceState.Seen;
        place.World = toWorld;
        place.LossyScale = lossy;
        place.Rotation = t.Rotation;
    }

    internal override void PrefetchPlace()
    {
        base.PrefetchPlace();
        MemoryHint.Prefetch(_draws, 2);
        MemoryHint.Prefetch(Animation);
    }

    internal override void CollectPlaced(DrawList list, in CameraView view, in RendererPlace place) =>
        Draw(list, view, place.World, place.LossyScale, place.Rotation);

    internal override bool TryCollectAhead(DrawList list, in CameraView view, in RendererPlace place)
    {
        var backend = list.Backend;
        if (_drawsStale || backend is null) return false;
        for (var i = 0; i < _drawCount; i++)
            if (!list.IsReady(_draws[i].Sprite, _draws[i].Look, backend)) return false;
        Draw(list, view, place.World, place.LossyScale, place.Rotation);
        return true;
    }

    /// <summary>Poses the parts of an armature in view and adds them to the list.</summary>
    private void Draw(DrawList list, in CameraView view, in Matrix3x2 toWorld, Vector2 lossy, float worldRotation)
    {
        if (_drawsStale) PackDraws();
        var current = Animation.Current;
        var pose = current is null ? ArmaturePose.Rest : Motions.Evaluate(current.MotionIndex, Animation.NormalizedTime, _bodyHeight, current.Strength);
        Pose = pose;
        var mirrored = (lossy.X < 0f) ^ (lossy.Y < 0f) ^ FlipX;
        var turn = mirrored ? -1f : 1f;
        var bodyPivot = _bodyPivot;
        var (sin, cos) = MathF.SinCos(pose.BodyRotation * MathF.PI / 180f);
        var baseScale = new Vector2(lossy.X * (FlipX ? -1f : 1f), lossy.Y) * (DataScale * _data.PixelScale);
        var backend = list.Backend ?? Engine.Renderer;
        // White tints nothing (white times a colour is that colour to the bit), which is most of a crowd.
        var color = Color;
        var tinted = color != Color.White;

        var draws = _draws;
        for (var i = 0; i < _drawCount; i++)
        {
            ref readonly var slot = ref draws[i];
            var sprite = slot.Sprite;
            Vector2 local;
            var rotation = 0f;
            var scale = Vector2.One;
            var alpha = pose.Alpha;
            switch (slot.Part)
            {
                case SlotPart.Body:
                    local = slot.Offset + pose.BodyOffset;
                    rotation = pose.BodyRotation;
                    scale = pose.BodyScale;
                    break;
                case SlotPart.Shadow:
                    local = slot.Offset;
                    scale = new Vector2(pose.ShadowScale);
                    break;
                default:
                    // Hands and attached parts ride on the body: they follow its lean and squash, and shrink with it when it pops in.
                    var rel = (slot.Offset - bodyPivot) * pose.BodyScale;
                    local = bodyPivot + new Vector2(rel.X * cos - rel.Y * sin, rel.X * sin + rel.Y * cos) + pose.BodyOffset;
                    scale = new Vector2(MathF.Min(1f, (pose.BodyScale.X + pose.BodyScale.Y) * 0.5f));
                    if (slot.Part == SlotPart.HandFront) local += pose.FrontHand;
                    else if (slot.Part == SlotPart.HandBack) local += pose.BackHand;
                    else
                    {
                        rotation = pose.BodyRotation;
                        scale = pose.BodyScale;
                    }
                    break;
            }
            if (FlipX) local.X = -local.X;
            var world = Vector2.Transform(local * DataScale, toWorld);
            var tint = tinted ? color * slot.Color : slot.Color;
            if (alpha < 1f) tint = tint.MultiplyAlpha(Math.Clamp(alpha, 0f, 1f));
            var spriteScale = baseScale * scale * sprite.PixelsPerUnit;
            // Each part is culled alone when its own picture lies out of view.
            list.AddSprite(sprite, world, worldRotation + rotation * turn, spriteScale, tint, false, false, slot.Look, view, backend);
        }
    }
}
