using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.Scenes;

/// <summary>
/// The placeholder screen's state, read from the input each frame: the pointer and its circle, the last key pressed
/// and the scout that WASD or the arrow keys walk around the arena. Escape quits. It draws through a
/// <see cref="PlaceholderDrawPass"/> that it adds to the engine while enabled.
/// </summary>
public sealed class PlaceholderScreen : Behaviour
{
    public const float RestRadius = 14f;
    public const float MaxRadius = 60f;
    public const float GrowthPerSecond = 48f;
    public const float ScoutSpeed = 240f;

    private static readonly Key[] WatchedKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly string[] KeyLabels = Enum.GetValues<Key>().Select(LabelOf).ToArray();

    private PlaceholderDrawPass? _pass;
    private int _shownX = int.MinValue;
    private int _shownY = int.MinValue;
    private bool _shownHeld;
    private Key _shownKey = (Key)(-1);

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Radius of the pointer's circle in reference units: it grows while the button is held.</summary>
    public float PointerRadius { get; private set; } = RestRadius;

    public Key LastKey { get; private set; } = Key.None;

    /// <summary>The scout's feet, in reference units.</summary>
    public Vector2 Scout { get; private set; } = PlaceholderArt.ScoutStart;

    /// <summary>Seconds since the screen opened, for the pennant's sway.</summary>
    public float Clock { get; private set; }

    /// <summary>The line under the arena: pointer, button and last key. Rebuilt only when one of them changes.</summary>
    public string StatusLine { get; private set; } = string.Empty;

    protected override void OnEnable()
    {
        _pass ??= new PlaceholderDrawPass(this, Engine.Renderer, Engine.TextMetrics);
        Engine.ClearColor = PlaceholderArt.Night;
        Engine.AddDrawPass(_pass);
        RefreshStatusLine();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var dt = Time.DeltaTime;
        Clock += dt;
        Pointer = input.PointerPosition;
        PointerHeld = input.PointerHeld;
        PointerRadius = PointerHeld
            ? Math.Min(MaxRadius, PointerRadius + GrowthPerSecond * dt)
            : PointerRadius + (RestRadius - PointerRadius) * Math.Min(1f, dt * 10f);

        foreach (var key in WatchedKeys)
            if (input.GetKeyDown(key)) LastKey = key;

        var move = new Vector2(
            (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f),
            (input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1f : 0f) - (input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : 0f));
        if (move != Vector2.Zero) Scout = PlaceholderArt.KeepInArena(Scout + Vector2.Normalize(move) * ScoutSpeed * dt);

        if (input.GetKeyDown(Key.Escape)) Engine.RequestQuit();
        RefreshStatusLine();
    }

    protected override void OnDisable()
    {
        if (_pass is not null) Engine.RemoveDrawPass(_pass);
    }

    protected override void OnDestroy() => _pass?.ReleaseTextures();

    private void RefreshStatusLine()
    {
        var x = (int)MathF.Round(Pointer.X);
        var y = (int)MathF.Round(Pointer.Y);
        if (x == _shownX && y == _shownY && PointerHeld == _shownHeld && LastKey == _shownKey) return;
        _shownX = x;
        _shownY = y;
        _shownHeld = PointerHeld;
        _shownKey = LastKey;
        StatusLine = string.Create(CultureInfo.InvariantCulture,
            $"Pointer {x}, {y}   \u00b7   Button {(PointerHeld ? "held" : "up")}   \u00b7   Last key {KeyLabels[(int)LastKey]}");
    }

    private static string LabelOf(Key key) => key switch
    {
        Key.None => "\u2013",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Left => "\u2190",
        Key.Up => "\u2191",
        Key.Right => "\u2192",
        Key.Down => "\u2193",
        _ => key.ToString(),
    };
}
