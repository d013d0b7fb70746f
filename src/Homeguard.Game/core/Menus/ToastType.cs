namespace Homeguard.Game.Core;

/// <summary>The four kinds of toast: the index of the panel a toast uses.</summary>
public enum ToastType
{
    /// <summary>A plain message.</summary>
    Tips1 = 0,
    /// <summary>A hint that rises and fades away after a second.</summary>
    Tips2 = 1,
    /// <summary>A confirmation dialog over a backdrop, with OK and cancel.</summary>
    Tips3 = 2,
    /// <summary>Like <see cref="Tips2"/>: gold obtained.</summary>
    Tips4 = 3,
}
