using Homeguard.Engine.Assets;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Core;

public sealed partial class UIManagers
{
    /// <summary>Shows a toast in the registered toast menu, as an overlay. Dropped while the toast lock is held.</summary>
    public void ShowToast(ToastType typeId, string tips, float autoTime, Action? okCall = null, Action? cancelCall = null, Action? closeCall = null)
    {
        if (CreateToastLock) return;
        CreateToastLock = true;
        AddOverlayMenu<UIMenuToast>(MenuType.MenuToast, menu =>
        {
            menu.ShowToast(typeId, false, tips, autoTime, okCall, cancelCall, closeCall);
            CreateToastLock = false;
        });
    }

    /// <summary>Shows a toast in a free copy of the toast menu that belongs to no list and destroys itself when closed.</summary>
    public void CreateToast(ToastType typeId, string tips, float autoTime, Action? okCall = null, Action? cancelCall = null, Action? closeCall = null)
    {
        if (CreateToastLock) return;
        CreateToastLock = true;
        GetMenu<UIMenuToast>(MenuType.MenuToast, registered =>
        {
            if (registered.handle is AssetHandle<SceneTemplate> { Result: { } template } && InstantiateUI<UIMenuToast>(template) is { } copy)
            {
                copy.Setup();
                copy.SceneObject.SetActive(true);
                copy.Init();
                copy.ShowToast(typeId, true, tips, autoTime, okCall, cancelCall, closeCall);
            }
            CreateToastLock = false;
        });
    }

    /// <summary>Clears the toast lock.</summary>
    public void ClearFlag() => CreateToastLock = false;
}
