using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Homeguard.Tests.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>
/// The game booted headless to the menu scene with the run set-up page open, as a player finds it. Stored settings
/// can be put in place before the boot; rewarded adverts are granted at once (free adverts) unless told that none can
/// show.
/// </summary>
public sealed class SetUpFixture : IDisposable
{
    private readonly BootFixture _boot;

    public SetUpFixture(Action<ISettingsStore>? stored = null, bool advertsWork = true)
    {
        var store = new MemorySettingsStore();
        stored?.Invoke(store);
        _boot = new BootFixture(server: false, store: store);
        _boot.Start();
        Assert.True(_boot.RunToMenu() > 0, "the boot reached the set-up page");
        // The start-up binds the configuration's advert settings; these replace them.
        AdvertSettings.Bind(advertsWork ? new AdvertSettingsRecord { EnableFreeAD = true } : new AdvertSettingsRecord());
        Frame();
    }

    public GameEngine Engine => _boot.Engine;

    public MemoryLogSink Log => _boot.F.LogLines;

    public UIManagers Menus => UIManagers.Instance!;

    public UIChoicePage Page => Menus.GetMenu<UIChoicePage>(MenuType.MenuChoicePage)!;

    public RunData Run => RunData.ins!;

    public GameData Data => GameData.Instance!;

    public SaveManager Saves => SaveManager.Instance!;

    public int Gold => Saves.state!.GoldsNumber;

    public void Frame(int count = 1) => _boot.F.Frame(count);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frame((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>Runs frames until the arena is asked for, at most <paramref name="maxSeconds"/>; the game seconds it took, or -1.</summary>
    public float RunUntilArena(float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds * 60f);
        for (var i = 1; i <= frames; i++)
        {
            Frame();
            if (ArenaRequested) return i / 60f;
        }
        return -1f;
    }

    /// <summary>Shows the set-up page again, as the menu entry does.</summary>
    public void ReopenPage()
    {
        Menus.RemoveAllOverlayMenu(false);
        Menus.PopAllMenus();
        Menus.PushMenu<UIMenuBase>(MenuType.MenuChoicePage);
        Frame();
    }

    public static void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is shown");
        button.Press();
    }

    public static bool Shown(Component? component) => component is not null && component.SceneObject.ActiveInHierarchy;

    public static bool Shown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go the next, as a keyboard would.</summary>
    public void Key(Key key)
    {
        var keys = new KeyTap(key);
        Engine.Input.Backend = keys;
        Frame(2);
        Engine.Input.Backend = null;
    }

    // A keyboard that holds one key down on its first poll only.
    private sealed class KeyTap(Key key) : IInputBackend
    {
        private int _polls;

        public void Poll(InputFrame frame) => frame.SetKey(key, _polls++ == 0);
    }

    /// <summary>A pointer down and up on the preview's touch area, <paramref name="dx"/> pixels apart.</summary>
    public void Swipe(float dx)
    {
        var relay = Page.OnTouchEvent!;
        var down = new PointerEventData { Position = new Vector2(500, 300) };
        relay.OnEventDown!(down);
        var up = new PointerEventData { Position = new Vector2(500 + dx, 300) };
        relay.OnEventUp!(up);
    }

    /// <summary>The overlay shown on top, when it is of type <typeparamref name="T"/>.</summary>
    public T? Top<T>() where T : UIMenuBase => Menus.GetCurrentMenu() as T;

    /// <summary>Every text shown under <paramref name="menu"/>.</summary>
    public static List<string> TextsOf(UIMenuBase menu)
    {
        var labels = new List<Label>();
        menu.SceneObject.GetComponentsInChildren(labels);
        return labels.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text).ToList();
    }

    /// <summary>Whether the scene loader is taking the game to the arena, or has.</summary>
    public bool ArenaRequested =>
        SceneMgr.ins?.IsChanging == true || Engine.Scenes.ActiveScene.Name == GameScenes.GameLevel;

    /// <summary>Stores a snapshot of a run as the game saves one between waves.</summary>
    public GameSave StoreSnapshot()
    {
        var save = Run.GetState([], [], 1, 1, 0, 0, 0);
        Saves.SaveGameData(save);
        return save;
    }

    public void Dispose() => _boot.Dispose();
}
