/*
 * Draws a two-slot armature once, changes one thing on it, draws again and compares the texture
 * commands recorded by the headless backend. The constructor sets up the camera, recording and
 * armature; the theory takes a change by name and picks its switch branch. The first draw matters:
 * without it there would be no packed state that a change could leave stale. Expected rectangles
 * come from the render world's own atlas, so they can be compared directly with the recorded ones.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Animation;

/// <summary>An armature keeps its slots packed for drawing: every change to a slot after a draw must show in the next one.</summary>
public sealed class ArmatureSlotChangeTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly HeadlessRenderBackend _backend;
    private readonly ArmatureComponent _armature;

    public ArmatureSlotChangeTests()
    {
        _backend = (HeadlessRenderBackend)_f.Engine.Renderer;
        _backend.RecordCommands = true;
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 100f });
        // Both slots have two pictures, and Hand names Body as the slot it follows, so a skin
        // change on Body alone can be seen on both.
        var data = new ArmatureData("Packed", 1f,
            [
                new SlotData("Body", SlotPart.Body, Vector2.Zero, [SpritePaths.Character(1), SpritePaths.Character(2)], 0, null),
                new SlotData("Hand", SlotPart.HandFront, new Vector2(40f, 40f), [SpritePaths.Hand(1), SpritePaths.Hand(2)], 0, "Body"),
            ],
            [new AnimationData("Idle", 1f, 0, [], "idle", 1f)],
            "Idle");
        // Create finds the data by name, so it has to be registered first.
        _f.Engine.Armatures().Register(data);
        _armature = _f.Engine.Armatures().Create("Packed");
    }

    public void Dispose() => _f.Dispose();

    private List<DrawCommand> Draw()
    {
        _f.Engine.Render();
        // ToList takes a snapshot, which lets a test keep the commands of one draw while it makes
        // the next.
        return _backend.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
    }

    /// <summary>
    /// Call it only while the slot shows a picture: with a display index of -1 CurrentSprite is
    /// null.
    /// </summary>
    private Sprite SpriteOf(string slot) => _armature.GetSlot(slot)!.CurrentSprite!;

    private AtlasRegion Region(Sprite sprite) => _f.Engine.RenderWorld().Atlas.RegionOf(sprite, _backend);

    public static TheoryData<string> Changes => new() { "hide hand", "tint body", "skin", "hidden skin", "flash all", "flash one slot", "outline", "flash off" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_after_a_draw_shows_in_the_next_draw(string change)
    {
        var before = Draw();
        Assert.Equal(2, before.Count);
        var body = _armature.GetSlot("Body")!;
        var hand = _armature.GetSlot("Hand")!;

        switch (change)
        {
            case "hide hand":
                hand.Visible = false;
                // One rectangle is expected, which shows both that the hand is gone and that the
                // body is still drawn.
                Assert.Equal([Region(SpriteOf("Body")).Source], Draw().Select(c => c.Source));
                break;
            case "tint body":
                body.Color = new Color(10, 200, 30, 255);
                // Commands come body first, then hand. The hand stays white: it follows the body's
                // skin but not its colour.
                Assert.Equal([new Color(10, 200, 30, 255), Color.White], Draw().Select(c => c.Color));
                break;
            case "skin":
                // The hand follows the body's skin.
                body.DisplayIndex = 1;
                var skinned = Draw();
                Assert.Equal(Region(_f.Engine.Art().GetSprite(SpritePaths.Character(2))).Source, skinned[0].Source);
                Assert.Equal(Region(_f.Engine.Art().GetSprite(SpritePaths.Hand(2))).Source, skinned[1].Source);
                break;
            case "hidden skin":
                body.DisplayIndex = -1;
                // No picture on the body means none on the hand either, since the hand takes over
                // the index -1.
                Assert.Empty(Draw());
                break;
            case "flash all":
                _armature.SetMaterialFloat(Material.FlashAmount, 0.5f);
                // Two pictures plus one flash for each slot make 4.
                Assert.Equal(4, Draw().Count);
                break;
            case "flash one slot":
                hand.Material.SetFloat(Material.FlashAmount, 1f);
                var flashed = Draw();
                Assert.Equal(3, flashed.Count);
                // The order is body, hand, hand flash, so index 2 is the silhouette laid over the
                // hand.
                Assert.Equal(Region(SpriteOf("Hand").Silhouette).Source, flashed[2].Source);
                break;
            case "outline":
                var outline = new Material("outline");
                outline.SetColor(Material.OutlineColor, new Color(255, 0, 0, 255));
                outline.SetFloat(Material.OutlineWidth, 2f);
                _armature.SwitchMaterial(outline);
                var ringed = Draw();
                Assert.Equal(4, ringed.Count);
                // The outline is drawn before the body's picture, hence index 0, and the 2 passed
                // here must match OutlineWidth above. Two slots with a ring each give 4 commands.
                Assert.Equal(Region(SpriteOf("Body").Outline(2)).Source, ringed[0].Source);
                Assert.Equal(new Color(255, 0, 0, 255), ringed[0].Color);
                break;
            case "flash off":
                _armature.SetMaterialFloat(Material.FlashAmount, 1f);
                Assert.Equal(4, Draw().Count);
                _armature.SetMaterialFloat(Material.FlashAmount, 0f);
                // Setting the amount back to zero must remove the two flash commands again,
                // leaving the same rectangles as in the first draw.
                Assert.Equal(before.Select(c => c.Source), Draw().Select(c => c.Source));
                break;
        }
    }
}
