using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// The pictures of items in the interface: the level frames, gold and diamonds as the item service names them (the
/// art's tier frames, coin and diamond when it names none), and each card's icon: its own picture when the art has one
/// under the card's icon path, else a picture of its kind.
/// </summary>
public static class ItemArt
{
    public const string GoldsPath = "Sprites/Pickup/coin";
    public const string DiamondPath = "Sprites/Pickup/diamond";

    /// <summary>The level frames used when the item service names none, lowest level first.</summary>
    public static readonly string[] DefaultLevelFrames =
        [SpritePaths.Frame(1), SpritePaths.Frame(2), SpritePaths.Frame(3), SpritePaths.Frame(4)];

    /// <summary>The frame of a level (<paramref name="isIcon"/>: of an icon, else of a card): entry <paramref name="level"/>, the first below 0 and the last past the end.</summary>
    public static Sprite GetLevelSprite(bool isIcon, int level) => UiSprites.Get(LevelFramePath(level, isIcon));

    public static string LevelFramePath(int level, bool isIcon = true)
    {
        var service = ItemService.Instance;
        var frames = (isIcon ? service?.LevelHeadBackground : service?.LevelMaskBackground) is { Length: > 0 } named ? named : DefaultLevelFrames;
        return frames[Math.Clamp(level, 0, frames.Length - 1)];
    }

    public static Sprite GoldsSprite => UiSprites.Get(Named(ItemService.Instance?.GoldsSprite, GoldsPath));

    public static Sprite DiamondSprite => UiSprites.Get(Named(ItemService.Instance?.DiamondSprite, DiamondPath));

    private static string Named(string? path, string fallback) => string.IsNullOrEmpty(path) ? fallback : path;

    public static Sprite IconOf(CardBase card) => UiSprites.Get(IconPathOf(card));

    /// <summary>The sprite path of a card's icon.</summary>
    public static string IconPathOf(CardBase card)
    {
        if (GameEngine.CurrentOrNull?.Art().Exists(card.IconPath) == true) return card.IconPath;
        return card switch
        {
            CharacterCard character => SpritePaths.Character(Math.Clamp(character.ID, 0, 11) + 1),
            WeaponCard weapon => SpritePaths.Tower(TowerOf(weapon)),
            EquipCard gear => SpritePaths.StatIcon(GearStat(gear.EquipType)),
            PropCard => "Sprites/Pickup/box",
            DifficultyCard => "Sprites/Marker/portal",
            _ => "Sprites/Fx/star",
        };
    }

    /// <summary>A weapon's tower look: its weapon kind's, else one picked by its card number.</summary>
    private static int TowerOf(WeaponCard weapon)
    {
        var kind = GameData.WeaponKindOf(weapon.CardNumber);
        return (kind >= 0 ? kind : Math.Abs(weapon.CardNumber % 12)) + 1;
    }

    private static string GearStat(EquipType slot) => slot switch
    {
        EquipType.Head => "stat_armor",
        EquipType.Body => "stat_max_hp",
        EquipType.Legs => "stat_speed",
        EquipType.Ring => "stat_luck",
        EquipType.Arm => "stat_percent_damage",
        _ => "stat_melee_damage",
    };

    /// <summary>"Lv" followed by the level, as every level text reads.</summary>
    public static string LevelText(int level) => "Lv" + level.ToString(CultureInfo.InvariantCulture);
}
