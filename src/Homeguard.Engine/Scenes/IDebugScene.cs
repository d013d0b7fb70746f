namespace Homeguard.Engine.Scenes;

/// <summary>
/// A screen that shows one visual part on its own, in its states, for looking at and screenshotting
/// (the desktop build opens one with <c>--scene NAME</c>). Implementations need a public parameterless constructor;
/// the desktop finds them in the loaded assemblies.
/// </summary>
public interface IDebugScene
{
    /// <summary>The name given on the command line, such as "art" or "widgets".</summary>
    string Name { get; }

    /// <summary>One line saying what the screen shows.</summary>
    string Description { get; }

    /// <summary>Creates the screen's objects; called as the builder of a scene of the same name.</summary>
    void Build(Scene scene, GameEngine engine);
}
