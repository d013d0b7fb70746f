using Homeguard.Engine.Objects;

namespace Homeguard.Game.Rules;

/// <summary>The facts that belong to the run as a whole and are shared by every record; kept per engine.</summary>
public partial class RunData
{
    private sealed class RunWideState
    {
        public int NumberofWaves = 20;
        public int GameWave;
        public int RebirthNumber;
        public int RebirthADCount;
        public int ShopBuyAssetCount;
        public int ShopBuyAssetADCount;
        public bool IsEndLessRun;
        public bool IsMixRun;
        public DifficultyCard? Difficulty;
        public int ShareReviveCount;
        public bool ResumedFromState;
        public bool IsShowBox;
        public int IsGameWin;
    }

    private static readonly EngineLocal<RunWideState> runWide = new();

    private static readonly RunWideState NoEngineDefaults = new();

    // Reads outside a running engine (card look-ups while data loads) see the defaults; writes need an engine.
    private static RunWideState Wide => runWide.Value ?? (Homeguard.Engine.GameEngine.CurrentOrNull is null ? NoEngineDefaults : runWide.Value = new RunWideState());

    /// <summary>The waves of a normal run (the chosen difficulty's wave count); 20 by default.</summary>
    public static int NumberofWaves { get => Wide.NumberofWaves; set => Wide.NumberofWaves = value; }

    /// <summary>The current wave, counted from 0; the wave number shown is one more.</summary>
    public static int GameWave { get => Wide.GameWave; set => Wide.GameWave = value; }

    /// <summary>Revives left in the run.</summary>
    public static int RebirthNumber { get => Wide.RebirthNumber; set => Wide.RebirthNumber = value; }

    /// <summary>Adverts watched towards the next revive.</summary>
    public static int RebirthADCount { get => Wide.RebirthADCount; set => Wide.RebirthADCount = value; }

    /// <summary>The configuration's shop-buy count, copied at every wave entry.</summary>
    public static int ShopBuyAssetCount { get => Wide.ShopBuyAssetCount; set => Wide.ShopBuyAssetCount = value; }

    public static int ShopBuyAssetADCount { get => Wide.ShopBuyAssetADCount; set => Wide.ShopBuyAssetADCount = value; }

    /// <summary>The run goes on past its last wave.</summary>
    public static bool IsEndLessRun { get => Wide.IsEndLessRun; set => Wide.IsEndLessRun = value; }

    /// <summary>The run plays two characters at once.</summary>
    public static bool IsMixRun { get => Wide.IsMixRun; set => Wide.IsMixRun = value; }

    /// <summary>The difficulty card of the run.</summary>
    public static DifficultyCard? Difficulty { get => Wide.Difficulty; set => Wide.Difficulty = value; }

    /// <summary>Revives obtained by sharing in this run.</summary>
    public static int ShareReviveCount { get => Wide.ShareReviveCount; set => Wide.ShareReviveCount = value; }

    /// <summary>The run was restored from the run snapshot; cleared once the first rest has restored its offers.</summary>
    public static bool ResumedFromState { get => Wide.ResumedFromState; set => Wide.ResumedFromState = value; }

    /// <summary>Set by the game-over page; the navigation page shows its box button while it is set.</summary>
    public static bool IsShowBox { get => Wide.IsShowBox; set => Wide.IsShowBox = value; }

    /// <summary>How the last run ended: 0 not ended, 1 the player quit, 2 the run ended.</summary>
    public static int IsGameWin { get => Wide.IsGameWin; set => Wide.IsGameWin = value; }
}
