/*
 * Checks a tab button whose look is chosen by a state number. SetState uses that number as an
 * index into the background colours, the text colours and, when images are set, the sprites.
 * SetColorState also writes the title, and SetInteractable passes its flag to the Button on the
 * same object.
 */
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Sprite = Homeguard.Engine.UI.Sprite;

namespace Homeguard.Tests.Core.Widgets;

public sealed class SelectButtonTests : IDisposable
{
    /// <summary>
    /// The two tables differ in length, so state 2 has a background colour but no text colour.
    /// </summary>
    private static readonly Color[] Backgrounds = [new(10, 10, 10), new(20, 20, 20), new(30, 30, 30)];
    private static readonly Color[] Texts = [new(100, 0, 0), new(0, 100, 0)];
    private readonly WidgetFixture _f = new();
    private readonly UISelectButton _button;

    public SelectButtonTests()
    {
        var rect = Rects.Create("Tab", _f.Canvas);
        rect.Add<Button>();
        _button = rect.Add<UISelectButton>();
        _button.bg = Rects.CreateStretched("Bg", rect).Add<Image>();
        _button.text = Rects.CreateStretched("Text", rect).Add<Label>();
        _button.colorBg = Backgrounds;
        _button.colorText = Texts;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_state_takes_each_colour_its_table_has_and_leaves_the_others()
    {
        _button.SetState(1);
        Assert.Equal((Backgrounds[1], Texts[1]), (_button.bg!.Color, _button.text!.Color));

        // State 2 lies past the end of the text table, so the label keeps the colour that state 1
        // gave it.
        _button.SetState(2);
        Assert.Equal((Backgrounds[2], Texts[1]), (_button.bg.Color, _button.text.Color));
    }

    [Theory]
    [InlineData(0, "s0", "s2")]
    [InlineData(1, "s1", "s3")]
    public void With_two_images_each_image_takes_its_own_pair_of_sprites(int state, string first, string second)
    {
        // Each image owns two neighbouring sprites, so image i in state s takes sprite 2 * i + s.
        // In state 1 the second image therefore shows s3.
        _button.images = [Rects.Create("A", _f.Canvas).Add<Image>(), Rects.Create("B", _f.Canvas).Add<Image>()];
        _button.sprites = Enumerable.Range(0, 4).Select(i => new Sprite(default, new RectF(0, 0, 1, 1), default, "s" + i)).ToArray();

        _button.SetState(state);

        Assert.Equal([first, second], _button.images.Select(i => i.Sprite?.Name));
    }

    [Fact]
    public void The_title_and_state_go_together_and_the_button_can_be_switched_off()
    {
        _button.SetColorState("Towers", 1);
        Assert.Equal("Towers", _button.text!.Text);
        Assert.Equal(Texts[1], _button.text.Color);

        _button.SetInteractable(false);
        Assert.False(_button.SceneObject.GetComponent<Button>()!.Interactable);
    }
}
