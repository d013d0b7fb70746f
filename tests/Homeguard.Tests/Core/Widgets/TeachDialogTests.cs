/*
 * Opens the tutorial dialog through a real menu manager and checks its contents and its timing.
 * ShowUI picks the dialog kind, page and speaker and takes the action for OK; onClickOK is ignored
 * for the first quarter second, then starts a close that ends by running the action. The fixture's
 * Seconds passes the time, and the calls list shows how often the action ran.
 */
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>The tutorial dialog: the page and speaker shown, the quarter second before OK counts, the close then the action.</summary>
public sealed class TeachDialogTests : IDisposable
{
    private readonly WidgetFixture _f = new();
    private readonly UIManagers _manager;
    private readonly List<string> _calls = new();

    public TeachDialogTests()
    {
        MenuTemplates.RegisterAll(_f.Engine.Assets);
        _manager = Rects.Create("UI Root").Add<UIManagers>();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The action logs its kind and page, so a test can tell that the right one ran, and only once.
    /// </summary>
    private UIMenuTeachDialog Show(TeachDialogType type, int page, int speaker)
    {
        UIMenuTeachDialog? shown = null;
        _manager.AddOverlayMenu<UIMenuTeachDialog>(MenuType.MenuDialog, dialog =>
        {
            shown = dialog;
            dialog.ShowUI(type, page, speaker, () => _calls.Add($"ok {type} {page}"));
        });
        _f.Frame(2);
        return shown!;
    }

    [Fact]
    public void Only_the_asked_page_of_the_asked_dialog_shows_with_only_the_asked_speaker()
    {
        var dialog = Show(TeachDialogType.Fail, 1, 1);

        // Fail is the fourth of five kinds and page 1 the second of its two. Speakers are hidden
        // by a zero alpha, their boxes by being switched off.
        Assert.Equal([false, false, false, true, false], dialog.Items.Select(i => i.SceneObject.ActiveSelf));
        Assert.Equal([false, true], dialog.Items[(int)TeachDialogType.Fail].Items.Select(p => p.ActiveSelf));
        Assert.Equal([0, 255], dialog.Icons.Select(i => (int)i.Color.A));
        Assert.Equal([false, true], dialog.Boxs.Select(b => b.ActiveSelf));
        Assert.Equal((int)TeachDialogType.Fail, dialog.typeId);
    }

    [Fact]
    public void Taps_in_the_first_quarter_second_do_nothing_and_the_first_tap_after_closes_then_runs_the_action()
    {
        var dialog = Show(TeachDialogType.Start, 0, 0);
        // Both taps come too early. They must not be remembered either: 0.3 seconds later the
        // dialog is still open and nothing has run.
        dialog.onClickOK(dialog.typeId);
        dialog.onClickOK(dialog.typeId);
        _f.Seconds(0.3);
        Assert.True(_manager.IsOverlayMenu(dialog));
        Assert.Empty(_calls);

        // The second tap falls during the close and must not run the action again. The dialog is
        // still up after 0.15 seconds and gone after 0.3.
        dialog.onClickOK(dialog.typeId);
        dialog.onClickOK(dialog.typeId);
        _f.Seconds(0.15);
        Assert.True(_manager.IsOverlayMenu(dialog));
        _f.Seconds(0.15);
        Assert.False(_manager.IsOverlayMenu(dialog));
        Assert.Equal(["ok Start 0"], _calls);
    }

    [Fact]
    public void The_dialog_opens_and_closes_on_real_time_while_the_game_stands_still()
    {
        // With game time stopped, the opening can reach full alpha and scale, and the close can
        // finish, only by running on real time.
        _f.Engine.Time.TimeScale = 0f;
        var dialog = Show(TeachDialogType.Success, 1, 0);
        _f.Seconds(0.3);
        Assert.Equal(1f, dialog.canvasGroup!.Alpha);
        Assert.Equal(System.Numerics.Vector2.One, dialog.wrapper!.LocalScale);

        dialog.onClickOK(dialog.typeId);
        _f.Seconds(0.3);
        Assert.Equal(["ok Success 1"], _calls);
    }

    [Fact]
    public void Each_dialog_kind_has_its_pages_and_a_speaker_outside_the_pictures_is_only_logged()
    {
        // Speaker 5 matches no picture, so every icon stays transparent and the number goes to the
        // log without an exception.
        var dialog = Show(TeachDialogType.Prop, 0, 5);
        Assert.Equal(TeachDialogTemplate.PageCounts, dialog.Items.Select(i => i.Items.Length));
        Assert.All(dialog.Icons, i => Assert.Equal(0, i.Color.A));
        Assert.True(_f.LogLines.Contains("no speaker 5"));
    }
}
