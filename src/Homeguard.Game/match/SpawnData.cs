using System.Numerics;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Match;

/// <summary>
/// One queued or pending spawn: what kind to place, where, and with which data (the <see cref="UnitStats"/> of an
/// enemy, neutral or boss; the <c>StructureEffect</c> of a structure). Entries are recycled by the spawner.
/// </summary>
public sealed class SpawnData
{
    public EntityType UnitType;

    /// <summary>Where the birth marker and then the entity stand.</summary>
    public Vector2 SpawnPos;

    /// <summary>The spawn's data asset.</summary>
    public object? Stats;

    public void InitData<T>(EntityType unitType, Vector2 spawnPos, T? data) where T : class
    {
        UnitType = unitType;
        SpawnPos = spawnPos;
        Stats = data;
    }

    /// <summary>
    /// The data as a <typeparamref name="T"/>; none when empty. Data of another class is an error: it is logged and
    /// reads as none.
    /// </summary>
    public T? GetData<T>() where T : class
    {
        if (Stats is null) return null;
        if (Stats is T typed) return typed;
        Homeguard.Engine.GameEngine.CurrentOrNull?.Log.Error(
            $"A {UnitType} spawn carries a {Stats.GetType().Name}, not a {typeof(T).Name}; nothing is placed.");
        return null;
    }

    /// <summary>Forgets the data so a spent entry holds no asset alive.</summary>
    public void Clear()
    {
        UnitType = EntityType.PLAYER;
        SpawnPos = Vector2.Zero;
        Stats = null;
    }
}
