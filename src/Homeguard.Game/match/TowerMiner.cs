using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Match;

/// <summary>
/// A resource site beside the home, where miners of its kind collect: its picture and its collect bar. Several
/// miners of one site share the bar; the last one to write it wins.
/// </summary>
public class TowerMiner : Behaviour
{
    public MinerType MinerType;

    /// <summary>The site's collect bar.</summary>
    public WorldBar? ProgressBar;

    protected override void Start() => SetShowState(false);

    public void SetShowState(bool show) => ProgressBar?.SetShowState(show);

    public void UpdateValue(float current, float maximum) => ProgressBar?.UpdateValue(current, maximum);

    /// <summary>Shows the bar and fills it.</summary>
    public void SetProgressBar(float current, float maximum)
    {
        SetShowState(true);
        UpdateValue(current, maximum);
    }

    /// <summary>A site of kind <typeparamref name="T"/> at <paramref name="position"/>, drawn with its picture and bar.</summary>
    public static T Create<T>(Transform? parent, Vector2 position, MinerType type) where T : TowerMiner, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        var path = type == MinerType.Gold ? "Sprites/Home/gold_mine" : "Sprites/Home/lumber_camp";
        obj.AddComponent(new SpriteRenderer { Sprite = GameEngine.Current.Art().GetSprite(path), SortingLayerName = "Player", SortingOrder = -6 });
        var site = obj.AddComponent<T>();
        site.MinerType = type;
        site.ProgressBar = WorldBar.Create(obj.Transform, new Vector2(0f, 150f), new Vector2(110f, 10f),
            type == MinerType.Gold ? new Color(255, 204, 64) : new Color(196, 140, 84));
        site.ProgressBar.FlashOnDrop = false;
        return site;
    }
}

/// <summary>The gold mine; the scene's one is found by type on first use.</summary>
public sealed class TowerGold : TowerMiner
{
    private static readonly EngineLocal<TowerGold> instance = new();

    public static TowerGold? Instance => SiteLookup.Find(instance);

    protected override void Awake() => instance.Value = this;
}

/// <summary>The lumber site; the scene's one is found by type on first use.</summary>
public sealed class TowerWood : TowerMiner
{
    private static readonly EngineLocal<TowerWood> instance = new();

    public static TowerWood? Instance => SiteLookup.Find(instance);

    protected override void Awake() => instance.Value = this;
}

internal static class SiteLookup
{
    public static T? Find<T>(EngineLocal<T> slot) where T : TowerMiner
    {
        var cached = Live.OrNull(slot.Value);
        if (cached is not null) return cached;
        var found = GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<T>();
        if (found is not null) slot.Value = found;
        return found;
    }
}
