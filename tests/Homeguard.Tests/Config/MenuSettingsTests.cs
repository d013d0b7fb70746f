/*
 * Drives the settings menu through UIManagers, which loads it and keeps it as an overlay. The
 * constructor registers the menu templates and creates the manager on a canvas, and Open waits for
 * the menu to be delivered through a callback. The tests then change controls directly or with
 * simulated clicks and check the profile, the localization and the manager's overlays.
 */
using Homeguard.Engine.Localization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Config;

/// <summary>The settings menu opened through the menu manager, as the main menu and the set-up page open it.</summary>
public sealed class MenuSettingsTests : IDisposable
{
    private readonly ConfigFixture _f = new();
    private readonly SaveManager _saves;
    private readonly UIManagers _manager;
    private readonly Canvas _canvas;

    public MenuSettingsTests()
    {
        var renderer = (HeadlessRenderBackend)_f.Engine.Renderer;
        renderer.Width = 1136;
        renderer.Height = 640;
        _saves = _f.BootSaves();
        _f.BootSettings();
        // The templates have to be registered before any test asks the manager for a menu, or
        // there would be nothing to build it from.
        MenuTemplates.RegisterAll(_f.Engine.Assets);
        var root = Rects.Create("UIManagers");
        _canvas = root.Add<Canvas>();
        _manager = root.Add<UIManagers>();
        // A frame is run so that the new canvas and manager are processed before a menu is
        // requested.
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private MenuSettings Open()
    {
        MenuSettings? menu = null;
        _manager.AddOverlayMenu<MenuSettings>(UIMenuBase.MenuType.MenuSettings, m => menu = m);
        // The menu arrives through the callback, possibly some frames later, so the host runs
        // until it is set or the limit is reached. A menu that never comes ends in the exception
        // below instead of a null reference in the test.
        _f.Host.RunUntil(() => menu is not null, 10);
        // Further frames give the opened menu time to settle before its controls are read or
        // clicked.
        _f.Frame(20);
        return menu ?? throw new InvalidOperationException("the settings menu never opened");
    }

    private void ClickOn(Component target)
    {
        _f.Engine.Ui.UpdateCanvases();
        // The cast requires a target laid out with a RectTransform; a component on a plain
        // transform would throw here.
        var point = _canvas.CanvasToScreen(((RectTransform)target.Transform).WorldBounds.Center);
        _f.Engine.Input.Raw.PointerPosition = point;
        _f.Engine.Input.Raw.PointerDown = true;
        _f.Frame();
        _f.Engine.Input.Raw.PointerDown = false;
        _f.Frame();
    }

    [Fact]
    public void The_menu_lists_every_language_with_the_stored_one_chosen_and_the_stored_switches()
    {
        _saves.state!.LanguageCode = "ru";
        _saves.state.ShowPing = true;
        // The count is cleared after the setup, so the later check for 0 shows that opening the
        // menu and filling its controls saves nothing.
        _f.Store.ResetCounts();

        var menu = Open();

        var dropdown = menu.languageSettings!;
        Assert.Equal(13, dropdown.Options.Count);
        Assert.Equal(6, dropdown.Value);
        Assert.Equal("Русский язык", dropdown.CaptionText!.Text);
        Assert.True(menu.frameRateSwitch!.IsOn);
        Assert.True(menu.pingSwitch!.IsOn);
        Assert.Equal(0, _f.ProfileSaves);
        Assert.True(_manager.IsOverlayMenu(menu));
    }

    [Fact]
    public void Choosing_a_language_applies_and_stores_it_and_raises_the_language_change()
    {
        var told = 0;
        // LanguageChosen is static and is assigned rather than subscribed to, so this replaces any
        // handler set earlier.
        MenuSettings.LanguageChosen = () => told++;
        var menu = Open();

        menu.languageSettings!.Value = 12;

        Assert.Equal("eo", _saves.state!.LanguageCode);
        Assert.Equal("eo", _f.Engine.Localization.CurrentLanguage);
        Assert.Equal(1, told);
    }

    [Fact]
    public void Clicking_a_switch_stores_its_flag()
    {
        var menu = Open();

        ClickOn(menu.frameRateSwitch!);

        // The frame rate flag starts on, so one click has to turn it off in the switch, the
        // profile and the current settings alike.
        Assert.False(menu.frameRateSwitch!.IsOn);
        Assert.False(_saves.state!.ShowFrameRate);
        Assert.False(CurrentSettings.Instance!.ShowFrameRate);
    }

    [Fact]
    public void The_close_button_takes_the_menu_off_the_overlays()
    {
        var menu = Open();

        ClickOn(menu.closeButton!);
        // Closing is given several frames to finish before the overlays are counted.
        _f.Frame(30);

        Assert.False(_manager.IsOverlayMenu(menu));
        Assert.Equal(0, _manager.OverlayCount);
    }

    [Fact]
    public void Texts_follow_the_language_and_fall_back_to_English()
    {
        _f.Engine.Localization.SetTable(TermTable.Parse("fr", """{"Txt_Settings_Title": "Réglages"}""", _f.Engine.Log));
        var menu = Open();
        var labels = new List<Label>();
        menu.SceneObject.GetComponentsInChildren(labels);
        // The title is found by name, so the test does not depend on the order of the labels in
        // the menu.
        var title = labels.First(l => l.Name == "Title");
        Assert.Equal("Settings", title.Text);

        menu.languageSettings!.Value = 3;

        Assert.Equal("fr", _f.Engine.Localization.CurrentLanguage);
        Assert.Equal("Réglages", title.Text);
    }
}
