namespace Homeguard.Game.Core;

/// <summary>The modes of the reward dialog: goods received or to be looked at, as a list or straight as one description.</summary>
public enum GetGoodsType
{
    /// <summary>"Congratulations", the list; closing a description goes back to the list.</summary>
    GetGoods = 0,

    /// <summary>"Congratulations", the first entry's description; closing it closes the dialog.</summary>
    GetGoodsInfo = 1,

    /// <summary>The preview title, the list.</summary>
    SeeGoods = 2,

    /// <summary>The preview title, the first entry's description.</summary>
    SeeGoodsInfo = 3,
}
