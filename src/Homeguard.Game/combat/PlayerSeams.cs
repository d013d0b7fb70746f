using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// A piece of loot as the player characters see it: its kind, being collected, and being pulled toward a character.
/// The pickup component implements it on the object that carries the loot's collider.
/// </summary>
public interface IPlayerPickup
{
    PickupType PickupType { get; }

    /// <summary>Collects the loot.</summary>
    void Pickup();

    /// <summary>Makes the loot fly to <paramref name="target"/>.</summary>
    void SetConsumablesAttractedBy(Transform target);
}

/// <summary>The screen's damage vignette as the local character drives it from its health.</summary>
public interface IHealthVignette
{
    void UpdateFromHp(float hp, float max_hp);
}

/// <summary>
/// What the player characters tell the rest of the arena besides the gameplay events: heals to show as floating
/// texts. Joined per engine by the floating texts; without a listener nothing is shown.
/// </summary>
public static class PlayerFeedback
{
    private static readonly EngineLocal<Handlers> Local = new();

    /// <summary>A character healed: where, and by how much.</summary>
    public static event Action<Vector2, int>? onHealthTip
    {
        add => (Local.Value ??= new Handlers()).HealthTip += value;
        remove { if (Local.Value is { } h) h.HealthTip -= value; }
    }

    public static void DispatchHealthTip(Vector2 position, int value) => Local.Value?.HealthTip?.Invoke(position, value);

    private sealed class Handlers
    {
        public Action<Vector2, int>? HealthTip;
    }
}

/// <summary>The onboarding's first-fight flag, read from the stored settings.</summary>
public static class FirstFight
{
    /// <summary>The stored flag; 1 once the onboarding's first fight is over.</summary>
    public const string FirstFightOverKey = "FirtstFightOver";

    /// <summary>True while the stored flag is 0 (absent counts as 0): the local character takes no hit meanwhile.</summary>
    public static bool IsFirstFightOver() =>
        (GameEngine.CurrentOrNull?.Settings.GetInt(FirstFightOverKey, 0) ?? 0) == 0;
}
