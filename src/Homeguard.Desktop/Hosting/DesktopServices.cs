/*
 * Builds the working parts of a run in one call and takes them down in another. Create starts with
 * the font library, because the renderer and the text metrics share that one instance, then makes
 * the audio, settings and web objects, and last the engine that receives them. The caller owns the
 * result, runs frames with Engine and Renderer, and ends with Dispose, which releases users before
 * the things they use.
 */
using Homeguard.Desktop.Backends;
using Homeguard.Engine;
using Homeguard.Engine.Net;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// The composition of the desktop game: the window's backends, the settings store and the engine made with them.
/// Made after the window is open (fonts and textures live on the graphics card); disposed before it closes.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    /// <summary>The settings file in the data folder.</summary>
    public const string SettingsFileName = "settings.json";

    public const string FontFile = "Fonts/DejaVuSans.ttf";

    private DesktopServices(GameEngine engine, RaylibRenderBackend renderer, RaylibAudioBackend audio, FontLibrary fonts,
        FileSettingsStore settings, HttpWebClient web)
    {
        Web = web;
        Engine = engine;
        Renderer = renderer;
        Audio = audio;
        Fonts = fonts;
        Settings = settings;
    }

    public GameEngine Engine { get; }
    public RaylibRenderBackend Renderer { get; }
    public RaylibAudioBackend Audio { get; }
    public FontLibrary Fonts { get; }
    public FileSettingsStore Settings { get; }
    public HttpWebClient Web { get; }

    /// <summary>
    /// Set by Create after construction, since the switcher needs the finished engine; hence
    /// nullable and outside the constructor.
    /// </summary>
    private LanguageFontSwitcher? _fontSwitcher;

    public static DesktopServices Create(string dataDirectory, int? seed, Log log, IClock clock)
    {
        // Resolved from the program's own folder, not the working directory, so the game can be
        // started from anywhere.
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        var fonts = new FontLibrary(Path.Combine(contentRoot, FontFile), log);
        var renderer = new RaylibRenderBackend(fonts, log);
        var audio = new RaylibAudioBackend(log);

        var settings = CreateSettings(Path.Combine(dataDirectory, SettingsFileName), log, clock);
        var web = new HttpWebClient(log);

        var engine = new GameEngine(new EngineOptions
        {
            ContentRoot = contentRoot,
            Settings = settings,
            Clock = clock,
            Seed = seed,
            Input = new RaylibInputBackend(),
            Renderer = renderer,
            TextMetrics = new RaylibTextMetrics(fonts),
            Audio = audio,
            Web = web,
            Platform = new DesktopPlatformHost(log),
            DataDirectory = dataDirectory,
            Log = log,
        });
        engine.AddFrameSystem(settings); // writes shortly after each change
        var services = new DesktopServices(engine, renderer, audio, fonts, settings, web);
        services._fontSwitcher = new LanguageFontSwitcher(engine, fonts);
        return services;
    }

    private static FileSettingsStore CreateSettings(string settingsFile, Log log, IClock clock)
    {
        return new FileSettingsStore(settingsFile, log, clock);
    }

    public void Dispose()
    {
        // The switcher goes first, while the engine and fonts it was made with still exist. Engine
        // must precede Settings, because its closing save needs an open store, and Renderer must
        // precede the Fonts it was built on.
        _fontSwitcher?.Dispose();
        Engine.Dispose(); // saves the settings
        Settings.Dispose();
        Web.Dispose();
        Audio.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
    }
}
