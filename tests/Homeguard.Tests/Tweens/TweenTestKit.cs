using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;

namespace Homeguard.Tests.Tweens;

/// <summary>Something with an alpha and a fill, standing in for the graphics that will have them.</summary>
internal sealed class FakeGraphic : IFadeable, IFillable
{
    public float Alpha { get; set; } = 1f;

    public float FillAmount { get; set; }
}

/// <summary>A fadeable component, so that a fade is owned by the object it sits on.</summary>
internal sealed class FadingPart : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Writes down the callbacks of tweens in the order they come.</summary>
internal sealed class CallbackLog
{
    public List<string> Entries { get; } = new();

    public T Watch<T>(T tween, string name) where T : Tween =>
        tween.OnStart(() => Entries.Add(name + ":start"))
            .OnUpdate(() => Entries.Add(name + ":update"))
            .OnComplete(() => Entries.Add(name + ":complete"));

    public int Count(string entry) => Entries.Count(e => e == entry);
}
