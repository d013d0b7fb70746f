using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The frame-rate display: when it starts it reads <see cref="CurrentSettings.ShowFrameRate"/> and, only when that is
/// on, shows the frames per second small in the lower-right corner. F3 toggles, in every scene that has one, the frame
/// statistics panel: frame time (average and longest of the last second), live units, live projectiles and the draw
/// calls of the last frame. Its texts are rewritten in place a few times a second, so it allocates nothing per frame.
/// </summary>
public sealed class FrameRate : BehaviourBase
{
    /// <summary>Seconds between two rewrites of the texts.</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>Drawn over the interface.</summary>
    public const int DrawOrder = UiSystem.DrawOrder + 500;

    public const Key OverlayKey = Key.F3;

    public const float TextSize = 14f;
    public const float LineHeight = 18f;
    public const float Margin = 6f;

    /// <summary>The panel's top, below the corner panels of the arena's and the menus' headers.</summary>
    public const float PanelTop = 140f;

    private static readonly EngineLocal<OverlayFlag> overlay = new();

    private static readonly Color TextColor = new(235, 240, 250, 230);
    private static readonly Color Shade = new(8, 10, 16, 200);

    private readonly FrameStats _stats = new();
    private readonly TextLine _rate = new();
    private readonly TextLine[] _lines = [new(), new(), new(), new()];
    private readonly Pass _pass;
    private float _sinceRefresh = RefreshSeconds;

    public FrameRate() => _pass = new Pass(this);

    /// <summary>Whether the frame rate shows (read from the settings when the display started).</summary>
    public bool ShowText { get; private set; }

    /// <summary>The frames-per-second text as last rewritten.</summary>
    public ReadOnlySpan<char> RateText => _rate.Text;

    /// <summary>The statistics panel's lines as last rewritten.</summary>
    public IReadOnlyList<TextLine> OverlayLines => _lines;

    /// <summary>Draw calls of the last drawn frame, before this display's own.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Whether the statistics panel shows, in this engine (kept across scenes).</summary>
    public static bool OverlayShown
    {
        get => overlay.Value?.On ?? false;
        set => (overlay.Value ??= new OverlayFlag()).On = value;
    }

    // Two displays alive in one frame (a scene leaving, the next arriving) toggle the panel once between them.
    private static void ToggleOverlay(long frame)
    {
        var flag = overlay.Value ??= new OverlayFlag();
        if (flag.ToggledOn == frame) return;
        flag.ToggledOn = frame;
        flag.On = !flag.On;
    }

    /// <summary>Gives every scene named in <paramref name="scenes"/> a frame-rate display as it loads.</summary>
    public static void ShowIn(GameEngine engine, params string[] scenes)
    {
        engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (Array.IndexOf(scenes, scene.Name) >= 0) new SceneObject(nameof(FrameRate)).AddComponent<FrameRate>();
        };
    }

    protected override void Start() => ShowText = CurrentSettings.Instance?.ShowFrameRate ?? false;

    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.AddDrawPass(_pass);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.RemoveDrawPass(_pass);
    }

    public override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(OverlayKey)) ToggleOverlay(Time.FrameCount);
        _stats.Add(Time.UnscaledDeltaTime);
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        _sinceRefresh = 0f;
        Refresh();
    }

    /// <summary>Rewrites the texts from the figures of now.</summary>
    public void Refresh()
    {
        var (_, average, longest) = _stats.LastSecond();
        _rate.Clear().Append(_stats.FramesPerSecond()).Append(" FPS");
        if (!OverlayShown) return;
        var spawner = GameManager.Instance?.EntitySpawnerManager;
        var units = spawner is null ? 0 : spawner.Enemies.Count + spawner.Bosses.Count + spawner.Neutrals.Count + spawner.Players.Count;
        _lines[0].Clear().Append(_stats.FramesPerSecond()).Append(" FPS");
        _lines[1].Clear().Append("frame ").Append(average).Append(" ms avg, ").Append(longest).Append(" max");
        _lines[2].Clear().Append("units ").Append(units).Append(", projectiles ").Append(ProjectilesPool.Instance?.UsingProjectiles.Count ?? 0);
        _lines[3].Clear().Append("draw calls ").Append(LastFrameDrawCalls);
    }

    private void Draw(IRenderBackend backend)
    {
        LastFrameDrawCalls = backend.DrawCalls;
        var metrics = Engine.TextMetrics;
        if (OverlayShown)
        {
            var width = 0f;
            foreach (var line in _lines) width = MathF.Max(width, metrics.Measure(line.Text, TextSize).X);
            backend.FillRoundedRect(new RectF(Margin, PanelTop, width + 2 * Margin, _lines.Length * LineHeight + Margin), 4f, Shade);
            for (var i = 0; i < _lines.Length; i++)
                backend.DrawText(_lines[i].Text, new Vector2(2 * Margin, PanelTop + Margin / 2 + i * LineHeight), TextSize, TextColor);
        }
        if (ShowText && _rate.Length > 0)
        {
            var size = metrics.Measure(_rate.Text, TextSize);
            var at = new Vector2(backend.Width - Margin - size.X, backend.Height - Margin - size.Y);
            backend.FillRoundedRect(new RectF(at.X - 4f, at.Y - 2f, size.X + 8f, size.Y + 4f), 3f, Shade);
            backend.DrawText(_rate.Text, at, TextSize, TextColor);
        }
    }

    private sealed class OverlayFlag
    {
        public bool On;
        public long ToggledOn = -1;
    }

    private sealed class Pass(FrameRate display) : IDrawPass
    {
        public int Order => DrawOrder;

        public void Draw(IRenderBackend backend) => display.Draw(backend);
    }
}
