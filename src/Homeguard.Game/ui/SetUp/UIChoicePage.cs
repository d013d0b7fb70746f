using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>
/// The page on which a run is prepared: the chosen character with its worn weapon and equipment applied to the local
/// run record, the difficulty the player steps through, and the buttons that start a new run or resume the stored one.
/// The run record the arena starts with is the one this page keeps built. When shown it also offers, for a rewarded
/// advert, the gold that an interrupted run left behind.
/// </summary>
public sealed partial class UIChoicePage : UIMenuBase, ILobbyPage
{
    public const int StartIndex = 0;
    public const int ResumeIndex = 1;
    public const int RestartIndex = 2;

    /// <summary>A swipe must move further than this, in pixels, to change the difficulty.</summary>
    public const float SwipePixels = 50f;

    /// <summary>Live runs: the hit points are multiplied by this and this prop joins the run.</summary>
    public const int LiveHitPointFactor = 10;
    public const int LivePropNumber = 100123;

    /// <summary>The elite and horde roll of a new run.</summary>
    public const int EliteBaseWave = 10;
    public const float HordeChance = 0.4f;

    public OnTouchEvent? OnTouchEvent;
    public Button?[] StartButton = new Button?[3];
    public Button? BackBtn;
    public CharacterPreview? ShowPlayer;
    public Image? BgImage;
    public Label? LevelName;
    public Label? LevelMax;
    public Label? LockLevel;
    public Label? LevelFacts;
    public SceneObject?[] LevelBtns = new SceneObject?[2];
    public Label? CharacterName;
    public Label? Title;
    public UIPlayerInfo? Lobby;

    public CharacterCard? m_SelectCharacter;
    public EquipData? m_SelectWeapon;
    public DifficultyCard? m_SelectDifficulty;
    public int CurLevelIndex;
    public Vector2 PointVec;

    private bool _ready;
    private bool _leaving;

    /// <summary>Whether the local player is marked ready (Cooperation and Live); applied once per run set-up.</summary>
    public bool IsReady => _ready;

    /// <summary>Whether a start or resume is under way (the page waits for the arena).</summary>
    public bool IsLeaving => _leaving;

    private static RunData? Run => RunData.ins;

    private static bool SingleMode => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Single;

    public override void Setup()
    {
        base.Setup();
        EventHelper.onLanguageChanged += OnLanguageChanged;
        ClientMsgListener.AddListener(ClientListenerType.ChangeCharacter, ChangeCharacter);
        ShowPlayer?.Init();
        if (OnTouchEvent is not null)
        {
            OnTouchEvent.OnEventDown = OnPointerDown;
            OnTouchEvent.OnEventUp = OnPointerUp;
        }
    }

    protected override void OnDestroy()
    {
        EventHelper.onLanguageChanged -= OnLanguageChanged;
        if (ClientMsgListener.HasEntry(ClientListenerType.ChangeCharacter))
            ClientMsgListener.RemoveListener(ClientListenerType.ChangeCharacter, ChangeCharacter);
    }

    public override void Init()
    {
        base.Init();
        _leaving = false;
        ShowPlayer?.Show(true);
        BackBtn?.SceneObject.SetActive(true);
        WriteButtonTexts();
        SetCharacter();
        InitPassLevelReward();
        InitMissionRedPoint();
        InitDailyTask();
        InitGift();
        Lobby?.Init(this);

        if (ClientStaticConfig.Instance.OpenRealName && !SaveData.ins.IsRealNameOK)
        {
            UIManagers.Instance?.AddOverlayMenu<UIMenuBase>(MenuType.MenuRealName);
            return;
        }
        OfferLostGold();
    }

    public override void Resume()
    {
        base.Resume();
        ShowPlayer?.Show(true);
    }

    public override void UnLoad()
    {
        base.UnLoad();
        foreach (var button in giftBtns)
            if (Live.Is(button)) Engine.Destroy(button.SceneObject);
        giftBtns.Clear();
    }

    /// <summary>Whether the stored run snapshot exists and fits the game data, so that it can be resumed.</summary>
    public static bool HasResumableRun()
    {
        var save = SaveManager.Instance?.GameSaveData;
        var data = GameData.Instance;
        return save is not null && data is not null && GameSaveCheck.FindProblem(save, data) is null;
    }

    // ---- Character ----

    /// <summary>Builds the run set-up from stored data: the current character, its worn pieces, the first difficulty.</summary>
    public void SetCharacter()
    {
        var run = Run;
        if (run is null)
        {
            Engine.Log.Error("The set-up page has no local run record to build.");
            return;
        }
        run.Reset(false);
        _ready = false;
        var card = ResolveCurrentCharacter();
        m_SelectDifficulty = null;
        CurLevelIndex = 0;
        run.ApplyWeaponSelectionBack();
        SelectLevel(0);

        m_SelectCharacter = card;
        m_SelectWeapon = null;
        if (card is null)
        {
            ShowPlayer?.ShowWeapon((WeaponCard?)null);
            WriteCharacterName();
            return;
        }
        run.AddCharacter(card);
        ShowPlayer?.UpdateSkin(card.ID);
        if (PlayerManager.ins?.GetMyPlayer() is { } me) me.Card = card;

        var saves = SaveManager.Instance;
        for (var type = EquipType.Head; type <= EquipType.Arm; type++) run.AddEquip(WornPiece(saves, card, type));
        SetWeapon(WornPiece(saves, card, EquipType.Weapon));
        WriteCharacterName();
    }

    /// <summary>Takes the selected weapon piece out of the run and puts <paramref name="piece"/> in as the starting weapon.</summary>
    public void SetWeapon(EquipData? piece)
    {
        var run = Run;
        if (run is null) return;
        if (m_SelectWeapon is not null) run.RemoveWeapon(m_SelectWeapon);
        m_SelectWeapon = null;
        if (piece is not null)
        {
            m_SelectWeapon = piece;
            run.AddWeapon(piece, true);
        }
        ShowPlayer?.ShowWeapon(run);
    }

    /// <summary>
    /// The character whose card number is stored as current. A stored number that names no character falls back to the
    /// first character, and the stored number is rewritten to it so the profile heals.
    /// </summary>
    private CharacterCard? ResolveCurrentCharacter()
    {
        var all = GameData.Instance?.AllCharacter;
        if (all is null || all.Length == 0)
        {
            Engine.Log.Error("The game data has no character; the run set-up has none.");
            return null;
        }
        var stored = SaveData.ins.CurCharacterId;
        var card = Array.Find(all, c => c is not null && c.CardNumber == stored);
        if (card is not null) return card;
        card = Array.Find(all, c => c is not null);
        if (card is null) return null;
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Stored current character {stored} is no character; {card.CardNumber} is used and stored instead."));
        SaveData.ins.CurCharacterId = card.CardNumber;
        return card;
    }

    // A stored slot that points at a piece of another kind (a damaged profile) is left empty.
    private EquipData? WornPiece(SaveManager? saves, CharacterCard card, EquipType type)
    {
        var piece = saves?.GetEquipData(card.CardNumber, type);
        if (piece is null) return null;
        if (piece.Card is { } equip && equip.EquipType == type) return piece;
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Piece {piece.Id} stored in the {type} slot of character {card.CardNumber} does not fit that slot; it is not worn."));
        return null;
    }

    private void ChangeCharacter(object? _) => SetCharacter();

    // ---- Difficulty ----

    /// <summary>Shows and applies difficulty <paramref name="index"/>, taking the earlier difficulty's effects off the run.</summary>
    public void SelectLevel(int index)
    {
        var all = GameData.Instance?.AllDifficulty ?? [];
        if (all.Length == 0)
        {
            SetArrow(0, false);
            SetArrow(1, false);
            RefreshStartButtons();
            return;
        }
        index = Math.Clamp(index, 0, all.Length - 1);
        CurLevelIndex = index;
        SetArrow(0, CurLevelIndex != 0);
        SetArrow(1, CurLevelIndex + 1 != all.Length);

        var run = Run;
        if (run is not null && m_SelectDifficulty is not null) m_SelectDifficulty.DiscardThis(run, -1);
        m_SelectDifficulty = all[index];
        if (run is not null) run.SetDifficulty(m_SelectDifficulty);
        else RunData.Difficulty = m_SelectDifficulty;
        SetLevelName();
        RefreshStartButtons();
        TintBackground();
    }

    public void OnClickLevelLeft()
    {
        if (CurLevelIndex > 0) SelectLevel(CurLevelIndex - 1);
    }

    public void OnClickLevelRight()
    {
        var count = GameData.Instance?.AllDifficulty.Length ?? 0;
        if (CurLevelIndex < count - 1) SelectLevel(CurLevelIndex + 1);
    }

    /// <summary>The difficulty's name and the best wave reached on it.</summary>
    public void SetLevelName()
    {
        var difficulty = m_SelectDifficulty;
        if (difficulty is null) return;
        if (LevelName is not null) LevelName.Text = ExtensionsStatic.GetTranslation(difficulty.ItemName);
        if (LevelMax is not null) LevelMax.Text = BestWaveLine(difficulty);
        if (LockLevel is not null) LockLevel.Text = ExtensionsStatic.GetTranslation("Txt_UI_LockLevel");
        if (LevelFacts is not null)
            LevelFacts.Text = ExtensionsStatic.GetTranslation("Txt_UI_LevelWaves", difficulty.MaxWave.ToString(CultureInfo.InvariantCulture))
                + "\n" + ExtensionsStatic.GetTranslation("Txt_UI_LevelEnemies", difficulty.MaxEnemies.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"Cleared" at the last wave, the best wave out of the last one, or "nothing yet".</summary>
    public static string BestWaveLine(DifficultyCard difficulty)
    {
        var best = SaveData.ins.GetDifficultyMaxLevel(difficulty.Level);
        if (best >= difficulty.MaxWave) return ExtensionsStatic.GetTranslation("Txt_UI_PassLevel");
        if (best > 0)
            return ExtensionsStatic.GetTranslation("Txt_UI_MaxLevel",
                best.ToString(CultureInfo.InvariantCulture) + "/" + difficulty.MaxWave.ToString(CultureInfo.InvariantCulture));
        return ExtensionsStatic.GetTranslation("Txt_GameUI_Tip_Noneyet");
    }

    /// <summary>
    /// A locked difficulty shows the lock line. Otherwise a resumable run (solo only) offers resume and a fresh
    /// restart, else the start button shows. Resume plays the stored run's own difficulty, so it stays offered on a
    /// locked one.
    /// </summary>
    private void RefreshStartButtons()
    {
        foreach (var button in StartButton) button?.SceneObject.SetActive(false);
        var difficulty = m_SelectDifficulty;
        var locked = difficulty is null || difficulty.IsLock;
        LockLevel?.SceneObject.SetActive(difficulty is not null && locked);
        var resumable = SingleMode && HasResumableRun();
        if (resumable) Show(ResumeIndex);
        if (locked) return;
        Show(resumable ? RestartIndex : StartIndex);

        void Show(int index) => StartButton[index]?.SceneObject.SetActive(true);
    }

    private void SetArrow(int index, bool visible) => LevelBtns[index]?.SetActive(visible);

    private void TintBackground()
    {
        if (BgImage is null || m_SelectDifficulty is null) return;
        var rgba = m_SelectDifficulty.DifficultyMapInfor.MapColor;
        if (rgba is not { Length: >= 3 }) return;
        var tint = Homeguard.Engine.Rendering.Color.FromFloats(rgba[0], rgba[1], rgba[2]);
        BgImage.Color = Homeguard.Engine.Rendering.Color.Lerp(UiTheme.Sunken, tint, 0.18f);
    }

    // ---- Swipes and keys ----

    private void OnPointerDown(PointerEventData e) => PointVec = new Vector2(e.Position.X, e.Position.Y);

    private void OnPointerUp(PointerEventData e)
    {
        var dx = e.Position.X - PointVec.X;
        if (dx > SwipePixels) OnClickLevelLeft();
        else if (dx < -SwipePixels) OnClickLevelRight();
        else PlayerPlayRandomAnimation();
    }

    public void PlayerPlayRandomAnimation() => ShowPlayer?.PlayAnimation(string.Empty);

    protected override void Update()
    {
        if (_leaving || !ReferenceEquals(UIManagers.Instance?.GetCurrentMenu(), this)) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) && BackBtn is { } back && back.SceneObject.ActiveSelf) OnClickBack();
        else if (input.GetKeyDown(Key.Left)) OnClickLevelLeft();
        else if (input.GetKeyDown(Key.Right)) OnClickLevelRight();
    }

    // ---- Texts ----

    private void OnLanguageChanged()
    {
        SetLevelName();
        WriteCharacterName();
        if (!_leaving) WriteButtonTexts();
        InitPassLevelReward();
        WriteSideEntryTexts();
    }

    private void WriteCharacterName()
    {
        if (CharacterName is null) return;
        var card = m_SelectCharacter;
        CharacterName.Text = card is null ? string.Empty : ExtensionsStatic.GetTranslation(card.ItemName);
        CharacterName.Color = card is null ? UiTheme.TextBright : ItemTexts.LevelColor(card.Level);
    }

    private void WriteButtonTexts()
    {
        if (Title is not null) Title.Text = ExtensionsStatic.GetTranslation("Txt_UI_SetUpTitle");
        SetButtonText(StartIndex, SingleMode ? "Txt_UI_Start" : "Txt_UI_Ready");
        SetButtonText(ResumeIndex, "Txt_UI_Resume");
        SetButtonText(RestartIndex, "Txt_UI_Restart");
        foreach (var button in StartButton)
            if (button is not null) button.Interactable = true;
    }

    private void SetButtonText(int index, string key)
    {
        var label = StartButton[index]?.SceneObject.GetComponentInChildren<Label>();
        if (label is not null) label.Text = ExtensionsStatic.GetTranslation(key);
    }

    /// <summary>The caption of start button <paramref name="index"/>.</summary>
    public string ButtonText(int index) => StartButton[index]?.SceneObject.GetComponentInChildren<Label>()?.Text ?? string.Empty;
}
