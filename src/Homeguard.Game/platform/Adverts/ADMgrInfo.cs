namespace Homeguard.Game.Platform;

/// <summary>One entry of the advert registry. It does not own the manager's scene object.</summary>
public sealed class ADMgrInfo(IADManager adMgr)
{
    public IADManager _adMgr = adMgr;
}
