/*
 * Carries one toast request at a time from the pop-in of its panel to its closing callbacks. Setup
 * has to record the panels' resting positions before ShowToast uses them; ShowToast then resets
 * the menu through Init, stores the request's actions and starts its timers. The buttons and the
 * timed close shrink the panel first, while the float-away fades and lifts it, and these paths
 * meet in UIResponse_Close. They share flags that tell which callbacks the request is still owed.
 */
using System.Collections;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// Draws every toast: one prepared panel per toast type, picked by the request, with its text and its way of going
/// away (automatic close, float-away, or OK and cancel). All motion runs on real time, so toasts play while paused.
/// </summary>
public sealed class UIMenuToast : UIMenuBase
{
    public CanvasGroup? canvasGroup;
    public SceneObject? bg;
    /// <summary>
    /// Indexed by the numeric value of ToastType, so the order of the panels has to follow that
    /// enum.
    /// </summary>
    public UIToastItem[] toastObjs = [];
    public ToastType typeId;
    public Action? okCall;
    public Action? cancelCall;
    public Action? closeCall;
    /// <summary>
    /// Set by the first button press and cleared by Init, so a second press during the closing
    /// shrink does nothing.
    /// </summary>
    public bool isClose;
    public Routine? stopAutoClose;
    /// <summary>
    /// Same index as toastObjs. The float-away moves a panel off this position and the next
    /// ShowToast puts it back.
    /// </summary>
    public Vector2[] toastObjPos = [];
    public bool CreateUI;

    // A toast request runs its cancel action at most once and its close action once, also when it is replaced.
    private bool _requestOpen;
    private bool _cancelled;

    public override void Setup()
    {
        base.Setup();
        canvasGroup = SceneObject.GetComponent<CanvasGroup>();
        toastObjPos = new Vector2[toastObjs.Length];
        for (var i = 0; i < toastObjs.Length; i++)
            toastObjPos[i] = ((RectTransform)toastObjs[i].Transform).AnchoredPosition;
    }

    public override void Init()
    {
        if (canvasGroup is not null)
        {
            // Completing the old fade writes its end value, so the alpha is reset only after this.
            Engine.Tweens.Kill(canvasGroup, complete: true);
            canvasGroup.Alpha = 0f;
            Engine.Tweens.Fade(canvasGroup, 1f, 0.15f).SetUnscaled();
        }
        stopAutoClose = null;
        okCall = null;
        cancelCall = null;
        closeCall = null;
        isClose = false;
        bg?.SetActive(false);
        // Timers left from an earlier request would otherwise close the new one.
        StopAllRoutines();
    }

    public override void Cleanup() { }

    public void ShowToast(ToastType type, bool createUI, string tips, float autoTime, Action? ok, Action? cancel, Action? close)
    {
        // The manager does not call Init on an overlay that is already listed, so the old actions
        // are still stored here; they must run before the Init below clears them.
        if (_requestOpen)
        {
            // Refilled while open: the request being replaced ends as if it had been dismissed.
            RunCancelOnce();
            var replacedClose = closeCall;
            _requestOpen = false;
            replacedClose?.Invoke();
        }

        CreateUI = createUI;
        Init();
        typeId = type;
        okCall = ok;
        cancelCall = cancel;
        closeCall = close;
        _cancelled = false;
        _requestOpen = true;

        foreach (var item in toastObjs) item.SceneObject.SetActive(false);
        var index = (int)type;
        if (index < 0 || index >= toastObjs.Length)
        {
            Engine.Log.Error($"Toast type {type} has no panel.");
            return;
        }
        var shown = toastObjs[index];
        var rect = (RectTransform)shown.Transform;
        shown.SceneObject.SetActive(true);
        Engine.Tweens.Kill(rect, complete: true);
        rect.AnchoredPosition = toastObjPos[index];
        rect.LocalScale = Vector2.Zero;
        Engine.Tweens.Scale(rect, 1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
        shown.SetText(tips);

        // With zero or less no timed close starts, and the toast waits for a button or the
        // float-away.
        if (autoTime > 0f) stopAutoClose = StartRoutine(AutoCloseUI(autoTime));
        // Runs whatever autoTime is. A Tips4 toast with 3 seconds has both timers due together,
        // since the float also takes 1 + 2 seconds.
        if (type is ToastType.Tips2 or ToastType.Tips4) StartRoutine(AutoCloseUIType3());
        if (type == ToastType.Tips3) bg?.SetActive(true);
    }

    /// <summary>Bound to the OK button of each panel; the argument is not used.</summary>
    public void onClickOK(int _)
    {
        if (isClose) return;
        isClose = true;
        okCall?.Invoke();
        // A timer left running would still call the cancel action after the player chose OK.
        StopAutoClose();
        StartRoutine(StartCloseUI());
    }

    /// <summary>Bound to the close button of each panel; the argument is not used.</summary>
    public void onClickClose(int _)
    {
        if (isClose) return;
        isClose = true;
        RunCancelOnce();
        StopAutoClose();
        StartRoutine(StartCloseUI());
    }

    public override void UIResponse_Close()
    {
        if (CreateUI) Engine.Destroy(SceneObject);
        else base.UIResponse_Close();
        if (!_requestOpen) return;
        // Cleared before the callback, so a toast opened from inside closeCall keeps its own open
        // mark.
        _requestOpen = false;
        closeCall?.Invoke();
    }

    private RectTransform? ShownItem
    {
        get
        {
            var index = (int)typeId;
            return index >= 0 && index < toastObjs.Length ? (RectTransform)toastObjs[index].Transform : null;
        }
    }

    private void RunCancelOnce()
    {
        if (_cancelled) return;
        _cancelled = true;
        cancelCall?.Invoke();
    }

    private void StopAutoClose()
    {
        stopAutoClose?.Stop();
        stopAutoClose = null;
    }

    private void ShrinkItem()
    {
        var item = ShownItem;
        if (item is null) return;
        Engine.Tweens.Kill(item, complete: true);
        Engine.Tweens.Scale(item, 0f, 0.25f).SetEase(Ease.InBack).SetUnscaled();
    }

    private IEnumerator AutoCloseUI(float autoTime)
    {
        yield return new WaitRealSeconds(autoTime);
        // The cancel action runs as the shrink begins, the close action 0.25 seconds later when
        // the panel is gone.
        RunCancelOnce();
        ShrinkItem();
        yield return new WaitRealSeconds(0.25f);
        UIResponse_Close();
    }

    /// <summary>
    /// Holds still for 1 second, then fades and rises 150 units over 2; a panel resting at height
    /// 40 ends at 190.
    /// </summary>
    private IEnumerator AutoCloseUIType3()
    {
        yield return new WaitRealSeconds(1f);
        if (canvasGroup is not null) Engine.Tweens.Fade(canvasGroup, 0f, 2f).SetEase(Ease.InQuad).SetUnscaled();
        var item = ShownItem;
        if (item is not null)
        {
            var rest = toastObjPos[(int)typeId];
            Engine.Tweens.To(() => item.AnchoredPosition, v => item.AnchoredPosition = v, rest + new Vector2(0, 150), 2f)
                .SetEase(Ease.InQuad).SetUnscaled().BindTo(item);
        }
        yield return new WaitRealSeconds(2f);
        RunCancelOnce();
        UIResponse_Close();
    }

    private IEnumerator StartCloseUI()
    {
        ShrinkItem();
        yield return new WaitRealSeconds(0.25f);
        UIResponse_Close();
    }
}
