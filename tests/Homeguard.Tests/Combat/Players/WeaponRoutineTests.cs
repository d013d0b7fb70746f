/*
 * Starts a character's weapon routines and counts CurrentWeapons after each frame to pin their
 * pace and order. GenerateAllWeapons reads the cards in the run record, so those are added first,
 * and DestroyAllWeapons then empties the same list.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The routines that make and remove a shown character's weapons one per frame.</summary>
public sealed class WeaponRoutineTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Weapons_are_made_one_per_frame_in_card_order_and_removed_one_per_frame_last_first()
    {
        var local = _f.Local();
        _f.Run.AddWeapon(new WeaponCard { CardNumber = 1, ItemName = "Gun", AttackType = AttackType.SHOOT }, false);
        _f.Run.AddWeapon(new WeaponCard { CardNumber = 2, ItemName = "Spear", AttackType = AttackType.THRUST }, false);
        _f.Run.AddWeapon(new WeaponCard { CardNumber = 3, ItemName = "Bow", AttackType = AttackType.SHOOT }, false);

        local.StartRoutine(local.GenerateAllWeapons());
        var counts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            _f.Frame();
            counts.Add(local.CurrentWeapons.Count);
        }

        // The first frame makes nothing, the next three make one weapon each, and the fifth shows
        // that the routine has ended.
        Assert.Equal([0, 1, 2, 3, 3], counts);
        Assert.Collection(local.CurrentWeapons, w => Assert.IsType<RangeWeapon>(w), w => Assert.IsType<MeleeWeapon>(w), w => Assert.IsType<RangeWeapon>(w));
        var first = local.CurrentWeapons[0];

        local.StartRoutine(local.DestroyAllWeapons());
        _f.Frame();
        Assert.Equal(2, local.CurrentWeapons.Count);
        // Removal already acts in its first frame, and the first weapon surviving it shows that
        // the list is emptied from the end.
        Assert.Same(first, local.CurrentWeapons[0]);
        _f.Frame(3);
        Assert.Empty(local.CurrentWeapons);
        Assert.True(first.IsDestroyed);
    }
}
