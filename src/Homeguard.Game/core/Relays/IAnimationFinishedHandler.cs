namespace Homeguard.Game.Core;

/// <summary>Hears that an animator state has been left (an arena entity: the base ignores it, a turret reacts to its shot).</summary>
public interface IAnimationFinishedHandler
{
    void OnAnimationFinished(string stateName);
}
