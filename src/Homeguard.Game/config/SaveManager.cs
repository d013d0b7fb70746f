using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;

namespace Homeguard.Game.Config;

/// <summary>
/// The persistent owner of the player's stored data: the profile (<see cref="state"/>) and the run snapshot
/// (<see cref="GameSaveData"/>), each kept whole as XML text in the stored settings, and the plain stored keys of
/// meta progression. A stored text that cannot be read never stops start-up: it is kept aside under its key +
/// <see cref="BrokenSuffix"/>, logged, and the game goes on with a new profile or without a snapshot.
/// </summary>
public sealed partial class SaveManager : Behaviour
{
    public const string SaveKey = "save";
    public const string GameSaveKey = "GameSave";

    /// <summary>Appended to a key to keep its unreadable text aside.</summary>
    public const string BrokenSuffix = ".broken";

    private static readonly EngineLocal<SaveManager> instance = new();

    /// <summary>The profile. Set when the save manager wakes and never replaced.</summary>
    public PlayerSave? state;

    /// <summary>The stored run snapshot, or none.</summary>
    public GameSave? GameSaveData;

    /// <summary>The registered save manager.</summary>
    public static SaveManager? Instance
    {
        get => Live.OrNull(instance.Value);
        set => instance.Value = value;
    }

    private ISettingsStore Store => Engine.Settings;

    private Log Log => Engine.Log;

    protected override void Awake()
    {
        var registered = Instance;
        if (registered is not null && !ReferenceEquals(registered, this))
        {
            Engine.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Load();
        LoadGameData();
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Reads the profile from "save", or makes a new one when there is none or it does not read.</summary>
    public void Load()
    {
        if (!Store.HasKey(SaveKey))
        {
            NewSave();
            return;
        }
        var text = Store.GetString(SaveKey);
        var loaded = TryRead<PlayerSave>(SaveKey, text);
        if (loaded is null)
        {
            NewSave();
            return;
        }
        if (loaded.RepairStoredForm()) Log.Warning("Stored profile had arrays of the wrong length or empty list entries; they were mended");
        state = loaded;
        InitEquipEffect();
    }

    /// <summary>Makes a new profile, stores it and logs it.</summary>
    public void NewSave()
    {
        state = new PlayerSave();
        state.Init();
        Save();
        Log.Info("Creating new save file");
    }

    /// <summary>Stores the whole profile under "save". Without a profile nothing is written, so stored data is never lost.</summary>
    public void Save()
    {
        if (state is null)
        {
            Log.Error("Save asked for before a profile was loaded; the stored profile is left as it is");
            return;
        }
        Store.SetString(SaveKey, Serialize(state));
    }

    /// <summary>
    /// Reads the snapshot from "GameSave" when there is one. A snapshot that does not read, or does not fit the
    /// current game data, is kept aside and deleted.
    /// </summary>
    public void LoadGameData()
    {
        if (!Store.HasKey(GameSaveKey)) return;
        var text = Store.GetString(GameSaveKey);
        var loaded = TryRead<GameSave>(GameSaveKey, text);
        if (loaded is null)
        {
            Store.DeleteKey(GameSaveKey);
            GameSaveData = null;
            return;
        }
        loaded.RepairStoredForm();
        var data = GameData.Instance;
        var problem = data is null ? "the game data is not available" : GameSaveCheck.FindProblem(loaded, data);
        if (problem is not null)
        {
            KeepAside(GameSaveKey, text, $"it does not fit the game data: {problem}");
            Store.DeleteKey(GameSaveKey);
            GameSaveData = null;
            return;
        }
        GameSaveData = loaded;
    }

    /// <summary>Makes <paramref name="save"/> the snapshot (the same object) and stores it. None does nothing.</summary>
    public void SaveGameData(GameSave? save)
    {
        if (save is null) return;
        GameSaveData = save;
        Store.SetString(GameSaveKey, Serialize(save));
    }

    /// <summary>Sets the run's stored gold to 0 and deletes the stored snapshot, if any.</summary>
    public void DeleteGameData()
    {
        SaveGolds = 0;
        if (!Store.HasKey(GameSaveKey)) return;
        Store.DeleteKey(GameSaveKey);
        GameSaveData = null;
    }

    /// <summary>The XML text of a record.</summary>
    public static string Serialize<T>(T toSerialize) => SaveSerializer.Serialize(toSerialize);

    /// <summary>A record read from its XML text; none when the root is marked nil. Throws <see cref="SaveFormatException"/>.</summary>
    public static T? Deserialize<T>(string toDeserialize) where T : class => SaveSerializer.Deserialize<T>(toDeserialize);

    private T? TryRead<T>(string key, string text) where T : class
    {
        try
        {
            var record = Deserialize<T>(text);
            if (record is not null) return record;
            KeepAside(key, text, "it holds no record");
        }
        catch (SaveFormatException e)
        {
            KeepAside(key, text, e.Message);
        }
        return null;
    }

    /// <summary>Copies an unreadable stored text to its backup key, with a log line.</summary>
    private void KeepAside(string key, string text, string reason)
    {
        Store.SetString(key + BrokenSuffix, text);
        Log.Error($"Stored '{key}' could not be used ({reason}); its text is kept under '{key}{BrokenSuffix}'");
    }

    /// <summary>Rebuilds every stored piece's working effects from its extra stats.</summary>
    private void InitEquipEffect()
    {
        if (state is null) return;
        foreach (var piece in state.EquipDatas) piece.InitEffect();
        foreach (var piece in state.TempEquipDatas) piece.InitEffect();
    }
}
