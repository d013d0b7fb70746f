using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The two fixed points of the arena the fighting code measures from: the defended home, whose weapons detect
/// around it and compare heights with it, and the local player's character, which owns the structures' shots and
/// which the wandering bots circle. The home and the local character set themselves here when they wake; a test
/// sets them directly. Both are per engine and both may be missing: every reader has a fallback.
/// </summary>
public static class ArenaAnchors
{
    private static readonly EngineLocal<Anchors> Local = new();

    /// <summary>The defended home's transform, or none outside a match (or once the home is gone).</summary>
    public static Transform? Home
    {
        get => Live.OrNull(Local.Value?.Home);
        set => Box.Home = value;
    }

    /// <summary>
    /// The local player's character: the one set here, else the character the local run record names, else none.
    /// </summary>
    public static PlayerController? LocalPlayer
    {
        get => Live.OrNull(Local.Value?.LocalPlayer) ?? Live.OrNull(RunData.ins?.Player as PlayerController);
        set => Box.LocalPlayer = value;
    }

    /// <summary>Where the home stands; the holder's position when there is no home; the origin when there is neither.</summary>
    public static Vector2 HomePosition(Unit? holder) =>
        Home?.Position ?? (Live.Is(holder) ? holder.Transform.Position : Vector2.Zero);

    private static Anchors Box => Local.Value ??= new Anchors();

    private sealed class Anchors
    {
        public Transform? Home;
        public PlayerController? LocalPlayer;
    }
}
