using Homeguard.Engine;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// A run in the arena without the menus before it: the first character on the first difficulty, the waves coming
/// one after another with the run HUD over them.
/// </summary>
public sealed class ArenaRunScene : IDebugScene
{
    public string Name => "arena-run";

    public string Description => "The arena with a fresh run: waves, the wait, the countdown, banners and the run HUD";

    public void Build(Scene scene, GameEngine engine)
    {
        GameScenes.CreatePersistentServices(engine);
        PlayerManager.ins?.InitMyPlayer();
        if (RunData.ins is null)
        {
            RunData.ins = new RunData();
            RunData.ins.Reset(false);
        }
        var data = GameData.Instance;
        if (RunData.ins is { } run && data is not null)
        {
            if (data.AllDifficulty.Length > 0) run.SetDifficulty(data.AllDifficulty[0]);
            if (data.AllCharacter.Length > 0 && data.AllCharacter[0] is { } character) run.AddCharacter(character);
        }
        ArenaScene.Build(engine);
        // The one-time miner offer would cover the first wave; this scene is for the waves.
        if (UIMatchInfor.Instance is { } director) director.isCallMiner = true;
    }
}
