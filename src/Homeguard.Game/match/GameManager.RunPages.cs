using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// What the run pages need of the match controller: the retry flag the next arena reads, and the home's skill.
public partial class GameManager
{
    private static readonly EngineLocal<RetryFlag> retry = new();

    /// <summary>The next arena scene plays the same run again.</summary>
    public static bool GameIsRetry
    {
        get => retry.Value?.IsSet == true;
        set => (retry.Value ??= new RetryFlag()).IsSet = value;
    }

    /// <summary>
    /// The home's skill: a frame later the in-run menu's flash starts, the use is counted when
    /// <paramref name="AddTime"/> is set, and every living enemy dies.
    /// </summary>
    public virtual IEnumerator UseSkill(bool AddTime)
    {
        yield return null;
        Core.UIManagers.Instance?.GetMenu<UI.MenuGame>(Core.UIMenuBase.MenuType.MenuGame)?.StartSkillEffect();
        var run = RunData.ins;
        if (AddTime && run is not null) run.UseSkillTimes += 1;
        var spawner = EntitySpawnerManager;
        if (spawner is null) yield break;
        var enemies = spawner.GetllAllEnemies();
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            var enemy = enemies[i];
            if (Live.Is(enemy) && !enemy.IsDead) enemy.Die(null, System.Numerics.Vector2.Zero, false);
        }
    }

    private sealed class RetryFlag
    {
        public bool IsSet;
    }
}
