using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// A page, panel or dialog opened through the menu manager. It sits on a menu template loaded by address; the manager
/// registers one copy per type and shows and hides it. Hooks in slot order: Setup, Init, ZoomInWrapper, Suspend,
/// Resume, Cleanup, OnUpdate, UIResponse_Close, Load, UnLoad.
/// </summary>
public partial class UIMenuBase : Behaviour
{
    /// <summary>Name of the child that zooms in when the menu opens.</summary>
    public const string WrapperName = "Wrapper";

    public MenuType MenuID;
    public RectTransform? wrapper;
    public AssetHandle? handle;

    /// <summary>The menu's outer rectangle.</summary>
    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>Once, when a fresh copy is registered: finds the wrapper.</summary>
    public virtual void Setup() => wrapper = Transform.Find(WrapperName) as RectTransform;

    /// <summary>Each time the menu is pushed or added as an overlay, after it has been shown.</summary>
    public virtual void Init() { }

    /// <summary>Pops the wrapper in from nothing with a small overshoot, on real time.</summary>
    protected virtual void ZoomInWrapper()
    {
        if (wrapper is null || wrapper.IsDestroyed) return;
        Engine.Tweens.Kill(wrapper, complete: true);
        wrapper.LocalScale = System.Numerics.Vector2.Zero;
        Engine.Tweens.Scale(wrapper, 1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
    }

    public virtual void Suspend() { }

    public virtual void Resume() { }

    /// <summary>Before the menu is hidden on closing.</summary>
    public virtual void Cleanup() { }

    public virtual void OnUpdate() { }

    /// <summary>Closes this menu: out of the overlays, or off the stack.</summary>
    public virtual void UIResponse_Close()
    {
        var manager = UIManagers.Instance;
        if (manager is null) return;
        if (manager.IsOverlayMenu(this)) manager.RemoveOverlayMenu(this, true);
        else if (manager.IsMenu(this)) manager.PopMenu(true);
    }

    public virtual void Load(AssetHandle loadHandle) => handle = loadHandle;

    public virtual void UnLoad()
    {
        if (handle is { IsValid: true }) ExtensionsStatic.RealeaseAsset(handle);
    }
}
