namespace Homeguard.Game.Combat;

/// <summary>A boss that walks at half speed in its first and third states and at one and a half in its second.</summary>
public sealed class MonkBoss : Boss
{
    public override void OnStateChange(int newState)
    {
        base.OnStateChange(newState);
        if (newState is 0 or 2) ResetStats(0f, -0.5f, 0f);
        else if (newState == 1) ResetStats(0f, 0.5f, 0f);
    }
}
