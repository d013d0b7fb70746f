/*
 * Turns a playback position into a body pose by formula, with one formula per named motion and no
 * stored state, so equal inputs give equal poses. A caller resolves the motion name to an index
 * with IndexOf, then passes that index to Evaluate with the position, body height and strength.
 * Evaluate starts from the neutral pose and its switch overwrites just the fields that the motion
 * moves. The easing helpers shape the motions built from phases, while the looping ones mostly use
 * sines that close at the loop's ends.
 */
using System.Numerics;

namespace Homeguard.Engine.Animation;

/// <summary>Where the parts of an armature are moved this frame, in data pixels and degrees (y up, counter-clockwise).</summary>
public struct ArmaturePose
{
    public Vector2 BodyOffset;

    /// <summary>Scale of the body about its feet.</summary>
    public Vector2 BodyScale;
    public float BodyRotation;
    public float Alpha;
    public Vector2 FrontHand;
    public Vector2 BackHand;
    public float ShadowScale;

    /// <summary>
    /// A default struct has zero scale and zero alpha, which would collapse and hide the body, so
    /// poses must start from here.
    /// </summary>
    public static ArmaturePose Rest => new() { BodyScale = Vector2.One, Alpha = 1f, ShadowScale = 1f };
}

/// <summary>
/// The procedural poses that stand in for key-framed bones. Each motion maps the playback position to a pose;
/// amplitudes are fractions of the body's height, so one motion suits every size of armature.
/// </summary>
public static class Motions
{
    /// <summary>
    /// The order is a contract: a name's index is its case number in Evaluate, so insert or reorder
    /// in both places. "none" at 0 has no case and yields the rest pose.
    /// </summary>
    public static readonly string[] Names = ["none", "idle", "walk", "float", "shoot", "hit", "die", "spawn", "win", "wave", "cheer", "fail", "chop", "pulse"];

    /// <summary>The place of <paramref name="motion"/> in <see cref="Names"/>; 0 (none) for an unknown name.</summary>
    public static int IndexOf(string? motion)
    {
        // The match is exact and case-sensitive, so "Walk" gives 0, not 2.
        var index = motion is null ? -1 : Array.IndexOf(Names, motion);
        return index < 0 ? 0 : index;
    }

    /// <param name="t">Position in the current loop, 0..1.</param>
    /// <param name="height">The body's height in data pixels.</param>
    public static ArmaturePose Evaluate(string motion, float t, float height, float strength) => Evaluate(IndexOf(motion), t, height, strength);

    /// <summary>The pose of the motion at <paramref name="motion"/> in <see cref="Names"/> (looked up once per animation, not per frame).</summary>
    public static ArmaturePose Evaluate(int motion, float t, float height, float strength)
    {
        // An index without a case, such as 0 or 99, returns this pose unchanged.
        var p = ArmaturePose.Rest;
        // Offsets take strength through h, but scale and rotation follow it just where a line
        // multiplies by it. Height 100 at strength 0.5 gives h = 50, so idle lifts the body by at
        // most 1.2 pixels.
        var h = height * strength;
        var tau = MathF.PI * 2f;
        switch (motion)
        {
            case 1: // idle
            {
                var s = MathF.Sin(tau * t);
                // Adding 1 keeps the lift between 0 and 0.024 h, so breathing never sinks the body
                // below its resting height.
                p.BodyOffset.Y = h * 0.012f * (1f + s);
                p.BodyScale = new Vector2(1f - 0.03f * s * strength, 1f + 0.035f * s * strength);
                // The 0.6 radian phase makes the hands peak slightly before the body.
                p.FrontHand.Y = p.BackHand.Y = h * 0.03f * MathF.Sin(tau * t + 0.6f);
                p.ShadowScale = 1f - 0.04f * s;
                break;
            }
            case 2: // walk
            {
                // Two hops fit in one loop: t = 0.75 gives u = 0.5, the top of the second hop. The
                // hands swing once per loop, so each hop has them on opposite sides.
                var u = Frac(t * 2f);
                var hop = MathF.Sin(MathF.PI * u);
                p.BodyOffset.Y = h * 0.09f * hop;
                p.BodyRotation = (-7f + 3f * MathF.Sin(tau * t * 2f)) * strength;
                // 1 on the ground and 0 at the top; squaring it below confines the squash to the
                // moments near touchdown.
                var land = 1f - hop;
                p.BodyScale = new Vector2(1f + 0.07f * land * land * strength, 1f - 0.08f * land * land * strength + 0.03f * hop);
                var swing = h * 0.08f * MathF.Sin(tau * t);
                p.FrontHand = new Vector2(swing, h * 0.02f * hop);
                p.BackHand = new Vector2(-swing, h * 0.02f * hop);
                p.ShadowScale = 1f - 0.2f * hop;
                break;
            }
            case 3: // float
            {
                var s = MathF.Sin(tau * t);
                p.BodyOffset.Y = h * 0.08f * s;
                p.BodyRotation = 4f * MathF.Sin(tau * t + 1f) * strength;
                p.BodyScale = new Vector2(1f + 0.03f * s, 1f - 0.03f * s);
                p.ShadowScale = 0.8f - 0.15f * s;
                break;
            }
            case 4: // shoot
            {
                // Wind-up, release and recovery. Each phase starts from the values where the
                // previous one ends, such as 6 degrees and a hand at -0.06 h, so an end value must
                // be changed together with the next phase's start.
                if (t < 0.35f)
                {
                    var k = EaseOut(t / 0.35f);
                    p.BodyScale = new Vector2(1f + 0.1f * k * strength, 1f - 0.12f * k * strength);
                    p.BodyRotation = 6f * k * strength;
                    p.FrontHand = new Vector2(-h * 0.06f * k, 0f);
                }
                else if (t < 0.5f)
                {
                    // Rescales the phase to 0..1: t = 0.425 gives 0.5, eased to 0.75, so the
                    // rotation is -6 degrees at strength 1.
                    var k = EaseOut((t - 0.35f) / 0.15f);
                    p.BodyScale = new Vector2(Lerp(1.1f, 0.94f, k), Lerp(0.88f, 1.12f, k));
                    p.BodyRotation = Lerp(6f, -10f, k) * strength;
                    p.BodyOffset.X = h * 0.05f * k;
                    p.FrontHand = new Vector2(Lerp(-0.06f, 0.18f, k) * h, h * 0.04f * k);
                }
                else
                {
                    var k = EaseInOut((t - 0.5f) / 0.5f);
                    p.BodyScale = new Vector2(Lerp(0.94f, 1f, k), Lerp(1.12f, 1f, k));
                    p.BodyRotation = Lerp(-10f, 0f, k) * strength;
                    p.BodyOffset.X = h * 0.05f * (1f - k);
                    p.FrontHand = new Vector2(h * 0.18f * (1f - k), h * 0.04f * (1f - k));
                }
                break;
            }
            case 5: // hit
            {
                // This envelope is zero at both ends, so the recoil starts and finishes at rest.
                var k = MathF.Sin(MathF.PI * t);
                p.BodyScale = new Vector2(1f + 0.12f * k, 1f - 0.1f * k);
                // The cosine runs one and a half cycles, rocking the body both ways: about -6.9
                // degrees at t = 1/3, upright at t = 0.5.
                p.BodyRotation = 8f * k * MathF.Cos(tau * t * 1.5f) * strength;
                p.BodyOffset.X = -h * 0.04f * k;
                break;
            }
            case 6: // die
            {
                // The opening hop is back at rest by t = 0.25, which lets the fall begin without a
                // jump. The fall ends lying over at 80 degrees, not at rest.
                if (t < 0.25f)
                {
                    var k = MathF.Sin(MathF.PI * t / 0.25f);
                    p.BodyOffset.Y = h * 0.12f * k;
                    p.BodyScale = new Vector2(1f - 0.08f * k, 1f + 0.1f * k);
                }
                else
                {
                    var k = EaseIn((t - 0.25f) / 0.75f);
                    p.BodyRotation = 80f * k;
                    p.BodyOffset = new Vector2(-h * 0.2f * k, -h * 0.05f * k);
                    p.BodyScale = new Vector2(1f, 1f - 0.15f * k);
                    p.FrontHand = new Vector2(-h * 0.1f * k, -h * 0.1f * k);
                    p.BackHand = p.FrontHand;
                }
                // Opaque until 0.6, then a linear fade: 0.5 at t = 0.8 and 0 at the end.
                p.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
                p.ShadowScale = 1f - 0.7f * Math.Clamp(t, 0f, 1f);
                break;
            }
            case 7: // spawn
            {
                // A pop into place: a short drop, a grow with overshoot and a squash as it lands.
                var k = Bounce(t);
                p.BodyOffset.Y = h * 0.3f * (1f - k);
                var grow = Math.Clamp(t / 0.35f, 0f, 1f);
                // Growth reaches 1.12 at t = 0.35, then shrinks linearly to 1 by t = 0.6, for
                // example 1.06 at 0.475. Max stops it shrinking further.
                var pop = grow < 1f ? EaseOut(grow) * 1.12f : 1f + 0.12f * MathF.Max(0f, 1f - (t - 0.35f) / 0.25f);
                // Peaks at t = 0.775, after the overshoot has gone, giving a scale of (1.1, 0.9),
                // and returns to 0 at the end.
                var squash = t > 0.55f ? MathF.Sin(MathF.PI * (t - 0.55f) / 0.45f) : 0f;
                p.BodyScale = new Vector2(pop * (1f + 0.1f * squash), pop * (1f - 0.1f * squash));
                p.Alpha = Math.Clamp(t / 0.15f, 0f, 1f);
                p.ShadowScale = 0.3f + 0.7f * k;
                break;
            }
            case 8: // win
            {
                // The absolute value turns one sine cycle into two hops per loop.
                var hop = MathF.Abs(MathF.Sin(tau * t));
                p.BodyOffset.Y = h * 0.1f * hop;
                p.BodyScale = new Vector2(1f - 0.04f * hop, 1f + 0.05f * hop);
                var wave = h * 0.06f * MathF.Sin(tau * t * 2f);
                p.FrontHand = new Vector2(wave, h * 0.38f);
                p.BackHand = new Vector2(-wave, h * 0.38f);
                p.ShadowScale = 1f - 0.2f * hop;
                break;
            }
            case 9: // wave
            {
                var s = MathF.Sin(tau * t * 2f);
                p.BodyOffset.Y = h * 0.015f * (1f + MathF.Sin(tau * t));
                p.BodyRotation = 3f * s;
                p.FrontHand = new Vector2(h * (0.06f + 0.08f * s), h * 0.4f);
                break;
            }
            case 10: // cheer
            {
                var s = MathF.Sin(tau * t * 2f);
                // The negative half of the sine is cut off, so the body waits on the ground
                // between hops while the hands keep alternating.
                p.BodyOffset.Y = h * 0.05f * MathF.Max(0f, s);
                p.FrontHand = new Vector2(h * 0.04f, h * (0.2f + 0.15f * s));
                p.BackHand = new Vector2(-h * 0.04f, h * (0.2f - 0.15f * s));
                break;
            }
            case 11: // fail
            {
                var s = MathF.Sin(tau * t);
                p.BodyScale = new Vector2(1.06f, 0.9f + 0.015f * s);
                p.BodyRotation = -6f + 2f * s;
                p.BodyOffset.Y = -h * 0.01f;
                p.FrontHand = new Vector2(h * 0.02f, -h * 0.12f);
                p.BackHand = new Vector2(-h * 0.02f, -h * 0.12f);
                break;
            }
            case 12: // chop
            {
                // Three shakes that fade out linearly, zero at both ends.
                var k = (1f - t) * MathF.Sin(tau * t * 3f);
                p.BodyRotation = 6f * k * strength;
                p.BodyScale = new Vector2(1f + 0.04f * MathF.Abs(k), 1f - 0.04f * MathF.Abs(k));
                break;
            }
            case 13: // pulse
            {
                var s = MathF.Sin(tau * t);
                p.BodyScale = new Vector2(1f + 0.06f * s * strength, 1f + 0.06f * s * strength);
                // Half a sine cycle per loop: the tilt goes one way, up to 3 degrees at t = 0.5,
                // and is back at zero when the loop restarts.
                p.BodyRotation = 3f * MathF.Sin(tau * t * 0.5f);
                break;
            }
        }
        return p;
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private static float EaseIn(float t) => t * t;

    /// <summary>
    /// Two parabolas that meet at 0.5 with equal slope, so the speed doesn't jump midway.
    /// </summary>
    private static float EaseInOut(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    /// <summary>0 to 1 with two bounces at the end, as a thing dropped onto the ground.</summary>
    private static float Bounce(float t)
    {
        // The last parabola would climb past 1 beyond the range, so the input is limited first.
        t = Math.Clamp(t, 0f, 1f);
        // n is d squared, which makes the first parabola reach exactly 1 at t = 1 / d; change them
        // together.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // The assignment shifts t to the centre of this arc before the second factor reads it, so
        // the product is a square. The arcs dip to 0.75, 0.9375 and 0.984375 and meet at 1.
        if (t < 2f / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
