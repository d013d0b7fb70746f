/*
 * A behaviour whose Show has an empty body, so calling it changes nothing.
 */
namespace Homeguard.Game.Match;
public partial class EnterNextLevel : Homeguard.Engine.Objects.Behaviour
{
    public void Show() { }
}
