using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>The upgrade keeper: its icons show the four level-up cards on offer.</summary>
public class LevelNPC : NPCBase
{
    public virtual void SetItems(LevelUpCard[] items)
    {
        for (var i = 0; i < ItemVFXes.Length && i < items.Length; i++) ItemVFXes[i].SetData(items[i]);
    }
}
