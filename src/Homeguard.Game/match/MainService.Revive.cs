using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// The revive offer when the local player falls with revives left, and the switch of the arena's map.
public partial class MainService
{
    /// <summary>The six arena maps, by the selector's value.</summary>
    public static readonly IReadOnlyList<string> MapAddresses = ["Map_Base", "Map_01", "Map_02", "Map_03", "Map_04", "Map_05"];

    private ReviveOffer? _reviveOffer;
    private AssetHandle<SceneTemplate>? _mapLoad;

    /// <summary>The revive offer on screen, if any.</summary>
    public ReviveOffer? CurrentReviveOffer => _reviveOffer is { IsClosed: false } open ? open : null;

    /// <summary>
    /// The local player is about to die with revives left: the arena freezes and the advert panel offers a revive.
    /// A second notice while the offer is open is ignored. When no panel can be shown the death goes through at once
    /// and the game keeps running.
    /// </summary>
    public void ShowPlayerRebirthPage(Action die)
    {
        if (CurrentReviveOffer is not null || RunData.RebirthNumber <= 0 || IsRunOver) return;
        var panel = FindRevivePanel();
        if (panel is null)
        {
            Engine.Log.Warning("The revive offer has no panel to open on; the player's death goes through.");
            die();
            return;
        }
        _reviveOffer = new ReviveOffer(panel, ClientStaticConfig.Instance.RebirthNeedADCount, die, RevivePlayerSoon, RestoreTime);
        _reviveOffer.Open();
        if (panel.SceneObject.ActiveInHierarchy)
        {
            Engine.Time.TimeScale = 0f;
            return;
        }
        // The panel could not show (its parent is hidden): nothing waits on it, so the death goes through.
        Engine.Log.Warning("The revive panel did not show; the player's death goes through.");
        _reviveOffer.No();
    }

    /// <summary>
    /// Replaces the arena's map by the map of <paramref name="value"/> (0 to 5). The new map is loaded first; the old
    /// one goes only once the new one is in place, so a failed load keeps the current map. Between waves the new
    /// map shows its portal.
    /// </summary>
    public void OnValueChangeSwitchMap(int value)
    {
        if (value < 0 || value >= MapAddresses.Count)
        {
            Engine.Log.Warning($"No arena map has the selector value {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; the map stays.");
            return;
        }
        if (_mapLoad is { IsDone: false }) _mapLoad.Release();
        var load = ExtensionsStatic.AsyncLoadAssetWithAddressable<SceneTemplate>(MapAddresses[value]);
        _mapLoad = load;
        load.Completed += OnMapLoaded;
    }

    private void OnMapLoaded(AssetHandle<SceneTemplate> load)
    {
        if (!ReferenceEquals(load, _mapLoad) || IsDestroyed) return;
        _mapLoad = null;
        if (load.Status != AssetStatus.Succeeded || load.Result is not { } template)
        {
            Engine.Log.Warning($"The arena map '{load.Address}' did not load ({load.Error}); the map stays.");
            return;
        }
        StartRoutine(SwapMap(template));
    }

    private IEnumerator<object?> SwapMap(SceneTemplate template)
    {
        var old = MapMananger.Instance;
        var made = template.Instantiate(GameManager.Instance?.MapContainer);
        if (made is null)
        {
            Engine.Log.Warning($"The arena map '{template.Path}' built nothing; the map stays.");
            yield break;
        }
        if (Live.OrNull(old) is { } previous && !ReferenceEquals(previous.SceneObject, made)) Engine.Destroy(previous.SceneObject);
        yield return null;
        if (GameManager.MatchState == MatchState.Shoping) made.GetComponentInChildren<EnterNextLevel>(true)?.Show();
    }

    /// <summary>The editor-set panel, else one made under the menu root, else none.</summary>
    private ADBuyUI? FindRevivePanel()
    {
        if (Live.OrNull(ADBuyUI) is { } set) return set;
        var root = UIManagers.Instance?.Root ?? Live.OrNull(UIManagers.Instance)?.Transform;
        if (root is null) return null;
        ADBuyUI = AdvertPanelTemplates.BuildBuyPanel(root);
        return ADBuyUI;
    }

    /// <summary>
    /// The revive a share buys, for the share button of the open offer: only while the local player lies dead. It
    /// spends a revive like the adverts do, brings the player back, closes the offer and counts the share.
    /// </summary>
    public void ShareRevive()
    {
        if (Live.OrNull(Player) is not { IsDead: true } || RunData.RebirthNumber <= 0) return;
        _reviveOffer?.Close();
        RestoreTime();
        RunData.RebirthNumber -= 1;
        RevivePlayer();
        if (Live.OrNull(ADBuyUI) is { } panel) panel.SceneObject.SetActive(false);
        RunData.ShareReviveCount += 1;
    }

    /// <summary>The arena runs again at plain speed once the offer is answered, whatever speed was chosen before.</summary>
    private void RestoreTime() => Engine.Time.TimeScale = 1f;

    private void RevivePlayerSoon() => StartRoutine(ReviveRoutine());

    private IEnumerator<object?> ReviveRoutine()
    {
        RevivePlayer();
        yield return WaitEndOfFrame.Instance;
        if (Live.OrNull(ADBuyUI) is { } panel) panel.SceneObject.SetActive(false);
    }

    /// <summary>Brings the local player back: alive at the centre with full health and a moment of invincibility.</summary>
    private void RevivePlayer()
    {
        Live.OrNull(Player)?.Rebirth();
    }
}
