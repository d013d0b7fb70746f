/*
 * Changes what a companion wears or does and inspects the resulting armature, sprites and scale.
 * The base body comes from the character card in the run entry, while appearance pieces are
 * separate sprites attached to the armature and looked up by position name. Facing is set on the
 * armature's parent, so body and pieces turn together. Cutscene poses go through the armature's
 * animation, whose duration is the returned length.
 */
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>A character's look: the card's body on the shared armature, appearance pieces, facing and cutscene poses.</summary>
public sealed class LookTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static AppearanceData Piece(string position, string sprite, int depth = 0) =>
        new() { Position = position, SpritePath = sprite, Depth = depth };

    [Fact]
    public void The_armature_s_body_shows_the_character_card_of_the_entry()
    {
        var info = _f.NewCompanionEntry();
        // The number and the ID differ on purpose: the display index follows ID, 3, and not
        // CardNumber.
        info.Card = new CharacterCard { CardNumber = 1002, ItemName = "Two", ID = 3 };
        var companion = _f.Companion(info);

        _f.Frame();

        Assert.Equal(3, companion.ArmatureComponent!.GetSlot("Body")!.DisplayIndex);
    }

    [Fact]
    public void A_piece_rides_on_the_armature_at_its_slot_and_is_reused_by_the_next_piece_of_that_position()
    {
        var companion = _f.Companion();

        companion.UpdatePlayerSkin(Piece("body", "Sprites/Character/character_002", depth: 3));
        var piece = companion.GetAppearancePiece("body")!;
        // This piece has the default depth of 0, so the sorting order checked below shows that the
        // first piece's depth of 3 does not stick to the reused object.
        companion.UpdatePlayerSkin(Piece("body", "Sprites/Character/character_005"));

        Assert.Same(piece, companion.GetAppearancePiece("body"));
        Assert.Same(companion.ArmatureComponent!.Transform, piece.Transform.Parent);
        Assert.Equal("Sprites/Character/character_005", piece.Sprite!.Name);
        Assert.Equal(0, piece.SortingOrder);
    }

    [Fact]
    public void Clearing_the_look_empties_the_pieces_and_keeps_them()
    {
        var companion = _f.Companion();
        companion.UpdatePlayerSkin(Piece("hat", "Sprites/Character/character_002"));

        // Only the sprite is dropped. The piece object stays registered under its position, ready
        // for the next look.
        companion.ClearAppeareance();

        var piece = companion.GetAppearancePiece("hat");
        Assert.NotNull(piece);
        Assert.Null(piece!.Sprite);
    }

    [Fact]
    public void A_companion_wears_the_look_of_its_record_at_each_wave_entry()
    {
        var companion = _f.Companion();
        companion.runData!.AppearanceData.Add(Piece("body", "Sprites/Character/character_007"));

        // The look is only added to the record above; Init is the step that reads it and dresses
        // the character.
        companion.Init();

        Assert.Equal("Sprites/Character/character_007", companion.GetAppearancePiece("body")!.Sprite!.Name);
    }

    [Fact]
    public void The_body_turns_to_the_side_the_character_faces()
    {
        var companion = _f.Companion();
        var body = companion.ArmatureComponent!.Transform.Parent!;

        companion.SwitchForward(false);
        // Only the sign of the horizontal scale matters: negative mirrors the body to the left.
        Assert.True(body.LocalScale.X < 0f);
        companion.SwitchForward(true);
        Assert.True(body.LocalScale.X > 0f);
    }

    /// <summary>
    /// CutsceneEnd can play either of two poses, so the test accepts both and takes the expected
    /// length from the pose that really played.
    /// </summary>
    [Theory]
    [InlineData(MoveState.CutsceneWin, new[] { PlayerController.WINHAND })]
    [InlineData(MoveState.CutsceneEnd, new[] { "End_Hand", "End_02_Hand" })]
    [InlineData(MoveState.CutsceneStart, new[] { "Start_02_Hand" })]
    public void A_cutscene_plays_its_pose_sets_the_state_and_lasts_the_pose_s_length(MoveState state, string[] poses)
    {
        var companion = _f.Companion();
        var animation = companion.ArmatureAnimation!;

        var seconds = companion.PlayCutscene(state, 1);

        Assert.Contains(animation.LastAnimationName, poses);
        Assert.Equal(state, companion.CurrentMoveState);
        Assert.Equal(animation.GetDuration(animation.LastAnimationName!), seconds);
        Assert.True(seconds > 0f);
    }
}
