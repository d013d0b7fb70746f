using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Tests.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>
/// The game booted headless to its menu, then moved into a quiet arena scene with only a match controller (no waves
/// run under the test), the local run record, scripted adverts (watched to the end unless told) and recorded analytics and
/// scene loads. The run pages are opened through the menu manager as the arena opens them.
/// </summary>
public sealed class RunPagesFixture : IDisposable
{
    public readonly BootFixture Boot;
    public readonly ScriptedAdvertPanelPresenter Adverts = new();
    public readonly MemoryAnalyticsSink Analytics = new();
    public readonly List<string> LoadedScenes = new();

    public RunPagesFixture()
    {
        Boot = new BootFixture(server: false);
        var renderer = (HeadlessRenderBackend)Engine.Renderer;
        renderer.Width = 1136;
        renderer.Height = 640;
        ((SimulatedBridge)Engine.Bridge).TryRegister(new SimulatedCsjAdBridge(Adverts) { LoadSeconds = 0f });
        Boot.Start();
        if (Boot.RunToMenu() < 0) throw new InvalidOperationException("the game never reached its menu");
        AnalyticsLog.Sink = Analytics;

        // A quiet stand-in for the arena: the pages and a match controller, no waves running under the test.
        Engine.Scenes.Register(QuietArena, _ => new SceneObject("GameManager").AddComponent<PausingMatch>());
        Engine.Scenes.LoadScene(QuietArena);
        Frame(2);
        Match = (PausingMatch)GameManager.Instance!;
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
        GameManager.MatchState = MatchState.Playing;
        RunData.IsEndLessRun = false;
        Engine.Scenes.SceneLoaded += (scene, _) => LoadedScenes.Add(scene.Name);
        Frame(2);
        Analytics.Clear();
    }

    public const string QuietArena = "QuietArena";

    public GameEngine Engine => Boot.Engine;

    public PausingMatch Match { get; }

    public RunData Run { get; }

    public UIManagers Menus => UIManagers.Instance!;

    public SaveManager Saves => SaveManager.Instance!;

    public int ProfileGold
    {
        get => Saves.state!.GoldsNumber;
        set => Saves.state!.GoldsNumber = value;
    }

    public void Frame(int count = 1) => Boot.F.Frame(count);

    /// <summary>Lays the page of <paramref name="type"/> over the arena and lets it settle.</summary>
    public T Open<T>(MenuType type, Action<T>? filled = null) where T : UIMenuBase
    {
        T? page = null;
        Menus.AddOverlayMenu<T>(type, m =>
        {
            page = m;
            filled?.Invoke(m);
        });
        Boot.F.Host.RunUntil(() => page is not null, 20);
        Frame(2);
        return page ?? throw new InvalidOperationException($"{type} never opened");
    }

    /// <summary>The in-run menu pushed and the bank laid over it, as the in-run service starts a match.</summary>
    public (Homeguard.Game.UI.MenuGame Menu, Homeguard.Game.UI.UIPlayerBank Bank) OpenRunMenus()
    {
        Homeguard.Game.UI.MenuGame? menu = null;
        Menus.GetMenu<Homeguard.Game.UI.MenuGame>(MenuType.MenuGame, m =>
        {
            Menus.PushMenu(m, true);
            menu = m;
        });
        Boot.F.Host.RunUntil(() => menu is not null, 20);
        var bank = Open<Homeguard.Game.UI.UIPlayerBank>(MenuType.UIGamePlayerUI);
        return (menu!, bank);
    }

    /// <summary>The button named <paramref name="name"/> under <paramref name="page"/> (the first one that is shown, when several share it).</summary>
    public static Button ButtonOf(Component page, string name)
    {
        Button? hidden = null;
        var buttons = new List<Button>();
        page.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (button.SceneObject.Name != name) continue;
            if (button.SceneObject.ActiveInHierarchy) return button;
            hidden ??= button;
        }
        return hidden ?? throw new InvalidOperationException($"no button '{name}' under {page.SceneObject.Name}");
    }

    public void Press(Component page, string name)
    {
        ButtonOf(page, name).Press();
        Frame();
    }

    /// <summary>Holds a key down for one frame, then lets it go.</summary>
    public void Tap(Homeguard.Engine.Input.Key key)
    {
        var keys = Engine.Input.Backend as TappedKeys ?? new TappedKeys();
        Engine.Input.Backend = keys;
        keys.Next = key;
        Frame();
        Frame();
    }

    /// <summary>Frames until a scene load has been recorded (a change goes through the loading page).</summary>
    public void RunUntilSceneLoaded(int maxFrames = 200) => Boot.F.Host.RunUntil(() => LoadedScenes.Count > 0, maxFrames);

    public List<string> AnalyticsEvents(string service = AnalyticsSDKHostA.ServiceName) =>
        Analytics.Records.Where(r => r.Service == service).Select(r => r.Event + ":" + r.Label).ToList();

    public void Dispose() => Boot.Dispose();
}

/// <summary>The match controller, counting the pause requests it is asked for.</summary>
public sealed class PausingMatch : GameManager
{
    public int Pauses { get; private set; }

    public override void GamePause(bool pause)
    {
        if (pause) Pauses++;
        base.GamePause(pause);
    }
}

/// <summary>An input backend that holds one key down for the next polled frame only.</summary>
public sealed class TappedKeys : Homeguard.Engine.Input.IInputBackend
{
    private Homeguard.Engine.Input.Key? _held;

    public Homeguard.Engine.Input.Key? Next { get; set; }

    public void Poll(Homeguard.Engine.Input.InputFrame frame)
    {
        if (_held is { } up) frame.SetKey(up, false);
        _held = Next;
        Next = null;
        if (_held is { } down) frame.SetKey(down, true);
    }
}
