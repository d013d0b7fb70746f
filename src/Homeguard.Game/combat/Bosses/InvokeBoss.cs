namespace Homeguard.Game.Combat;

/// <summary>A boss that runs at two and a half times its speed from its second state on.</summary>
public sealed class InvokeBoss : Boss
{
    public override void OnStateChange(int newState)
    {
        base.OnStateChange(newState);
        if (newState == 1) ResetStats(0f, 1.5f, 0f);
    }
}
