using Homeguard.Engine.Objects;
using Timer = Homeguard.Engine.Timers.Timer;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// The full-screen page that covers a scene change: it shows over 0.7 s and hides over 0.3 s of real time, so it
/// also plays while the game is paused. While shown it blocks every touch.
/// </summary>
public sealed class Loading : Behaviour
{
    private static readonly EngineLocal<Loading> instance = new();

    public const float ShowSeconds = 0.7f;
    public const float HideSeconds = 0.3f;

    public RawImage? LoadingImage;
    public TransitionEffect? Effect;

    /// <summary>Parts drawn on the page (its caption) that fade with it.</summary>
    public Graphic[] Decorations = [];

    public Timer? m_LoadingTimer;

    public static Loading? Instance => Live.OrNull(instance.Value);

    // Registered as it wakes rather than on its first frame, so a scene change asked for in that frame finds it.
    protected override void Awake() => instance.Value = this;

    /// <summary>Covers the screen, then runs <paramref name="action"/>.</summary>
    public void ShowLoadingPage(Action? action)
    {
        if (LoadingImage is not null) LoadingImage.RaycastTarget = true;
        Timer? timer = null;
        timer = Engine.Timers.Start(ShowSeconds, () => action?.Invoke(), _ => SetFactor(timer!.Ratio + 0.06f), realTime: true, owner: this);
        m_LoadingTimer = timer;
    }

    /// <summary>Uncovers the screen; once hidden it lets touches through again.</summary>
    public void HideLoadingPage()
    {
        Timer? timer = null;
        timer = Engine.Timers.Start(HideSeconds, () =>
        {
            if (LoadingImage is not null) LoadingImage.RaycastTarget = false;
        }, _ => SetFactor(1f - timer!.Ratio), realTime: true, owner: this);
        m_LoadingTimer = timer;
    }

    /// <summary>How far the page is shown, 0 to 1.</summary>
    public float Factor => Effect?.EffectFactor ?? 0f;

    private void SetFactor(float factor)
    {
        if (Effect is null) return;
        Effect.EffectFactor = factor;
        foreach (var decoration in Decorations) decoration.Alpha = Effect.EffectFactor;
    }
}
