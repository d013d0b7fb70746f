using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art;

/// <summary>The limited palette every procedural picture is painted from, so the pictures read as one set.</summary>
public static class Palette
{
    public static readonly Color Ink = Hex(0x2A2139);
    public static readonly Color InkSoft = Hex(0x4A3F5C);
    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color Cream = Hex(0xFFF4DE);
    public static readonly Color Shadow = new(20, 14, 30, 90);
    public static readonly Color Placeholder = Hex(0xFF00FF);

    public static readonly Color Wood = Hex(0xB07A45);
    public static readonly Color WoodDark = Hex(0x7A4E2A);
    public static readonly Color Leaf = Hex(0x5DBB63);
    public static readonly Color LeafDark = Hex(0x3E8E4A);
    public static readonly Color Gold = Hex(0xFFC83D);
    public static readonly Color GoldDark = Hex(0xD9931E);
    public static readonly Color Diamond = Hex(0x6FE3FF);
    public static readonly Color DiamondDark = Hex(0x2FA8D8);
    public static readonly Color Steel = Hex(0xA8B3C7);
    public static readonly Color SteelDark = Hex(0x6E7A91);
    public static readonly Color Stone = Hex(0xCFC6B8);
    public static readonly Color StoneDark = Hex(0x9C917F);
    public static readonly Color Roof = Hex(0xD65A4A);
    public static readonly Color RoofDark = Hex(0xA63D33);
    public static readonly Color Fire = Hex(0xFF7A2F);
    public static readonly Color FireLight = Hex(0xFFD25A);
    public static readonly Color Magic = Hex(0x9B6ADB);
    public static readonly Color MagicLight = Hex(0xD7B8FF);
    public static readonly Color Heal = Hex(0x6EE08A);
    public static readonly Color Danger = Hex(0xE8554E);

    /// <summary>Skin colours of the characters, by character number (cycling).</summary>
    public static readonly Color[] Skins =
    [
        Hex(0xFFC9A3), Hex(0x8ECDF7), Hex(0xFF9EAA), Hex(0x9BE3B0), Hex(0xFFE27A), Hex(0xC5A8F0),
        Hex(0xF2B880), Hex(0xFF8A65), Hex(0xB5CF8A), Hex(0x9C6644), Hex(0xB8B8D8), Hex(0xD99058),
    ];

    /// <summary>The four tier colours (white, blue, purple, red), tier 1 first.</summary>
    public static readonly Color[] Tiers = [Hex(0xF2F2F2), Hex(0x0080FF), Hex(0xDD00FF), Hex(0xFF000A)];

    public static Color Tier(int tier) => Tiers[Math.Clamp(tier, 1, Tiers.Length) - 1];

    public static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The colour moved toward black by <paramref name="amount"/> (0..1).</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, new Color(0, 0, 0, c.A), amount);

    /// <summary>The colour moved toward white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, new Color(255, 255, 255, c.A), amount);
}
