using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The portal of the arena map: shown between waves, it lets the player leave the rest for the next wave with the
/// character's leave, a fade to black and back, and then the next wave's entry.
/// </summary>
public class EnterNextLevel : Behaviour, ITriggerHandler2D
{
    public const string PORTAL = "Portal";
    public const float FadeSeconds = 0.5f;
    public const float BlackSeconds = 0.8f;

    public Transform? BoneContainer;
    public SceneObject? GoButton;
    public Image? BlackBG;

    private ArmatureComponent? m_Armature;

    /// <summary>The go control was pressed and the hand-off has not finished.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void Start()
    {
        if (BoneContainer is null) return;
        m_Armature = ExtensionsStatic.CreateArmature(PORTAL, BoneContainer, 150f, false, true, "Material", 0);
        m_Armature.Animation.Play("Sprite");
    }

    /// <summary>Shows the portal, its go control hidden until someone stands in it.</summary>
    public void Show()
    {
        GoButton?.SetActive(false);
        BoneContainer?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
    }

    public void OnTriggerEnter2D(Collider2D other) => GoButton?.SetActive(true);

    public void OnTriggerExit2D(Collider2D other) => GoButton?.SetActive(false);

    public void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The go control: the player leaves, the screen fades out and in, and the next wave begins.</summary>
    public void GoNextLevel()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        if (BlackBG is not null) BlackBG.RaycastTarget = true;
        GoButton?.SetActive(false);
        var match = GameManager.Instance;
        if (match is null)
        {
            FadeOut();
            return;
        }
        match.GoNextLevel(FadeOut);
    }

    private void FadeOut()
    {
        if (BlackBG is null)
        {
            AfterBlack();
            return;
        }
        Engine.Tweens.Fade(BlackBG, 1f, FadeSeconds).SetTarget(BlackBG).BindTo(this).OnComplete(AfterBlack);
    }

    private void AfterBlack()
    {
        if (BlackBG is not null) Engine.Tweens.Kill(BlackBG);
        BoneContainer?.SceneObject.SetActive(false);
        // The hand-off between the rest and the next wave: the NPCs go back to their parking place, the character
        // to its spot and the camera to rest.
        GameManager.Instance?.ReadEnterNextLevel();
        if (NPCManager.Instance is { } npcs)
        {
            npcs.HideNPC(NPCType.ShopNPC, null);
            npcs.HideNPC(NPCType.LevelNPC, null);
        }
        if (BlackBG is null)
        {
            Finish();
            return;
        }
        Engine.Tweens.Fade(BlackBG, 0f, FadeSeconds).SetDelay(BlackSeconds).SetTarget(BlackBG).BindTo(this).OnComplete(Finish);
    }

    private void Finish()
    {
        if (BlackBG is not null) BlackBG.RaycastTarget = false;
        IsLeaving = false;
        SceneObject.SetActive(false);
        GameManager.Instance?.CompleteWork();
    }
}
