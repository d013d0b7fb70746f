using Homeguard.Game.Meta;
using System.Collections;
using Homeguard.Game.Config;
using Homeguard.Game.Platform;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Core;

/// <summary>
/// The advert side of the menu manager: the advert tip, the gold shortfall offer with its growing table, the teach
/// dialog sequences and the automatic advert every 60 seconds of game time. (The banner layout is in the main file.)
/// </summary>
public sealed partial class UIManagers
{
    /// <summary>Seconds of game time between two automatic adverts.</summary>
    public const float AutoAdvertSeconds = 60f;

    /// <summary>How long the gold tip floats before it goes.</summary>
    public const float GoldTipSeconds = 3f;

    /// <summary>Gold offered more per buy level past the end of <see cref="GoldList"/>.</summary>
    public const int GoldStepPastTable = 49;

    /// <summary>A shortfall of at least this percent of the current offer offers the next level's gold instead.</summary>
    public const int NextLevelSharePercent = 33;

    /// <summary>The gold offered for an advert, by buy level.</summary>
    public static readonly IReadOnlyList<int> GoldList = Array.AsReadOnly(
    [
        30, 32, 36, 39, 43, 47, 52, 55, 62, 65, 72, 82, 103, 118,
        188, 207, 225, 247, 275, 301, 324, 360, 391, 436, 482, 518, 566, 635,
    ]);

    /// <summary>Game seconds since the last automatic advert attempt.</summary>
    public float Ad60Time;

    /// <summary>
    /// Opens the advert tip of variant <paramref name="typeId"/> with <paramref name="strs"/> in its text lines;
    /// <paramref name="okCall"/> runs when the player accepts and <paramref name="cancelCall"/> when he declines. The
    /// advert and the reward are the caller's. Dropped while the toast lock is held: then the result is false and
    /// neither action will run, so a caller that paused for the offer resumes at once.
    /// </summary>
    public bool ShowAdToast(AdType typeId, string[]? strs, Action? okCall, Action? cancelCall)
    {
        if (CreateToastLock) return false;
        CreateToastLock = true;
        AddOverlayMenu<UIMenuAdTips>(MenuType.MenuAdTips, menu =>
        {
            menu.ShowToast(typeId, false, strs, okCall, cancelCall);
            CreateToastLock = false;
        });
        return true;
    }

    /// <summary>The gold offered at buy level <paramref name="level"/>; 0 stands for the stored buy level.</summary>
    public int GetCurBuyGold(int level)
    {
        if (level == 0) level = StoredBuyLevel;
        if (level < 0) level = 0;
        if (level < GoldList.Count) return GoldList[level];
        return GoldList[^1] + GoldStepPastTable * (level - (GoldList.Count - 1));
    }

    /// <summary>
    /// Offers gold for an advert to a player who lacks <paramref name="Need"/> gold (0 when he just asks for gold): the
    /// stored level's amount, or the next level's when the need is at least a third of it. Watching the advert raises
    /// the level in the second case, pays the gold into the profile, runs <paramref name="okCall"/> and shows a tip;
    /// declining runs <paramref name="cancelCall"/>. The amount is fixed when the tip opens.
    /// </summary>
    public void ShowGoldNotEnough(int Need, Action? okCall, Action? cancelCall)
    {
        var gold = GetCurBuyGold(0);
        var raisesLevel = Need >= gold * NextLevelSharePercent / 100;
        if (raisesLevel) gold = GetCurBuyGold(StoredBuyLevel + 1);

        void Paid()
        {
            var saves = SaveManager.Instance;
            if (raisesLevel && saves is not null) saves.BuyGoldsLevel += 1;
            CurrentSettings.Instance?.UpdateGlods(gold);
            okCall?.Invoke();
            StartRoutine(ShowGoldsTip(gold));
        }

        ShowAdToast(AdType.Gold, ["x" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            () => AdMgrHelper.ShowAD(AdFormatCode.Reward, Paid),
            cancelCall);
    }

    /// <summary>One frame later, a free toast that tells the player the gold he received.</summary>
    public IEnumerator ShowGoldsTip(int gold)
    {
        yield return null;
        CreateToast(ToastType.Tips4, ExtensionsStatic.GetTranslation("Txt_TowerGameUI_ObtainGold", gold), GoldTipSeconds);
    }

    /// <summary>Shows every page of teach dialog <paramref name="typeId"/> in turn, then runs <paramref name="CallBack"/>.</summary>
    public void ShowTeach(TeachDialogType typeId, int iconIndex, Action? CallBack) => ShowTeachNext(typeId, 0, iconIndex, CallBack);

    /// <summary>
    /// Opens page <paramref name="index"/> of the teach dialog with speaker icon <paramref name="iconIndex"/> mod 2 lit;
    /// once the player closes it, the next page with the other icon, and after the last page <paramref name="CallBack"/>.
    /// </summary>
    public void ShowTeachNext(TeachDialogType typeId, int index, int iconIndex, Action? CallBack)
    {
        AddOverlayMenu<UIMenuBase>(MenuType.MenuDialog, menu =>
        {
            if (menu is not ITeachDialog dialog)
            {
                Engine.Log.Error($"The menu {MenuType.MenuDialog} is a {menu.GetType().Name}, not a teach dialog.");
                return;
            }
            dialog.ShowUI(typeId, index, iconIndex & 1, () =>
            {
                if (index < dialog.PageCount(typeId) - 1) ShowTeachNext(typeId, index + 1, iconIndex + 1, CallBack);
                else CallBack?.Invoke();
            });
        });
    }

    /// <summary>
    /// The automatic advert: the clock runs on game time (it stands still while the game is paused) and every time it
    /// passes 60 seconds it restarts and asks for one advert of the configured format. No format (0) or an unknown one
    /// asks for nothing, and neither does a moment when an advert the player asked for is still under way, so its
    /// reward is never dropped.
    /// </summary>
    protected override void Update()
    {
        Ad60Time += Engine.Time.DeltaTime;
        if (Ad60Time <= AutoAdvertSeconds) return;
        Ad60Time = 0f;
        var format = ClientStaticConfig.Instance.Enable60sAutoAD;
        if (AdFormatCode.IsKnown(format) && !AdMgrHelper.HasPendingRequest) AdMgrHelper.ShowAD(format);
    }

    private static int StoredBuyLevel => SaveManager.Instance?.BuyGoldsLevel ?? 0;
}
