using Homeguard.Engine.Routines;

namespace Homeguard.Engine.Scenes;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}

/// <summary>
/// A scene load or unload in progress. A load's progress climbs to 0.9 over a few frames and stops there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene becomes active at the next frame and the operation is done.
/// </summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal SceneOperation(string sceneName, LoadSceneMode mode, bool isUnload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene made by a load, once done.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneOperation>? Completed;

    internal int FramesLoading { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
