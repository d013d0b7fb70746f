using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// The parts of the running match the monsters look to: the defended home, the object standing for the local player
/// (what behaviours aim at) and the Live mode's circle. The match sets them when the arena is built and clears them when
/// it goes; each is none outside a match, and the monsters carry on without them.
/// </summary>
public static class MonsterWorld
{
    private static readonly EngineLocal<Links> links = new();

    /// <summary>The home the monsters walk to and strike.</summary>
    public static IDefendedHome? Home
    {
        get => links.Value?.Home;
        set => Get().Home = value;
    }

    /// <summary>The local player's references object of the match: the point behaviours aim at.</summary>
    public static Transform? LocalPlayerReferences
    {
        get => Live.OrNull(links.Value?.LocalPlayerReferences);
        set => Get().LocalPlayerReferences = value;
    }

    /// <summary>The Live mode's shrinking circle; none outside a Live match.</summary>
    public static ILiveModeCircle? LiveCircle
    {
        get => links.Value?.LiveCircle;
        set => Get().LiveCircle = value;
    }

    /// <summary>Forgets every link (the arena is being left).</summary>
    public static void Clear() => links.Value = null;

    private static Links Get() => links.Value ??= new Links();

    private sealed class Links
    {
        public IDefendedHome? Home;
        public Transform? LocalPlayerReferences;
        public ILiveModeCircle? LiveCircle;
    }
}
