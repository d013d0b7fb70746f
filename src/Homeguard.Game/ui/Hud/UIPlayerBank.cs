using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The run HUD's bank strip: the profile's gold with the run's gold beside it (green, "+12"), the run's wood, the character's level
/// and experience bar, and the screen-edge damage vignette the local character drives. Numbers pop when they change.
/// </summary>
public sealed class UIPlayerBank : UIMenuBase, IHealthVignette
{
    /// <summary>How far below the gold text the collected gold flies to, in screen units.</summary>
    public const float GoldTargetDrop = 120f;

    /// <summary>The profile's gold, and beside it in green what this run has earned so far.</summary>
    private const string GoldFrame = "{0} <color=#8CE99A>+{1}</color>";

    private const string WoodFrame = "{0}";
    private const string LevelFrame = "LV.{0}";

    public CanvasGroup? PlayerInfor;
    public SceneObject? LevelCanvas;
    public Image? LevelSlider;
    public Label? LevelText;
    public Label? MaterialsValue;
    public SceneObject? BonusGoldCanvas;
    public Label? BonusGoldLabel;
    public DamageVignette? DamageVignette;
    public TextPop? m_MaterialCachedTrans;
    public TextPop? m_MaterialWoodTrans;

    private bool _listening;

    protected override void Start()
    {
        DamageVignette?.UpdateFromHp(1f, 1f);
        var run = RunData.ins;
        SetGold(0f);
        ShowWood(run?.Wood ?? 0f);
        if (LevelSlider is not null) LevelSlider.FillAmount = Ratio(run?.CurrentXp ?? 0f, run?.GetNextLevelXPNeeded() ?? 0);
        UpdateLevelText();
        EventHelper.onPlayerLevelUp += UpdateLevelText;
        EventHelper.onXPAdded += OnXPAdded;
        EventHelper.onWoodChanged += OnWoodChanged;
        EventHelper.onGameGoldChanged += OnGameGoldChanged;
        _listening = true;
        MainService.Instance?.Player?.SetPlayerBank(this);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        EventHelper.onPlayerLevelUp -= UpdateLevelText;
        EventHelper.onXPAdded -= OnXPAdded;
        EventHelper.onWoodChanged -= OnWoodChanged;
        EventHelper.onGameGoldChanged -= OnGameGoldChanged;
    }

    /// <summary>The world point that picked-up gold flies to: below the gold text, through the arena's camera.</summary>
    public Vector2 GetAssetsWorldPos()
    {
        var camera = GameManager.Instance?.MainRenderCamera;
        if (MaterialsValue is null || camera is null) return Vector2.Zero;
        var rect = MaterialsValue.RectTransform;
        var canvas = rect.Canvas;
        var centre = rect.WorldBounds.Center;
        var screen = canvas is null ? centre : canvas.CanvasToScreen(centre);
        return camera.ScreenToWorldPoint(screen + new Vector2(0f, GoldTargetDrop * (canvas?.ScaleFactor ?? 1f)));
    }

    /// <summary>The local character's health, shown on the damage vignette.</summary>
    public void UpdateFromHp(float hp, float max_hp) => DamageVignette?.UpdateFromHp(hp, max_hp);

    public void SetPlayerPageState(float alpha)
    {
        if (PlayerInfor is not null) PlayerInfor.Alpha = alpha;
    }

    public void SetHealthAndExSlderState(float value) { }

    public void UpdateNoPickCoins(float value) { }

    private void OnXPAdded(float current, float needed)
    {
        if (LevelSlider is not null) LevelSlider.FillAmount = Ratio(current, needed);
    }

    private void OnWoodChanged(float wood)
    {
        m_MaterialWoodTrans?.Pop();
        ShowWood(wood);
    }

    private void OnGameGoldChanged(float gold)
    {
        m_MaterialCachedTrans?.Pop();
        SetGold(gold);
    }

    private void SetGold(float runGold)
    {
        var profile = SaveManager.Instance?.state?.GoldsNumber ?? 0;
        MaterialsValue?.SetNumbers(GoldFrame, profile, (int)runGold);
    }

    // Whole pieces of wood: a half piece collected shows when it makes a whole one.
    private void ShowWood(float wood) => BonusGoldLabel?.SetNumbers(WoodFrame, (int)wood);

    private void UpdateLevelText() => LevelText?.SetNumbers(LevelFrame, RunData.ins?.CurrentLevel ?? 0);

    private static float Ratio(float current, float needed) => needed > 0f ? Math.Clamp(current / needed, 0f, 1f) : 0f;
}
