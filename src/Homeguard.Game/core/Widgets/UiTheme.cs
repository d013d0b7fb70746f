/*
 * Shared palette and sizes that UiKit falls back on when a caller passes none, and that menu code
 * can also name directly.
 */
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Core;

/// <summary>The colours and sizes every menu of the game is drawn with, so all pages look of one piece.</summary>
public static class UiTheme
{
    public static readonly Color Backdrop = new(17, 21, 31);
    /// <summary>
    /// The fourth value is alpha: 170 of 255, about two thirds opaque, so what lies behind still
    /// shows through.
    /// </summary>
    public static readonly Color Scrim = new(8, 10, 16, 170);
    public static readonly Color Header = new(26, 32, 47);
    public static readonly Color Card = new(33, 40, 58);
    public static readonly Color CardAlt = new(38, 46, 66);
    /// <summary>
    /// UiKit.Panel outlines with this colour whatever fill it is given.
    /// </summary>
    public static readonly Color CardEdge = new(58, 70, 98);
    public static readonly Color Sunken = new(22, 27, 40);
    public static readonly Color Text = new(214, 222, 238);
    public static readonly Color TextDim = new(150, 162, 188);
    public static readonly Color TextBright = new(246, 248, 252);
    public static readonly Color TextOnGold = new(70, 42, 8);
    public static readonly Color Gold = new(255, 196, 72);
    public static readonly Color Accent = new(96, 190, 255);
    public static readonly Color Blue = new(70, 112, 200);
    public static readonly Color Green = new(60, 190, 120);
    public static readonly Color Red = new(226, 84, 96);
    public static readonly Color Purple = new(150, 104, 220);

    /// <summary>
    /// Must stay const, as must BodyFontSize: UiKit uses both as default parameter values, which C#
    /// requires to be compile-time constants.
    /// </summary>
    public const float CornerRadius = 14f;
    public const float BodyFontSize = 22f;
    public const float TitleFontSize = 30f;
}
