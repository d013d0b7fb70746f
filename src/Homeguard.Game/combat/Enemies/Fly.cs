namespace Homeguard.Game.Combat;

/// <summary>A flyer that may shoot back at once when it is hurt.</summary>
public sealed class Fly : MonsterController
{
    /// <summary>Chance, 0 to 1, of a volley on each hit.</summary>
    public float ProjChance = 0.25f;

    public override void OnHurt()
    {
        base.OnHurt();
        if (Engine.Random.Value < ProjChance) m_CurrentAttackBehavior?.Shoot();
    }
}
