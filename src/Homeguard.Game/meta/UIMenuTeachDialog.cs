using System.Collections;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Meta;

/// <summary>
/// The tutorial dialog: one page of one dialog kind, spoken by one of the speakers. It fades and pops in on real time
/// and takes the OK only after a quarter of a second, so a tap meant for the page before cannot dismiss it; OK shrinks
/// it, closes it like any menu and then runs the caller's action.
/// </summary>
public sealed class UIMenuTeachDialog : UIMenuBase, ITeachDialog
{
    public const float FadeSeconds = 0.15f;
    public const float PopSeconds = 0.25f;

    public CanvasGroup? canvasGroup;

    /// <summary>The speakers' pictures.</summary>
    public Graphic[] Icons = [];

    /// <summary>One speech frame per speaker, same indices as <see cref="Icons"/>.</summary>
    public SceneObject[] Boxs = [];

    /// <summary>One entry per <see cref="TeachDialogType"/>, in value order.</summary>
    public UIDialogItem[] Items = [];

    public int typeId;
    public Action? CallBack;
    public bool CanClose;

    public override void Setup()
    {
        base.Setup();
        canvasGroup = SceneObject.GetComponent<CanvasGroup>();
    }

    /// <summary>The opening: fade in, pop the wrapper in, and accept OK after a quarter of a second of real time.</summary>
    public override void Init()
    {
        if (canvasGroup is not null)
        {
            Engine.Tweens.Kill(canvasGroup, complete: true);
            canvasGroup.Alpha = 0f;
            Engine.Tweens.Fade(canvasGroup, 1f, FadeSeconds).SetUnscaled();
        }
        CallBack = null;
        CanClose = false;
        StopAllRoutines();
        ZoomInWrapper();
        StartRoutine(AcceptOkLater());
    }

    /// <summary>The number of pages of dialog <paramref name="typeId"/>; 0 for a kind the dialog has no pages for.</summary>
    public int PageCount(TeachDialogType typeId)
    {
        var index = (int)typeId;
        return index >= 0 && index < Items.Length ? Items[index].Items.Length : 0;
    }

    void ITeachDialog.ShowUI(TeachDialogType typeId, int index, int IconIndex, Action okCall) => ShowUI(typeId, index, IconIndex, okCall);

    /// <summary>Shows page <paramref name="index"/> of dialog <paramref name="type"/> spoken by speaker <paramref name="IconIndex"/>; OK then runs <paramref name="okCall"/>.</summary>
    public void ShowUI(TeachDialogType type, int index, int IconIndex, Action? okCall)
    {
        Init();
        typeId = (int)type;
        CallBack = okCall;

        for (var i = 0; i < Icons.Length; i++)
        {
            Icons[i].Color = Homeguard.Engine.Rendering.Color.White.WithAlpha(0f);
            if (i < Boxs.Length) Boxs[i].SetActive(false);
        }
        if (IconIndex >= 0 && IconIndex < Icons.Length)
        {
            Icons[IconIndex].Color = Homeguard.Engine.Rendering.Color.White;
            if (IconIndex < Boxs.Length) Boxs[IconIndex].SetActive(true);
        }
        else
        {
            Engine.Log.Warning($"Teach dialog: no speaker {IconIndex}; the page is shown without one.");
        }

        foreach (var item in Items) item.SceneObject.SetActive(false);
        if (typeId >= 0 && typeId < Items.Length)
        {
            Items[typeId].SceneObject.SetActive(true);
            Items[typeId].SetText(index);
        }
        else
        {
            Engine.Log.Warning($"Teach dialog: no pages for {type}.");
        }
    }

    /// <summary>The OK button: ignored in the first quarter of a second; then shrinks, closes and runs the action.</summary>
    public void onClickOK(int _)
    {
        if (!CanClose) return;
        CanClose = false;
        StartRoutine(CloseThenCall());
    }

    public override void Cleanup() { }

    private IEnumerator AcceptOkLater()
    {
        yield return new WaitRealSeconds(PopSeconds);
        CanClose = true;
    }

    private IEnumerator CloseThenCall()
    {
        if (wrapper is not null && !wrapper.IsDestroyed)
        {
            Engine.Tweens.Kill(wrapper, complete: true);
            Engine.Tweens.Scale(wrapper, Vector2.Zero, PopSeconds).SetEase(Ease.InBack).SetUnscaled();
        }
        yield return new WaitRealSeconds(PopSeconds);
        var call = CallBack;
        UIResponse_Close();
        call?.Invoke();
    }
}
