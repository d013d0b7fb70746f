/*
 * Checks that the tween service updates a large mixed load without allocating on the managed heap.
 * It starts 1000 endless tweens, lets them run for two seconds, then measures two more.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Tweens;

public sealed class TweenAllocationTests
{
    [Fact]
    public void A_thousand_running_tweens_allocate_nothing_per_frame()
    {
        using var f = new EngineFixture();
        var tweens = f.Engine.Tweens;
        var graphic = new FakeGraphic();
        var sum = 0f;
        // Five tweens a round make 1000 in the count; the rotate and scale belong to their
        // sequence and are not counted. All loop endlessly, so none can end and change the load.
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("t" + i);
            tweens.Move(obj.Transform, new Vector2(i, 1f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            tweens.Value(0f, 1f, 0.3f, v => sum += v).SetLoops(-1, LoopType.Incremental).OnUpdate(() => sum -= 1f);
            tweens.Fade(graphic, 0f, 0.9f).SetLoops(-1).SetDelay(0.1f).SetEase(Ease.InOutElastic);
            tweens.Path(obj.Transform, [new Vector2(3f, 4f), new Vector2(-2f, 8f)], 1.1f).SetLoops(-1);
            tweens.Sequence()
                .Append(tweens.Rotate(obj.Transform, 90f, 0.2f))
                .Join(tweens.Scale(obj.Transform, 2f, 0.4f))
                .AppendCallback(() => sum += 1f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        Assert.Equal(1000, tweens.Count);

        // Two seconds outlast the 0.1 s delay and the longest loop of 1.1 s, so first starts and
        // first loop ends stay out of the measurement. Update is called directly to keep the rest
        // of the engine's frame out of it.
        for (var i = 0; i < 120; i++) tweens.Update(1f / 60f, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) tweens.Update(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1000, tweens.Count);
    }
}
