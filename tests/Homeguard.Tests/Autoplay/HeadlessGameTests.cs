/*
 * Boots the whole game without a window and checks what its options control. The caller may hand
 * in its own settings store, renderer and log, which the engine must use as the same instances,
 * not copies. Start then brings up the first scene and the host runs frames until a condition
 * holds or a frame limit is reached.
 */
using Homeguard.Autoplay.Headless;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Storage;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.UI;
using Xunit;

namespace Homeguard.Tests.Autoplay;

public sealed class HeadlessGameTests
{
    [Fact]
    public void A_caller_brings_its_own_settings_renderer_and_log_and_the_game_boots_with_them()
    {
        var store = new MemorySettingsStore();
        // Consent has to be stored before the game is built and started, or the boot would stop at
        // the consent page.
        store.SetInt(PrivacyScene.ConsentKey, 1);
        var renderer = new HeadlessRenderBackend(1136, 640) { RecordTexts = false };
        var log = new Log();
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = 4, Settings = store, Renderer = renderer, Log = log, Render = true });

        Assert.Same(store, game.Engine.Settings);
        Assert.Same(renderer, game.Engine.Renderer);
        Assert.Same(log, game.Engine.Log);
        game.Start();
        // The stored consent skips the consent page: the set-up page opens, and every frame on the way was drawn.
        Assert.True(game.Host.RunUntil(() => UIManagers.Instance?.GetCurrentMenu() is UIChoicePage, 2_000), "the set-up page opens");
        Assert.True(renderer.FramesDrawn > 0);
        Assert.Equal(renderer.FramesDrawn, game.Engine.Time.FrameCount);
        // The game's counter listens to the caller's log too.
        log.Warning("a test warning");
        // Exactly one also means that the boot itself raised no warning.
        Assert.Equal(1, game.LogCounter.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scripted_adverts_are_set_up_before_the_start_up_scene_only_when_asked_for(bool scripted)
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { ScriptedAdverts = scripted });

        var bridge = Assert.IsType<SimulatedBridge>(game.Engine.Bridge);
        // Start is not called here, so the advert class must already be registered by the time the
        // constructor returns.
        Assert.Equal(scripted, bridge.IsRegistered(CSJAdBridge.ClassName));
    }
}
