using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;

namespace Homeguard.Game.UI;

/// <summary>
/// The lobby of the set-up page in the Cooperation and Live modes: a 30-second ready countdown, companions that join
/// one by one (Cooperation) or a growing crowd (Live), and the automatic start once everyone is ready. Its timers run on
/// game time, so they hold still while the game is paused. Single runs have no lobby.
/// </summary>
public sealed class UIPlayerInfo : Behaviour
{
    public const float ReadySeconds = 30f;
    public const int MaxCooperationPlayers = 4;

    public Label? NetWorkTime;
    public UIPlayerItem[] Players = [];
    public Label? TxtPlayerNums;
    public float ReadyTime;
    public float InitPlayerTime;
    public ILobbyPage? UIChoicePage;
    public int PlayerNums;
    public int PlayerMaxNums = 100;
    public bool IsReady;

    private ServerGameConfig.GameMode _mode = ServerGameConfig.GameMode.Single;
    private int _shownSeconds = -1;

    /// <summary>Starts the lobby for <paramref name="page"/> in the current game mode.</summary>
    public void Init(ILobbyPage page)
    {
        UIChoicePage = page;
        ReadyTime = 0f;
        InitPlayerTime = 0f;
        IsReady = false;
        _mode = ServerGameConfig.ins.mGameMode;
        var single = _mode == ServerGameConfig.GameMode.Single;
        SceneObject.SetActive(!single);
        NetWorkTime?.SceneObject.SetActive(!single);
        if (single) return;

        ReadyTime = ReadySeconds;
        _shownSeconds = -1;
        PlayerNums = 0;
        InitPlayerTime = Engine.Random.Range(1f, 5f);
        ShowCountdown();
        SetCrowdShown(false);
        IsReady = false;
        if (_mode == ServerGameConfig.GameMode.Live)
        {
            InitPlayerTime = Engine.Random.Range(0f, 1f);
            SetCrowdShown(true);
            ShowCrowd();
        }
        foreach (var row in Players) row.SceneObject.SetActive(false);
        if (PlayerManager.ins?.GetMyPlayer() is { } me) InitPlayer(0, me);
    }

    /// <summary>Shows row <paramref name="index"/> filled with <paramref name="player"/>; nothing in single runs.</summary>
    public void InitPlayer(int index, UserInfo player)
    {
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Single) return;
        if (index < 0 || index >= Players.Length)
        {
            Engine.Log.Warning($"Lobby row {index} does not exist; the player is not shown.");
            return;
        }
        Players[index].SceneObject.SetActive(true);
        Players[index].Init(player);
    }

    /// <summary>The ready button: the local player's row is marked.</summary>
    public void SetPlayerReady()
    {
        if (Players.Length > 0) Players[0].SetReady();
        IsReady = true;
    }

    public bool IsPlayerReady() => IsReady;

    protected override void Update()
    {
        if (UIChoicePage is null) return;
        if (_mode == ServerGameConfig.GameMode.Cooperation) CooperationStep(Engine.Time.DeltaTime);
        else if (_mode == ServerGameConfig.GameMode.Live) LiveStep(Engine.Time.DeltaTime);
    }

    private void CooperationStep(float dt)
    {
        if (ReadyTime > 0f)
        {
            ReadyTime -= dt;
            ShowCountdown();
            if (ReadyTime < 0f) UIChoicePage!.AutoReady();
            if (EveryRowReady())
            {
                UIChoicePage!.AutoGameStart();
                ReadyTime = 0f;
            }
        }
        if (InitPlayerTime > 0f)
        {
            InitPlayerTime -= dt;
            if (InitPlayerTime < 0f && PlayerManager.ins is { } roster && roster.players.Count < MaxCooperationPlayers)
            {
                InitPlayerTime = Engine.Random.Range(1f, 5f);
                var row = roster.players.Count;
                if (roster.InitPlayer() is { } companion) InitPlayer(row, companion);
            }
        }
    }

    private void LiveStep(float dt)
    {
        if (ReadyTime > 0f)
        {
            ReadyTime -= dt;
            ShowCountdown();
            if (ReadyTime < 0f)
            {
                UIChoicePage!.AutoReady();
                UIChoicePage.AutoGameStart();
            }
            else if (IsReady && PlayerNums >= PlayerMaxNums)
            {
                UIChoicePage!.AutoGameStart();
                ReadyTime = 0f;
            }
        }
        if (InitPlayerTime > 0f)
        {
            InitPlayerTime -= dt;
            if (InitPlayerTime < 0f && PlayerNums < PlayerMaxNums)
            {
                PlayerNums = Math.Min(PlayerNums + Engine.Random.Range(1, 5), PlayerMaxNums);
                InitPlayerTime = Engine.Random.Range(0f, 0.5f);
                ShowCrowd();
            }
        }
    }

    // Every row must be shown and marked; a hidden row (a seat nobody took yet) is not ready.
    private bool EveryRowReady()
    {
        foreach (var row in Players)
            if (!row.SceneObject.ActiveSelf || !row.IsReady) return false;
        return Players.Length > 0;
    }

    // The text changes once a second, not every frame.
    private void ShowCountdown()
    {
        var seconds = (int)MathF.Max(0f, ReadyTime);
        if (NetWorkTime is null || seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        NetWorkTime.Text = "(" + seconds.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private void ShowCrowd()
    {
        if (TxtPlayerNums is not null)
            TxtPlayerNums.Text = PlayerNums.ToString(CultureInfo.InvariantCulture) + "/" + PlayerMaxNums.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCrowdShown(bool shown) => TxtPlayerNums?.RectTransform.Parent?.SceneObject.SetActive(shown);
}
