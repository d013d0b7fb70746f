/*
 * Runs the shooting-range scene on a headless engine for 1,800 frames and checks that its dummies
 * take hits, burn, die and are placed again. The scene is registered and loaded first, and two
 * frames pass before the dummies are looked up and their damage and death events counted.
 */
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Units;

/// <summary>The "combat" debug screen runs headless: shots and explosions hurt, burn, kill and the dummies stand up again.</summary>
public sealed class CombatDebugSceneTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_shooting_range_hurts_burns_and_kills_its_dummies_and_places_them_again()
    {
        var screen = new CombatDebugScene();
        _f.Engine.Scenes.Register(screen.Name, scene => screen.Build(scene, _f.Engine));
        _f.Engine.Scenes.LoadScene(screen.Name);
        _f.Frame(2);
        var dummies = _f.Engine.Scenes.FindObjectsOfType<CombatDebugScene.TargetDummy>();
        var hits = 0;
        var burns = 0;
        var deaths = 0;
        foreach (var dummy in dummies)
        {
            // A burn tick raises the same event as a shot, so it counts in both hits and burns;
            // its effect scale tells it apart.
            dummy.OnTookDamage += (_, _, _, _, _, _, _, _, scale, _) =>
            {
                hits++;
                if (scale == Unit.BURN_EFFECT_SCALE) burns++;
            };
            dummy.AddDeadAction(_ => deaths++);
        }

        _f.Frame(60 * 30);

        Assert.Equal(CombatDebugScene.DummyCount, dummies.Count);
        Assert.True(hits > 20, $"{hits} hits");
        Assert.True(burns > 5, $"{burns} burn ticks");
        Assert.True(deaths >= 1, $"{deaths} deaths");
        // With at least one death counted, a dummy that is active and alive must still be there at
        // the end.
        Assert.Contains(dummies, d => d.SceneObject.ActiveSelf && !d.IsDead);
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }
}
