using Homeguard.Engine;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Desktop.DebugScenes.Arena;

/// <summary>The home's twelve towers, each at its highest tier, mounted in a ring round the home for the hidden local character.</summary>
public static class HomeTowers
{
    /// <summary>Mounts one tower of every kind of <see cref="GameData.WeaponsList"/> on <paramref name="home"/>; returns how many stand.</summary>
    public static int Mount(ShowcaseHome home, FirstPlayerController holder)
    {
        var all = GameData.Instance?.AllWeapon ?? [];
        foreach (var number in GameData.WeaponsList)
        {
            var card = Array.Find(all, w => w?.CardNumber == number);
            if (card is null)
            {
                GameEngine.Current.Log.Warning($"Arena: tower card {number} is not in the game data; its mount stays empty.");
                continue;
            }
            if (WeaponTemplates.Create(card.HighestLevel(), home.Transform, holder) is { } weapon) holder.CurrentWeapons.Add(weapon);
        }
        WeaponService.SetWeaponsPos(holder.CurrentWeapons);
        return holder.CurrentWeapons.Count;
    }
}
