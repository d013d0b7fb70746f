using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// The player characters on their own: three companions made by the roster walking the arena with their health bars
/// (one is hurt every two seconds, another healed), and the movement stick, driven by the mouse or the keys, moving
/// the hidden local character, whose move state is shown at the top.
/// </summary>
public sealed class PlayersDebugScene : IDebugScene
{
    public string Name => "players";

    public string Description => "Player characters: companions with health bars walking the arena, the movement stick (mouse or WASD) and the hidden local character's move state";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = new Color(52, 70, 54);
        engine.RenderWorld().SortingLayers.Define(PlayerTemplate.SortingLayer);
        new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = 320f });
        GameManager.MatchState = MatchState.Playing;

        var roster = PlayerManager.ins ?? new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        roster.InitMyPlayer();
        var local = PlayerTemplate.BuildLocal();
        local.Info = roster.GetMyPlayer();

        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;
        var companions = new List<AIPlayerController>();
        for (var i = 0; i < 3; i++)
        {
            if (roster.InitPlayer() is not { } info) break;
            var companion = PlayerTemplate.BuildCompanion();
            companion.Info = info;
            info.PlayerController = companion;
            companion.Transform.Position = new Vector2(-240f + 240f * i, -60f + 80f * (i % 2));
            companions.Add(companion);
        }

        var canvas = Rects.Create("Players Canvas");
        canvas.Add<Canvas>();
        UIJoystickTemplate.Build(canvas);
        var status = UiKit.Text(Rects.Create("Status", canvas, Rects.Anchor.Top, new Vector2(0f, -16f), new Vector2(900f, 36f)),
            string.Empty, 22f, UiTheme.TextBright, TextAnchor.MiddleCenter);

        var driver = canvas.Add<PlayersDebugDriver>();
        driver.Local = local;
        driver.Companions = companions;
        driver.Status = status;
    }
}

/// <summary>Drives the scene's characters as the spawner does in a run, hurts and heals them now and then, and shows the local move state.</summary>
public sealed class PlayersDebugDriver : Behaviour
{
    public FirstPlayerController? Local;
    public List<AIPlayerController> Companions = new();
    public Label? Status;

    private float m_Clock;

    /// <summary>The characters have woken by now (a scene's objects wake once it is built): their first wave begins.</summary>
    protected override void Start()
    {
        Local?.Init();
        foreach (var companion in Companions)
        {
            companion.InitAIData();
            companion.Init();
        }
    }

    private MoveState m_Shown = (MoveState)(-1);

    protected override void Update()
    {
        Local?.OnUpdate();
        foreach (var companion in Companions) companion.OnUpdate();

        m_Clock += Engine.Time.DeltaTime;
        if (m_Clock >= 2f && Companions.Count > 0)
        {
            m_Clock = 0f;
            var index = Engine.Random.Range(0, Companions.Count);
            Companions[index].TakeDamage(3, dodgeable: false);
            Companions[(index + 1) % Companions.Count].OnHealingEffect(2, false);
        }

        if (Local is null || Status is null || Local.CurrentMoveState == m_Shown) return;
        m_Shown = Local.CurrentMoveState;
        Status.Text = string.Create(CultureInfo.InvariantCulture, $"Local character: {m_Shown}  (press and drag, or WASD / arrows)");
    }

    protected override void FixedUpdate()
    {
        Local?.OnFixUpdate();
        foreach (var companion in Companions) companion.OnFixUpdate();
    }
}
