using Homeguard.Engine.Input;
using Homeguard.Engine.Platform;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Xunit.Abstractions;

namespace Homeguard.Tests.UI.EndToEnd;

/// <summary>A whole run as a player plays it, from the first start of the game to the pay-out and the menu again.</summary>
public sealed class WholeRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_first_run_goes_from_the_consent_page_through_the_waves_to_the_pay_out_and_back_to_the_menu()
    {
        using var p = new PlayerAtTheScreen();

        // The consent page on the first start.
        Assert.True(p.PlayUntil(() => p.Shown<PrivacyScene>() is not null, 1), "the consent page shows");
        p.Press(p.Shown<PrivacyScene>()!, "Agree");

        // The set-up page: a hero from the hero page, then a difficulty.
        Assert.True(p.PlayUntil(() => p.Top is UIChoicePage, 20), "the set-up page opens");
        var setUp = (UIChoicePage)p.Top!;
        p.Press(setUp, "Heroes");
        Assert.True(p.PlayUntil(() => p.Top is LevelUp, 2), "the hero page opens");
        var heroes = (LevelUp)p.Top!;
        var hero = heroes.CharacterItemParent!.GetComponentInChildren<UIItemBase>();
        Assert.NotNull(hero);
        p.PressAt(hero);
        p.Press(heroes, "Back");
        Assert.True(p.PlayUntil(() => ReferenceEquals(p.Top, setUp), 2), "back on the set-up page");
        p.Press(setUp, "Next");
        p.Press(setUp, "Previous");
        Assert.Same(GameData.Instance!.AllDifficulty[0], RunData.Difficulty);
        var gold = SaveManager.Instance!.state!.GoldsNumber;

        p.Press(setUp.StartButton[UIChoicePage.StartIndex]!);
        Assert.True(p.PlayUntil(() => p.SceneName == GameScenes.GameLevel && p.Top is UIPlayerBank, 10), "the arena opens with the bank");
        var menu = Assert.Single(p.Engine.Scenes.FindObjectsOfType<MenuGame>());
        Assert.True(menu.SceneObject.ActiveInHierarchy, "the game menu shows in the run");

        // The waves, until the run is lost: the player answers whatever page comes up.
        var story = new RunStory();
        Assert.True(p.PlayUntil(() => Answer(p, menu, story), MaxRunSeconds), $"the run ended within {MaxRunSeconds} s; {story}");
        output.WriteLine(story.ToString());
        Assert.True(story.WoodSpent > 0, "wood was spent on the home's upgrade page");
        Assert.True(story.RevivesDeclined > 0, "the home's fall offered a revive");
        Assert.True(story.Paused, "the run was paused once");

        // The game-over page pays the run out and the menu comes back.
        var over = (MenuGameOver)p.Top!;
        var run = RunData.ins!;
        var expected = gold + over.GetGold + GameOverGold.WoodGold(run);
        Assert.Contains(over.GetGold.ToString(System.Globalization.CultureInfo.InvariantCulture), PageTexts(over));
        p.Press(over, "Get", under: "RunEnd");
        Assert.True(p.PlayUntil(() => p.SceneName == GameScenes.Menu && p.Top is UIChoicePage, 10), "the set-up page is back");
        Assert.Equal(expected, SaveManager.Instance!.state!.GoldsNumber);
        Assert.True(expected > gold, "the run paid something");
        Assert.Empty(p.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    [Fact]
    public void A_returning_player_with_more_towers_lasts_to_the_pick_page_and_takes_an_offer_there()
    {
        using var p = new PlayerAtTheScreen(s => s.SetInt(PrivacyScene.ConsentKey, 1));
        Assert.True(p.PlayUntil(() => p.Top is UIChoicePage, 20), "the set-up page opens");
        // Towers bought on earlier visits to the warehouse.
        var profile = SaveManager.Instance!.state!;
        for (var i = 0; i < ReturningPlayerTowers; i++) profile.WeaponLocks[i] = 1;
        SaveManager.Instance.Save();
        var setUp = (UIChoicePage)p.Top!;
        p.Press(setUp.StartButton[UIChoicePage.StartIndex]!);
        Assert.True(p.PlayUntil(() => p.SceneName == GameScenes.GameLevel && p.Top is UIPlayerBank, 10), "the arena opens with the bank");
        var menu = p.Engine.Scenes.FindObjectOfType<MenuGame>()!;
        Assert.True(p.PlayUntil(() => TowerHome.Instance!.mInit, 2), "the home mounts its towers");
        Assert.Equal(ReturningPlayerTowers, TowerHome.Instance!.CurrentWeapons.Count);

        var story = new RunStory();
        Assert.True(p.PlayUntil(() => story.Picks > 0 || Answer(p, menu, story), MaxRunSeconds), $"a pick page opened; {story}");
        output.WriteLine(story.ToString());
        Assert.True(story.Picks > 0, $"the pick page opened; {story}");
        Assert.True(story.ItemsTaken > 0, "an offer was taken");
        Assert.True(story.TutorialPages > 0, "the first pick page explained itself");
        Assert.True(p.PlayUntil(() => !Answer(p, menu, story) && GameManager.MatchState == MatchState.Playing && RunData.GameWave > story.PickWave, 60),
            $"after the picks the next wave comes; {story}");
        Assert.Empty(p.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    private const int ReturningPlayerTowers = 12;

    // A first run on the first difficulty lasts about a quarter of an hour; the cap leaves room over it.
    private const double MaxRunSeconds = 2400;

    // One look at the screen; true once the game-over page is up.
    private static bool Answer(PlayerAtTheScreen p, MenuGame menu, RunStory story)
    {
        switch (p.Top)
        {
            case MenuGameOver:
                return true;
            case UIMenuAdTips { isClose: true }:
                return false;
            case UIMenuAdTips tips:
                // The miner offer and the home's revive offer: no, thanks.
                if (TowerHome.Instance?.IsFallPending == true) story.RevivesDeclined++;
                p.Press(tips, "Close");
                return false;
            case UIMenuTeachDialog dialog:
                // The first pick page explains itself; the player reads on.
                // It takes its OK a moment after it opens, and shrinks away after it.
                if (!p.PlayUntil(() => dialog.CanClose || !ReferenceEquals(p.Top, dialog), 1) || !ReferenceEquals(p.Top, dialog)) return false;
                story.TutorialPages++;
                p.Press(dialog, "OK");
                return false;
            case MenuSelectProp pick:
                // The page may bring its tutorial a moment after it opens.
                if (p.PlayUntil(() => p.Top is not MenuSelectProp, 0.5)) return false;
                if (story.Picks++ == 0) story.PickWave = RunData.GameWave;
                var items = RunData.ins!.Items.Count + RunData.ins.Weapons.Count;
                if (p.ButtonOn(pick, "Take") is { } take) p.Press(take);
                else p.Press(p.FirstButtonUnder(pick, "Offers") ?? throw new Xunit.Sdk.XunitException("the pick page shows no offer"));
                if (RunData.ins.Items.Count + RunData.ins.Weapons.Count > items) story.ItemsTaken++;
                return false;
            case UIGameReward diamonds:
                // A long run fills the diamond hoard at a rest: its page opens the lottery, which the player declines.
                if (diamonds.GotReward) return false;
                if (diamonds.IsLotteryOpen)
                {
                    if (p.ButtonOn(diamonds, "NoThanks") is { } no && no.SceneObject.ActiveInHierarchy) p.Press(no);
                }
                else if (p.ButtonOn(diamonds, "Open") is { } open) p.Press(open);
                return false;
            case MenuPropertyAddition upgrades:
                BuyALine(p, upgrades, story);
                p.Press(upgrades, "Close");
                return false;
        }
        // Early in the first wave the player pauses with Escape and plays on from the pause page.
        if (GameManager.MatchState == MatchState.Playing && !story.Paused && p.Top is UIPlayerBank)
        {
            story.Paused = true;
            p.Tap(Key.Escape);
            Assert.True(p.PlayUntil(() => p.Top is MenuPause, 2), "Escape opens the pause page");
            Assert.Equal(MatchState.Pause, GameManager.MatchState);
            Assert.Equal(0f, p.Engine.Time.TimeScale);
            p.Press(p.Top!, "Continue");
            Assert.True(p.PlayUntil(() => GameManager.MatchState == MatchState.Playing, 2), "the pause page's continue plays on");
            Assert.True(p.Engine.Time.TimeScale > 0f, "the game runs again");
            return false;
        }
        // With wood to spend, the player opens the home's upgrade page (once the last look found nothing affordable,
        // only when more wood has come in). Not between waves: the miner offer may open over the button as it is pressed.
        if (GameManager.MatchState == MatchState.Playing && story.WoodSpent == 0 && RunData.ins!.Wood >= story.WoodForNextLook)
        {
            story.WoodForNextLook = RunData.ins.Wood + 5;
            p.Press(menu, "Tower");
            Assert.True(p.PlayUntil(() => p.Top is MenuPropertyAddition, 2), $"the tower button opens the home's upgrade page ({story})");
        }
        return false;
    }

    // Presses the cost of the first line the run's wood pays for, if any.
    private static void BuyALine(PlayerAtTheScreen p, MenuPropertyAddition upgrades, RunStory story)
    {
        story.UpgradePagesSeen++;
        var wood = RunData.ins!.Wood;
        var lines = new List<UIPropertyItem>();
        upgrades.SceneObject.GetComponentsInChildren(lines);
        var line = lines.FirstOrDefault(l => l.SceneObject.ActiveInHierarchy && l.tempParam is { } t && t.curLv < t.maxLv && t.lvUpCost <= wood);
        if (line is null) return;
        p.Press(p.FirstButtonUnder(line, "CostPanel") ?? p.ButtonOn(line, "CostPanel")!);
        Assert.True(RunData.ins!.Wood < wood, "a bought line costs wood");
        story.WoodSpent += wood - RunData.ins!.Wood;
    }

    private static List<string> PageTexts(UIMenuBase page)
    {
        var labels = new List<Label>();
        page.SceneObject.GetComponentsInChildren(labels);
        return labels.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text).ToList();
    }

    private sealed class RunStory
    {
        public int Picks;
        public int ItemsTaken;
        public int TutorialPages;
        public int PickWave = -1;
        public int UpgradePagesSeen;
        public float WoodSpent;
        public int RevivesDeclined;
        public float WoodForNextLook = 5;
        public bool Paused;

        public override string ToString() =>
            $"wave {RunData.GameWave + 1}, picks {Picks}, items taken {ItemsTaken}, tutorial pages {TutorialPages}, upgrade pages {UpgradePagesSeen}, wood spent {WoodSpent}, revives declined {RevivesDeclined}";
    }
}
