/*
 * Exercises armature components built from a small two-slot sample: event order and play counts,
 * skins and followers, materials, colours, culling and the link to game time. Make registers the
 * data and creates the component; Record turns its events into a flat list of strings to compare.
 * Playback tests mostly call Advance by hand so that the elapsed time is known, while the last
 * ones go through the engine's frames. Drawing tests need a camera and RecordCommands set before
 * Render, then read the backend's commands.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Animation;

public sealed class ArmatureTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The times here carry the expected results below. Shoot lasts 0.5 s with events at 0, 0.2 and
    /// 0.5, so one sits on the first instant and one exactly on the end. Idle lasts 1 s, has play
    /// count 0 and is the default.
    /// </summary>
    private static ArmatureData Sample() => new("Sample", 1f,
        [
            new SlotData("Body", SlotPart.Body, Vector2.Zero, [SpritePaths.Character(1), SpritePaths.Character(2)], 0, null),
            new SlotData("Hand", SlotPart.HandFront, new Vector2(40f, 40f), [SpritePaths.Hand(1), SpritePaths.Hand(2)], 0, "Body"),
        ],
        [
            new AnimationData("Idle", 1f, 0, [], "idle", 1f),
            new AnimationData("Shoot", 0.5f, 1, [new FrameEventData("StartShoot", 0f), new FrameEventData("Shoot", 0.2f), new FrameEventData("End", 0.5f)], "shoot", 1f),
        ],
        "Idle");

    /// <summary>
    /// Passing null uses the sample. Sample() may run twice, which does no harm because only the
    /// name is taken from the second one.
    /// </summary>
    private ArmatureComponent Make(ArmatureData? data = null)
    {
        _f.Engine.Armatures().Register(data ?? Sample());
        return _f.Engine.Armatures().Create((data ?? Sample()).Name);
    }

    private static List<string> Record(ArmatureComponent a)
    {
        var log = new List<string>();
        // One listener per event type writes to the same list, so the order between types is kept.
        // Frame events appear by their own name, the others as type and animation, such as
        // "Complete:Shoot".
        foreach (var type in Enum.GetValues<ArmatureEventType>())
            a.AddEventListener(type, (t, e) => log.Add(t == ArmatureEventType.FrameEvent ? e.EventName! : t + ":" + e.AnimationName));
        return log;
    }

    [Fact]
    public void Listeners_hear_only_their_own_event_type_in_the_order_added_until_removed()
    {
        var a = Make();
        var log = new List<string>();
        ArmatureListener first = (t, e) => log.Add("first:" + t);
        ArmatureListener second = (t, e) => log.Add("second:" + t);
        ArmatureListener other = (t, e) => log.Add("other:" + t);
        a.AddEventListener(ArmatureEventType.Start, first);
        a.AddEventListener(ArmatureEventType.Start, second);
        a.AddEventListener(ArmatureEventType.Complete, other);

        a.Animation.Play("Shoot", 1);
        a.Animation.Advance(0.1f);
        // The step of 0.1 s ends before Shoot's 0.5 s, so the Complete listener has nothing to
        // report yet.
        Assert.Equal(["first:Start", "second:Start"], log);

        log.Clear();
        a.RemoveEventListener(ArmatureEventType.Start, first);
        a.RemoveEventListener(ArmatureEventType.Complete, first); // never added for this type: nothing changes
        a.Animation.Play("Shoot", 1);
        // A single step of 1 s runs past the whole animation, so this one call has to bring out
        // Complete as well.
        a.Animation.Advance(1f);
        Assert.Equal(["second:Start", "other:Complete"], log);
    }

    [Theory]
    [InlineData(1, 0.1f, 10, "Start:Shoot,StartShoot,Shoot,End,Complete:Shoot")]
    [InlineData(2, 0.1f, 12, "Start:Shoot,StartShoot,Shoot,End,LoopComplete:Shoot,StartShoot,Shoot,End,Complete:Shoot")]
    [InlineData(3, 2f, 1, "Start:Shoot,StartShoot,Shoot,End,LoopComplete:Shoot,StartShoot,Shoot,End,LoopComplete:Shoot,StartShoot,Shoot,End,Complete:Shoot")]
    [InlineData(1, 0.05f, 4, "Start:Shoot,StartShoot")]
    public void Frame_events_fire_once_per_pass_and_the_animation_completes_after_its_play_count(int playTimes, float step, int steps, string expected)
    {
        var a = Make();
        var log = Record(a);
        a.Animation.Play("Shoot", playTimes);

        // Ten steps of 0.1 cover 1 s, enough for one pass of 0.5; twelve cover 1.2 s for two
        // passes. In the third row a single step of 2 s spans three passes (1.5 s), so one Advance
        // must raise the events of all of them in order.
        for (var i = 0; i < steps; i++) a.Animation.Advance(step);
        for (var i = 0; i < 5; i++) a.Animation.Advance(step); // nothing more once complete

        // The search also matches inside "LoopComplete:", so a row that contains it is expected to
        // end in "Complete:" too, as the rows here do.
        var done = expected.Contains("Complete:", StringComparison.Ordinal);
        // The unfinished row runs 4 + 5 steps of 0.05, or 0.45 s. That is past "Shoot" at 0.2, so
        // the log holds more than the row lists and only the first two entries are compared; it is
        // still short of 0.5, so nothing completes.
        if (!done) Assert.Equal(expected, string.Join(",", log.Take(2)));
        else Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(done, a.Animation.IsCompleted);
        Assert.Equal("Shoot", a.Animation.LastAnimationName);
    }

    [Fact]
    public void A_looping_animation_never_completes_and_reports_each_pass()
    {
        var a = Make();
        var log = Record(a);
        a.Animation.Play("Idle");

        // 35 steps of 0.1 make 3.5 s on a 1 s animation: three passes reported and 0.5 s into the
        // fourth. The time is compared to three decimals because the float steps add up with small
        // errors.
        for (var i = 0; i < 35; i++) a.Animation.Advance(0.1f);

        Assert.False(a.Animation.IsCompleted);
        Assert.True(a.Animation.IsPlaying);
        Assert.Equal(3, log.Count(l => l == "LoopComplete:Idle"));
        Assert.Equal(0.5f, a.Animation.CurrentTime, 3);
    }

    [Fact]
    public void Playing_from_a_listener_switches_cleanly_and_time_scale_speeds_playback()
    {
        var a = Make();
        var log = Record(a);
        // Added after Record's listener, so "Shoot" is already in the log when this one switches
        // to Idle and "Start:Idle" follows it.
        a.AddEventListener(ArmatureEventType.FrameEvent, (_, e) =>
        {
            if (e.EventName == "Shoot") a.Animation.Play("Idle");
        });
        a.Animation.TimeScale = 2f;
        a.Animation.Play("Shoot", 1);

        a.Animation.Advance(0.15f); // 0.3 s of animation: past "Shoot", which switches to Idle
        // Adds another 0.2 s of animation. Had Shoot kept running it would now be at about 0.5 s,
        // where "End" and Complete lie; their absence from the log shows that the switch dropped
        // the old animation.
        a.Animation.Advance(0.1f);

        Assert.Equal("Start:Shoot,StartShoot,Shoot,Start:Idle", string.Join(",", log));
        Assert.Equal("Idle", a.Animation.LastAnimationName);
    }

    [Fact]
    public void Unknown_animations_are_ignored_and_logged_once()
    {
        var a = Make();

        Assert.Null(a.Animation.Play("Dance"));
        Assert.Null(a.Animation.Play("Dance"));

        // A refused Play leaves the current animation alone, here the Idle that Create started.
        Assert.Equal("Idle", a.Animation.LastAnimationName);
        Assert.Single(_f.LogLines.Lines, l => l.Message.Contains("Dance", StringComparison.Ordinal));
        Assert.False(a.Animation.HasAnimation("Dance"));
        Assert.Equal(0.5f, a.Animation.GetDuration("Shoot"));
    }

    [Fact]
    public void The_display_index_picks_the_skin_and_followers_copy_it()
    {
        var a = Make();
        var body = a.GetSlot("Body")!;
        var hand = a.GetSlot("Hand")!;

        body.DisplayIndex = 1;

        Assert.Same(_f.Engine.Art().GetSprite(SpritePaths.Character(2)), body.CurrentSprite);
        // The hand's own index was not set: it applies the body's index 1 to its own list, which
        // gives its second picture.
        Assert.Same(_f.Engine.Art().GetSprite(SpritePaths.Hand(2)), hand.CurrentSprite);
        body.DisplayIndex = -1;
        Assert.Null(body.CurrentSprite);
        // Seven is past the two pictures in the list. That gives no picture instead of an
        // exception, and it is checked through the follower.
        body.DisplayIndex = 7;
        Assert.Null(hand.CurrentSprite);
    }

    [Fact]
    public void Slots_keep_their_own_copy_of_a_shared_material()
    {
        var one = Make();
        // Reuses the data that Make registered, so both armatures share everything that is not
        // copied per component.
        var two = _f.Engine.Armatures().Create("Sample");
        var shared = new Material("flash");
        one.SwitchMaterial(shared);
        two.SwitchMaterial(shared);

        // The write must land in the first armature's copies only: the second armature and the
        // shared material both stay at 0.
        one.SetMaterialFloat(Material.FlashAmount, 0.5f);

        Assert.Equal(0.5f, one.GetSlot("Body")!.Material.GetFloat(Material.FlashAmount));
        Assert.Equal(0f, two.GetSlot("Body")!.Material.GetFloat(Material.FlashAmount));
        Assert.Equal(0f, shared.GetFloat(Material.FlashAmount));
    }

    [Fact]
    public void The_armature_draws_its_visible_slots_in_order_on_its_layer()
    {
        var backend = (HeadlessRenderBackend)_f.Engine.Renderer;
        backend.RecordCommands = true;
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 100f });
        var a = Make();
        var flash = new Material("flash");
        flash.SetFloat(Material.FlashAmount, 0.5f);
        // Only the hand gets a flash, so the third command can be traced to that slot.
        a.GetSlot("Hand")!.Material = flash;

        _f.Engine.Render();

        var drawn = backend.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(3, drawn.Count); // body, hand, hand flash
        // Compares texture and source rectangle together, since a rectangle alone does not say
        // which atlas texture it lies on.
        Assert.Equal(_f.Engine.RenderWorld().Atlas.RegionOf(a.GetSlot("Body")!.CurrentSprite!, backend), new AtlasRegion(drawn[0].Texture, drawn[0].Source));
        a.GetSlot("Hand")!.Visible = false;
        _f.Engine.Render();
        // Hiding the hand removes its picture and its flash, from 3 commands to 1. This also
        // relies on Commands holding the latest frame only.
        Assert.Single(backend.Commands, c => c.Kind == DrawKind.Texture);
    }

    // Each slot is drawn in the armature's colour times its own; a white armature leaves the slot's colour as it is.
    [Theory]
    [InlineData(255, 255, 255, 255, 1, 127, 254, 255)]
    [InlineData(255, 255, 255, 255, 0, 0, 0, 1)]
    [InlineData(200, 100, 50, 128, 255, 255, 255, 255)]
    [InlineData(255, 254, 255, 255, 3, 128, 77, 201)]
    public void Each_slot_is_drawn_in_the_armature_colour_times_its_own(byte r, byte g, byte b, byte a, byte sr, byte sg, byte sb, byte sa)
    {
        var backend = (HeadlessRenderBackend)_f.Engine.Renderer;
        backend.RecordCommands = true;
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 100f });
        var armature = Make();
        // With the hand hidden a single command is left, so its colour must be the body's.
        armature.GetSlot("Hand")!.Visible = false;
        armature.Color = new Color(r, g, b, a);
        var slotColor = new Color(sr, sg, sb, sa);
        armature.GetSlot("Body")!.Color = slotColor;

        _f.Engine.Render();

        var drawn = Assert.Single(backend.Commands, c => c.Kind == DrawKind.Texture);
        // The expectation uses the engine's own colour product, so drawing must agree with that
        // operator down to the rounding. The white rows get a second check that does not depend on
        // it: 1, 127, 254 must come out unchanged.
        var expected = armature.Color * slotColor;
        Assert.Equal(expected, drawn.Color);
        if (armature.Color == Color.White) Assert.Equal(slotColor, drawn.Color);
    }

    [Fact]
    public void The_armature_advances_with_game_time_in_its_update()
    {
        var a = Make();
        a.Animation.Play("Shoot", 1);

        _f.Host.RunSeconds(1.0);

        Assert.True(a.Animation.IsCompleted);
        // With time stopped, the same second of running must not move the restarted animation. The
        // False below also shows that Play clears the completed state.
        _f.Engine.Time.TimeScale = 0f;
        a.Animation.Play("Shoot", 1);
        _f.Host.RunSeconds(1.0);
        Assert.False(a.Animation.IsCompleted);
    }

    [Theory]
    [InlineData(0.4f, true)] // the origin beyond the edge, the body still reaching in: drawn
    [InlineData(-0.4f, true)]
    [InlineData(40f, false)] // far off: passed over before posing
    public void An_armature_is_passed_over_only_when_none_of_it_can_reach_the_view(float bodyWidthsBeyondEdge, bool drawn)
    {
        var backend = (HeadlessRenderBackend)_f.Engine.Renderer;
        backend.RecordCommands = true;
        var camera = new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 100f });
        var a = Make();
        a.Transform.LocalScale = new Vector2(50f, 50f);
        var body = a.GetSlot("Body")!.CurrentSprite!;
        // World width of the body: pixels times both data scales times the 50 set on the
        // transform. The offsets can then be given in body widths.
        var bodyWidth = body.Width * a.Data.PixelScale * a.DataScale * 50f;
        _f.Frame();
        var view = camera.ViewBounds;
        // The sign picks the edge: positive goes right of Max.X, negative left of Min.X. At 0.4
        // the origin is outside by less than half a width, so a body centred on it still reaches
        // in by 0.1 of its width; at 40 nothing comes near.
        var x = bodyWidthsBeyondEdge >= 0f ? view.Max.X + bodyWidthsBeyondEdge * bodyWidth : view.Min.X + bodyWidthsBeyondEdge * bodyWidth;
        a.Transform.Position = new Vector2(x, 0f);

        _f.Engine.Render();

        Assert.Equal(drawn, backend.Commands.Any(c => c.Kind == DrawKind.Texture));
        // Passed over whole: one culled entry for the armature, not one per part.
        if (!drawn) Assert.Equal(1, _f.Engine.RenderWorld().LastFrameCulled);
    }

    [Fact]
    public void An_armature_off_screen_keeps_its_clock_and_its_events()
    {
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 100f });
        var a = Make();
        a.Transform.Position = new Vector2(1e5f, 0f);
        var log = Record(a);
        a.Animation.Play("Shoot", 1);

        for (var i = 0; i < 60; i++)
        {
            // Frame moves the clock and Render does the culling, so both run in turn for the test
            // to show that being culled does not stop playback.
            _f.Frame();
            _f.Engine.Render();
        }

        Assert.Equal("Start:Shoot,StartShoot,Shoot,End,Complete:Shoot", string.Join(",", log));
        // Guards the test itself: without a culled entry, the event list above would say nothing
        // about being off screen.
        Assert.True(_f.Engine.RenderWorld().LastFrameCulled > 0);
    }
}
