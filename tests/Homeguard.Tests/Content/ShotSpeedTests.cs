using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Content;

/// <summary>
/// Shots are tested for hits once a physics step, at the place they have flown to: one that flies farther in a step
/// than the smallest enemy is wide can pass through it without a hit, and a tower then shoots at an enemy standing at
/// the home until the home falls.
/// </summary>
public sealed class ShotSpeedTests : IDisposable
{
    // A shot through the body off its centre crosses less than the whole width; up to 70 % of the radius out, the
    // chord is still about 1.4 radii long.
    private const float ChordOfRadius = 1.4f;

    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void No_shot_flies_farther_in_one_physics_step_than_the_smallest_enemy_is_wide()
    {
        var table = _f.Engine.Assets.Load<MonsterTemplateTable>(MonsterTemplateTable.ResourcePath)!;
        var smallest = table.Templates.Where(t => t.Path.StartsWith("Monsters/", StringComparison.Ordinal)).MinBy(t => t.BodyRadius)!;
        var reach = ChordOfRadius * (smallest.BodyRadius + ProjectileTemplates.ProjectileRadius);
        var step = _f.Engine.Time.FixedDeltaTime;

        var tooFast = ShippedContent.Stats(GameData.Instance!, ItemService.Instance!)
            .Where(s => s.Stats is RangedWeaponStats ranged && ranged.ProjectileSpeed * step > reach)
            .Select(s => $"{s.Where} at {((RangedWeaponStats)s.Stats).ProjectileSpeed}")
            .ToList();
        Assert.True(tooFast.Count == 0,
            $"past {reach:0} a step of {step:0.###} s a {smallest.Path} (radius {smallest.BodyRadius:0}) can be missed; too fast: {string.Join("; ", tooFast)}");
    }
}
