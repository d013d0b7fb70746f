using Homeguard.Engine.Physics2D;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>The shop keeper: its icons show the shop's four offers; leaving it also hides its tip.</summary>
public class ShopNPC : NPCBase
{
    public override void PlayerExit(Collider2D other)
    {
        if (!IsPlayer(other)) return;
        base.PlayerExit(other);
        SetTipPointState(false);
    }

    public virtual void SetItems(ShopItem[] items)
    {
        for (var i = 0; i < ItemVFXes.Length && i < items.Length; i++)
            if (items[i].Card is { } card) ItemVFXes[i].SetData(card);
    }
}
