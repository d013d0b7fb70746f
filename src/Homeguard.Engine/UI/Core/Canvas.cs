using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world in screen space. Its rectangle is the window measured in
/// canvas units: the window scaled so that the reference size (640 x 1136 upright, 1136 x 640 on its side; upright
/// when the window is narrower than it is high) just fits, the longer side getting the extra room. The tree is laid out
/// again whenever the window changes size. Canvases with a higher <see cref="SortOrder"/> are drawn above lower ones.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public static readonly Vector2 DefaultPortraitReference = new(640, 1136);
    public static readonly Vector2 DefaultLandscapeReference = new(1136, 640);

    private int _sortOrder;
    private int _screenWidth = -1;
    private int _screenHeight = -1;

    public Vector2 PortraitReference { get; set; } = DefaultPortraitReference;
    public Vector2 LandscapeReference { get; set; } = DefaultLandscapeReference;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) Ui.SortCanvases();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when the window is narrower than it is high.</summary>
    public bool IsPortrait { get; private set; }

    /// <summary>The reference size in use for the window's orientation.</summary>
    public Vector2 ReferenceSize => IsPortrait ? PortraitReference : LandscapeReference;

    /// <summary>The window's size in pixels as last seen.</summary>
    public Vector2 ScreenSize => new(_screenWidth, _screenHeight);

    /// <summary>Raised after the canvas took a new window size (and with it perhaps a new orientation).</summary>
    public event Action<Canvas>? Resized;

    /// <summary>True for a canvas at the top of its tree; a canvas inside another is an ordinary part of the outer one.</summary>
    public bool IsRoot => Transform.Parent is not UI.RectTransform;

    /// <summary>The part of the canvas that the device's notches and rounded corners leave free, in canvas units (x, y: lower-left).</summary>
    public RectF SafeArea
    {
        get
        {
            var insets = Ui.SafeAreaInsets;
            var s = ScaleFactor;
            var size = RectTransform.Size;
            return new RectF(insets.Left / s, insets.Bottom / s, size.X - (insets.Left + insets.Right) / s, size.Y - (insets.Top + insets.Bottom) / s);
        }
    }

    private protected override void Register(RectTransform rect) => rect.OwnCanvas = this;

    private protected override void Unregister(RectTransform rect)
    {
        if (ReferenceEquals(rect.OwnCanvas, this)) rect.OwnCanvas = null;
    }

    protected internal override void OnEnable()
    {
        Ui.AddCanvas(this);
        UpdateScreenSize(Engine.Renderer.Width, Engine.Renderer.Height, force: true);
    }

    protected internal override void OnDisable() => Ui.RemoveCanvas(this);

    /// <summary>Takes the window size; re-sizes the tree when it changed (or when forced).</summary>
    public void UpdateScreenSize(int width, int height, bool force = false)
    {
        if (!IsRoot) return;
        if (!force && width == _screenWidth && height == _screenHeight) return;
        _screenWidth = Math.Max(1, width);
        _screenHeight = Math.Max(1, height);
        IsPortrait = _screenWidth < _screenHeight;
        var reference = ReferenceSize;
        ScaleFactor = MathF.Max(0.01f, MathF.Min(_screenWidth / reference.X, _screenHeight / reference.Y));
        var size = new Vector2(_screenWidth / ScaleFactor, _screenHeight / ScaleFactor);
        var rect = RectTransform;
        rect.LocalScale = Vector2.One;
        rect.LocalRotation = 0;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), size / 2f, size);
        Resized?.Invoke(this);
    }

    /// <summary>A screen point (pixels, y down) in canvas space (units, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (_screenHeight - screen.Y) / ScaleFactor);

    /// <summary>A canvas point (units, y up) on the screen (pixels, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, _screenHeight - canvas.Y * ScaleFactor);

    /// <summary>The screen box (pixels, y down) around a rectangle of this canvas.</summary>
    public RectF ScreenRectOf(RectTransform rect)
    {
        var b = rect.WorldBounds;
        var s = ScaleFactor;
        return new RectF(b.X * s, _screenHeight - (b.Y + b.Height) * s, b.Width * s, b.Height * s);
    }
}
