/*
 * Covers what a finished run does to the pass level and how its end is shown. The first class
 * checks the pure sums of PassSettlement; the second builds the settlement and result panels on a
 * bare canvas and steps simulated time to follow their animations. The panels read shared static
 * state, so each test must set its values before it builds a panel.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The pass settlement's sums: levels gained from the combat time, stopping at the top of the ladder.</summary>
public class PassSettlementTests
{
    /// <summary>
    /// In the first row 250 experience is half way through a level of 100, and 180 seconds add 180,
    /// or 1.8 levels: 0.5 + 1.8 = 2.3 to animate, two levels gained, 430 in total. Fractions of
    /// experience are dropped, as 99.9 gives 99. At the top the animation stops but experience
    /// still grows, and a level already above the ladder, such as 12, is not pulled down.
    /// </summary>
    public static TheoryData<int, int, float, bool, float, float, int, int> Cases => new()
    {
        // level, experience, combat seconds (ladder of 10 levels of 100) -> at top, start fill, levels to animate, new level, new experience
        { 3, 250, 180f, false, 0.5f, 2.3f, 5, 430 },
        { 1, 0, 99.9f, false, 0f, 0.999f, 1, 99 },
        { 9, 850, 500f, false, 0.5f, 1f, 10, 1350 },
        { 10, 1000, 60f, true, 1f, 0f, 10, 1060 },
        { 12, 1000, 60f, true, 1f, 0f, 12, 1060 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Combat_time_turns_into_levels_that_stop_at_the_top(int level, int ex, float seconds, bool atTop, float fill, float animate, int newLevel, int newEx)
    {
        var result = PassSettlement.Compute(level, ex, 1000f, 10, seconds);

        Assert.Equal(atTop, result.WasAtTop);
        Assert.Equal(fill, result.StartFill, 4);
        Assert.Equal(animate, result.LevelsToAnimate, 4);
        Assert.Equal(newLevel, result.NewPassLevel);
        Assert.Equal(newEx, result.NewPassEx);
    }
}

/// <summary>The two end-of-run panels: the pass settlement's show and the result card.</summary>
public sealed class EndOfRunPanelTests : IDisposable
{
    private readonly RunPagesFixture _f = new();
    private readonly RectTransform _canvas;

    /// <summary>
    /// Sets up the first row of the sums above, level 3 with 250 experience and 180 seconds, so the
    /// panel tests can expect level 5 and 430. The fixture is a field initializer and therefore
    /// runs before this body, which relies on the instances it uses being there.
    /// </summary>
    public EndOfRunPanelTests()
    {
        _canvas = Rects.Create("End Canvas");
        _canvas.Add<Canvas>();
        ClientStaticConfig.Instance.PassDataSwitch = true;
        GameStoreData.Instance!.PassMaxEX = 1000f;
        GameManager.GameCombatTime = 180f;
        _f.Saves.state!.PassLevel = 3;
        _f.Saves.state.CurrentPassEx = 250;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The ladder length is passed as a function; ten levels over the 1000 set above make 100
    /// experience each.
    /// </summary>
    private UISettlement Settle(int levels = 10) => EndOfRunTemplate.BuildSettlement(_canvas, () => levels);

    private void Seconds(double s) => _f.Boot.F.Host.RunSeconds(s);

    [Fact]
    public void The_settlement_saves_at_creation_then_fills_the_bar_level_by_level_and_waits_on_a_level_up()
    {
        // Read before the panel is built, so that only the save made by the settlement itself is
        // counted.
        var saves = _f.Boot.F.ProfileSaves;
        var panel = Settle();

        Assert.Equal(5, _f.Saves.state!.PassLevel);
        Assert.Equal(430, _f.Saves.state.CurrentPassEx);
        Assert.Equal(saves + 1, _f.Boot.F.ProfileSaves);
        Assert.Equal(UISettlement.ParkedX, panel.Background!.AnchoredPosition.X);

        _f.Frame();
        Assert.Equal("LV.3", panel.LvTextLeft!.Text);
        Assert.Equal(0.5f, panel.SliderValue!.FillAmount, 2);
        // A short lead-in of 0.25 seconds, then about one second per stretch of the bar: from 0.5
        // to full, a whole level, and the last 0.3. The extra 0.05 lets each stretch finish before
        // the check.
        Seconds(0.25 + 1.05);
        Assert.Equal("LV.4", panel.LvTextLeft.Text);
        Seconds(1.05);
        Assert.Equal("LV.5", panel.LvTextLeft.Text);
        Assert.Equal("LV.6", panel.LvTextRight!.Text);
        Seconds(1.05);

        Assert.Equal(0.3f, panel.SliderValue.FillAmount, 2);
        Assert.Equal(1f, panel.LevelUpTip!.Alpha);
        Assert.True(panel.IsOpen);
        // After a level gain the panel must stay until ClosePage is called, so a long wait changes
        // nothing.
        Seconds(5);
        Assert.True(panel.IsOpen);

        panel.ClosePage();
        // Closing shrinks the content, hence the wait before its scale is compared with zero.
        Seconds(0.6);
        Assert.False(panel.IsOpen);
        Assert.Equal(Vector2.Zero, panel.Content!.LocalScale);
    }

    [Fact]
    public void At_the_top_of_the_ladder_it_still_adds_the_time_shows_the_top_and_closes_by_itself()
    {
        // Overrides the level from the constructor; this has to come before Settle, which computes
        // and saves at once.
        _f.Saves.state!.PassLevel = 10;
        var panel = Settle();
        _f.Frame();

        Assert.Equal(10, _f.Saves.state.PassLevel);
        Assert.Equal(430, _f.Saves.state.CurrentPassEx);
        Assert.Equal("LV.Max", panel.LvTextLeft!.Text);
        Assert.Equal("LV.Max", panel.LvTextRight!.Text);
        Assert.Equal(1f, panel.SliderValue!.FillAmount);
        Assert.Equal(UISettlement.TopBarColor, panel.SliderValue.Color);

        // No level can be gained here, so nothing holds the panel open and no call to ClosePage is
        // needed.
        Seconds(0.25 + 2.6);
        Assert.False(panel.IsOpen);
        Seconds(0.6);
        Assert.Equal(Vector2.Zero, panel.Content!.LocalScale);
    }

    [Fact]
    public void Reaching_the_top_mid_way_stops_the_level_and_the_bar_there()
    {
        // With four levels, one takes 250 experience, so 900 seconds would be worth 3.6 levels.
        // Only the step from 3 to 4 remains, and the show ends with a full bar instead of starting
        // another level.
        GameManager.GameCombatTime = 900f;
        var panel = Settle(levels: 4);
        Seconds(6);

        Assert.Equal(4, _f.Saves.state!.PassLevel);
        Assert.Equal("LV.Max", panel.LvTextLeft!.Text);
        Assert.Equal(1f, panel.SliderValue!.FillAmount);
        Assert.Equal(4, panel.m_Level);
        Assert.True(panel.IsOpen);
    }

    /// <summary>
    /// Either condition alone is enough to hide the panel and leave level, experience and the save
    /// count as they were.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void Without_the_pass_or_without_a_ladder_nothing_is_granted_or_shown(bool passOn, int levels)
    {
        ClientStaticConfig.Instance.PassDataSwitch = passOn;
        var saves = _f.Boot.F.ProfileSaves;

        var panel = Settle(levels);
        Seconds(1);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.IsSettled);
        Assert.Equal(3, _f.Saves.state!.PassLevel);
        Assert.Equal(250, _f.Saves.state.CurrentPassEx);
        Assert.Equal(saves, _f.Boot.F.ProfileSaves);
    }

    [Theory]
    [InlineData(true, ServerGameConfig.GameMode.Single)]
    [InlineData(false, ServerGameConfig.GameMode.Single)]
    [InlineData(false, ServerGameConfig.GameMode.Cooperation)]
    public void The_result_titles_the_run_reports_it_and_offers_retry_only_in_single_runs(bool win, ServerGameConfig.GameMode mode)
    {
        ServerGameConfig.ins.mGameMode = mode;
        GameManager.GameIsWin = win;
        var difficulty = GameData.Instance!.AllDifficulty[0];
        RunData.Difficulty = difficulty;
        // Waves are counted from zero, so 4 appears as wave 5 in the loss title. The title of a
        // win has no wave count.
        RunData.GameWave = 4;

        var finish = EndOfRunTemplate.BuildFinish(_canvas);
        _f.Frame();

        var name = ExtensionsStatic.GetTranslation(difficulty.ItemName);
        var title = win
            ? "Victory! The home stands. - " + name
            : $"The home has fallen - {name} 5/{difficulty.MaxWave} ";
        Assert.Equal(title, finish.TitleText!.Text);
        Assert.Equal(win ? UiTheme.Gold : UIGameFinish.LossTitleColor, finish.TitleText.Color);
        Assert.Equal(mode == ServerGameConfig.GameMode.Single, finish.BtnReTry!.ActiveSelf);
        Assert.True(finish.AttributesPage!.ActiveSelf);
        // Comparing the whole list also proves that the run is reported just once.
        Assert.Equal([(win ? "GameWin:" : "GameFail:") + mode + "_Normal_Normal"], _f.AnalyticsEvents());
    }

    [Fact]
    public void The_result_takes_only_the_first_way_on()
    {
        var finish = EndOfRunTemplate.BuildFinish(_canvas);
        _f.Frame();

        // Three exits are called in a row without a frame between them. The first one wins: the
        // retry flag stays set and only the arena is loaded.
        finish.ReTry();
        finish.BackMenu();
        finish.NewGame();
        Assert.True(GameManager.GameIsRetry);
        _f.RunUntilSceneLoaded();
        // Extra frames after the first load give a wrongly queued second one time to show up.
        _f.Frame(30);

        Assert.Equal([GameScenes.GameLevel], _f.LoadedScenes);
    }
}
