/*
 * Drives the settings screen that opens directly on a canvas, using a headless renderer and
 * simulated pointer input. The constructor sets the screen size, boots the saves and settings and
 * creates the canvas; Open and ClickOn then run frames so that layout and input take effect. Each
 * test changes a control and compares it with the profile, the current settings or the
 * localization.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public sealed class MenuSettingsScreenTests : IDisposable
{
    private readonly ConfigFixture _f = new();
    private readonly SaveManager _saves;
    private readonly Canvas _canvas;

    public MenuSettingsScreenTests()
    {
        var renderer = (HeadlessRenderBackend)_f.Engine.Renderer;
        // A fixed size is set before the canvas exists, because ClickOn converts canvas positions
        // into pixels.
        renderer.Width = 1136;
        renderer.Height = 640;
        _saves = _f.BootSaves();
        _f.BootSettings();
        _canvas = Rects.Create("Canvas").Add<Canvas>();
    }

    public void Dispose() => _f.Dispose();

    private MenuSettingsScreen Open(Action? languageChosen = null)
    {
        var screen = MenuSettingsScreen.Open(_canvas.RectTransform, languageChosen);
        _f.Frame(2);
        return screen;
    }

    private void ClickOn(RectTransform target)
    {
        // Layout is brought up to date first, otherwise the bounds could be stale and the click
        // could miss. Press and release each get their own frame, since changing both before one
        // frame would hide the press.
        _f.Engine.Ui.UpdateCanvases();
        var bounds = target.WorldBounds;
        var point = _canvas.CanvasToScreen(bounds.Center);
        _f.Engine.Input.Raw.PointerPosition = point;
        _f.Engine.Input.Raw.PointerDown = true;
        _f.Frame();
        _f.Engine.Input.Raw.PointerDown = false;
        _f.Frame();
    }

    [Fact]
    public void The_screen_lists_every_language_with_the_stored_one_chosen_and_the_stored_switches()
    {
        _saves.state!.LanguageCode = "ru";
        _saves.state.ShowPing = true;

        var screen = Open();

        var dropdown = screen.LanguageDropdown!;
        Assert.Equal(13, dropdown.Options.Count);
        Assert.Equal(6, dropdown.Value);
        Assert.Equal("Русский язык", dropdown.CaptionText!.Text);
        // The test never sets the frame rate flag, so this also shows that it starts switched on.
        Assert.True(screen.FrameRateSwitch!.IsOn);
        Assert.True(screen.PingSwitch!.IsOn);
        // Filling the dropdown must not count as a choice that overwrites the stored language.
        Assert.Equal("ru", _saves.state.LanguageCode);
    }

    [Fact]
    public void Choosing_a_language_applies_and_stores_it_and_tells_the_menus()
    {
        var told = 0;
        var screen = Open(() => told++);

        // Index 12 is the last of the 13 languages; assigning Value runs the same change handling
        // as a pick by the user.
        screen.LanguageDropdown!.Value = 12;

        Assert.Equal("eo", _saves.state!.LanguageCode);
        Assert.Equal("eo", _f.Engine.Localization.CurrentLanguage);
        Assert.Equal(1, told);
    }

    [Fact]
    public void Clicking_a_switch_stores_its_flag()
    {
        var screen = Open();

        ClickOn(screen.FrameRateSwitch!.RectTransform);

        Assert.False(screen.FrameRateSwitch.IsOn);
        Assert.False(_saves.state!.ShowFrameRate);
        Assert.False(CurrentSettings.Instance!.ShowFrameRate);
    }

    [Fact]
    public void The_close_button_closes_the_screen()
    {
        var screen = Open();
        var closed = 0;
        screen.Closed += () => closed++;

        ClickOn(screen.CloseButton!.RectTransform);
        // One more frame is run before checking that the screen's object is no longer live.
        _f.Frame();

        Assert.Equal(1, closed);
        Assert.False(Live.Is(screen.SceneObject));
    }

    [Fact]
    public void Texts_follow_the_language_and_fall_back_to_English()
    {
        _f.Engine.Localization.SetTable(Homeguard.Engine.Localization.TermTable.Parse("fr", """{"Txt_Settings_Title": "Réglages"}""", _f.Engine.Log));
        var screen = Open();
        var title = screen.SceneObject.GetComponentInChildren<Homeguard.Engine.UI.Label>()!;
        // The French table is loaded but not chosen yet, so the title is still English. Index 3
        // selects French, and the same label must then change without reopening the screen.
        Assert.Equal("Settings", title.Text);

        screen.LanguageDropdown!.Value = 3;

        Assert.Equal("Réglages", title.Text);
    }
}
