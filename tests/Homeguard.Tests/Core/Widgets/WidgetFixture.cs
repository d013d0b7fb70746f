using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using Homeguard.Tests.Core.Audio;
using static Homeguard.Tests.Config.TestGameData;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>
/// A headless engine with a canvas, recorded sound, the interface sound player and a small game data table in a known
/// tier colour each, for the item cells and the reward dialogs.
/// </summary>
public sealed class WidgetFixture : IDisposable
{
    public static readonly Color[] TierColours = [new(230, 230, 230), new(70, 150, 255), new(190, 90, 255), new(255, 70, 70)];

    private readonly AudioFixture _audio = new();

    public WidgetFixture()
    {
        Canvas = Rects.Create("Canvas");
        Canvas.Add<Canvas>();
        Sfx = new SceneObject("Sfx").AddComponent<UISFX>();
        Sfx.click = AudioFixture.Clip("click", 0.05);
        Data = Install(new GameData
        {
            AllCharacter = [Character(1001, true), Character(1002), Character(1003)],
            AllWeapon = [Weapon(20069, 1), Weapon(20002, 2), Weapon(20004, 4)],
            AllEquips = [Gear(30001, EquipType.Head, 1), Gear(30003, EquipType.Head, 3), Gear(30016, EquipType.Ring, 4)],
        });
        Data.LevelTextColors = TierColours;
    }

    public GameEngine Engine => _audio.Engine;
    public RectTransform Canvas { get; }
    public UISFX Sfx { get; }
    public GameData Data { get; }
    public RecordingAudioBackend Audio => _audio.Audio;
    public Homeguard.Engine.Platform.MemoryLogSink LogLines => _audio.LogLines;

    public void Frame(int count = 1) => _audio.Frame(count);

    public void Seconds(double seconds) => _audio.Seconds(seconds);

    /// <summary>Clicks played through the interface sound player so far.</summary>
    public int Clicks => Audio.Plays.Count(p => p.SampleCount == 5);

    /// <summary>An owned piece of the card numbered <paramref name="cardNumber"/>.</summary>
    public static EquipData Piece(int cardNumber, int level = 0, int id = 1) => new() { Id = id, CardNumber = cardNumber, Level = level };

    /// <summary>A cell box on the canvas with an image (the frame), an icon, a name and a level text.</summary>
    public T Cell<T>(string name = "Cell") where T : UIEquipItemBase, new()
    {
        var rect = Rects.Create(name, Canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(120, 120));
        rect.Add<Image>();
        var cell = rect.Add<T>();
        cell.Icon = Rects.CreateStretched("Icon", rect).Add<Image>();
        cell.ItemName = Rects.CreateStretched("Name", rect).Add<Label>();
        cell.LevelUpText = Rects.CreateStretched("Level", rect).Add<Label>();
        return cell;
    }

    public void Dispose() => _audio.Dispose();
}
