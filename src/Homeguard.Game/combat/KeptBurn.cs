namespace Homeguard.Game.Combat;

/// <summary>
/// The burn a holder hands to the shots it fires, worked out again at every stat reload. Shots already in the air keep
/// a reference to the burn they were fired with, so a burn once handed out never changes: while the worked-out numbers
/// (and source) stay those of the burn handed out last, that one is handed out again; else a new copy.
/// </summary>
public sealed class KeptBurn
{
    private BurningData? m_Handed;

    /// <summary>The burn to hand out for the numbers in <paramref name="worked"/> (a working record the caller keeps).</summary>
    public BurningData Keep(BurningData worked) => Matches(worked) ? m_Handed! : m_Handed = worked.Clone();

    /// <summary>As <see cref="Keep(BurningData)"/>, a new burn taken from <paramref name="shared"/>'s burns of those numbers when there is a pool.</summary>
    public BurningData Keep(BurningData worked, ProjectilesPool? shared) =>
        Matches(worked) ? m_Handed! : m_Handed = shared?.SharedBurn(worked) ?? worked.Clone();

    /// <summary>Notes <paramref name="burn"/> as handed out (the own burn of a fresh copy of the stats).</summary>
    public void HandedOut(BurningData burn) => m_Handed = burn;

    private bool Matches(BurningData worked) => m_Handed is not null && m_Handed.SameAs(worked);
}
