namespace Homeguard.Engine.UI;

/// <summary>Keeps its rectangle (a child of the canvas) over the part of the screen the device leaves free.</summary>
public sealed class SafeAreaFitter : UIBehaviour
{
    private Canvas? _canvas;
    private Action<Canvas>? _onResized;
    private Action? _onSafeAreaChanged;

    protected internal override void OnEnable()
    {
        _onResized ??= _ => Apply();
        _onSafeAreaChanged ??= Apply;
        _canvas = RectTransform.Canvas;
        if (_canvas is not null) _canvas.Resized += _onResized;
        Ui.SafeAreaChanged += _onSafeAreaChanged;
        Apply();
    }

    protected internal override void OnDisable()
    {
        if (_canvas is not null) _canvas.Resized -= _onResized;
        Ui.SafeAreaChanged -= _onSafeAreaChanged;
        _canvas = null;
    }

    protected override void OnTransformParentChanged()
    {
        if (!IsActiveAndEnabled) return;
        OnDisable();
        OnEnable();
    }

    /// <summary>Stretches over the parent less the insets, turned into canvas units.</summary>
    public void Apply()
    {
        var canvas = _canvas ?? RectTransform.Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        var insets = Ui.SafeAreaInsets;
        RectTransform.Stretch(insets.Left / scale, insets.Bottom / scale, insets.Right / scale, insets.Top / scale);
    }
}
