namespace Homeguard.Engine.Tweens;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again, and so on.</summary>
    Yoyo,

    /// <summary>Play again from where the last loop ended, adding the same change each loop.</summary>
    Incremental,
}
