using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;

namespace Homeguard.Engine.UI;

/// <summary>
/// The interface of one engine: its canvases, the layout rebuild queue, colour fades, the event system and the draw
/// pass. Once per frame (after tweens) it follows window size changes, lays out what was marked, and routes the
/// pointer; before drawing it lays out again what the rest of the frame marked, then draws every canvas in order.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    /// <summary>Draw order of the interface pass: above the world (0) and below debug overlays.</summary>
    public const int DrawOrder = 1000;

    private const int MaxLayoutPasses = 8;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _layoutQueue = new();
    private readonly List<RectTransform> _layoutBatch = new();
    private readonly UiPainter _painter = new();
    private readonly DrawPass _pass;
    private SafeAreaInsets _safeArea = SafeAreaInsets.None;
    private bool _hooked;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        _pass = new DrawPass(this);
        Events = new EventSystem(this);
        Tints = new TintAnimator();
        engine.Localization.LanguageChanged += InvalidateTexts;
    }

    internal GameEngine Engine => _engine;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public EventSystem Events { get; }

    /// <summary>Lays out the texts of every label; one instance keeps its scratch lists for all of them.</summary>
    public TextLayout TextLayout { get; } = new();

    internal TintAnimator Tints { get; }

    /// <summary>Goes up whenever texts must be laid out again (another language, another font); labels compare it.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Makes every label lay its text out again, for example after the text backend loaded another font.</summary>
    public void InvalidateTexts()
    {
        TextVersion++;
        for (var i = 0; i < _canvases.Count; i++) QueueLayout(_canvases[i].RectTransform);
    }

    /// <summary>What the device covers at the screen's edges; <see cref="SafeAreaFitter"/>s keep inside the rest.</summary>
    public SafeAreaInsets SafeAreaInsets
    {
        get => _safeArea;
        set
        {
            if (_safeArea == value) return;
            _safeArea = value;
            SafeAreaChanged?.Invoke();
        }
    }

    public event Action? SafeAreaChanged;

    /// <summary>True while the layout queue is being worked through.</summary>
    public bool IsRebuildingLayout { get; private set; }

    /// <summary>Layout roots waiting for the next rebuild.</summary>
    public int PendingLayoutCount => _layoutQueue.Count;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_hooked)
        {
            _engine.AddDrawPass(_pass);
            _engine.AddFrameSystem(this);
            _hooked = true;
        }
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep the order they came in) and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    void IFrameSystem.OnFrame()
    {
        Tints.Update(_engine.Time.UnscaledDeltaTime);
        UpdateCanvases();
        Events.Process(_engine.Input);
    }

    /// <summary>Follows the window's size and lays out everything marked for a rebuild. Cheap when nothing changed.</summary>
    public void UpdateCanvases()
    {
        var width = _engine.Renderer.Width;
        var height = _engine.Renderer.Height;
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].UpdateScreenSize(width, height);
        UpdateLayout();
    }

    internal void QueueLayout(RectTransform root)
    {
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        _layoutQueue.Add(root);
    }

    /// <summary>Rebuilds the layout of every queued root, parents before children, until nothing more is marked.</summary>
    public void UpdateLayout()
    {
        if (IsRebuildingLayout) return;
        IsRebuildingLayout = true;
        try
        {
            for (var pass = 0; pass < MaxLayoutPasses && _layoutQueue.Count > 0; pass++)
            {
                _layoutBatch.AddRange(_layoutQueue);
                _layoutQueue.Clear();
                for (var i = 0; i < _layoutBatch.Count; i++) _layoutBatch[i].LayoutQueued = false;
                _layoutBatch.Sort(DepthComparer.Instance);
                for (var i = 0; i < _layoutBatch.Count; i++)
                {
                    var root = _layoutBatch[i];
                    if (Live.Is(root) && root.SceneObject.ActiveInHierarchy) LayoutRebuilder.Rebuild(root);
                }
                _layoutBatch.Clear();
            }
        }
        finally
        {
            IsRebuildingLayout = false;
        }
    }

    private void Draw(IRenderBackend backend)
    {
        UpdateCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActive() || !canvas.IsRoot) continue;
            _painter.Begin(backend, canvas);
            DrawNode(canvas.RectTransform, 1f);
        }
    }

    private void DrawNode(RectTransform node, float alpha)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        var group = node.Group;
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0.001f) return;
        }
        var mask = node.Mask;
        var clipping = mask is not null && mask.IsActiveAndEnabled;
        var graphic = node.Graphic;
        var drawGraphic = graphic is not null && graphic.IsActiveAndEnabled && (!clipping || mask!.ShowMaskGraphic);
        if (drawGraphic || clipping)
        {
            var screen = _painter.ToScreen(node);
            if (drawGraphic && _painter.IsVisible(screen)) graphic!.DrawInternal(_painter, screen, alpha);
            if (clipping) _painter.PushClip(screen);
        }
        for (var i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) DrawNode(child, alpha);
        if (clipping) _painter.PopClip();
    }

    private sealed class DrawPass(UiSystem ui) : IDrawPass
    {
        public int Order => DrawOrder;

        public void Draw(IRenderBackend backend) => ui.Draw(backend);
    }

    private sealed class DepthComparer : IComparer<RectTransform>
    {
        public static readonly DepthComparer Instance = new();

        public int Compare(RectTransform? a, RectTransform? b) => Depth(a).CompareTo(Depth(b));

        private static int Depth(Transform? t)
        {
            var depth = 0;
            for (; t is not null; t = t.Parent) depth++;
            return depth;
        }
    }
}
