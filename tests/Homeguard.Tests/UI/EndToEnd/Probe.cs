/*
 * Boots the whole game, agrees to the privacy scene, waits for the choice page and writes the
 * run's whole-number effects to the test output before and after stepping the level right and
 * left. It asserts nothing, so its result is the printed text, and it fails only when a step
 * throws.
 */
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Xunit.Abstractions;

namespace Homeguard.Tests.UI.EndToEnd;

public sealed class Probe(ITestOutputHelper output)
{
    [Fact]
    public void Look()
    {
        using var p = new PlayerAtTheScreen();
        // PlayUntil's result is ignored: if the scene is not shown within one game second, 20
        // frames of 0.05, the next line throws on null.
        p.PlayUntil(() => p.Shown<PrivacyScene>() is not null, 1);
        p.Shown<PrivacyScene>()!.AgreePrivacy();
        p.PlayUntil(() => p.Top is UIChoicePage, 20);
        var page = (UIChoicePage)p.Top!;
        // Reads RunData.ins anew on each call and skips effects whose value is not an int.
        string Fx() => string.Join(",", RunData.ins!.Effects.Where(kv => kv.Value is int).Select(kv => kv.Key + "=" + kv.Value));
        output.WriteLine("before " + Fx() + " char=" + RunData.ins!.CurrentCharacter?.ItemName);
        page.OnClickLevelRight();
        output.WriteLine("right " + Fx() + " diff=" + RunData.Difficulty?.ItemName);
        // One step back, so this line can be compared with the "before" line.
        page.OnClickLevelLeft();
        output.WriteLine("left " + Fx() + " diff=" + RunData.Difficulty?.ItemName);
        return;
        p.PlayUntil(() => p.SceneName == GameScenes.GameLevel && p.Top is UIPlayerBank, 10);
        for (var s = 0; s < 60; s++)
        {
            p.PlayUntil(() => false, 1);
            if (p.Top is Homeguard.Game.Platform.UIMenuAdTips t && !t.isClose) t.onClickClose(0);
            var home = TowerHome.Instance!;
            var line = $"{s}s {GameManager.MatchState} hp={home.HP:0.0} kills={RunData.ins?.KillEnemy}";
            foreach (var w in home.CurrentWeapons)
                line += $" | {w.WeaponStats?.ItemName} shots={w.ShotsTaken} inrange={w.TargetsInRange.Count} cd={w.CurrentStats?.coolDown} dmg={w.CurrentStats?.damage} range={w.CurrentStats?.maxRange} pos={w.CachedTransform.Position}";
            var enemies = GameManager.Instance!.EntitySpawnerManager!.GetllAllEnemies();
            foreach (var e in enemies.Take(4)) line += $" | e d={(e.Transform.Position - home.Transform.Position).Length():0}";
            output.WriteLine(line);
            if (GameManager.MatchState == MatchState.Finish) break;
        }
    }
}
