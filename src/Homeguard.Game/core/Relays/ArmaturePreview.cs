using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Core;

/// <summary>
/// A development aid: builds the character armature in <see cref="Container"/>, logs its start, complete and frame
/// events, and takes keys: S the next body skin, Q the next animation, E mirrors the container, W swaps between the
/// outline and the flash material, R sets the flash (or clears the outline). D is read and does nothing.
/// </summary>
public sealed class ArmaturePreview : Behaviour
{
    public Transform? Container;
    public ArmatureComponent? ArmatureComponent;
    public ArmatureSlot? BodySlot;
    public bool isFlash = true;

    private int m_BodySlotIndex = -1;
    private readonly Material _outline = new("Outline");
    private readonly Material _flash = new("Flash");

    protected override void Awake()
    {
        _outline.SetFloat(Material.OutlineWidth, 2f);
        _flash.SetFloat(Material.FlashAmount, 0f);
        var armature = ExtensionsStatic.CreateArmature("Character_001", Container, 20f, isUI: false, setOffset: false, sortingName: "Player");
        ArmatureComponent = armature;
        armature.Animation.Play("Idle");
        armature.AddEventListener(ArmatureEventType.Start, Report);
        armature.AddEventListener(ArmatureEventType.Complete, Report);
        armature.AddEventListener(ArmatureEventType.FrameEvent, Report);
        BodySlot = armature.GetSlot("Body");
        if (BodySlot is not null) BodySlot.DisplayIndex = m_BodySlotIndex = 0;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var armature = ArmatureComponent;
        if (armature is null) return;
        if (input.GetKeyDown(Key.S) && BodySlot is { DisplayCount: > 0 } body)
            body.DisplayIndex = m_BodySlotIndex = (m_BodySlotIndex + 1) % body.DisplayCount;
        if (input.GetKeyDown(Key.Q)) PlayNext(armature);
        if (input.GetKeyDown(Key.E) && Container is not null) Container.LocalScale = new Vector2(-100, 100);
        if (input.GetKeyDown(Key.W))
        {
            armature.SwitchMaterial(isFlash ? _outline : _flash);
            isFlash = !isFlash;
        }
        if (input.GetKeyDown(Key.R)) armature.SetMaterialFloat(isFlash ? Material.FlashAmount : Material.OutlineWidth, isFlash ? 0.5f : 0f);
    }

    public void ChangeSkin() { }

    /// <summary>The animation after the one played last, wrapping round; the default one when none was played.</summary>
    private static void PlayNext(ArmatureComponent armature)
    {
        var animations = armature.Data.Animations;
        var last = armature.Animation.LastAnimationName;
        for (var i = 0; i < animations.Count; i++)
        {
            if (!string.Equals(animations[i].Name, last, StringComparison.Ordinal)) continue;
            armature.Animation.Play(animations[(i + 1) % animations.Count].Name);
            return;
        }
        armature.Animation.Play();
    }

    private void Report(ArmatureEventType type, ArmatureEvent e) =>
        Engine.Log.Error(type + "==" + (type == ArmatureEventType.FrameEvent ? e.EventName : e.AnimationName));
}
