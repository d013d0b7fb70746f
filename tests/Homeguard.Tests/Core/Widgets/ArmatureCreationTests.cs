/*
 * Checks the armatures that ExtensionsStatic.CreateArmature makes in its two forms, and that a
 * scene clean-up empties the armature cache. Arena armatures take their scale, position and
 * sorting from the call and from the offset in the game data, and run on game time. Interface
 * armatures run on real time and are drawn by a UIArmatureView inside a box on the canvas. The
 * tests read the armature's state or the draw commands recorded by the headless renderer.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>Armatures made through the shared helper, for the arena and for the interface, and the clear at a scene change.</summary>
public sealed class ArmatureCreationTests : IDisposable
{
    private readonly WidgetFixture _f = new();

    /// <summary>
    /// Sets an offset other than zero before any armature is made, so a test can tell whether it
    /// was applied.
    /// </summary>
    public ArmatureCreationTests() => _f.Data.ArmatureOffset = new Vector3(3, -7, 0);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void An_arena_armature_is_scaled_offset_and_sorted_as_asked()
    {
        var holder = new SceneObject("Holder");
        var armature = ExtensionsStatic.CreateArmature("Character_001", holder.Transform, 25f, sortingName: "Player", sortingOrder: 4);

        Assert.Equal("Character_001", armature.ArmatureName);
        Assert.Same(holder.Transform, armature.Transform.Parent);
        Assert.Equal(new Vector2(25, 25), armature.Transform.LocalScale);
        // The scale is taken off the vertical offset: x stays 3, y becomes -7 - 25 = -32.
        Assert.Equal(new Vector2(3, -7 - 25), armature.Transform.LocalPosition);
        Assert.Equal(("Player", 4), (armature.SortingLayerName, armature.SortingOrder));
        Assert.False(armature.UseUnscaledTime);
    }

    [Fact]
    public void Without_the_offset_the_armature_sits_at_its_containers_origin()
    {
        // Shows that a null container is accepted, and that setOffset: false leaves out both the
        // data's offset and the shift by the scale.
        var armature = ExtensionsStatic.CreateArmature("Portal", null, 150f, setOffset: false, sortingName: "Material");
        Assert.Equal(Vector2.Zero, armature.Transform.LocalPosition);
    }

    [Fact]
    public void An_interface_armature_shares_the_arena_data_under_its_own_name_plays_on_real_time_and_draws_in_its_box()
    {
        var box = Rects.Create("Portrait", _f.Canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(200, 240));
        var armature = ExtensionsStatic.CreateArmature("Character_001", box, 20f, isUI: true);

        Assert.Equal("Character_001_UI", armature.ArmatureName);
        Assert.Equal(_f.Engine.Armatures().Load("Character_001")!.Slots.Count, armature.Slots.Count);
        Assert.True(armature.UseUnscaledTime);
        var view = box.SceneObject.GetComponentInChildren<UIArmatureView>();
        Assert.Same(armature, view!.Armature);
        Assert.Equal(0, armature.Color.A); // kept out of the arena's drawing

        // With game time stopped, only an armature on real time moves on; the bound of 0.4 leaves
        // some room below the 0.5 seconds run.
        _f.Engine.Time.TimeScale = 0f;
        armature.Animation.Play("Idle");
        _f.Seconds(0.5);
        Assert.True(armature.Animation.CurrentTime > 0.4f);
    }

    [Fact]
    public void An_interface_armature_draws_its_slots_inside_its_box()
    {
        var renderer = (Homeguard.Engine.Rendering.HeadlessRenderBackend)_f.Engine.Renderer;
        var box = Rects.Create("Portrait", _f.Canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(200, 240));
        ExtensionsStatic.CreateArmature("Character_001", box, 13f, isUI: true);
        // The canvas is laid out before the render, and recording starts only now, so the commands
        // read below come from this one render.
        _f.Engine.Ui.UpdateCanvases();
        renderer.RecordCommands = true;

        _f.Engine.Render();

        var screen = _f.Canvas.SceneObject.GetComponent<Canvas>()!.ScreenRectOf(box);
        var textures = renderer.Commands.Where(c => c.Kind == Homeguard.Engine.Rendering.DrawKind.Texture).ToList();
        // Also keeps the check below from passing on an empty list, since Assert.All accepts one.
        Assert.True(textures.Count >= 3, $"{textures.Count} slots drawn");
        Assert.All(textures, t =>
        {
            // Compares the centres and not the edges, so a slot's picture may reach past the box
            // while its middle must lie inside.
            Assert.InRange(t.Destination.Center.X, screen.X, screen.Right);
            Assert.InRange(t.Destination.Center.Y, screen.Y, screen.Bottom);
        });
    }

    [Fact]
    public void The_scene_loaders_clean_up_clears_the_armature_factory()
    {
        var library = _f.Engine.Armatures();
        var before = library.Load("Character_001");
        var loader = new SceneObject("Loader").AddComponent<SceneMgr>();

        loader.ClearAllRes();

        // The comparison is by reference: a different object for the same name means the data was
        // loaded again and not taken from the cache.
        Assert.NotSame(before, library.Load("Character_001"));
    }
}
