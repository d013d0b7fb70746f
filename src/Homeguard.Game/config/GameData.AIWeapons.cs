using System.Globalization;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Config;

public sealed partial class GameData
{
    /// <summary>
    /// Keeps only the companion weapon rows a companion can be made from: a row must name a character card of
    /// <see cref="AllCharacter"/>. Any other row (none, or an unknown character) is logged and dropped, so a Live
    /// companion is always made from a row that has its character. A row without weapon texts stays: its companion
    /// simply carries none.
    /// </summary>
    internal static void CheckAIWeapons(GameData data, Log log)
    {
        data.AIWeapon ??= new();
        for (var i = data.AIWeapon.Count - 1; i >= 0; i--)
        {
            var row = data.AIWeapon[i];
            if (row is null)
            {
                log.Warning(string.Create(CultureInfo.InvariantCulture, $"Game data: companion weapon row {i} is empty; skipped"));
                data.AIWeapon.RemoveAt(i);
                continue;
            }
            row.WeaponIds ??= [];
            if (Array.Exists(data.AllCharacter, c => c?.CardNumber == row.CardNumber)) continue;
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Game data: companion weapon row {i} names character {row.CardNumber}, which is no character card; skipped"));
            data.AIWeapon.RemoveAt(i);
        }
    }
}
