using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Storage;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Tests.Core;

namespace Homeguard.Tests.UI.EndToEnd;

/// <summary>
/// The whole game booted headless on a 1136 x 640 screen, played through the pointer: a press goes down and up on the
/// middle of a button's box on the screen, so a button that is hidden, covered by another page or outside the screen
/// cannot be pressed. Frames are long (<see cref="FrameSeconds"/>) to keep a whole run quick; rewarded adverts are
/// granted at once.
/// </summary>
public sealed class PlayerAtTheScreen : IDisposable
{
    public const int Width = 1136;
    public const int Height = 640;

    /// <summary>Game seconds per frame while a run plays.</summary>
    public const double FrameSeconds = 0.05;

    private readonly BootFixture _boot;
    private readonly List<Button> _buttons = new();

    public PlayerAtTheScreen(Action<ISettingsStore>? stored = null, int seed = 1234)
    {
        var store = new MemorySettingsStore();
        stored?.Invoke(store);
        _boot = new BootFixture(consent: false, server: false, store: store, seed: seed);
        var renderer = (HeadlessRenderBackend)Engine.Renderer;
        renderer.Width = Width;
        renderer.Height = Height;
        _boot.Start();
    }

    public GameEngine Engine => _boot.Engine;

    public MemoryLogSink Log => _boot.F.LogLines;

    public UIManagers Menus => UIManagers.Instance!;

    /// <summary>The page the player looks at: the top overlay, else the top page.</summary>
    public UIMenuBase? Top => UIManagers.Instance?.GetCurrentMenu();

    public string SceneName => Engine.Scenes.ActiveScene.Name;

    public void Frame(int count = 1) => _boot.F.Frame(count);

    /// <summary>Plays with long frames until <paramref name="done"/> holds; false when <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool PlayUntil(Func<bool> done, double maxSeconds)
    {
        var host = _boot.F.Host;
        var before = host.FrameSeconds;
        host.FrameSeconds = FrameSeconds;
        try
        {
            var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
            for (var i = 0; i < frames; i++)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }
        finally
        {
            host.FrameSeconds = before;
        }
    }

    /// <summary>The shown button named <paramref name="name"/> under <paramref name="root"/>, or none.</summary>
    public Button? ButtonOn(Component root, string name, string? under = null)
    {
        _buttons.Clear();
        root.SceneObject.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy && (under is null || HasAncestor(button.SceneObject, under)))
                return button;
        return null;
    }

    /// <summary>The first shown, pressable button under the object <paramref name="under"/> of <paramref name="root"/>, or none.</summary>
    public Button? FirstButtonUnder(Component root, string under)
    {
        _buttons.Clear();
        root.SceneObject.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.SceneObject.ActiveInHierarchy && button.Interactable && HasAncestor(button.SceneObject, under))
                return button;
        return null;
    }

    /// <summary>Presses the button <paramref name="name"/> of <paramref name="root"/> with the pointer.</summary>
    public void Press(Component root, string name, string? under = null)
    {
        var button = ButtonOn(root, name, under);
        Assert.True(button is not null, $"'{name}' is shown on {root.SceneObject.Name}");
        Press(button);
    }

    /// <summary>A pointer press in the middle of <paramref name="button"/>'s box on the screen; it must click the button once.</summary>
    public void Press(Button button)
    {
        var clicks = 0;
        Action counted = () => clicks++;
        button.OnClick.AddListener(counted);
        PressAt(button);
        button.OnClick.RemoveListener(counted);
        Assert.True(clicks == 1, $"'{button.SceneObject.Name}' took the click");
    }

    /// <summary>
    /// A pointer press down and up in the middle of <paramref name="control"/>'s box on the screen, once nothing
    /// covers it; the control must be what the pointer meets there.
    /// </summary>
    public void PressAt(Component control)
    {
        var canvas = control.SceneObject.GetComponentInParent<Canvas>();
        Assert.NotNull(canvas);
        // A player waits for the control to come to rest (a page zooming in) and for any cover (the loading screen,
        // a fading page) to go before pressing.
        var middle = new Vector2(float.NaN);
        PlayUntil(() =>
        {
            var before = middle;
            middle = MiddleOf(canvas, control);
            return before == middle && IsOver(Engine.Ui.Events.Raycast(middle)?.SceneObject, control.SceneObject);
        }, CoverSeconds);
        Assert.True(middle.X is > 0 and < Width && middle.Y is > 0 and < Height, $"'{control.SceneObject.Name}' is on the screen (at {middle})");
        var hit = Engine.Ui.Events.Raycast(middle)?.SceneObject;
        Assert.True(IsOver(hit, control.SceneObject), $"the pointer at {middle} meets '{control.SceneObject.Name}', not {PathOf(hit)}");
        Engine.Input.Raw.PointerPosition = middle;
        Engine.Input.Raw.PointerDown = true;
        Frame();
        Engine.Input.Raw.PointerDown = false;
        Frame();
    }

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go the next, as a keyboard would.</summary>
    public void Tap(Key key)
    {
        Engine.Input.Backend = new KeyTap(key);
        Frame(2);
        Engine.Input.Backend = null;
    }

    // A keyboard that holds one key down on its first poll only.
    private sealed class KeyTap(Key key) : IInputBackend
    {
        private int _polls;

        public void Poll(InputFrame frame) => frame.SetKey(key, _polls++ == 0);
    }

    /// <summary>The scene object of type <typeparamref name="T"/> that is shown, or none.</summary>
    public T? Shown<T>() where T : Component =>
        Engine.Scenes.FindObjectOfType<T>() is { } found && found.SceneObject.ActiveInHierarchy ? found : null;

    /// <summary>Every warning and error logged so far.</summary>
    public IEnumerable<string> Problems =>
        Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Level + ": " + l.Message);

    /// <summary>Game seconds a player waits for a cover to leave a button before pressing anyway.</summary>
    public const double CoverSeconds = 5;

    private Vector2 MiddleOf(Canvas canvas, Component control)
    {
        Engine.Ui.UpdateCanvases();
        var box = canvas.ScreenRectOf((RectTransform)control.Transform);
        return new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
    }

    private static bool IsOver(SceneObject? hit, SceneObject target)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, target)) return true;
        return false;
    }

    private static string PathOf(SceneObject? obj)
    {
        if (obj is null) return "nothing";
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }

    private static bool HasAncestor(SceneObject obj, string name)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    public void Dispose() => _boot.Dispose();
}
