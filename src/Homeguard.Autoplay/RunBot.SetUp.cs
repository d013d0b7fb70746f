using System.Globalization;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Autoplay;

/// <summary>The set-up page and the hero page: the character, the difficulty and the start.</summary>
public sealed partial class RunBot
{
    /// <summary>Visits of the hero page before the player gives up on its character.</summary>
    public const int MaxHeroVisits = 3;

    private int _heroVisits;

    private bool SetUpStep(UIChoicePage setUp)
    {
        var story = Story;
        if (story.Collected)
        {
            // The pay-out is in: this run is told; the next look at this page starts the next one.
            if (!story.Finished)
            {
                story.GoldAtEnd = ProfileGold();
                return false;
            }
            BeginNextRun();
            story = Story;
        }
        if (story.Problem is not null) return false;

        if (_policy.Character is { } character && SaveData.ins.CurCharacterId != character)
        {
            if (_heroVisits >= MaxHeroVisits) return GiveUp(string.Create(CultureInfo.InvariantCulture, $"character {character} could not be chosen on the hero page"));
            _heroVisits++;
            return Press(_buttons.Named(setUp.SceneObject, "Heroes"), "the set-up page");
        }

        if (_policy.Difficulty is { } difficulty)
        {
            var count = GameData.Instance?.AllDifficulty.Length ?? 0;
            if (difficulty < 0 || difficulty >= count)
                return GiveUp(string.Create(CultureInfo.InvariantCulture, $"difficulty {difficulty} is not one of the {count} difficulties"));
            if (setUp.CurLevelIndex < difficulty) return Press(ScreenButtons.On(setUp.LevelBtns[1]), "the set-up page's next difficulty");
            if (setUp.CurLevelIndex > difficulty) return Press(ScreenButtons.On(setUp.LevelBtns[0]), "the set-up page's previous difficulty");
        }

        // A stored run in flight is resumed, as its player would; otherwise a new one starts.
        var start = Shown(setUp.StartButton[UIChoicePage.StartIndex]) ?? Shown(setUp.StartButton[UIChoicePage.ResumeIndex]);
        if (start is null) return GiveUp("the set-up page offers no start (the difficulty is locked)");
        story.GoldAtStart = ProfileGold();
        story.CharacterPlayed = RunData.ins?.CurrentCharacter?.CardNumber ?? -1;
        story.DifficultyPlayed = setUp.CurLevelIndex;
        return Press(start, "the set-up page's start");
    }

    private bool HeroStep(LevelUp heroes)
    {
        var back = _buttons.Named(heroes.SceneObject, "Back");
        if (_policy.Character is not { } wanted || Story.Problem is not null) return Press(back, "the hero page");
        UIItemBase? cell = null;
        foreach (var item in heroes.m_RoleItems)
            if (item.propertyBase?.CardNumber == wanted) cell = item;
        if (cell is null)
        {
            GiveUp(string.Create(CultureInfo.InvariantCulture, $"there is no character {wanted}"));
            return Press(back, "the hero page");
        }
        if (!ReferenceEquals(heroes.m_SelectCharacterItem, cell))
        {
            // The character cells take the pointer's click.
            cell.OnPointerClick(new PointerEventData());
            return true;
        }
        if (heroes.m_SelectCharacter is { IsLock: true })
        {
            // A locked character is unlocked with the page's own rewarded adverts.
            if (Story.CharacterAdverts > ClientStaticConfig.Instance.CharacterADNumber + 2)
            {
                GiveUp(string.Create(CultureInfo.InvariantCulture, $"character {wanted} stayed locked after {Story.CharacterAdverts} adverts"));
                return Press(back, "the hero page");
            }
            return Counted(Press(ScreenButtons.On(heroes.ShowBtns[1]), "the hero page's unlock"), ref Story.CharacterAdverts);
        }
        return Press(back, "the hero page");
    }

    private void BeginNextRun()
    {
        Story = new RunStory();
        _heroVisits = 0;
        _doubleTried = false;
        _nextWoodLook = 0;
        // The last run's game menu went with its scene; holding on to it would keep that whole scene alive.
        _gameMenu = null;
    }

    private bool GiveUp(string problem)
    {
        if (Story.Problem is null) _engine.Log.Warning("Autoplay: " + problem);
        Story.Problem ??= problem;
        return false;
    }

    private static Button? Shown(Button? button) => button is not null && ScreenButtons.IsPressable(button) ? button : null;

    private static int ProfileGold() => SaveManager.Instance?.state?.GoldsNumber ?? 0;
}
