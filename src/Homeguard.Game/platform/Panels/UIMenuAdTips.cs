using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>
/// The advert tip (menu <see cref="UIMenuBase.MenuType.MenuAdTips"/>): one variant per <see cref="AdType"/> with its text
/// lines, an OK and a close button. It fades in, pops its variant in, takes one press and pops out again, all in real
/// time. The actions belong to the caller, which asks for the advert itself.
/// </summary>
public sealed class UIMenuAdTips : UIMenuBase
{
    public const float FadeSeconds = 0.15f;
    public const float PopSeconds = 0.25f;
    public const int LoginDaysNeeded = 3;

    public CanvasGroup? canvasGroup;
    public SceneObject? bg;
    public SceneObject[] AdTips = [];
    public int typeId;
    public Action? okCall;
    public Action? cancelCall;
    public Action? closeCall;
    public bool isClose;
    public bool CreateUI;

    /// <summary>The variant on screen, if any.</summary>
    public SceneObject? CurrentVariant => (uint)typeId < (uint)AdTips.Length ? Live.OrNull(AdTips[typeId]) : null;

    public override void Setup()
    {
        base.Setup();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public override void Init()
    {
        base.Init();
        if (canvasGroup is not null)
        {
            var group = canvasGroup;
            Engine.Tweens.Kill(group, complete: true);
            group.Alpha = 0f;
            Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetTarget(group).SetUnscaled();
        }
        okCall = null;
        cancelCall = null;
        closeCall = null;
        isClose = false;
        StopAllRoutines();
    }

    public override void Cleanup() { }

    /// <summary>Shows variant <paramref name="typeId"/> with <paramref name="strs"/> in its text slots.</summary>
    public void ShowToast(AdType typeId, bool CreateUI, string[]? strs, Action? okCall, Action? cancelCall)
    {
        this.CreateUI = CreateUI;
        Init();
        this.typeId = (int)typeId;
        this.okCall = okCall;
        this.cancelCall = cancelCall;

        foreach (var variant in AdTips)
            if (Live.Is(variant)) variant.SetActive(false);
        var shown = CurrentVariant;
        if (shown is null)
        {
            Engine.Log.Error($"The advert tip has no variant {typeId}.");
            return;
        }
        shown.SetActive(true);
        Engine.Tweens.Kill(shown.Transform, complete: true);
        shown.Transform.LocalScale = System.Numerics.Vector2.Zero;
        Engine.Tweens.Scale(shown.Transform, 1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaled();

        if (strs is null) return;
        var item = shown.GetComponent<UIAdItem>();
        for (var i = 0; i < strs.Length; i++) item?.SetText(i, strs[i]);
    }

    /// <summary>The OK button. The login reward waits until the player has logged in on enough days.</summary>
    public void onClickOK(int typeId)
    {
        if (isClose) return;
        if (this.typeId == (int)AdType.Login)
        {
            var hooks = AdvertGameHooks.Current;
            var days = hooks.LoginDays;
            if (days < LoginDaysNeeded)
            {
                hooks.LoginRewardNotYet(LoginDaysNeeded - days);
                return;
            }
        }
        isClose = true;
        okCall?.Invoke();
        StartRoutine(Closing());
    }

    /// <summary>The close button.</summary>
    public void onClickClose(int typeId)
    {
        if (isClose) return;
        isClose = true;
        cancelCall?.Invoke();
        StartRoutine(Closing());
    }

    public override void UIResponse_Close()
    {
        if (CreateUI) Destroy(SceneObject);
        else base.UIResponse_Close();
        closeCall?.Invoke();
    }

    private IEnumerator Closing()
    {
        var shown = CurrentVariant;
        if (shown is not null)
        {
            Engine.Tweens.Kill(shown.Transform, complete: true);
            Engine.Tweens.Scale(shown.Transform, 0f, PopSeconds).SetEase(Ease.InBack).SetUnscaled();
        }
        yield return new WaitRealSeconds(PopSeconds);
        UIResponse_Close();
    }
}
