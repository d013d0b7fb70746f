namespace Homeguard.Engine.UI;

/// <summary>
/// Limits drawing and pointer hits of everything below this object to its rectangle (scroll views, clipped panels).
/// The object's own graphic is drawn only when <see cref="ShowMaskGraphic"/> is on.
/// </summary>
public sealed class Mask : UIBehaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    private protected override void Register(RectTransform rect) => rect.Mask = this;

    private protected override void Unregister(RectTransform rect)
    {
        if (ReferenceEquals(rect.Mask, this)) rect.Mask = null;
    }
}
