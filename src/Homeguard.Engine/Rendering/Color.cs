/*
 * Keeps a colour as four bytes and does its arithmetic in floats, where 255 stands for 1.
 * Blending, tinting and fading read the channels as floats and come back through one conversion
 * that rounds and clamps, so each step lands on a whole byte and chained steps add up their
 * rounding. Text is read and written separately, straight from the bytes.
 */
using System.Globalization;

namespace Homeguard.Engine.Rendering;

/// <summary>An RGBA colour with byte channels.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Green = new(40, 209, 33);
    public static readonly Color Yellow = new(253, 249, 0);
    public static readonly Color Gray = new(130, 130, 130);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    public Color MultiplyAlpha(float factor) => this with { A = ToByte(Af * factor) };

    /// <summary>
    /// Not premultiplied: colour and alpha move separately, so White to Clear at 0.5 gives (128,
    /// 128, 128, 128), darker as well as fainter. A t outside 0..1 extrapolates until the channels
    /// clamp.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => FromFloats(
        a.Rf + (b.Rf - a.Rf) * t, a.Gf + (b.Gf - a.Gf) * t, a.Bf + (b.Bf - a.Bf) * t, a.Af + (b.Af - a.Af) * t);

    public static Color operator *(Color a, Color b) => FromFloats(a.Rf * b.Rf, a.Gf * b.Gf, a.Bf * b.Bf, a.Af * b.Af);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or one of a few names (red, green, white, ...).</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // Set first, so a failed parse leaves White in the result.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] == '#')
        {
            var hex = text.AsSpan(1);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            // Red is the highest byte, so its shift depends on the length: "#FF800040" gives R
            // 255, G 128, B 0, A 64.
            color = hex.Length == 6
                ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
                : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // Only white and black share the fields above; "red" is (255, 0, 0) while Red is (230, 41,
        // 55).
        switch (text.ToLowerInvariant())
        {
            case "red": color = new Color(255, 0, 0); return true;
            case "green": color = new Color(0, 255, 0); return true;
            case "blue": color = new Color(0, 0, 255); return true;
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "yellow": color = new Color(255, 235, 4); return true;
            case "orange": color = new Color(255, 165, 0); return true;
            case "grey":
            case "gray": color = new Color(128, 128, 128); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Alpha is left out at 255 because TryParse fills in 255 for six digits, so the text reads
    /// back as the same colour.
    /// </summary>
    public string ToHex() => A == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306, stored as 50 instead of
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
