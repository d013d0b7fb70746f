/*
 * Sets out five monsters in a row with a player and a companion below them, then keeps firing
 * combat feedback at them without a real fight. Build creates the units first, because the tip
 * manager and the demo behaviour both need references to them. After that FeedbackDemo runs on two
 * independent timers, one for rapid hits on the monsters and one that steps through the rarer
 * kinds of feedback. Hits go through Deal, which calls the effect and tip handlers directly, while
 * the remaining events use EventHelper or the tip manager.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The arena's hit feedback on a row of dummies: damage numbers (white, yellow crits, red on the player), dodges,
/// gold-kill icons, hit sparks and flashes, heal, boost and slow bursts, harvest and gain texts and the level-up word.
/// </summary>
public sealed class FeedbackScene : IDebugScene
{
    public string Name => "feedback";

    public string Description => "Hit feedback on dummies: damage numbers, dodges, kill icons, sparks, bursts, harvest, gains, level-up";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = new Color(40, 48, 40);
        new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = 320f });
        var caption = new SceneObject("Caption").AddComponent(new TextRenderer2D
        {
            Text = "Hit feedback: numbers, dodges, kill icons, sparks and bursts",
            FontSize = 18f,
            Color = new Color(220, 226, 210),
        });
        caption.Transform.Position = new Vector2(0f, 280f);

        var art = engine.Art();
        var dummies = new List<Unit>();
        // The monsters stand 200 apart from x = -400 to 400, and the sprite number wraps after
        // three: walker_01, 02, 03, 01, 02.
        for (var i = 0; i < 5; i++)
            dummies.Add(Dummy<MonsterController>(art, "Sprites/Enemy/walker_0" + (1 + i % 3), new Vector2(-400f + 200f * i, 40f)));
        var player = Dummy<FirstPlayerController>(art, "Sprites/Character/character_001", new Vector2(-150f, -180f));
        var companion = Dummy<AIPlayerController>(art, "Sprites/Character/character_004", new Vector2(150f, -180f));
        companion.FaceRight = false;

        var effects = EffectPoolManager.Create();
        var tips = TipManager.Create();
        tips.LocalPlayerTransform = player.Transform;
        tips.LocalPlayer = (PlayerController)player;
        new SceneObject("Demo").AddComponent(new FeedbackDemo(dummies, (PlayerController)player, companion, effects, tips));
    }

    /// <summary>
    /// The object takes its name from the unit type, and its sprite renderer is already attached
    /// when the unit component is added.
    /// </summary>
    private static T Dummy<T>(ArtLibrary art, string sprite, Vector2 at) where T : Unit, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = at;
        obj.AddComponent(new SpriteRenderer { Sprite = art.GetSprite(sprite) });
        return obj.AddComponent(new T());
    }

    /// <summary>Hits a random dummy every few frames and now and then shows the other kinds of feedback.</summary>
    private sealed class FeedbackDemo(List<Unit> dummies, PlayerController player, PlayerController companion, EffectPoolManager effects,
        TipManager tips) : Behaviour
    {
        /// <summary>
        /// Due times are in seconds since start; zero makes the first hit land on the first update.
        /// </summary>
        private float _nextHit;
        private float _nextEvent = 0.5f;
        private int _event;

        protected override void Update()
        {
            var random = Engine.Random;
            var now = (float)Time.TimeSinceStart;
            if (now >= _nextHit)
            {
                // Counting from now means a long frame yields one late hit, not a burst of missed
                // ones.
                _nextHit = now + 0.07f;
                var target = dummies[random.Range(0, dummies.Count)];
                var crit = random.Value < 0.25f;
                // Gold is rolled only after a crit, so about 0.25 × 0.2 = 5% of hits show it.
                var gold = crit && random.Value < 0.2f;
                // The small nudge keeps a draw of exactly (0, 0) from being normalised, which
                // would give NaN.
                var knockback = Vector2.Normalize(new Vector2(random.Range(-1f, 1f), random.Range(-0.3f, 1f)) + new Vector2(0.001f, 0f));
                Deal(target, random.Range(3, crit ? 120 : 40), knockback, crit, miss: false, gold ? HitType.GOLD_ON_CRIT_KILL : HitType.NORMAL);
            }
            if (now < _nextEvent) return;
            _nextEvent = now + 0.6f;
            // The counter moves on after each read, so the first event is case 0 and a full round
            // takes six events, about 3.6 seconds.
            switch (_event++ % 6)
            {
                case 0: Deal(player, random.Range(1, 9), Vector2.UnitY, false, false, HitType.NORMAL); break;
                case 1: Deal(player, 0, Vector2.Zero, false, true, HitType.NORMAL); break;
                // The casts here and in the next case hold because Build fills the list with
                // monsters only, and indexes up to 4 need all five of them.
                case 2: Deal(companion, 0, Vector2.Zero, false, true, HitType.NORMAL); EventHelper.DispatchOnHealed((MonsterController)dummies[1]); break;
                case 3: EventHelper.DispatchOnStatsBoosted((MonsterController)dummies[3]); EventHelper.DispatchOnSpeedRemoved(dummies[4]); break;
                case 4: tips.ShowTip(TipType.Harvest, random.Range(0, 30), player.Transform.Position + new Vector2(0f, 90f)); break;
                default:
                    tips.ShowTipPromote(3f, companion.Transform.Position, Engine.Art().GetSprite("Sprites/Pickup/wood"));
                    tips.ShowTip(TipType.Health, 4, companion.Transform.Position + new Vector2(50f, 0f));
                    tips.ShowLevelUpTip();
                    break;
            }
        }

        /// <summary>
        /// Both handlers receive identical arguments, so sparks and numbers describe the same hit;
        /// miss fills two neighbouring flags.
        /// </summary>
        private void Deal(Unit unit, int damage, Vector2 knockback, bool crit, bool miss, HitType hitType)
        {
            effects.OnUnitTookDamage(unit, damage, knockback, 10f, crit, miss, miss, false, 1f, hitType);
            tips.OnUnitTookDamage(unit, damage, knockback, 10f, crit, miss, miss, false, 1f, hitType);
        }
    }
}
