/*
 * Fades graphic tints over time, holding at most one fade per graphic: Start adds or replaces it,
 * Stop drops it, and UiSystem's frame step calls Update with unscaled time to blend and retire
 * them.
 */
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>Moves graphics' tints towards a target colour over a short time (selectable states, toggle marks), in real time.</summary>
internal sealed class TintAnimator
{
    private struct Fade
    {
        public Graphic Graphic;
        public Color From;
        public Color To;
        public float Duration;
        public float Elapsed;
    }

    private readonly List<Fade> _fades = new();

    public int Count => _fades.Count;

    public void Start(Graphic graphic, Color target, float duration)
    {
        var index = IndexOf(graphic);
        // Applying the target at once here also keeps zero durations out of the division in
        // Update.
        if (duration <= 0f || !graphic.IsActive())
        {
            if (index >= 0) _fades.RemoveAt(index);
            graphic.SetTintImmediate(target);
            return;
        }
        // Starting from the current tint lets a fade replaced midway continue without a jump.
        var fade = new Fade { Graphic = graphic, From = graphic.Tint, To = target, Duration = duration };
        if (index >= 0) _fades[index] = fade;
        else _fades.Add(fade);
    }

    /// <summary>
    /// Leaves the tint at its last blended value.
    /// </summary>
    public void Stop(Graphic graphic)
    {
        var index = IndexOf(graphic);
        if (index >= 0) _fades.RemoveAt(index);
    }

    public void Update(float deltaTime)
    {
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (var i = _fades.Count - 1; i >= 0; i--)
        {
            // This is a struct copy, so the new Elapsed must be stored back.
            var fade = _fades[i];
            if (fade.Graphic.IsDestroyed)
            {
                _fades.RemoveAt(i);
                continue;
            }
            fade.Elapsed += deltaTime;
            // With Duration 0.2, Elapsed 0.05 gives 0.25, and 0.25 gives 1.
            var t = fade.Elapsed >= fade.Duration ? 1f : fade.Elapsed / fade.Duration;
            fade.Graphic.SetTintImmediate(Color.Lerp(fade.From, fade.To, t));
            if (t >= 1f) _fades.RemoveAt(i);
            else _fades[i] = fade;
        }
    }

    private int IndexOf(Graphic graphic)
    {
        for (var i = 0; i < _fades.Count; i++)
            if (ReferenceEquals(_fades[i].Graphic, graphic)) return i;
        return -1;
    }
}
