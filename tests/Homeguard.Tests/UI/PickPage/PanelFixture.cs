using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Tests.Core.Audio;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>
/// A headless engine with the game's texts, a canvas, game data in known tier colours, an item service and a fresh
/// local run record: enough to fill item stats panels and attribute lists.
/// </summary>
public sealed class PanelFixture : IDisposable
{
    public static readonly Color[] TierColours = [new(230, 230, 230), new(70, 150, 255), new(190, 90, 255), new(255, 70, 70)];

    private readonly AudioFixture _audio = new();

    public PanelFixture(GameData? data = null)
    {
        Canvas = Rects.Create("Canvas");
        Canvas.Add<Canvas>();
        Data = Homeguard.Tests.Config.TestGameData.Install(data ?? new GameData());
        Data.LevelTextColors = TierColours;
        Items = new ItemService();
        ItemService.Instance = Items;
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
    }

    public GameEngine Engine => _audio.Engine;
    public RectTransform Canvas { get; }
    public GameData Data { get; }
    public ItemService Items { get; }
    public RunData Run { get; }

    public void Frame(int count = 1) => _audio.Frame(count);

    public void Dispose() => _audio.Dispose();
}
