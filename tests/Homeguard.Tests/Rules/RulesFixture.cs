using Homeguard.Game.Core;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Rules;

/// <summary>
/// A headless engine with game data made in code, an item service without pools, and a fresh local run record.
/// Records the run record's events so a test can check what was told.
/// </summary>
public sealed class RulesFixture : IDisposable
{
    public RulesFixture(GameData? data = null, ItemService? items = null)
    {
        Engine = new EngineFixture();
        Data = TestGameData.Install(data ?? new GameData());
        Items = items ?? new ItemService();
        ItemService.Instance = Items;
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
        EventHelper.onStatUpdated += (run, key, change) => StatEvents.Add((run, key, change));
        EventHelper.onUpdatePlayerCards += (card, equip) => CardEvents.Add((card, equip));
        EventHelper.onXPAdded += (current, needed) => XpEvents.Add((current, needed));
        EventHelper.onPlayerLevelUp += () => LevelUps++;
        EventHelper.onGoldChanged += gold => GoldEvents.Add(gold);
    }

    public EngineFixture Engine { get; }
    public GameData Data { get; }
    public ItemService Items { get; }
    public RunData Run { get; }

    public List<(RunData Run, string Key, int Change)> StatEvents { get; } = new();
    public List<(CardBase Card, bool Equip)> CardEvents { get; } = new();
    public List<(float Current, float Needed)> XpEvents { get; } = new();
    public List<int> GoldEvents { get; } = new();
    public int LevelUps { get; private set; }

    public GameRandom Random => Engine.Engine.Random;

    /// <summary>Wakes a save manager with a new profile, as the start-up scene does.</summary>
    public SaveManager BootSaves() => new SceneObject("SaveManager").AddComponent<SaveManager>();

    /// <summary>The integer the local run's table holds under <paramref name="key"/>.</summary>
    public int Table(string key) => EffectTable.GetInt(Run.Effects, key);

    public bool Logged(string fragment) => Engine.LogLines.Contains(fragment);

    public void Dispose() => Engine.Dispose();
}
