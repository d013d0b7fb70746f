/*
 * Builds the players debug scene through the scene manager, as a registered scene is loaded, and
 * then drives it with raw key input. The scene's PlayersDebugDriver gives access to the
 * companions, the local character and the status text. Frames must run after loading and after the
 * key press before their effects are read.
 */
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The players debug scene runs headless with the shipped game data: companions shown, the stick moving the hidden local character.</summary>
public sealed class PlayersDebugSceneTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_scene_shows_three_companions_and_the_keys_move_the_hidden_local_character()
    {
        var engine = _f.Engine;
        var debug = new PlayersDebugScene();
        engine.Scenes.Register(debug.Name, scene => debug.Build(scene, engine));
        engine.Scenes.LoadScene(debug.Name);
        _f.Frame(5);

        var driver = engine.Scenes.FindObjectOfType<PlayersDebugDriver>()!;
        Assert.Equal(3, driver.Companions.Count);
        Assert.All(driver.Companions, c => Assert.True(c.SceneObject.ActiveInHierarchy));
        Assert.False(driver.Local!.SceneObject.ActiveSelf);

        engine.Input.Raw.SetKey(Key.Right, true);
        _f.Frame(3);
        Assert.Equal(MoveState.Move, driver.Local.CurrentMoveState);
        Assert.Contains("Move", driver.Status!.Text);

        // The key is still held here, so the longer run covers continued movement and fails on a
        // single error line in the log.
        _f.Host.RunSeconds(4.5);
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Level == Homeguard.Engine.Platform.LogLevel.Error);
    }
}
