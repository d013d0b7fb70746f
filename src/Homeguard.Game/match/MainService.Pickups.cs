using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// The arena's pickups: laying out wood and food from the pools, driving them each frame and what taking one gives.
public partial class MainService
{
    private const string WoodLabel = "+1";

    private readonly PickupPool _pickups = new();
    private Action<PickupLoot>? _onLootPickedUp;

    /// <summary>The live pickups and the taken ones waiting for reuse.</summary>
    public PickupPool Pickups => _pickups;

    /// <summary>Every live pickup moves, from the last to the first, because a pickup taken in its update leaves the list.</summary>
    private void UpdatePickups(float deltaTime)
    {
        var live = _pickups.Live;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (i >= live.Count) continue;
            if (i >= PickupAhead) MemoryHint.Prefetch(live[i - PickupAhead], PickupLines);
            if (i >= TransformAhead) MemoryHint.Prefetch(live[i - TransformAhead].CachedTransform, 2);
            live[i].OnUpdate(deltaTime);
        }
    }

    // The pass over the flying wood (hundreds at a time in a busy wave) asks for a pickup some places ahead and,
    // nearer, for its transform (read from the pickup asked for earlier), so their loads overlap the pickups between.
    private const int PickupAhead = 12;
    private const int PickupLines = 3;
    private const int TransformAhead = 6;

    /// <summary>Drops one wood at the unit when <paramref name="chance"/> wins the roll; it flies to the home.</summary>
    public void SpawnWood(Unit unit, float chance)
    {
        if (chance < Engine.Random.Value) return;
        var pickup = TakePickup(PickupType.Wood);
        if (pickup is null) return;
        var at = unit.Transform.Position;
        LayOut(pickup, PickupType.Wood, WoodSprite ??= Engine.Art().GetSprite(PickupTemplates.WoodSpritePath), at,
            at + Engine.Random.InsideUnitCircle * Engine.Random.Range(50, 120));
        pickup.SetLabel(WoodLabel);
        pickup.AttractedPos = ArenaAnchors.HomePosition(null);
        pickup.ShowLabel(true);
        _pickups.AddLive(pickup);
    }

    /// <summary>A garden fired: a food pickup lands near it and lies there until someone pulls it.</summary>
    public void OnStructureWantedToSpawnFruit(float x, float y)
    {
        var pickup = TakePickup(PickupType.Food);
        if (pickup is null) return;
        var at = new Vector2(x, y);
        LayOut(pickup, PickupType.Food, ConsumableSprite ??= Engine.Art().GetSprite(PickupTemplates.FoodSpritePath), at,
            at + Engine.Random.InsideUnitCircle * Engine.Random.Range(100, 150));
        _pickups.AddLive(pickup);
    }

    private void OnFruitWanted(Structure garden)
    {
        if (!Live.Is(garden)) return;
        var at = garden.Transform.Position;
        OnStructureWantedToSpawnFruit(at.X, at.Y);
    }

    /// <summary>A pickup was taken, by whoever: the local run gains from it and the pickup goes back to its pool.</summary>
    public void OnLootPickedUp(PickupLoot pickup)
    {
        switch (pickup.Type)
        {
            case PickupType.Food:
                OnConsumablePickedup(pickup);
                break;
            case PickupType.Wood:
                var wood = 1f + (RunData.ins is { } run ? EffectTable.GetInt(run.Effects, "add_wood") * 0.01f : 0f);
                RunData.ins?.AddWood(wood);
                TipManager.Instance?.ShowTipPromote(wood, ArenaAnchors.HomePosition(null), WoodSprite);
                _pickups.Retire(pickup);
                break;
            default:
                _pickups.Retire(pickup);
                break;
        }
    }

    private void OnConsumablePickedup(PickupLoot pickup)
    {
        _pickups.Retire(pickup);
        if (RunData.ins is not { } run) return;
        if (ListOf<StatEffect>(run, "consumable_stats_while_max") is { Count: > 0 } whileMax && IsLocalPlayerAtFullHealth())
        {
            for (var i = 0; i < whileMax.Count; i++)
            {
                var effect = whileMax[i];
                if (effect is StatWithMaxEffect capped)
                {
                    var reached = capped.GetCurValue(run);
                    if (reached >= capped.MaxValue) continue;
                    run.AddState(effect.Key, effect.value);
                    capped.SetCurValue(run, reached + effect.value);
                }
                else
                {
                    run.AddState(effect.Key, effect.value);
                }
            }
        }
        if (!m_Cleaningup) run.HandleExplosion("explode_on_consumable", pickup.Transform.Position);
    }

    private bool IsLocalPlayerAtFullHealth() =>
        Live.OrNull(Player) is { } player && player.CurrentStats.health >= player.MaxStats.health;

    /// <summary>
    /// The wave's end pulls every pickup in, last to first: to the local player while it stands in the arena, else
    /// to the home, where each is taken on arrival.
    /// </summary>
    private void PullPickupsIn()
    {
        var live = _pickups.Live;
        var player = Live.OrNull(Player);
        var home = ArenaAnchors.HomePosition(null);
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var pickup = live[i];
            if (player is { SceneObject.ActiveInHierarchy: true }) pickup.SetConsumablesAttractedBy(player.Transform);
            else pickup.SendTo(home);
        }
    }

    /// <summary>
    /// Makes pickups of <paramref name="type"/> ahead of need until <paramref name="idle"/> wait in its pool, hidden,
    /// as a match loading its pools would, and gives the live list room for all: drops that reach a new high then
    /// build none. They are made in the wave's cache scene and go with it. Returns how many were made.
    /// </summary>
    public int PrewarmPickups(PickupType type, int idle)
    {
        var made = 0;
        while (_pickups.IdleCount(type) < idle && MakePickup() is { } pickup)
        {
            pickup.SceneObject.SetActive(false);
            _pickups.AddIdle(pickup, type);
            made++;
        }
        _pickups.MakeRoomForAll();
        return made;
    }

    /// <summary>A pickup of <paramref name="type"/> from its pool, or a new copy of the template in the wave's cache scene.</summary>
    private PickupLoot? TakePickup(PickupType type) => _pickups.TakeIdle(type) ?? MakePickup();

    private PickupLoot? MakePickup()
    {
        var path = ItemService.Instance?.PickTemplate is { Length: > 0 } named ? named : PickupTemplates.DefaultPath;
        PickupTemplates.RegisterWith(Engine.Assets);
        var made = Engine.Assets.Instantiate(path);
        var pickup = made?.GetComponent<PickupLoot>();
        if (made is null || pickup is null)
        {
            Engine.Log.Error($"The pickup template '{path}' gives no pickup; the drop is skipped.");
            if (made is not null) Engine.Destroy(made);
            return null;
        }
        var scene = m_ConsumableScene is { IsLoaded: true } open ? open : m_ConsumableScene = CacheScene(ConsumablesSceneName);
        Engine.Scenes.MoveToScene(made, scene);
        pickup.OnPickup += _onLootPickedUp ??= OnLootPickedUp;
        return pickup;
    }

    private static void LayOut(PickupLoot pickup, PickupType type, Homeguard.Engine.Rendering.Sprite? sprite, Vector2 at, Vector2 destination)
    {
        pickup.Type = type;
        if (pickup.spriteRenderer is not null) pickup.spriteRenderer.Sprite = sprite;
        var transform = pickup.Transform;
        transform.LocalPosition = at;
        transform.LocalRotation = 0f;
        pickup.PushBackDestination = destination;
        pickup.InitData();
        if (!pickup.SceneObject.ActiveSelf) pickup.SceneObject.SetActive(true);
    }
}
