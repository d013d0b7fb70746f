/*
 * Samples the procedural motions as pure poses, with no engine or armature involved. One test
 * reduces each motion to a text signature over several times and requires them all to differ; the
 * other checks a telling feature of selected motions at chosen moments.
 */
using Homeguard.Engine.Animation;

namespace Homeguard.Tests.Animation;

public sealed class MotionTests
{
    /// <summary>
    /// The last two arguments are fixed, so poses differ by motion and time alone, and the limits
    /// below hold for these values.
    /// </summary>
    private static ArmaturePose At(string motion, float t) => Motions.Evaluate(motion, t, 100f, 1f);

    [Fact]
    public void The_named_animations_move_the_body_in_different_ways()
    {
        var samples = new[] { 0.1f, 0.3f, 0.45f, 0.6f, 0.9f };
        // Rounding sets how different is different enough: offsets, rotation and hand height count
        // from about 0.1, scale and alpha from about 0.01. Two motions that differ only in a value
        // left out here, such as the back hand, would collide.
        string Signature(string motion) => string.Join("|", samples.Select(t =>
        {
            var p = At(motion, t);
            return $"{p.BodyOffset.X:0.0},{p.BodyOffset.Y:0.0},{p.BodyRotation:0.0},{p.BodyScale.Y:0.00},{p.FrontHand.Y:0.0},{p.Alpha:0.00}";
        }));

        // "none" is left out because the test is about motions that move the body.
        var signatures = Motions.Names.Where(m => m != "none").Select(Signature).ToList();

        Assert.Equal(signatures.Count, signatures.Distinct().Count());
    }

    [Fact]
    public void Poses_have_the_features_that_tell_them_apart()
    {
        Assert.True(At("walk", 0.25f).BodyOffset.Y > 5f);          // a hop
        Assert.True(At("walk", 0.25f).BodyRotation < 0f);          // leaning into the walk
        Assert.True(At("shoot", 0.3f).BodyScale.Y < 0.95f);        // crouching before the shot
        Assert.True(At("shoot", 0.49f).BodyScale.Y > 1.05f);       // stretching as it fires
        Assert.Equal(0f, At("die", 1f).Alpha, 3);                  // gone at the end
        Assert.True(At("die", 0.9f).BodyRotation > 45f);           // fallen over
        // Takes two moments: raised at the very start, then still squashed below half height at
        // 0.05.
        Assert.True(At("spawn", 0f).BodyOffset.Y > 20f && At("spawn", 0.05f).BodyScale.Y < 0.5f); // pops in from a little above
        Assert.Equal(0f, At("spawn", 1f).BodyOffset.Y, 1);
        Assert.True(At("win", 0.3f).FrontHand.Y > 30f && At("win", 0.3f).BackHand.Y > 30f); // both hands up
        Assert.True(At("wave", 0.3f).FrontHand.Y > 30f && At("wave", 0.3f).BackHand.Y == 0f); // one hand up
        Assert.True(At("fail", 0.5f).FrontHand.Y < 0f);            // hands hanging
        Assert.Equal(ArmaturePose.Rest.BodyScale, At("none", 0.5f).BodyScale);
    }
}
