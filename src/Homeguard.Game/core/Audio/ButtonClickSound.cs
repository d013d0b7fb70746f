using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>Sits on a button and plays the interface sound of its kind on every click (Other plays nothing: it has no clip).</summary>
public sealed class ButtonClickSound : Behaviour
{
    public Button? button;
    public UISFXType iSFXType = UISFXType.Click;

    protected override void Start()
    {
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(PlaySound);
    }

    private void PlaySound() => UISFX.Instance?.PlayrAudio(iSFXType, null);
}
