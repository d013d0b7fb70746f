using Homeguard.Autoplay;
using Homeguard.Engine;
using Homeguard.Engine.Platform;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// The scripted player of <c>--autoplay</c>, for automated looks at a whole run: the autoplay bot with the stored
/// character and the difficulty the set-up page shows, declining every advert offer, at a pace at which every page stays
/// on screen long enough to be seen (see <see cref="AutoplayPolicy"/> for its rules). After a run it starts the next.
/// </summary>
public sealed class AutoPlayer
{
    private readonly RunBot _bot;

    public AutoPlayer(GameEngine engine, Log log)
    {
        var policy = new AutoplayPolicy { Adverts = AdvertAnswer.Decline };
        _bot = new RunBot(engine, policy, BotPace.Watchable);
        log.Info("Autoplay: " + policy.Describe());
    }

    /// <summary>Looks at the screen and presses at most one button; called once before every frame.</summary>
    public void Step() => _bot.Step();
}
