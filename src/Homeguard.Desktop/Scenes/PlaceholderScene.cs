using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Desktop.Scenes;

/// <summary>The start screen until the game's own scenes exist: the home and its towers, text, and live input.</summary>
public sealed class PlaceholderScene : IDebugScene
{
    public const string SceneName = "placeholder";

    public string Name => SceneName;

    public string Description => "Start screen for now: the home and its towers, text, pointer and keys";

    public void Build(Scene scene, GameEngine engine)
    {
        var screen = new SceneObject("Placeholder screen", engine: engine);
        screen.AddComponent<PlaceholderScreen>();
    }
}
