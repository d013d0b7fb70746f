using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;

namespace Homeguard.Game.UI;

/// <summary>
/// The lobby of the set-up page in the Cooperation and Live modes: a 30-second ready countdown, companions that join
/// one by one (Cooperation) or a crowd counter that grows (Live), and the automatic start. When the countdown runs out
/// the player is marked ready and the run starts.
/// </summary>
public sealed class UIPlayerInfo : Behaviour
{
    public const float ReadySeconds = 30f;
    public const int MaxRosterSize = 4;

    public Label? NetWorkTime;
    public UIPlayerItem[] Players = [];
    public Label? TxtPlayerNums;
    public float ReadyTime;
    public float InitPlayerTime;
    public UIChoicePage? UIChoicePage;
    public int PlayerNums;
    public int PlayerMaxNums = 100;
    public bool IsReady;

    // The countdown text changes once a second; it is written only then, so the lobby allocates nothing per frame.
    private int _shownSeconds = -1;

    private ServerGameConfig.GameMode Mode => ServerGameConfig.ins.mGameMode;

    /// <summary>Starts the lobby for <paramref name="page"/>; in Single mode it stays hidden and idle.</summary>
    public void Init(UIChoicePage page)
    {
        UIChoicePage = page;
        ReadyTime = 0f;
        InitPlayerTime = 0f;
        IsReady = false;
        var multi = Mode != ServerGameConfig.GameMode.Single;
        SceneObject.SetActive(multi);
        if (!multi) return;

        ReadyTime = ReadySeconds;
        _shownSeconds = -1;
        PlayerNums = 0;
        InitPlayerTime = Engine.Random.Range(1f, 5f);
        ShowCountdown();
        TxtPlayerNums?.Transform.Parent?.SceneObject.SetActive(false);
        if (Mode == ServerGameConfig.GameMode.Live)
        {
            InitPlayerTime = Engine.Random.Range(0f, 1f);
            TxtPlayerNums?.Transform.Parent?.SceneObject.SetActive(true);
            ShowCrowd();
        }
        foreach (var row in Players) row.SceneObject.SetActive(false);
        if (PlayerManager.ins?.GetMyPlayer() is { } me) InitPlayer(0, me);
    }

    /// <summary>Shows row <paramref name="index"/> with <paramref name="player"/>; outside Single mode only.</summary>
    public void InitPlayer(int index, UserInfo player)
    {
        if (Mode == ServerGameConfig.GameMode.Single || index < 0 || index >= Players.Length) return;
        Players[index].SceneObject.SetActive(true);
        Players[index].Init(player);
    }

    /// <summary>The ready button: the local row is marked.</summary>
    public void SetPlayerReady()
    {
        if (Players.Length > 0) Players[0].SetReady();
        IsReady = true;
    }

    public bool IsPlayerReady() => IsReady;

    protected override void Update()
    {
        switch (Mode)
        {
            case ServerGameConfig.GameMode.Cooperation: CooperationStep(Engine.Time.DeltaTime); break;
            case ServerGameConfig.GameMode.Live: LiveStep(Engine.Time.DeltaTime); break;
        }
    }

    private void CooperationStep(float dt)
    {
        if (ReadyTime > 0f)
        {
            ReadyTime -= dt;
            ShowCountdown();
            if (ReadyTime < 0f) TimeUp();
            else if (AllRowsReady())
            {
                ReadyTime = 0f;
                UIChoicePage?.AutoGameStart();
            }
        }
        if (InitPlayerTime > 0f)
        {
            InitPlayerTime -= dt;
            var roster = PlayerManager.ins;
            if (InitPlayerTime < 0f && roster is not null && roster.players.Count < MaxRosterSize)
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
            if (ReadyTime < 0f) TimeUp();
            else if (IsReady && PlayerNums >= PlayerMaxNums)
            {
                ReadyTime = 0f;
                UIChoicePage?.AutoGameStart();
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

    // Nobody waits longer than the countdown: the player is marked ready and the run starts with whoever joined.
    private void TimeUp()
    {
        UIChoicePage?.AutoReady();
        UIChoicePage?.AutoGameStart();
    }

    private bool AllRowsReady()
    {
        if (Players.Length == 0) return false;
        foreach (var row in Players)
            if (!row.IsReady) return false;
        return true;
    }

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
}
