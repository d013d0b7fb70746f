using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// The short texts that rise from the arena: damage numbers on every unit that is hit (yellow for critical hits, red
/// with a minus on the local player), the dodge word, healing amounts, the level-up word, the harvest gold and gains
/// with an icon. Every text pops up while it rises 60 units, shakes and shrinks away.
/// <para>
/// Texts are pooled per kind and taken round-robin: the text under a pool's cursor is used when it is free (not in
/// play), otherwise the pool grows by one copy. At most <see cref="MAX_TEXTS"/> + 1 texts are in play at once; every
/// entry point refuses a text while more than <see cref="MAX_TEXTS"/> are. The level-up and harvest texts exist once:
/// a second show while one is still in play restarts it (its earlier show no longer counts).
/// </para>
/// </summary>
public sealed class TipManager : SingletonUI<TipManager>
{
    public const int MAX_TEXTS = 100;

    /// <summary>How far a text travels from where it appears.</summary>
    public const float RiseDistance = 60f;

    /// <summary>Gain texts wait this long before they pop, so they follow the pick-up they report.</summary>
    public const float PromoteDelay = 0.6f;

    public const string DodgeTermKey = "Txt_GameUI_Tip_Dodge";
    public const string LevelUpTermKey = "Txt_GameUI_Tip_LevelUp";

    /// <summary>The picture carried by a damage number whose crit kill paid gold.</summary>
    public const string KillIconPath = "Sprites/Pickup/coin";

    /// <summary>The sorting layer the texts draw on, in front of the arena.</summary>
    public const string SortingLayer = "Tips";

    public const float DamageFontSize = 26f;
    public const float WordFontSize = 28f;
    public const float LevelUpFontSize = 34f;

    private const string FallbackDodgeWord = "Dodge";
    private const string FallbackLevelUpWord = "Level up!";

    /// <summary>The icon of each stat key whose gains show a text.</summary>
    public readonly List<StatTipSpriteName> StatTipSpriteNames = new();

    /// <summary>Played with a positive harvest and with every gain text.</summary>
    public AudioClip? PosSounds;

    /// <summary>Kept for a loss of a stat; nothing plays it.</summary>
    public AudioClip? StatNegSounds;

    /// <summary>Played with a harvest of less than 1.</summary>
    public AudioClip? HarvestNegSounds;

    private readonly List<FloatingText> m_DamageTextPool = new();
    private readonly List<FloatingText> m_DodgeTextPool = new();
    private readonly List<FloatingText> m_HealthTextPool = new();
    private readonly List<FloatingText> m_PromotePool = new();
    private readonly Queue<SpriteRenderer> m_DamageKillIcon = new();
    private readonly List<FloatingText> m_InPlay = new();
    private readonly TipNumbers m_Numbers = new();

    private Action? m_OnLevelUp;
    private Action<RunData, string, int>? m_OnStatAdded;
    private GameRandom m_ShakeRandom = null!;
    private Sprite? _KillIcon;
    private int m_CurrentNumberOfTexts;
    private int m_CurrentDamageIndex;
    private int m_CurrentDodgeIndex;
    private int m_CurrentHealthIndex;
    private int m_CurrentPromoteIndex;

    private enum TextKind
    {
        Damage,
        Dodge,
        Health,
        Promote,
        LevelUp,
        Coin,
    }

    /// <summary>The one level-up text.</summary>
    public FloatingText LevelUp { get; private set; } = null!;

    /// <summary>The one harvest text.</summary>
    public FloatingText Coin { get; private set; } = null!;

    /// <summary>The local player's transform: where level-up and stat gain texts appear. Found when the manager starts if unset.</summary>
    public Transform? LocalPlayerTransform { get; set; }

    /// <summary>The local player, whose facing aligns the level-up word.</summary>
    public PlayerController? LocalPlayer { get; set; }

    /// <summary>Texts between the start of their show and the end of their hide.</summary>
    public int CurrentNumberOfTexts => m_CurrentNumberOfTexts;

    public IReadOnlyList<FloatingText> DamageTexts => m_DamageTextPool;
    public IReadOnlyList<FloatingText> DodgeTexts => m_DodgeTextPool;
    public IReadOnlyList<FloatingText> HealthTexts => m_HealthTextPool;
    public IReadOnlyList<FloatingText> PromoteTexts => m_PromotePool;

    /// <summary>Kill icons waiting for their next gold-on-crit-kill hit.</summary>
    public int IdleKillIcons => m_DamageKillIcon.Count;

    /// <summary>The kill icon picture, painted on first use.</summary>
    public Sprite KillIcon => _KillIcon ??= Engine.Art().GetSprite(KillIconPath);

    /// <summary>A manager with the game's sounds and one icon for each stat the art draws an icon of.</summary>
    public static TipManager Create(Transform? parent = null)
    {
        var obj = new SceneObject(nameof(TipManager));
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var manager = obj.AddComponent<TipManager>();
        var sounds = GameSounds.Current;
        manager.PosSounds = sounds.Find("Sounds/Pickup_Gold");
        manager.HarvestNegSounds = sounds.Find("Sounds/Error");
        manager.StatNegSounds = sounds.Find("Sounds/Error");
        var art = obj.Engine.Art();
        var prefix = SpritePaths.StatIcon(string.Empty);
        foreach (var path in SpritePaths.All())
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            manager.StatTipSpriteNames.Add(new StatTipSpriteName { StatName = path[prefix.Length..], Icon = art.GetSprite(path) });
        }
        return manager;
    }

    protected override void Awake()
    {
        Stored = this;
        m_ShakeRandom = new GameRandom(Engine.Random.Seed ^ 0x71F5);
        var layers = Engine.RenderWorld().SortingLayers;
        if (layers.IndexOf(SortingLayer) < 0) layers.Define(SortingLayer);
        LevelUp = Make(TextKind.LevelUp);
        Coin = Make(TextKind.Coin);
    }

    protected override void Start()
    {
        if (LocalPlayerTransform is null || LocalPlayer is null)
        {
            var local = Engine.Scenes.FindObjectOfType<FirstPlayerController>(includeInactive: true);
            LocalPlayer ??= local;
            LocalPlayerTransform ??= local?.Transform;
        }
        m_OnLevelUp = ShowLevelUpTip;
        m_OnStatAdded = OnStatAdded;
        EventHelper.onPlayerLevelUp += m_OnLevelUp;
        EventHelper.onStatUpdated += m_OnStatAdded;
        EventHelper.onStatAddTips += m_OnStatAdded;
    }

    protected override void OnDestroy()
    {
        if (m_OnLevelUp is not null) EventHelper.onPlayerLevelUp -= m_OnLevelUp;
        if (m_OnStatAdded is not null)
        {
            EventHelper.onStatUpdated -= m_OnStatAdded;
            EventHelper.onStatAddTips -= m_OnStatAdded;
        }
        if (ReferenceEquals(Stored, this)) Stored = null;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves every text in play on by <paramref name="seconds"/> and ends the lives that are over.</summary>
    internal void Advance(float seconds)
    {
        for (var i = m_InPlay.Count - 1; i >= 0; i--)
        {
            var text = m_InPlay[i];
            if (!text.Advance(seconds, m_ShakeRandom)) continue;
            m_InPlay[i] = m_InPlay[^1];
            m_InPlay.RemoveAt(m_InPlay.Count - 1);
            LifeEnded(text);
        }
    }

    /// <summary>The damage listener every unit joins when it wakes.</summary>
    public void OnUnitTookDamage(Unit unit, int damage, Vector2 knockbackDirection, float knockbackAmount, bool isCrit, bool isMiss,
        bool isDodge, bool isProtected, float baseEffectScale, HitType hitType)
    {
        if (IsFull || unit is null) return;
        var at = unit.Transform.Position;
        if (unit is FirstPlayerController localPlayer)
        {
            if (damage < 1) ShowDodge(at, localPlayer.FaceRight);
            else ShowDamage(m_Numbers.Minus(damage), Color.Red, at, hitType);
            return;
        }
        if (isMiss && unit is AIPlayerController computerPlayer)
        {
            ShowDodge(at, computerPlayer.FaceRight);
            return;
        }
        ShowDamage(m_Numbers.Plain(damage), isCrit ? Color.Yellow : Color.White, at, hitType);
    }

    /// <summary>A healing, harvest or level-up text at <paramref name="worldPos"/>; other kinds show nothing.</summary>
    public void ShowTip(TipType tipType, int value, Vector2 worldPos, PlayerController? player = null)
    {
        if (IsFull) return;
        var rise = new Vector2(0f, RiseDistance);
        switch (tipType)
        {
            case TipType.Harvest:
                if (value < 1)
                {
                    PlaySound(HarvestNegSounds, -0.08f);
                    SetText(Coin, m_Numbers.Plain(value), Color.Red);
                }
                else
                {
                    PlaySound(PosSounds, -0.03f);
                    SetText(Coin, m_Numbers.Plus(value), Color.Green);
                }
                Play(Coin, worldPos, worldPos - rise, TipType.Harvest, TipHide.Light);
                break;
            case TipType.LevelUp:
                LevelUp.Text.Text = Term(LevelUpTermKey, FallbackLevelUpWord);
                LevelUp.Text.Anchor = player?.FaceRight ?? true ? TextAnchor2D.Left : TextAnchor2D.Right;
                Play(LevelUp, worldPos, worldPos + rise, TipType.LevelUp, TipHide.Strong);
                break;
            case TipType.Health:
                var health = Take(m_HealthTextPool, ref m_CurrentHealthIndex, TextKind.Health);
                if (value <= 0) SetText(health, m_Numbers.Minus(value), Color.Red);
                else SetText(health, m_Numbers.Plus(value), Color.Green);
                Play(health, worldPos, worldPos + rise, TipType.Health, TipHide.Strong);
                break;
        }
    }

    /// <summary>The level-up word over the local player.</summary>
    public void ShowLevelUpTip()
    {
        if (LocalPlayerTransform is null) return;
        ShowTip(TipType.LevelUp, 0, LocalPlayerTransform.Position, LocalPlayer);
    }

    /// <summary>A gain: "+value" with an icon, popping after a short wait at <paramref name="worldPos"/>.</summary>
    public void ShowTipPromote(float value, Vector2 worldPos, Sprite? sprite)
    {
        if (IsFull) return;
        var text = Take(m_PromotePool, ref m_CurrentPromoteIndex, TextKind.Promote);
        PlaySound(PosSounds, -0.03f);
        text.Text.Text = m_Numbers.Plus(value);
        if (text.OwnIcon is { } icon) icon.Sprite = sprite;
        Play(text, worldPos, worldPos + new Vector2(0f, RiseDistance), TipType.Promote, TipHide.Light, PromoteDelay);
    }

    /// <summary>A stat of the local record grew: its gain text over the local player, when the stat has an icon.</summary>
    public void OnStatAdded(RunData runData, string stat, int value)
    {
        if (value <= 0 || LocalPlayerTransform is null || !ReferenceEquals(runData, RunData.ins)) return;
        var icon = IconOf(stat);
        if (icon is null) return;
        ShowTipPromote(value, LocalPlayerTransform.Position, icon);
    }

    /// <summary>Writes the damage numbers below <paramref name="count"/> ahead of need (see <see cref="TipNumbers.Prewarm"/>).</summary>
    public void PrewarmNumbers(int count) => m_Numbers.Prewarm(count);

    /// <summary>
    /// Makes free texts until every pooled kind (damage, dodge, healing, gains) holds <paramref name="count"/>, so a new
    /// high of texts in play takes kept ones instead of growing a pool (measuring tools call it; a run grows its pools
    /// as it goes).
    /// </summary>
    public void PrewarmTexts(int count)
    {
        Prewarm(m_DamageTextPool, TextKind.Damage, count);
        Prewarm(m_DodgeTextPool, TextKind.Dodge, count);
        Prewarm(m_HealthTextPool, TextKind.Health, count);
        Prewarm(m_PromotePool, TextKind.Promote, count);
    }

    private void Prewarm(List<FloatingText> pool, TextKind kind, int count)
    {
        while (pool.Count < count) pool.Add(Make(kind));
    }

    private bool IsFull => m_CurrentNumberOfTexts > MAX_TEXTS;

    private Sprite? IconOf(string stat)
    {
        foreach (var entry in StatTipSpriteNames)
            if (entry.StatName == stat) return entry.Icon;
        return null;
    }

    private void ShowDodge(Vector2 at, bool faceRight)
    {
        var text = Take(m_DodgeTextPool, ref m_CurrentDodgeIndex, TextKind.Dodge);
        SetText(text, Term(DodgeTermKey, FallbackDodgeWord), Color.White);
        text.Text.Anchor = faceRight ? TextAnchor2D.Left : TextAnchor2D.Right;
        Play(text, at, at + new Vector2(0f, RiseDistance), TipType.Dodge, TipHide.Strong);
    }

    private void ShowDamage(string number, Color color, Vector2 at, HitType hitType)
    {
        var text = Take(m_DamageTextPool, ref m_CurrentDamageIndex, TextKind.Damage);
        SetText(text, number, color);
        if (hitType != HitType.NORMAL) AttachKillIcon(text);
        Play(text, at, at + new Vector2(0f, RiseDistance), TipType.Damage, TipHide.Strong);
    }

    private void AttachKillIcon(FloatingText text)
    {
        var icon = m_DamageKillIcon.Count > 0 ? m_DamageKillIcon.Dequeue() : MakeKillIcon();
        icon.Transform.SetParent(text.Transform, false);
        var halfText = Engine.TextMetrics.Measure(text.Text.Text, text.Text.FontSize).X * 0.5f;
        icon.Transform.LocalPosition = new Vector2(-(halfText + icon.Sprite!.WorldSize.X * 0.5f + 2f), 0f);
        icon.Transform.LocalScale = Vector2.Zero;
        icon.Color = Color.White;
        text.KillIcon = icon;
    }

    private SpriteRenderer MakeKillIcon()
    {
        var obj = new SceneObject("KillIcon");
        obj.Transform.SetParent(Transform, false);
        return obj.AddComponent(new SpriteRenderer { Sprite = KillIcon, SortingLayerName = SortingLayer, SortingOrder = 1 });
    }

    private FloatingText Take(List<FloatingText> pool, ref int cursor, TextKind kind)
    {
        if (cursor >= pool.Count) cursor = 0;
        if (pool.Count > 0 && !pool[cursor].InPlay) return pool[cursor++];
        var made = Make(kind);
        pool.Add(made);
        return made;
    }

    private void Play(FloatingText text, Vector2 from, Vector2 to, TipType type, TipHide hide, float delay = 0f)
    {
        if (text.InPlay)
        {
            text.Stop();
            m_InPlay.Remove(text);
            LifeEnded(text);
        }
        m_CurrentNumberOfTexts++;
        text.Begin(from, to, type, hide, delay);
        m_InPlay.Add(text);
    }

    private void LifeEnded(FloatingText text)
    {
        m_CurrentNumberOfTexts--;
        if (text.KillIcon is not { } icon) return;
        text.KillIcon = null;
        icon.Color = Color.White.WithAlpha(0f);
        m_DamageKillIcon.Enqueue(icon);
    }

    private FloatingText Make(TextKind kind)
    {
        var obj = new SceneObject(kind + "Text");
        obj.Transform.SetParent(Transform, false);
        var fontSize = kind switch
        {
            TextKind.Damage or TextKind.Health => DamageFontSize,
            TextKind.LevelUp => LevelUpFontSize,
            _ => WordFontSize,
        };
        var renderer = obj.AddComponent(new TextRenderer2D { FontSize = fontSize, SortingLayerName = SortingLayer });
        SpriteRenderer? icon = null;
        if (kind == TextKind.Promote)
        {
            renderer.Anchor = TextAnchor2D.Left;
            var iconObj = new SceneObject("Icon");
            iconObj.Transform.SetParent(obj.Transform, false);
            iconObj.Transform.LocalPosition = new Vector2(-fontSize * 0.6f, 0f);
            icon = iconObj.AddComponent(new SpriteRenderer { SortingLayerName = SortingLayer, SortingOrder = 1 });
        }
        if (kind == TextKind.LevelUp) renderer.Color = Color.Yellow;
        return new FloatingText(obj, renderer, icon);
    }

    private static void SetText(FloatingText text, string value, Color color)
    {
        text.Text.Text = value;
        text.Text.Color = color;
    }

    private string Term(string key, string fallback)
    {
        var term = Engine.Localization.GetTerm(key);
        return string.IsNullOrEmpty(term) ? fallback : term;
    }

    private static void PlaySound(AudioClip? clip, float volumeChange)
    {
        if (clip is null) return;
        AudioManager.Instance?.Play2D(clip, volumeChange, 0.2f, always_play: true);
    }
}
