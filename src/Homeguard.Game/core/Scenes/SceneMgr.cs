using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Game.Core;

/// <summary>
/// The one way to change the main scene: covers the screen, loads the new scene with its activation held, clears what
/// the old scene left in the caches just before the switch, lets the new scene become active and uncovers the screen.
/// </summary>
public sealed class SceneMgr : Behaviour
{
    private static readonly EngineLocal<SceneMgr> instance = new();

    private bool _changing;

    public static SceneMgr? ins => Live.OrNull(instance.Value);

    /// <summary>True from a <see cref="LoadLevel"/> until the page starts hiding over the new scene.</summary>
    public bool IsChanging => _changing;

    protected override void Awake() => instance.Value = this;

    /// <summary>Changes the main scene to <paramref name="level"/>. A call while a change is under way is ignored.</summary>
    public void LoadLevel(string level)
    {
        if (_changing)
        {
            Engine.Log.Warning($"Scene change to '{level}' ignored: another change is under way.");
            return;
        }
        var loading = Loading.Instance;
        if (loading is null)
        {
            Engine.Log.Error($"No loading page: '{level}' is loaded without it.");
            _changing = true;
            StartRoutine(GotoSceneAsync(level, LoadSceneMode.Single));
            return;
        }
        _changing = true;
        loading.ShowLoadingPage(() => StartRoutine(GotoSceneAsync(level, LoadSceneMode.Single)));
    }

    public IEnumerator GotoSceneAsync(string level, LoadSceneMode mode)
    {
        SceneOperation operation;
        try
        {
            operation = Engine.Scenes.LoadSceneAsync(level, mode);
        }
        catch (ArgumentException e)
        {
            Engine.Log.Error($"Scene change failed: {e.Message}");
            Finish();
            yield break;
        }
        operation.AllowSceneActivation = false;
        while (operation.Progress < 0.9f) yield return null;
        ClearAllRes();
        operation.AllowSceneActivation = true;
        while (!operation.IsDone) yield return null;
        Finish();
    }

    /// <summary>Loads a scene by its address. A load that fails still clears the caches and uncovers the screen.</summary>
    public IEnumerator GotoNextScene(string level, LoadSceneMode mode)
    {
        SceneOperation? operation = null;
        if (Engine.Scenes.IsRegistered(level))
        {
            operation = Engine.Scenes.LoadSceneAsync(level, mode);
            operation.AllowSceneActivation = false;
            while (operation.Progress < 0.9f) yield return null;
            Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LoadSceneAsync {0} Succeeded!", level));
        }
        ClearAllRes();
        if (operation is not null)
        {
            operation.AllowSceneActivation = true;
            while (!operation.IsDone) yield return null;
        }
        else
        {
            Engine.Log.Error($"LoadSceneAsync {level} failed: no such scene.");
        }
        Loading.Instance?.HideLoadingPage();
    }

    /// <summary>Loads a scene beside the current one; it appears at the start of the next frame.</summary>
    public void LoadLevelAdditive(string level) => Engine.Scenes.LoadScene(level, LoadSceneMode.Additive);

    public SceneOperation UnloadLevel(string level) => Engine.Scenes.UnloadSceneAsync(level);

    /// <summary>What the old scene leaves behind, cleared in the one frame before the new scene becomes active.</summary>
    public void ClearAllRes()
    {
        ExtensionsStatic.ClearArmatureCache();
        UIManagers.Instance?.RemoveAllOverlayMenu(true);
        UIManagers.Instance?.PopAllMenus();
        UIManagers.Instance?.DestroyAllUI();
        ExtensionsStatic.ReleaseAllAsset();
    }

    private void Finish()
    {
        _changing = false;
        Loading.Instance?.HideLoadingPage();
    }
}
