using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The hero standing on a menu page: the character armature drawn inside <see cref="Stage"/>, wearing the skin of the
/// chosen character, and a badge with the weapon the hero starts with.
/// </summary>
public sealed class CharacterPreview : Behaviour
{
    public const string IdleAnimation = "Idle";
    public const float ArmatureScale = 13f;

    /// <summary>The animations a tap may play; they all end back in the idle loop.</summary>
    public static readonly string[] IdleAnimations = ["Win_Hand", "Win_02_Hand", "Start_02_Hand", "Shoot"];

    public RectTransform? Stage;
    public Image? WeaponIcon;
    public Image? WeaponFrame;
    public Label? WeaponName;
    public SceneObject? WeaponBadge;

    private ArmatureComponent? _armature;
    private int _skin;

    /// <summary>The armature, built on first use.</summary>
    public ArmatureComponent? Armature => Live.OrNull(_armature) ?? Build();

    /// <summary>The body skin shown (the character card's index).</summary>
    public int Skin => _skin;

    public void Init() => Build();

    public void Show(bool visible) => SceneObject.SetActive(visible);

    /// <summary>Dresses the hero in skin <paramref name="id"/>; an index the armature lacks keeps the first skin.</summary>
    public void UpdateSkin(int id)
    {
        var body = Armature?.GetSlot("Body");
        if (body is null) return;
        _skin = id >= 0 && id < body.DisplayCount ? id : 0;
        body.DisplayIndex = _skin;
    }

    /// <summary>Plays <paramref name="name"/> once and returns to the idle loop; an empty name picks one at random.</summary>
    public void PlayAnimation(string name)
    {
        var armature = Armature;
        if (armature is null) return;
        if (string.IsNullOrEmpty(name)) name = IdleAnimations[Engine.Random.Range(0, IdleAnimations.Length)];
        var animation = armature.Animation;
        if (!animation.HasAnimation(name)) name = IdleAnimation;
        animation.Play(name, name == IdleAnimation ? -1 : 1);
    }

    /// <summary>The badge shows the run's starting weapon, or says there is none.</summary>
    public void ShowWeapon(RunData? run) => ShowWeapon(run?.StartingWeapon);

    public void ShowWeapon(WeaponCard? weapon)
    {
        if (WeaponBadge is not null) WeaponBadge.SetActive(true);
        if (WeaponIcon is not null)
        {
            WeaponIcon.Enabled = weapon is not null;
            if (weapon is not null) WeaponIcon.Sprite = ItemArt.IconOf(weapon);
        }
        if (WeaponFrame is not null) WeaponFrame.Sprite = ItemArt.GetLevelSprite(true, weapon is null ? 0 : weapon.Level - 1);
        if (WeaponName is not null)
            WeaponName.Text = weapon is null
                ? ExtensionsStatic.GetTranslation("Txt_UI_NoWeapon")
                : ItemTexts.NameWithLevel(weapon.ItemName, weapon.Level);
    }

    private void BackToIdle(ArmatureEventType type, ArmatureEvent e)
    {
        if (e.AnimationName != IdleAnimation) e.Armature.Animation.Play(IdleAnimation);
    }

    private ArmatureComponent? Build()
    {
        if (Stage is null || Live.Is(_armature)) return Live.OrNull(_armature);
        _armature = ExtensionsStatic.CreateArmature(GameData.RoleArmatureName, Stage, ArmatureScale, isUI: true, setOffset: true, "Player", 0);
        _armature.Animation.Play(IdleAnimation);
        _armature.Animation.AddEventListener(ArmatureEventType.Complete, BackToIdle);
        return _armature;
    }
}
