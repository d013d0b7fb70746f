using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Storage;

namespace Homeguard.Autoplay.Headless;

/// <summary>What a <see cref="HeadlessGame"/> is made with; anything left out is as a fresh install has it.</summary>
public sealed record HeadlessGameOptions
{
    /// <summary>The seed of the game's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Game seconds per frame the host steps.</summary>
    public double FrameSeconds { get; init; } = RunOptions.DefaultFrameSeconds;

    /// <summary>The stored settings; a fresh in-memory store when null.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The renderer; a headless one of the landscape screen's size when null.</summary>
    public IRenderBackend? Renderer { get; init; }

    /// <summary>The game's log; when null, one that keeps warnings and errors. The game's counter listens to it either way.</summary>
    public Log? Log { get; init; }

    /// <summary>
    /// Adverts answered by a scripted panel (watched to the end the moment they show, unless told otherwise); when
    /// false the start-up scene sets up the game's own on-screen panel, as the desktop does.
    /// </summary>
    public bool ScriptedAdverts { get; init; } = true;

    /// <summary>Whether each host frame also draws into the renderer.</summary>
    public bool Render { get; init; }
}
