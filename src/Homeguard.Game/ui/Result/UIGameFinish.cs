using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The result of a run: the character's win or loss pose, the title with the difficulty (and for a loss the wave
/// reached), the run's stats, and the ways on (menu, new game, retry in single runs). It reports the result and offers
/// the end-of-game advert when it first shows. Once a way on is taken the others do nothing.
/// </summary>
public sealed class UIGameFinish : Behaviour
{
    public const string PoseArmature = "Character_001";
    public static readonly Color LossTitleColor = new(203, 34, 34);

    public Label? TitleText;
    public SceneObject? BtnReTry;
    public RectTransform? ShowPlayer;
    // The interface scale at which the body fills its box.
    public int ScaleFactor = (int)UIArmatureView.ReferenceScale;
    /// <summary>The run's stat list, shown with the result.</summary>
    public SceneObject? AttributesPage;
    public SceneObject? WXReport;
    public SceneObject? DYShareBtn;

    private bool _leaving;

    protected override void Awake() => DYShareBtn?.SetActive(false);

    protected override void Start() => ShowPage();

    public void ShowPage()
    {
        BtnReTry?.SetActive(RunExit.IsSingle);
        var win = GameManager.GameIsWin;
        if (ShowPlayer is not null)
        {
            var pose = ExtensionsStatic.CreateArmature(PoseArmature, ShowPlayer, ScaleFactor, true, true, "Player", 0);
            if (RunData.ins?.CurrentCharacter is { } character && pose.GetSlot("Body") is { } body) body.DisplayIndex = character.ID;
            pose.Animation.Play(win ? "Win_Hand" : "Failed_Hand");
        }
        var difficulty = RunData.Difficulty;
        var name = ExtensionsStatic.GetTranslation(difficulty?.ItemName ?? string.Empty);
        if (TitleText is not null)
        {
            if (win) TitleText.Text = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", ExtensionsStatic.GetTranslation("Txt_GameUI_Tip_RunWon"), name);
            else
            {
                TitleText.Color = LossTitleColor;
                TitleText.Text = string.Format(CultureInfo.InvariantCulture, "{0} - {1} {2}/{3} ", ExtensionsStatic.GetTranslation("Txt_GameUI_RunLost"),
                    name, RunData.GameWave + 1, difficulty?.MaxWave ?? RunData.NumberofWaves);
            }
        }
        Reporter.Event(win ? "GameWin" : "GameFail", RunExit.ModeLabel());
        AttributesPage?.SetActive(true);
        var format = ClientStaticConfig.Instance.EnableEndGameAD;
        Engine.Routines.Start(Advertisement.PlayAD(() => AdMgrHelper.ShowAD(format)));
    }

    public void BackMenu()
    {
        if (!StartLeaving()) return;
        RunExit.BackToMenu();
    }

    public void NewGame()
    {
        if (!StartLeaving()) return;
        RunExit.Load(GameScenes.Menu);
    }

    public void ReTry()
    {
        if (!StartLeaving()) return;
        RunExit.Retry();
    }

    private bool StartLeaving()
    {
        if (_leaving) return false;
        _leaving = true;
        return true;
    }
}
