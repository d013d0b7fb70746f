using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Core;

/// <summary>
/// The menu manager: loads each menu template on first request, keeps one copy per type, and shows menus in two
/// layers: the stack of full pages and the overlays above it. It also carries the toasts and the advert offers.
/// </summary>
public sealed partial class UIManagers : SingletonUI<UIManagers>
{
    /// <summary>How template addresses end: the menu type's name followed by this.</summary>
    public const string TemplateExtension = ".prefab";

    private readonly Dictionary<MenuType, UIMenuBase> menus = new();
    private readonly List<UIMenuBase> menuStack = new();
    private readonly List<UIMenuBase> menuOverlays = new();

    // Requests for a type whose template is still loading wait for that load instead of starting another.
    private readonly Dictionary<MenuType, List<Action<UIMenuBase?>>> _pending = new();

    public RectTransform? Root;
    public MenuType initialMenu = MenuType.None;
    public Vector2 BannerTop;
    public Vector2 BannerBottom;
    public bool CreateToastLock;
    public bool BannerShow;

    public static string AddressOf(MenuType menuID) => menuID + TemplateExtension;

    public int RegisteredCount => menus.Count;

    public int OverlayCount => menuOverlays.Count;

    protected override void Awake()
    {
        var stored = Stored;
        if (stored is not null && !ReferenceEquals(stored, this))
        {
            Engine.Destroy(SceneObject);
            return;
        }
        Stored = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        ClientMsgListener.AddListener(ClientListenerType.BannerChange, BannerChange);
        if (initialMenu != MenuType.None && menus.TryGetValue(initialMenu, out var first)) PushMenu(first, true);
    }

    protected override void OnDestroy()
    {
        if (ClientMsgListener.HasEntry(ClientListenerType.BannerChange))
            ClientMsgListener.RemoveListener(ClientListenerType.BannerChange, BannerChange);
    }

    // ---- By menu type ----

    public T? PushMenu<T>(MenuType menuID, Action<T>? onComplete = null) where T : UIMenuBase
    {
        if (menus.TryGetValue(menuID, out var menu))
        {
            PushMenu(menu, true);
            onComplete?.Invoke((T)menu);
            return (T)menu;
        }
        Request<T>(menuID, m =>
        {
            PushMenu(m, true);
            onComplete?.Invoke(m);
        });
        return null;
    }

    public void AddOverlayMenu<T>(MenuType menuID, Action<T>? onComplete = null) where T : UIMenuBase
    {
        if (menus.TryGetValue(menuID, out var menu))
        {
            AddOverlayMenu(menu);
            onComplete?.Invoke((T)menu);
            return;
        }
        Request<T>(menuID, m =>
        {
            AddOverlayMenu(m);
            onComplete?.Invoke(m);
        });
    }

    public void GetMenu<T>(MenuType menuID, Action<T>? onComplete) where T : UIMenuBase
    {
        if (menus.TryGetValue(menuID, out var menu))
        {
            onComplete?.Invoke((T)menu);
            return;
        }
        Request<T>(menuID, m => onComplete?.Invoke(m));
    }

    /// <summary>The registered menu of that type, or null; never loads.</summary>
    public T? GetMenu<T>(MenuType menuID) where T : UIMenuBase =>
        menus.TryGetValue(menuID, out var menu) ? (T)menu : null;

    /// <summary>Always loads the template and makes a copy (registered when the type is free), without opening it.</summary>
    public AssetHandle Load<T>(MenuType menuID, Action<T>? onComplete) where T : UIMenuBase =>
        LoadAsset(menuID, h =>
        {
            var menu = InstantiateUI<T>(h.Result!);
            if (menu is null) return;
            menu.Load(h);
            onComplete?.Invoke(menu);
        });

    public bool IsMenu(MenuType menuID) => menus.TryGetValue(menuID, out var m) && IsMenu(m);

    public bool IsMenu(UIMenuBase? menu) => menu is not null && menuStack.Contains(menu);

    public bool IsOverlayMenu(MenuType menuID) => menus.TryGetValue(menuID, out var m) && IsOverlayMenu(m);

    public bool IsOverlayMenu(UIMenuBase? menu) => menu is not null && menuOverlays.Contains(menu);

    // ---- By menu object ----

    public void PushMenu(UIMenuBase menu, bool disableCurrentMenu)
    {
        if (menuStack.Count > 0)
        {
            var top = menuStack[^1];
            if (Live.Is(top))
            {
                top.Suspend();
                if (disableCurrentMenu) top.SceneObject.SetActive(false);
            }
        }
        menu.SceneObject.SetActive(true);
        menuStack.Add(menu);
        menu.Init();
    }

    public void PopMenu(bool resumeLastMenu)
    {
        if (menuStack.Count == 0)
        {
            Engine.Log.Warning("No menus in the stack to pop!");
            return;
        }
        var top = menuStack[^1];
        if (!Live.Is(top))
        {
            menuStack.RemoveAt(menuStack.Count - 1);
            return;
        }
        top.Cleanup();
        top.SceneObject.SetActive(false);
        menuStack.RemoveAt(menuStack.Count - 1);
        if (menuStack.Count > 0 && resumeLastMenu && Live.Is(menuStack[^1]))
        {
            var next = menuStack[^1];
            next.SceneObject.SetActive(true);
            next.Resume();
        }
    }

    public void PopAllMenus()
    {
        while (menuStack.Count > 0) PopMenu(false);
    }

    public void AddOverlayMenu(UIMenuBase? menu)
    {
        if (!Live.Is(menu) || menuOverlays.Contains(menu)) return;
        if (menuOverlays.Count > 0 && Live.Is(menuOverlays[^1])) menuOverlays[^1].Suspend();
        menu.SceneObject.SetActive(true);
        menuOverlays.Add(menu);
        menu.Init();
    }

    public void RemoveOverlayMenu(UIMenuBase? menuController, bool resume)
    {
        if (!Live.Is(menuController) || !menuOverlays.Contains(menuController))
        {
            // A destroyed overlay leaves the list without any hook.
            if (menuController is not null) menuOverlays.Remove(menuController);
            return;
        }
        menuController.Cleanup();
        menuController.SceneObject.SetActive(false);
        menuOverlays.Remove(menuController);
        if (resume) GetCurrentMenu()?.Resume();
    }

    public void RemoveAllOverlayMenu(bool resume)
    {
        while (menuOverlays.Count > 0) RemoveOverlayMenu(menuOverlays[^1], resume);
    }

    /// <summary>The top overlay when there is one, else the top page, else null.</summary>
    public UIMenuBase? GetCurrentMenu()
    {
        if (menuOverlays.Count > 0) return Live.OrNull(menuOverlays[^1]);
        if (menuStack.Count > 0) return Live.OrNull(menuStack[^1]);
        return null;
    }

    /// <summary>Pages on the stack; overlays are not counted.</summary>
    public int GetNumMenusInStack() => menuStack.Count;

    /// <summary>Unloads and destroys every registered menu. The stack and overlay list are left as they are.</summary>
    public void DestroyAllUI()
    {
        foreach (var menu in menus.Values)
        {
            if (!Live.Is(menu)) continue;
            menu.UnLoad();
            Engine.Destroy(menu.SceneObject);
        }
        menus.Clear();
    }

    // ---- Loading ----

    internal AssetHandle<SceneTemplate> LoadAsset(MenuType menuID, Action<AssetHandle<SceneTemplate>> onComplete)
    {
        var h = ExtensionsStatic.AsyncLoadAssetWithAddressable<SceneTemplate>(AddressOf(menuID));
        h.Completed += done =>
        {
            if (done.Status == AssetStatus.Succeeded && done.Result is not null) onComplete(done);
            else
            {
                CreateToastLock = false;
                Engine.Log.Error($"Menu template '{AddressOf(menuID)}' could not be loaded: {done.Error}");
            }
        };
        return h;
    }

    /// <summary>
    /// Copies a template under the manager and returns its <typeparamref name="T"/>. A free type is registered (set
    /// up, named, hidden); a registered type gives a plain visible copy. A copy without the component is destroyed.
    /// </summary>
    public T? InstantiateUI<T>(SceneTemplate template) where T : UIMenuBase
    {
        var copy = template.Instantiate(Transform);
        if (copy is null) return null;
        var menu = copy.GetComponentInChildren<T>(includeInactive: true);
        if (menu is null)
        {
            Engine.Log.Error($"Menu template '{template.Path}' has no {typeof(T).Name}; the copy is dropped.");
            Engine.DestroyImmediate(copy);
            return null;
        }
        ApplyLayout(menu);
        if (!menus.ContainsKey(menu.MenuID))
        {
            menus[menu.MenuID] = menu;
            menu.Setup();
            copy.Name = template.Path;
            copy.SetActive(false);
        }
        return menu;
    }

    private void Request<T>(MenuType menuID, Action<T> onReady) where T : UIMenuBase
    {
        var waiting = new Action<UIMenuBase?>(m =>
        {
            if (m is T typed) onReady(typed);
            else if (m is not null) Engine.Log.Error($"Menu {menuID} is a {m.GetType().Name}, not a {typeof(T).Name}.");
        });
        if (_pending.TryGetValue(menuID, out var queue))
        {
            queue.Add(waiting);
            return;
        }
        _pending[menuID] = [waiting];
        var h = LoadAsset(menuID, done =>
        {
            var menu = InstantiateUI<T>(done.Result!);
            menu?.Load(done);
            if (_pending.Remove(menuID, out var callbacks))
                foreach (var callback in callbacks) callback(menu);
        });
        h.Completed += done =>
        {
            // A failed load ends the wait of every joined request without a menu.
            if (done.Status != AssetStatus.Succeeded) _pending.Remove(menuID);
        };
    }

    /// <summary>A menu covers the whole manager, less the banner's room while a banner shows.</summary>
    private void ApplyLayout(UIMenuBase menu)
    {
        var rect = menu.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalRotation = 0f;
        rect.LocalScale = Vector2.One;
        rect.OffsetMin = BannerShow ? BannerBottom : Vector2.Zero;
        rect.OffsetMax = BannerShow ? BannerTop : Vector2.Zero;
    }

    /// <summary>A banner appeared or closed: every registered menu is laid out again.</summary>
    private void BannerChange(object? arg)
    {
        BannerShow = arg is true;
        foreach (var menu in menus.Values)
            if (Live.Is(menu)) ApplyLayout(menu);
    }
}
