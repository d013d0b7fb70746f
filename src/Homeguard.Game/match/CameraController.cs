using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The arena camera: its virtual camera follows a target, and it can stop the game to fly to a new kind of unit,
/// zooming in, and show that unit's card for ten seconds before flying back.
/// </summary>
public partial class CameraController : Behaviour
{
    public const float FocusSeconds = 0.7f;
    public const float CardScaleSeconds = 0.3f;
    public const float CardSeconds = 10f;
    public const float ReturnSeconds = 1f;

    private static readonly SceneInstance<CameraController> instance = new();

    public VirtualCamera? VirtualCamera;

    /// <summary>The lens size when fully zoomed in.</summary>
    public int MinOrthographicSize = 400;

    /// <summary>The unit card of the introduction, its body, its description and its countdown.</summary>
    public CanvasGroup? CanvasGroup;
    public RectTransform? Content;
    public Label? Infor;
    public Label? CountDown;

    private float m_FirstOrthographicSize;
    private float m_OrthographicSizeOffset;
    private Transform? m_FollowTrans;
    private Tween? m_Tweener;
    private Homeguard.Engine.Timers.Timer? m_Timer;

    public static CameraController? Instance => instance.Get();

    public Transform? FollowTarget => m_FollowTrans;

    public float FirstOrthographicSize => m_FirstOrthographicSize;

    /// <summary>True from the start of an introduction until the camera is back.</summary>
    public bool IsFocusing { get; private set; }

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        EnsureRig();
        HideCard();
    }

    protected override void OnDestroy()
    {
        m_Tweener?.Kill();
        m_Timer?.Cancel();
        if (ReferenceEquals(instance.Stored, this)) instance.Set(null);
    }

    /// <summary>Follows <paramref name="target"/> (none stops following) and takes the lens size now as the first size.</summary>
    public virtual void SetFollow(Transform? target)
    {
        EnsureRig();
        if (VirtualCamera is not null) VirtualCamera.Follow = target;
        m_FollowTrans = target;
        m_FirstOrthographicSize = VirtualCamera?.OrthographicSize ?? MinOrthographicSize;
        m_OrthographicSizeOffset = m_FirstOrthographicSize - MinOrthographicSize;
    }

    /// <summary>Puts the camera back at the arena's centre.</summary>
    public virtual void ResetPosiont()
    {
        if (VirtualCamera is null) return;
        VirtualCamera.Transform.Position = Vector2.Zero;
        VirtualCamera.SnapToTarget();
        if (VirtualCamera.Output is { } camera) camera.Position = Vector2.Zero;
    }

    /// <summary>Stops the game and flies the follow target to <paramref name="pos"/>, zooming in; then shows the unit's card.</summary>
    public void FocusNewUnit(Vector2 pos, UnitStats stats)
    {
        var target = m_FollowTrans;
        if (target is null) return;
        IsFocusing = true;
        Time.TimeScale = 0f;
        m_Tweener?.Kill();
        var from = target.Position;
        m_Tweener = Engine.Tweens.Value(0f, 1f, FocusSeconds, progress =>
            {
                target.Position = Vector2.Lerp(from, pos, progress);
                SetLens(m_FirstOrthographicSize - progress * m_OrthographicSizeOffset);
            })
            .SetEase(Ease.Linear).SetUnscaled().OnComplete(() => ShowStatsPage(stats));
    }

    /// <summary>Ends the introduction: the card goes, the camera flies back and zooms out, and the game runs again.</summary>
    public void CancleCameraFocus()
    {
        HideCard();
        var target = m_FollowTrans;
        m_Tweener?.Kill();
        if (target is null)
        {
            Finish();
            return;
        }
        var from = target.LocalPosition;
        m_Tweener = Engine.Tweens.Value(0f, 1f, ReturnSeconds, progress =>
            {
                target.LocalPosition = Vector2.Lerp(from, Vector2.Zero, progress);
                SetLens(MinOrthographicSize + progress * m_OrthographicSizeOffset);
            })
            .SetEase(Ease.Linear).SetUnscaled().OnComplete(Finish);
    }

    // A controller added without its rig (on the camera itself) gets a virtual camera of its own that drives the
    // camera on its object, else the main camera, and the shake that goes with it.
    private void EnsureRig()
    {
        if (VirtualCamera is not null) return;
        var rig = new SceneObject("VirtualCamera");
        var output = SceneObject.GetComponent<Camera2D>();
        var lens = output?.OrthographicSize ?? MinOrthographicSize;
        VirtualCamera = rig.AddComponent(new VirtualCamera { Output = output, OrthographicSize = lens });
        rig.AddComponent<ScreenShark>().cameraOffset = VirtualCamera;
        if (output is not null) rig.Transform.Position = output.Position;
        m_FirstOrthographicSize = lens;
        m_OrthographicSizeOffset = lens - MinOrthographicSize;
    }

    private void ShowStatsPage(UnitStats stats)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
            CanvasGroup.Interactable = true;
            CanvasGroup.BlocksRaycasts = true;
        }
        if (Content is not null)
        {
            Content.LocalScale = Vector2.Zero;
            Engine.Tweens.Scale(Content, 1f, CardScaleSeconds).SetUnscaled();
        }
        if (Infor is not null) Infor.Text = ExtensionsStatic.GetTranslation(stats.UnitInformation);
        m_Timer?.Cancel();
        m_Timer = Engine.Timers.Start(CardSeconds, CancleCameraFocus, elapsed =>
        {
            if (CountDown is not null) CountDown.Text = ((int)(CardSeconds - elapsed)).ToString(CultureInfo.InvariantCulture);
        }, realTime: true, owner: this);
    }

    private void HideCard()
    {
        m_Timer?.Cancel();
        m_Timer = null;
        if (CanvasGroup is null) return;
        CanvasGroup.Alpha = 0f;
        CanvasGroup.Interactable = false;
        CanvasGroup.BlocksRaycasts = false;
    }

    private void Finish()
    {
        IsFocusing = false;
        Time.TimeScale = 1f;
    }

    private void SetLens(float size)
    {
        if (VirtualCamera is not null) VirtualCamera.OrthographicSize = size;
    }

    /// <summary>
    /// The arena's camera rig: a virtual camera driving <paramref name="output"/> (the main camera when none), its
    /// shake, and, when <paramref name="uiParent"/> is given, the unit card on that interface.
    /// </summary>
    public static CameraController Create(Camera2D? output = null, RectTransform? uiParent = null, float lens = 560f)
    {
        var rig = new SceneObject("CameraRig");
        var virtualCamera = rig.AddComponent(new VirtualCamera { Output = output, OrthographicSize = lens });
        rig.AddComponent<ScreenShark>().cameraOffset = virtualCamera;
        var controller = rig.AddComponent<CameraController>();
        controller.VirtualCamera = virtualCamera;
        controller.m_FirstOrthographicSize = lens;
        controller.m_OrthographicSizeOffset = lens - controller.MinOrthographicSize;
        if (uiParent is not null) BuildCard(controller, uiParent);
        return controller;
    }

    private static void BuildCard(CameraController controller, RectTransform parent)
    {
        var card = Rects.Create("UnitCard", parent, Rects.Anchor.Bottom, new Vector2(0, 150), new Vector2(520, 200));
        controller.CanvasGroup = card.Add<CanvasGroup>();
        var content = Rects.CreateStretched("Content", card);
        controller.Content = content;
        UiKit.Panel(content, UiTheme.Card, radius: 18);
        controller.Infor = UiKit.Text(Rects.CreateStretched("Infor", content, 24, 24, 90, 24), string.Empty, 21, UiTheme.Text, Homeguard.Engine.Text.TextAnchor.MiddleLeft);
        var count = Rects.Create("CountDown", content, Rects.Anchor.TopRight, new Vector2(-44, -40), new Vector2(56, 56));
        UiKit.Panel(count, UiTheme.Sunken, radius: 28);
        controller.CountDown = UiKit.Text(Rects.CreateStretched("Text", count), "10", 26, UiTheme.Gold, bold: true);
        var close = Rects.Create("Close", content, Rects.Anchor.BottomRight, new Vector2(-70, 34), new Vector2(110, 40));
        UiKit.Button(close, "OK", UiTheme.Blue).OnClick.AddListener(controller.CancleCameraFocus);
    }
}
