namespace Homeguard.Game.Platform;

/// <summary>
/// The one pending advert request: the caller's six actions and the code of the network manager that was asked to
/// show. Only events of that code resolve it; each action runs at most once.
/// </summary>
internal sealed class AdvertRequest
{
    public Action? Success;
    public Action? Fail;
    public Action? Show;
    public Action? Close;
    public Action? Skip;
    public Action? Click;

    /// <summary>The manager that took the request; <see cref="EADSDKType.None"/> until one did.</summary>
    public EADSDKType Code = EADSDKType.None;

    public bool IsFor(EADSDKType code) => Code != EADSDKType.None && Code == code;

    public void Set(Action? success, Action? fail, Action? show, Action? close, Action? skip, Action? click)
    {
        Success = success;
        Fail = fail;
        Show = show;
        Close = close;
        Skip = skip;
        Click = click;
        Code = EADSDKType.None;
    }

    public void Clear() => Set(null, null, null, null, null, null);

    /// <summary>Empties a slot and hands back what it held.</summary>
    public static Action? Take(ref Action? slot)
    {
        var action = slot;
        slot = null;
        return action;
    }
}
