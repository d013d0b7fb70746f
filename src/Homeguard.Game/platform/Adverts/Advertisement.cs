using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;

namespace Homeguard.Game.Platform;

/// <summary>
/// The no-ads flag of the trigger-point adverts and the routine that runs an advert request one frame late. Pages start
/// <see cref="PlayAD"/> with an action that asks <see cref="AdMgrHelper.ShowAD"/> for the trigger point's format.
/// </summary>
public static class Advertisement
{
    private static readonly EngineLocal<NoAdFlag> Flag = new();

    /// <summary>Trigger-point adverts are off: the player has watched enough rewarded adverts today.</summary>
    public static bool NOAD
    {
        get => Flag.Value?.IsSet == true;
        set => (Flag.Value ??= new NoAdFlag()).IsSet = value;
    }

    /// <summary>A routine that ends at once while <see cref="NOAD"/> is set, and otherwise runs <paramref name="callback"/> once at the end of the frame.</summary>
    public static IEnumerator PlayAD(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (NOAD) yield break;
        yield return WaitEndOfFrame.Instance;
        callback();
    }

    private sealed class NoAdFlag
    {
        public bool IsSet;
    }
}
