namespace Homeguard.Engine.Objects;

/// <summary>
/// A table that moves many behaviours' per-frame state on by itself. On most frames such a behaviour's Update only
/// counts time on towards its next moment of interest; the table does that in a few packed bytes per behaviour, in the
/// Update pass's order, so the behaviour need not be loaded at all. Only when the table says so does the behaviour's
/// own Update run.
/// </summary>
internal interface IQuietUpdates
{
    /// <summary>Takes the frame's times for the pass that follows.</summary>
    void BeginPass();

    /// <summary>Whether the entry at <paramref name="slot"/> will most likely be moved on here this frame (a hint for loading ahead).</summary>
    bool LooksQuiet(int slot);

    /// <summary>
    /// This frame's update of <paramref name="owner"/>'s entry at <paramref name="slot"/>, when it is a quiet one: true
    /// when it was done here, exactly as the behaviour's own Update would have done it; false when the behaviour must
    /// run its Update.
    /// </summary>
    bool TickQuietly(int slot, Behaviour? owner);
}

/// <summary>A behaviour whose Update a table may do for it on quiet frames (see <see cref="IQuietUpdates"/>).</summary>
internal interface IQuietlyUpdated
{
    /// <summary>The table holding the behaviour's entry, or null while it holds none.</summary>
    IQuietUpdates? QuietTable { get; }

    /// <summary>The behaviour's place in <see cref="QuietTable"/>.</summary>
    int QuietSlot { get; }
}
