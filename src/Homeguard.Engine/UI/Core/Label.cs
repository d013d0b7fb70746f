using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;

namespace Homeguard.Engine.UI;

/// <summary>
/// A text of the interface. With <see cref="RichText"/> on (the default) it reads colour, bold and size tags
/// (see <see cref="Homeguard.Engine.Text.RichText"/>); user text must go through <see cref="Homeguard.Engine.Text.RichText.Escape"/>.
/// The text is laid out once when it, its settings, its box or the font change, and then drawn as it is every frame.
/// As a layout element its preferred size is the text's own: unwrapped width, and height when wrapped at its width.
/// A counter (wood, gold, a clock) is shown with <see cref="SetNumbers"/>: its frame of text and tags is read once and
/// only the digits are rewritten, in a kept buffer, so a number that changes every frame makes no new strings.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    private readonly List<RichTextRun> _runs = new();
    private readonly ShapedText _shaped = new();
    private string _text = string.Empty;
    private string? _plain = string.Empty;
    private TextSettings _settings = new();
    private bool _richText = true;
    private bool _parseDirty = true;
    private bool _shapeDirty = true;
    private Vector2 _shapedBox = new(float.NaN);
    private int _shapedVersion = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _preferredHeightWidth = float.NaN;
    private int _measuredVersion = -1;

    // The shown characters: the plain string, or the counter's buffer.
    private ReadOnlyMemory<char> _plainChars = ReadOnlyMemory<char>.Empty;
    private readonly NumberFrame _numbers = new();

    public Label() => RaycastTarget = false;

    /// <summary>The rich text shown. Setting it ends a counter started with <see cref="SetNumbers"/>.</summary>
    public string Text
    {
        get => _numbers.Active ? _numbers.RichText() : _text;
        set
        {
            value ??= string.Empty;
            if (!_numbers.Active && string.Equals(_text, value, StringComparison.Ordinal)) return;
            _numbers.Stop();
            _text = value;
            _parseDirty = true;
            Changed();
        }
    }

    /// <summary>
    /// Shows <paramref name="frame"/> (rich text) with "{0}" standing for <paramref name="first"/> and "{1}" for
    /// <paramref name="second"/>, in invariant digits: what <see cref="Text"/> would show for the same string with the
    /// numbers written in. The frame is read once; calls that change only the numbers rewrite the digits in a kept
    /// buffer and make no new strings, and calls that change nothing cost nothing.
    /// </summary>
    public void SetNumbers(string frame, long first, long second = 0)
    {
        if (!_numbers.Set(frame, first, second)) return;
        _parseDirty = true;
        Changed();
    }

    /// <summary>
    /// Reads <paramref name="frame"/> ahead for a later <see cref="SetNumbers"/> with it, so that the switch to it
    /// (a countdown turning red, say) makes nothing; what is shown does not change.
    /// </summary>
    public void PrepareNumbers(string frame) => _runs.EnsureCapacity(_numbers.Prepare(frame, _richText));

    public float FontSize
    {
        get => _settings.FontSize;
        set => Apply(_settings with { FontSize = MathF.Max(1f, value) });
    }

    public bool Bold
    {
        get => _settings.Bold;
        set => Apply(_settings with { Bold = value });
    }

    public TextAnchor Alignment
    {
        get => _settings.Alignment;
        set => Apply(_settings with { Alignment = value });
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _settings.HorizontalOverflow;
        set => Apply(_settings with { HorizontalOverflow = value });
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _settings.VerticalOverflow;
        set => Apply(_settings with { VerticalOverflow = value });
    }

    public float LineSpacing
    {
        get => _settings.LineSpacing;
        set => Apply(_settings with { LineSpacing = value });
    }

    /// <summary>Shrinks the text, from <see cref="FontSize"/> down to <see cref="BestFitMinSize"/>, until it fits the box.</summary>
    public bool BestFit
    {
        get => _settings.BestFit;
        set => Apply(_settings with { BestFit = value });
    }

    public float BestFitMinSize
    {
        get => _settings.MinSize;
        set => Apply(_settings with { MinSize = value });
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parseDirty = true;
            Changed();
        }
    }

    public TextSettings Settings => _settings;

    /// <summary>The characters shown, without tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plain ??= _plainChars.ToString();
        }
    }

    /// <summary>The text as laid out in the current box.</summary>
    public ShapedText Shaped => EnsureShaped(RectTransform.Size);

    protected internal override void DrawContent(UiPainter painter, RectF screen, Color color, bool flat)
    {
        var box = RectTransform.Size;
        var shaped = EnsureShaped(box);
        var backend = painter.Backend;
        var scale = DrawScale(painter.Scale, box, screen);
        if (scale < MinDrawScale) return;
        var runs = shaped.RunList;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = flat || run.Color is not { } own ? color : own.MultiplyAlpha(color.Af);
            // On whole pixels, so that the bold run's second pass lands a whole pixel over, never two on a half-pixel
            // position (which would read as two texts side by side).
            var position = new Vector2(
                MathF.Round(screen.X + run.Position.X * scale, MidpointRounding.AwayFromZero),
                MathF.Round(screen.Y + run.Position.Y * scale, MidpointRounding.AwayFromZero));
            var size = MathF.Max(1f, MathF.Round(run.Size * scale));
            backend.DrawText(run.Chars.Span, position, size, c);
            if (run.Bold)
                backend.DrawText(run.Chars.Span, position + new Vector2(MathF.Max(1f, MathF.Round(TextLayout.BoldOffset(run.Size) * scale)), 0), size, c);
        }
    }

    /// <summary>Below this many screen pixels per layout unit (a card just starting to zoom in) the text is not drawn.</summary>
    private const float MinDrawScale = 0.02f;

    /// <summary>
    /// Screen pixels per layout unit: the canvas scale times any scale of the text's parents (a card zooming in), read
    /// from how large the box is drawn, so the text shrinks and grows with the box it sits in.
    /// </summary>
    private static float DrawScale(float canvasScale, Vector2 box, RectF screen)
    {
        if (box.X <= 0f || box.Y <= 0f) return canvasScale;
        var drawn = MathF.Min(screen.Width / box.X, screen.Height / box.Y);
        return MathF.Abs(drawn - canvasScale) <= canvasScale * 1e-3f ? canvasScale : MathF.Max(0f, drawn);
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0;
    public virtual float MinHeight => 0;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    public virtual float PreferredWidth
    {
        get
        {
            EnsureMeasureFresh();
            if (_preferredWidth < 0) _preferredWidth = Ui.TextLayout.Measure(PlainChars, Runs, _settings, 0, Engine.TextMetrics).X;
            return _preferredWidth;
        }
    }

    public virtual float PreferredHeight
    {
        get
        {
            EnsureMeasureFresh();
            var width = _settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : 0f;
            if (_preferredHeight < 0 || width != _preferredHeightWidth)
            {
                _preferredHeight = Ui.TextLayout.Measure(PlainChars, Runs, _settings, width, Engine.TextMetrics).Y;
                _preferredHeightWidth = width;
            }
            return _preferredHeight;
        }
    }

    private IReadOnlyList<RichTextRun>? Runs => _runs.Count > 0 ? _runs : null;

    private ReadOnlyMemory<char> PlainChars
    {
        get
        {
            EnsureParsed();
            return _plainChars;
        }
    }

    private void Apply(TextSettings settings)
    {
        if (settings == _settings) return;
        _settings = settings;
        Changed();
    }

    private void Changed()
    {
        _shapeDirty = true;
        _preferredWidth = -1;
        _preferredHeight = -1;
        SetLayoutDirty();
    }

    private void EnsureMeasureFresh()
    {
        if (_measuredVersion == Ui.TextVersion) return;
        _measuredVersion = Ui.TextVersion;
        _preferredWidth = -1;
        _preferredHeight = -1;
    }

    private void EnsureParsed()
    {
        if (!_parseDirty) return;
        _parseDirty = false;
        if (_numbers.Active)
        {
            // The string of the shown characters is only made when asked for.
            _plainChars = _numbers.Write(_richText, _runs);
            _plain = null;
            return;
        }
        if (_richText && _text.AsSpan().IndexOfAny('<', '&') >= 0)
        {
            _plain = Homeguard.Engine.Text.RichText.Parse(_text, _runs);
        }
        else
        {
            _runs.Clear();
            _plain = _text;
        }
        _plainChars = _plain.AsMemory();
    }

    private ShapedText EnsureShaped(Vector2 box)
    {
        EnsureParsed();
        if (!_shapeDirty && box == _shapedBox && _shapedVersion == Ui.TextVersion) return _shaped;
        _shapeDirty = false;
        _shapedBox = box;
        _shapedVersion = Ui.TextVersion;
        Ui.TextLayout.Shape(_plainChars, Runs, _settings, box, Engine.TextMetrics, _shaped);
        return _shaped;
    }
}
