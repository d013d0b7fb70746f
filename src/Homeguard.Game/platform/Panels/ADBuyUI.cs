using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Platform;

/// <summary>
/// The watch-N-adverts panel of the revive offer: how many of the needed adverts were watched and how many uses are
/// left, with a yes button (watch one) and a no button. The actions belong to the caller.
/// </summary>
public sealed class ADBuyUI : Behaviour
{
    /// <summary>The text key of the uses line: {0} uses left, {1} uses in all.</summary>
    public const string UsesTerm = "Txt_Rebirth_Number";
    public const string UsesFallback = "Revives left: {0}/{1}";

    public Label? ADLookCount;
    public Label? UseCount;
    public SceneObject? adIcon_DY;
    public Action? m_Yes;
    public Action? m_No;

    /// <summary>Shows the panel, keeps the two actions and writes both texts.</summary>
    public void InitADData(int needadCount, int lookadCount, int leftCount, int useCount, Action? yes, Action? no)
    {
        SceneObject.SetActive(true);
        m_Yes = yes;
        m_No = no;
        UpdateADText(needadCount, lookadCount, leftCount, useCount);
    }

    public void UpdateADText(int needadCount, int lookadCount, int leftCount, int useCount)
    {
        if (ADLookCount is not null)
            ADLookCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", lookadCount, needadCount);
        if (UseCount is not null)
            UseCount.Text = Engine.Localization.GetTerm(UsesTerm, leftCount, useCount)
                ?? string.Format(CultureInfo.InvariantCulture, UsesFallback, leftCount, useCount);
    }

    /// <summary>Runs the yes action; the panel stays open for the caller to update or hide.</summary>
    public void OnClickYes() => m_Yes?.Invoke();

    /// <summary>Hides the panel, then runs the no action.</summary>
    public void OnClickNo()
    {
        SceneObject.SetActive(false);
        m_No?.Invoke();
    }
}
