using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

/// <summary>
/// A large crowd is placed, and partly drawn, on worker threads before the draw list is built: the frame must be the
/// very one the calling thread alone draws, request for request, whatever moves, flashes or changes between frames.
/// </summary>
public sealed class PlaceAheadTests
{
    /// <summary>A walker of three parts: a shadow, a body with two pictures and a hand that follows the body.</summary>
    private static void RegisterWalker(Homeguard.Engine.GameEngine engine) =>
        engine.Armatures().Register(new ArmatureData("Walker", 1f,
            [
                new SlotData("Shadow", SlotPart.Shadow, Vector2.Zero, [SpritePaths.Hand(1)], 0, null),
                new SlotData("Body", SlotPart.Body, Vector2.Zero, [SpritePaths.Character(1), SpritePaths.Character(2)], 0, null),
                new SlotData("Hand", SlotPart.HandFront, new Vector2(30f, 20f), [SpritePaths.Hand(1), SpritePaths.Hand(2)], 0, "Body"),
            ],
            [new AnimationData("Walk", 0.6f, 0, [], "walk", 1f)],
            "Walk"));

    /// <summary>One engine with a seeded crowd of every kind of renderer, in and out of view.</summary>
    private sealed class Crowd : IDisposable
    {
        private readonly RenderFixture _f = new();
        private readonly List<Transform> _movers = new();
        private readonly List<ArmatureComponent> _armatures = new();
        private readonly List<SpriteRenderer> _sprites = new();
        private readonly List<TextRenderer2D> _labels = new();

        /// <summary>Objects on this layer are left out by a camera whose mask is <see cref="WithoutHiddenLayer"/>.</summary>
        private const int HiddenLayer = 3;

        public const int WithoutHiddenLayer = PhysicsLayers.AllLayers & ~(1 << HiddenLayer);

        /// <param name="takeBackAfter">The world's patience with a worker holding a part (0 takes back every part not done when wanted).</param>
        /// <param name="stalls">Puts a renderer among every fifty units that holds up the first worker to place one.</param>
        /// <param name="workers">The world's worker threads when placing ahead.</param>
        public Crowd(bool ahead, int cullingMask = PhysicsLayers.AllLayers, double takeBackAfter = 2.0, bool stalls = false, int workers = 3)
        {
            _f.Camera.CullingMask = cullingMask;
            World.WorkerThreads = ahead ? workers : 0;
            World.PlaceAheadFrom = ahead ? 0 : int.MaxValue;
            World.TakeBackAfter = takeBackAfter;
            World.SortingLayers.Define("Back");
            World.SortingLayers.Define("Front");
            var random = new Random(5);
            string[] layers = ["Default", "Back", "Front"];
            Sprite[] pictures = [RenderFixture.Square("a", 8, Color.White), RenderFixture.Square("b", 12, new Color(200, 40, 40, 255), new Vector2(0.2f, 0.8f))];
            var outline = new Material("outline");
            outline.SetColor(Material.OutlineColor, new Color(0, 255, 0, 255));
            outline.SetFloat(Material.OutlineWidth, 2f);
            var flash = new Material("flash");
            flash.SetFloat(Material.FlashAmount, 0.6f);
            Material?[] materials = [null, null, outline, flash];

            RegisterWalker(_f.Engine);

            for (var i = 0; i < 400; i++)
            {
                // Parents that turn, scale or mirror, and plain ones; a quarter of the crowd stands out of view.
                var parent = new SceneObject("unit " + i).Transform;
                parent.Position = new Vector2(random.Next(-260, 260), random.Next(-140, 140));
                switch (i % 4)
                {
                    case 1: parent.LocalRotation = random.Next(0, 360); break;
                    case 2: parent.LocalScale = new Vector2(-1f, 1f); break;
                    case 3: parent.LocalScale = new Vector2(1.5f, 0.75f); break;
                }
                _movers.Add(parent);
                var layer = layers[random.Next(layers.Length)];
                var order = random.Next(-3, 4);
                switch (i % 5)
                {
                    case 0 or 1:
                    {
                        var obj = new SceneObject("sprite " + i);
                        obj.Transform.SetParent(parent, false);
                        obj.Transform.LocalPosition = new Vector2(random.Next(-5, 5), random.Next(-5, 5));
                        _sprites.Add(obj.AddComponent(new SpriteRenderer
                        {
                            Sprite = i % 37 == 0 ? null : pictures[random.Next(pictures.Length)],
                            Color = i % 23 == 0 ? Color.Clear : new Color((byte)random.Next(256), 255, 255, 255),
                            FlipX = random.Next(2) == 0,
                            FlipY = random.Next(5) == 0,
                            Material = materials[random.Next(materials.Length)],
                            SortingLayerName = layer,
                            SortingOrder = order,
                        }));
                        break;
                    }
                    case 2 or 3:
                    {
                        var armature = _f.Engine.Armatures().Create("Walker", parent, 0.5f, layer, order);
                        armature.FlipX = random.Next(2) == 0;
                        if (i % 7 == 0) armature.Color = new Color(255, 128, 64, 200);
                        armature.Animation.Play("Walk");
                        _armatures.Add(armature);
                        break;
                    }
                    default:
                    {
                        var obj = new SceneObject("label " + i);
                        obj.Transform.SetParent(parent, false);
                        // A third are pooled labels waiting, with no text.
                        _labels.Add(obj.AddComponent(new TextRenderer2D { Text = i % 3 == 0 ? string.Empty : "-" + i, FontSize = 6f, SortingLayerName = layer, SortingOrder = order }));
                        break;
                    }
                }
                if (i % 6 == 0)
                    foreach (var part in parent.Children) part.SceneObject.Layer = HiddenLayer;
                if (stalls && i % 50 == 25)
                {
                    var stall = new SceneObject("stall " + i);
                    stall.Transform.SetParent(parent, false);
                    stall.AddComponent(new Staller(Gate));
                }
            }

            // An idle emitter has nothing to draw; those showing particles draw them, left where they were let out or
            // carried by a unit that turns and moves.
            new SceneObject("idle sparks").AddComponent(new ParticleEmitter { PlayOnEnable = false });
            var sparks = new SceneObject("sparks").AddComponent(new ParticleEmitter { PlayOnEnable = false, RandomSeed = 3, SortingLayerName = "Front" });
            sparks.Emit(6);
            var aura = new SceneObject("aura");
            aura.Transform.SetParent(_movers[1], false);
            aura.Transform.LocalPosition = new Vector2(4f, -3f);
            aura.AddComponent(new ParticleEmitter { PlayOnEnable = false, RandomSeed = 4, SimulationSpace = ParticleSpace.Local, ShapeRadius = 6f }).Emit(5);
            // The last renderers stand far out of view, so the last part ends with some passed over.
            for (var i = 0; i < 3; i++) _f.SpriteAt("far " + i, new Vector2(900f + i, 900f), pictures[0]);
        }

        public RenderWorld World => _f.World;

        /// <summary>What the renderers holding up a worker saw.</summary>
        public StallGate Gate { get; } = new(Environment.CurrentManagedThreadId);

        /// <summary>Moves, flashes and changes the crowd as play would between frames (the same for every crowd made alike).</summary>
        public void Change(int frame)
        {
            for (var i = 0; i < _movers.Count; i++)
                _movers[i].LocalPosition += new Vector2(MathF.Sin(frame + i) * 9f, MathF.Cos(frame * 2 + i) * 7f);
            for (var i = frame; i < _armatures.Count; i += 9)
            {
                _armatures[i].SetMaterialFloat(Material.FlashAmount, (frame % 3) / 2f);
                _armatures[i].GetSlot("Body")!.DisplayIndex = frame % 2;
                _armatures[i].GetSlot("Hand")!.Visible = frame % 4 != 1;
            }
            for (var i = frame; i < _sprites.Count; i += 11) _sprites[i].Color = new Color(255, 255, 255, (byte)(frame * 40 % 256));
            for (var i = frame; i < _labels.Count; i += 5) _labels[i].Text = _labels[i].Text.Length == 0 ? "+" + frame : string.Empty;
            foreach (var armature in _armatures) armature.Animation.Advance(0.05f);
        }

        public (List<DrawCommand> Commands, int Entries, int Culled) Draw()
        {
            _f.Engine.Render();
            return (_f.Backend.Commands.ToList(), World.LastFrameEntries, World.LastFrameCulled);
        }

        public void Dispose()
        {
            Gate.Release.Set();
            _f.Dispose();
        }
    }

    /// <summary>Shared by a crowd's stallers: the first placed on a worker holds it there until let go.</summary>
    private sealed class StallGate(int callerThread)
    {
        public readonly int CallerThread = callerThread;
        public readonly ManualResetEventSlim Release = new();
        public Staller? StalledBy;
        public volatile bool TakenBack;
        public volatile bool WorkerDone;
    }

    /// <summary>A square that draws itself; placed on a worker first of all, it holds the worker up (as the system putting it off would).</summary>
    private sealed class Staller(StallGate gate) : Renderer2D
    {
        internal override void Place(in CameraView view, ref RendererPlace place)
        {
            place.State = PlaceState.Unknown;
            if (Environment.CurrentManagedThreadId == gate.CallerThread)
            {
                if (ReferenceEquals(Volatile.Read(ref gate.StalledBy), this)) gate.TakenBack = true;
                return;
            }
            if (Interlocked.CompareExchange(ref gate.StalledBy, this, null) is not null) return;
            gate.Release.Wait(TimeSpan.FromSeconds(10));
            gate.WorkerDone = true;
        }

        protected internal override void Collect(DrawList list, in CameraView view)
        {
            var at = view.ToScreen(CachedTransform.Position);
            list.AddFillRect(new RectF(at.X, at.Y, 4f, 3f), new Color(90, 30, 200, 255));
        }
    }

    [Theory]
    [InlineData(PhysicsLayers.AllLayers, 2.0, 3)]
    [InlineData(Crowd.WithoutHiddenLayer, 2.0, 3)]
    [InlineData(PhysicsLayers.AllLayers, 0.0, 3)] // every part not done when wanted is placed again by the calling thread
    [InlineData(Crowd.WithoutHiddenLayer, 0.0, 3)]
    [InlineData(PhysicsLayers.AllLayers, 2.0, 1)]
    [InlineData(PhysicsLayers.AllLayers, 2.0, 8)]
    public void A_crowd_placed_ahead_draws_the_same_frames_as_one_drawn_on_the_calling_thread(int cullingMask, double takeBackAfter, int workers)
    {
        using var alone = new Crowd(ahead: false, cullingMask);
        using var ahead = new Crowd(ahead: true, cullingMask, takeBackAfter, workers: workers);

        for (var frame = 0; frame < 6; frame++)
        {
            var expected = alone.Draw();
            var actual = ahead.Draw();
            Assert.True(expected.Commands.Count > 300, "the crowd should fill the view");
            Assert.True(expected.Culled > 0, "part of the crowd should stand out of view");
            Assert.Equal(expected.Entries, actual.Entries);
            Assert.Equal(expected.Culled, actual.Culled);
            Assert.Equal(expected.Commands, actual.Commands);
            alone.Change(frame);
            ahead.Change(frame);
        }
    }

    [Fact]
    public void A_part_whose_worker_is_held_up_is_placed_by_the_calling_thread_and_the_frames_stay_the_same()
    {
        using var alone = new Crowd(ahead: false, stalls: true);
        using var ahead = new Crowd(ahead: true, stalls: true);
        var gate = ahead.Gate;

        // Workers join as they wake: frames run until one of them has taken a part with a staller in it.
        var frame = 0;
        for (; frame < 300 && Volatile.Read(ref gate.StalledBy) is null; frame++)
        {
            AssertSameFrame(alone.Draw(), ahead.Draw());
            alone.Change(frame);
            ahead.Change(frame);
        }
        Assert.NotNull(Volatile.Read(ref gate.StalledBy));
        // The frame drawn while the worker was held up is whole; the next ones, once it has been let go, too.
        Assert.True(gate.TakenBack, "the calling thread never placed the part held up");
        Assert.False(gate.WorkerDone, "the frame waited for the worker held up");
        gate.Release.Set();
        for (var after = 0; after < 3; after++, frame++)
        {
            alone.Change(frame);
            ahead.Change(frame);
            AssertSameFrame(alone.Draw(), ahead.Draw());
        }
    }

    private static void AssertSameFrame((List<DrawCommand> Commands, int Entries, int Culled) expected, (List<DrawCommand> Commands, int Entries, int Culled) actual)
    {
        Assert.Equal(expected.Entries, actual.Entries);
        Assert.Equal(expected.Culled, actual.Culled);
        Assert.Equal(expected.Commands, actual.Commands);
    }

    /// <summary>Enables the renderers it is given while it is being drawn (as a pooled effect might), once.</summary>
    private sealed class Enabler : Renderer2D
    {
        public List<SceneObject> ToEnable { get; } = new();

        protected internal override void Collect(DrawList list, in CameraView view)
        {
            foreach (var obj in ToEnable) obj.SetActive(true);
            ToEnable.Clear();
        }
    }

    private static List<DrawCommand> EnableWhileDrawing(bool ahead)
    {
        using var f = new RenderFixture();
        f.World.WorkerThreads = ahead ? 2 : 0;
        f.World.PlaceAheadFrom = ahead ? 0 : int.MaxValue;
        var picture = RenderFixture.Square("p", 6, Color.White);
        var enabler = new SceneObject("enabler").AddComponent(new Enabler());
        var crowd = new List<SpriteRenderer>();
        for (var i = 0; i < 200; i++) crowd.Add(f.SpriteAt("s" + i, new Vector2(i % 40 * 4 - 80, i / 40 * 10 - 20), picture));
        var late = new List<SceneObject>();
        for (var i = 0; i < 50; i++)
        {
            var r = f.SpriteAt("late" + i, new Vector2(i * 3 - 75, 60), picture);
            r.SceneObject.SetActive(false);
            late.Add(r.SceneObject);
        }
        f.DrawFrame();
        f.DrawFrame();
        // The registry closes the holes of the last hundred at the next draw; the late ones then take their places.
        for (var i = 100; i < 200; i++) crowd[i].SceneObject.SetActive(false);
        enabler.ToEnable.AddRange(late);
        f.DrawFrame();
        var frame = f.Backend.Commands.ToList();
        Assert.Equal(150, frame.Count);
        return frame;
    }

    [Fact]
    public void Renderers_enabled_while_a_crowd_is_drawn_draw_themselves()
    {
        Assert.Equal(EnableWhileDrawing(ahead: false), EnableWhileDrawing(ahead: true));
    }

    /// <summary>
    /// Draws a square of its own on the calling thread and, the first time, disables and enables the objects it is
    /// given (as a pooled effect handing back its parts might), changing the registry while the crowd is drawn.
    /// </summary>
    private sealed class Meddler : Renderer2D
    {
        public List<SceneObject> ToDisable { get; } = new();
        public List<SceneObject> ToEnable { get; } = new();

        protected internal override void Collect(DrawList list, in CameraView view)
        {
            var at = view.ToScreen(CachedTransform.Position);
            list.AddFillRect(new RectF(at.X, at.Y, 5f, 5f), new Color(10, 200, 90, 255));
            foreach (var obj in ToDisable) obj.SetActive(false);
            foreach (var obj in ToEnable) obj.SetActive(true);
            ToDisable.Clear();
            ToEnable.Clear();
        }
    }

    /// <summary>
    /// A crowd filling the registry to its room, two parts of it, with renderers drawing themselves among those drawn
    /// ahead (texts and pictures in two sorting layers); one of them disables <paramref name="disable"/> of the crowd
    /// after it and enables <paramref name="enable"/> others while drawn. Returns the frames before, of and after it.
    /// </summary>
    private static List<List<DrawCommand>> MeddleWhileDrawing(bool ahead, int disable, int enable)
    {
        using var f = new RenderFixture();
        f.World.WorkerThreads = ahead ? 3 : 0;
        f.World.PlaceAheadFrom = ahead ? 0 : int.MaxValue;
        f.World.SortingLayers.Define("Front");
        var picture = RenderFixture.Square("p", 6, Color.White);
        // Made first and disabled, so they leave holes and the crowd fills the registry to its end.
        var late = new List<SceneObject>();
        for (var i = 0; i < enable; i++)
        {
            var r = f.SpriteAt("late" + i, new Vector2(i * 7 - 100, 70), picture);
            r.SceneObject.SetActive(false);
            late.Add(r.SceneObject);
        }
        var crowd = new List<SceneObject>();
        Meddler? meddler = null;
        for (var i = 0; f.World.RendererCount + enable < 256; i++)
        {
            var at = new Vector2(i % 30 * 9 - 130, i / 30 * 12 - 60);
            if (i % 50 == 7)
            {
                var own = new SceneObject("own " + i);
                own.Transform.Position = at;
                var drawn = own.AddComponent(new Meddler { SortingLayerName = i % 100 == 7 ? "Front" : "Default" });
                if (i == 107) meddler = drawn;
                continue;
            }
            if (i % 13 == 0)
            {
                var label = new SceneObject("label " + i);
                label.Transform.Position = at;
                label.AddComponent(new TextRenderer2D { Text = "n" + i, FontSize = 6f });
                crowd.Add(label);
                continue;
            }
            crowd.Add(f.SpriteAt("s" + i, at, picture, i % 3 == 0 ? "Front" : "Default", i % 4).SceneObject);
        }
        var frames = new List<List<DrawCommand>> { f.DrawFrame(), f.DrawFrame() };
        meddler!.ToDisable.AddRange(crowd.Skip(120).Take(disable));
        meddler.ToEnable.AddRange(late);
        frames.Add(f.DrawFrame());
        frames.Add(f.DrawFrame());
        return frames;
    }

    [Theory]
    [InlineData(6, 0)] // renderers after it disabled: drawn ahead already, they must not show
    [InlineData(0, 4)] // renderers enabled: they draw themselves after the rest
    [InlineData(80, 1)] // the registry, full, closes its holes to take the one enabled
    public void A_renderer_changing_the_registry_while_drawn_leaves_the_frame_as_drawn_on_the_calling_thread(int disable, int enable)
    {
        var expected = MeddleWhileDrawing(ahead: false, disable, enable);
        var actual = MeddleWhileDrawing(ahead: true, disable, enable);

        Assert.True(expected[0].Count > 200, "the crowd should fill the view");
        Assert.NotEqual(expected[1], expected[3]);
        for (var frame = 0; frame < expected.Count; frame++) Assert.Equal(expected[frame], actual[frame]);
    }

    /// <summary>
    /// Two walkers on one clock, one in view throughout and one out of view until it steps in mid-stride; returns
    /// both poses on the frame it arrives and that frame's draws.
    /// </summary>
    private static (ArmaturePose Seen, ArmaturePose Arrived, List<DrawCommand> Frame) WalkIntoView(bool ahead)
    {
        using var f = new RenderFixture();
        f.World.WorkerThreads = ahead ? 2 : 0;
        f.World.PlaceAheadFrom = ahead ? 0 : int.MaxValue;
        RegisterWalker(f.Engine);
        var seen = f.Engine.Armatures().Create("Walker", new SceneObject("seen").Transform, 0.5f);
        seen.Transform.Parent!.Position = new Vector2(-40f, 0f);
        var arriving = f.Engine.Armatures().Create("Walker", new SceneObject("arriving").Transform, 0.5f);
        arriving.Transform.Parent!.Position = new Vector2(900f, 0f);
        // The clocks run through the engine's frames, as in play.
        for (var frame = 0; frame < 7; frame++)
        {
            f.Engine.Tick(0.07f);
            f.DrawFrame();
        }
        arriving.Transform.Parent!.Position = new Vector2(40f, 0f);
        f.Engine.Tick(0.07f);
        var drawn = f.DrawFrame();
        return (seen.Pose, arriving.Pose, drawn);
    }

    [Fact]
    public void An_armature_coming_into_view_mid_animation_shows_the_pose_its_clock_has_reached()
    {
        var alone = WalkIntoView(ahead: false);
        var ahead = WalkIntoView(ahead: true);

        // Off view it was never posed, yet it arrives in the very pose of the walker that was seen all along.
        Assert.NotEqual(ArmaturePose.Rest, alone.Arrived);
        Assert.Equal(alone.Seen, alone.Arrived);
        Assert.Equal(alone.Arrived, ahead.Arrived);
        Assert.Equal(6, alone.Frame.Count);
        Assert.Equal(alone.Frame, ahead.Frame);
    }
}
