/*
 * Boots the game's scenes from the first one to the set-up page and checks what start-up leaves
 * behind: the configuration in use, the consent, the order of the loading steps and the saved
 * profile. `BootFixture` writes the settings and registers the scenes; a test may script web
 * replies or change settings after construction, then calls `Start` and steps frames, usually with
 * `RunToMenu`. Results are read from the engine and through static getters such as
 * `UIManagers.Instance`, so a test looks at them while its fixture is still open.
 */
using Homeguard.Engine;
using Homeguard.Engine.Net;
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Tests.Config;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core;

/// <summary>Boots the game's own scenes headless, as the desktop does, with scripted web replies.</summary>
public sealed class BootFixture : IDisposable
{
    public const string Server = "https://res.example.test";
    public static readonly string ConfigUrl = Server + FirstScene.ConfigPath;

    public readonly ConfigFixture F;

    /// <summary>
    /// Consent and server address are written before any scene loads, because start-up reads them
    /// from the settings. A false argument writes nothing, which leaves the key as the store has
    /// it. Passing a store lets two fixtures share one set of settings.
    /// </summary>
    public BootFixture(bool consent = true, bool server = true, Homeguard.Engine.Storage.ISettingsStore? store = null, int seed = 1234)
    {
        F = new ConfigFixture(store, seed: seed);
        if (consent) F.Engine.Settings.SetInt(PrivacyScene.ConsentKey, 1);
        if (server) F.Engine.Settings.SetString(FirstScene.ResourceServerKey, Server);
        GameScenes.RegisterAll(F.Engine);
    }

    public GameEngine Engine => F.Engine;

    public ScriptedWebClient Web => (ScriptedWebClient)Engine.Web;

    public void Start() => Engine.Scenes.LoadScene(0);

    /// <summary>Runs frames until the set-up page is open; the number of frames it took.</summary>
    public int RunToMenu(int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            F.Frame();
            // Comparing with true makes a manager that does not exist yet count as "page not
            // open".
            if (UIManagers.Instance?.IsMenu(MenuType.MenuChoicePage) == true) return i + 1;
        }
        // -1 means the page did not open within the limit; a success is at least 1, so callers
        // test for a result above 0.
        return -1;
    }

    public void Dispose() => F.Dispose();
}

public class StartUpTests
{
    [Fact]
    public void The_game_boots_to_the_menu_scene_with_its_set_up_page_in_bounded_frames()
    {
        using var boot = new BootFixture();
        // The scripted reply is the built-in text itself, so the download succeeds with a valid
        // configuration and the log must stay free of errors.
        boot.Web.Reply(BootFixture.ConfigUrl, 200, boot.Engine.Assets.LoadText("config")!);
        boot.Start();
        var frames = boot.RunToMenu();
        Assert.InRange(frames, 1, 200);
        Assert.True(DevConfig.InitConfigOver);
        Assert.Equal(GameScenes.Menu, boot.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, UIManagers.Instance!.GetNumMenusInStack());
        Assert.Equal(0, boot.F.Engine.Log.ErrorCount);
        Assert.Equal([BootFixture.ConfigUrl], boot.Web.RequestedUrls);
    }

    /// <summary>
    /// The value 7 marks the downloaded text. The 500 row carries a usable body, so only its status
    /// can rule it out; `[1, 2, 3]` is valid JSON but not an object.
    /// </summary>
    public static TheoryData<int?, string, bool> Replies => new()
    {
        // status (null: no reply at all), body, whether the downloaded text is used
        { 200, "{\"PauseADNumber\": 7}", true },
        { 404, "not here", false },
        { 500, "{\"PauseADNumber\": 7}", false },
        { null, "", false },
        { 200, "", false },
        { 200, "{ this is not json", false },
        { 200, "[1, 2, 3]", false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Unusable_replies_fall_back_to_the_built_in_configuration(int? status, string body, bool downloadedUsed)
    {
        using var boot = new BootFixture();
        // A null status scripts nothing for the address, so the request finds no reply.
        if (status is { } code) boot.Web.Reply(BootFixture.ConfigUrl, code, body);
        boot.Start();
        Assert.True(boot.RunToMenu() > 0, "start-up reached the menu");
        // The expected value is parsed from the built-in text instead of being written here, so
        // that text may change freely. It must not be 7, or the two outcomes could not be told
        // apart.
        var builtIn = ClientConfigParser.Parse(boot.Engine.Assets.LoadText("config"), ConfigSource.BuiltIn, boot.Engine.Log)!;
        Assert.NotEqual(7, builtIn.PauseADNumber);
        Assert.Equal(downloadedUsed ? 7 : builtIn.PauseADNumber, ClientStaticConfig.Instance.PauseADNumber);
    }

    [Fact]
    public void Without_a_resource_server_no_request_is_made()
    {
        using var boot = new BootFixture(server: false);
        boot.Start();
        Assert.True(boot.RunToMenu() > 0);
        Assert.Empty(boot.Web.RequestedUrls);
    }

    [Fact]
    public void The_loading_routine_spends_four_frames_and_adverts_exist_a_frame_before_the_loaded_flag()
    {
        using var boot = new BootFixture(server: false);
        boot.Start();
        var first = (FirstScene?)null;
        // The assignment inside the condition keeps the object that ended the wait, so sampling
        // starts as soon as `FirstScene` exists.
        boot.F.Host.RunUntil(() => (first = boot.Engine.Scenes.FindObjectOfType<FirstScene>()) is not null, 20);
        Assert.NotNull(first);
        var timeline = new List<(long Frame, bool Adverts, bool Loaded)>();
        for (var i = 0; i < 8; i++)
        {
            boot.F.Frame();
            timeline.Add((boot.Engine.Time.FrameCount, ADMgr.HasInitSDK, DevConfig.InitConfigOver));
        }
        // `First` picks the earliest sample with the flag on and throws if it stayed off for all
        // eight frames. If adverts come on in frame 12, the loaded flag must come on in frame 13.
        var advertsFrame = timeline.First(t => t.Adverts).Frame;
        var loadedFrame = timeline.First(t => t.Loaded).Frame;
        Assert.Equal(advertsFrame + 1, loadedFrame);
        Assert.False(timeline.First(t => t.Adverts).Loaded);
    }

    [Fact]
    public void The_configuration_text_is_logged_by_length_and_hash_not_in_full()
    {
        using var boot = new BootFixture(server: false);
        boot.Start();
        boot.RunToMenu();
        // `Single` also fails on a second match, so the configuration has to be logged exactly
        // once.
        var line = boot.F.LogLines.Lines.Single(l => l.Message.StartsWith("Configuration (built-in)", StringComparison.Ordinal)).Message;
        // Sixteen hex digits are only a part of a SHA-256 hash, which has 64.
        Assert.Matches(@"\d+ characters, sha256 [0-9A-F]{16}$", line);
        // The key with its quotes would appear only if the raw JSON had reached the log.
        Assert.DoesNotContain(boot.F.LogLines.Lines, l => l.Message.Contains("\"PauseADNumber\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_consent_the_consent_page_waits_and_agreeing_stores_it_and_moves_on()
    {
        using var boot = new BootFixture(consent: false, server: false);
        boot.Start();
        boot.F.Frame(5);
        var consent = boot.Engine.Scenes.FindObjectOfType<PrivacyScene>()!;
        Assert.NotNull(consent);
        Assert.Equal(GameScenes.Privacy, boot.Engine.Scenes.ActiveScene.Name);
        consent.AgreePrivacy();
        Assert.Equal(1, boot.Engine.Settings.GetInt(PrivacyScene.ConsentKey));
        Assert.True(boot.RunToMenu() > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_stored_consent_other_than_one_counts_as_none(int stored)
    {
        // The fixture writes no consent of its own here, so the value under test is the only one
        // stored.
        using var boot = new BootFixture(consent: false);
        boot.Engine.Settings.SetInt(PrivacyScene.ConsentKey, stored);
        boot.Start();
        boot.F.Frame(10);
        Assert.Equal(GameScenes.Privacy, boot.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Disagreeing_quits_and_stores_nothing_and_the_policy_links_need_an_address()
    {
        using var boot = new BootFixture(consent: false);
        boot.Start();
        boot.F.Frame(2);
        var consent = boot.Engine.Scenes.FindObjectOfType<PrivacyScene>()!;
        consent.PrivacyURL();
        Assert.Empty(boot.F.Platform.OpenedUrls);
        Assert.True(boot.F.LogLines.Contains("No privacy policy page is set"));
        // The address is set while the page is already open, so `AgreementURL` has to read it when
        // called, not when the page was built.
        boot.Engine.Settings.SetString(PrivacyScene.UserAgreementUrlKey, "https://example.test/terms");
        consent.AgreementURL();
        Assert.Equal(["https://example.test/terms"], boot.F.Platform.OpenedUrls);
        consent.DisagreePrivacy();
        // Quitting only raises a flag on the engine, so the test can go on to check that the
        // consent key was not written.
        Assert.True(boot.Engine.QuitRequested);
        Assert.False(boot.Engine.Settings.HasKey(PrivacyScene.ConsentKey));
    }

    [Fact]
    public void An_unusable_built_in_configuration_shows_an_error_instead_of_freezing()
    {
        using var boot = new BootFixture(server: false);
        var first = new SceneObject("first").AddComponent<FirstScene>();
        string? shown = null;
        // Replaces the way the error is shown, so the test can catch the message.
        first.ShowError = m => shown = m;
        first.StartRoutine(first.LoadConfig("{ broken", ConfigSource.BuiltIn));
        boot.F.Frame(3);
        Assert.NotNull(shown);
        Assert.False(DevConfig.InitConfigOver);
    }
}

public class GameEntryTests
{
    [Fact]
    public void A_profile_survives_quitting_and_starting_the_game_again_on_one_data_folder()
    {
        using var folder = new Homeguard.Tests.Platform.TempFolder();
        var file = folder.File("settings.json");
        string name;
        long registered;
        // Stacked usings are disposed in reverse: the game closes first and the store after it.
        // The game can thus still write while shutting down, and the file is released before the
        // second block opens it.
        using (var store = new Homeguard.Engine.Storage.FileSettingsStore(file, new Homeguard.Engine.Platform.Log()))
        using (var first = new BootFixture(server: false, store: store, seed: 1))
        {
            first.Start();
            Assert.True(first.RunToMenu() > 0);
            name = SaveData.ins.PlayerName;
            registered = SaveManager.Instance!.RegisterTime;
            CurrentSettings.Instance!.UpdateGlods(250);
        }

        using (var store = new Homeguard.Engine.Storage.FileSettingsStore(file, new Homeguard.Engine.Platform.Log()))
        using (var second = new BootFixture(server: false, store: store, seed: 2))
        {
            second.Start();
            Assert.True(second.RunToMenu() > 0);
            Assert.Equal(name, SaveData.ins.PlayerName);
            Assert.Equal(registered, SaveManager.Instance!.RegisterTime);
            // Both runs fall on the same day of the fixture's clock, so the second start adds no
            // login day.
            Assert.Equal(1, SaveManager.Instance.LoginDays);
            Assert.Equal(250, SaveManager.Instance.state!.GoldsNumber);
        }
    }

    /// <summary>
    /// Runs `before` after the fixture is built and before the first scene loads, the only point
    /// where settings can imitate an earlier launch. The caller owns the returned fixture and
    /// disposes it.
    /// </summary>
    private static BootFixture Booted(Action<BootFixture>? before = null)
    {
        var boot = new BootFixture(server: false);
        before?.Invoke(boot);
        boot.Start();
        Assert.True(boot.RunToMenu() > 0);
        return boot;
    }

    [Fact]
    public void The_first_launch_ever_completes_a_new_profile()
    {
        using var boot = Booted();
        var save = SaveManager.Instance!;
        Assert.False(string.IsNullOrEmpty(SaveData.ins.PlayerName));
        Assert.True(SaveData.ins.NewPlayer);
        Assert.Equal(boot.F.Now, save.RegisterTime);
        Assert.Equal(1, save.LoginDays);
        // `DailyRefresh` holds the day of the month, which is 31 on the fixture's clock.
        Assert.Equal(31, save.DailyRefresh);
        Assert.Equal(1, boot.Engine.Settings.GetInt(Homeguard.Game.Meta.MissionData_SO.ProgressKey(101)));
        Assert.NotNull(Homeguard.Game.Combat.PlayerManager.ins!.MyPlayer?.RunData);
    }

    /// <summary>
    /// Login days start at 1 and a refresh adds one. In the last row the stored day number equals
    /// today's, so a check of the day alone would leave 1; only the full date gives 2.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31", 31, 1)]   // same day: nothing refreshes
    [InlineData("2026-11-30", 30, 2)]   // another day
    [InlineData("2026-11-31", 31, 2)]   // same day of the month in another month still refreshes
    public void The_daily_refresh_follows_the_full_local_date(string lastDate, int lastDay, int expectedLoginDays)
    {
        using var boot = Booted(b =>
        {
            b.Engine.Settings.SetString(InitGame.DailyRefreshDateKey, lastDate);
            b.Engine.Settings.SetInt("DailyRefresh", lastDay);
            b.Engine.Settings.SetInt("LoginDays", 1);
            // A stored name stands for an existing profile, which start-up must not replace with a
            // new one.
            b.Engine.Settings.SetString("PlayerName", "Keeper");
        });
        Assert.Equal(expectedLoginDays, SaveManager.Instance!.LoginDays);
        Assert.Equal("Keeper", SaveData.ins.PlayerName);
    }

    [Fact]
    public void A_later_entry_clears_the_menus_and_resets_the_match_settings()
    {
        using var boot = Booted();
        // Values other than the defaults, so that the reset on the second entry can be seen.
        ServerGameConfig.ins.SetMatch(true, true, ServerGameConfig.GameMode.Live);
        // Taken before the trip through the level, so the last assertion shows that coming back to
        // the menu does not count as another login.
        var loginDays = SaveManager.Instance!.LoginDays;
        SceneMgr.ins!.LoadLevel(GameScenes.GameLevel);
        boot.F.Host.RunUntil(() => !SceneMgr.ins.IsChanging, 200);
        SceneMgr.ins.LoadLevel(GameScenes.Menu);
        Assert.True(boot.RunToMenu() > 0);
        Assert.Equal(1, UIManagers.Instance!.GetNumMenusInStack());
        Assert.False(ServerGameConfig.ins.OpenManualAim);
        Assert.False(ServerGameConfig.ins.OpenFriendHurt);
        Assert.Equal(ServerGameConfig.GameMode.Single, ServerGameConfig.ins.mGameMode);
        Assert.Equal(loginDays, SaveManager.Instance!.LoginDays);
    }
}
