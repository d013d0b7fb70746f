using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>
/// The settings of the current match: its mode, manual aim, friendly fire of the computer-controlled players and the
/// tutorial flag. Nothing is stored; entering the menu scene brings back single mode. The networked-play fields are
/// carried for the record and read by nothing.
/// </summary>
public sealed class ServerGameConfig
{
    public enum GameMode
    {
        Single = 0,
        Cooperation = 1,
        Live = 2,
    }

    private static readonly EngineLocal<ServerGameConfig> instance = new();

    /// <summary>The shared instance, made on first use.</summary>
    public static ServerGameConfig ins
    {
        get => instance.Value ??= new ServerGameConfig();
        set => instance.Value = value;
    }

    public bool mInit = false;
    public bool mRemoteMode = true;
    public GameMode mGameMode = GameMode.Single;
    public bool mUseLoadResFromWeb = false;
    public bool mStopServer = false;
    public string mLoginIP = string.Empty;
    public bool mConnect = false;
    public bool mReConnect = false;
    public bool mConnecting = false;
    public bool mLogin = false;
    public bool mCheckUpdateOK = false;
    public string mEvent = string.Empty;
    public int mPlayerNum = 0;
    public int mMapId = 0;
    public int mMapMaxPlayer = 0;
    public bool mGameOver = false;
    public int mSeed = 0;
    public long mHostUserId = -1;
    public bool mAgainMatchGame = false;
    public bool mServerGameLoadOK = false;
    public List<long> mInviteList = new();
    public List<int> mParams = new();
    public float mCurGameTime = -1f;

    /// <summary>Manual aim: the player's projectiles vanish after a different distance.</summary>
    public bool OpenManualAim = false;

    private bool mOpenFriendHurt = false;

    /// <summary>Set when the intro cutscene enters the tutorial fight; never set back.</summary>
    public bool IsTeachLevel = false;

    /// <summary>Friendly fire of the computer-controlled players.</summary>
    public bool OpenFriendHurt
    {
        get => mOpenFriendHurt;
        set => mOpenFriendHurt = value;
    }

    /// <summary>True when the screen is narrower than it is high, read at each call.</summary>
    public bool mPortraitMode
    {
        get
        {
            var renderer = GameEngine.CurrentOrNull?.Renderer;
            return renderer is not null && renderer.Width < renderer.Height;
        }
    }

    /// <summary>Sets the three values of a match start together, in the order aim, friendly fire, mode.</summary>
    public void SetMatch(bool manualAim, bool friendlyFire, GameMode mode)
    {
        OpenManualAim = manualAim;
        OpenFriendHurt = friendlyFire;
        mGameMode = mode;
    }

    /// <summary>Ends networked play; mode, aim, friendly fire and the tutorial flag stay.</summary>
    public void ExitGame()
    {
        mGameOver = false;
        mPlayerNum = 0;
        mHostUserId = -1;
        mServerGameLoadOK = false;
        mInviteList.Clear();
        mCurGameTime = -1f;
    }

    public void Update() { }
}
