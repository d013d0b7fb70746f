/*
 * Checks which clips UISFX sends to the audio backend, at what pitch, and which voices it stops.
 * The constructor gives a fresh player two short clips; the tests then call it directly, press a
 * button, or have the player built by CoreRoot and UISFX.Create. The calls are read back from the
 * recording backend, where a clip is known by its sample count at 100 samples a second.
 */
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Core.Audio;

/// <summary>The interface sounds: one source, a click or close cuts the one before, other clips overlap.</summary>
public sealed class InterfaceSoundTests : IDisposable
{
    private readonly AudioFixture _f = new();
    private readonly UISFX _sfx;

    public InterfaceSoundTests()
    {
        // The engine already exists here, because the fixture's field initializer runs before the
        // constructor body.
        _sfx = new SceneObject("Sfx").AddComponent<UISFX>();
        _sfx.click = AudioFixture.Clip("click", 0.05);
        _sfx.close = AudioFixture.Clip("close", 0.08);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_second_click_restarts_the_source_while_other_clips_play_over_each_other()
    {
        _sfx.PlayrAudio(UISFXType.Click);
        _sfx.PlayrAudio(UISFXType.Click);
        Assert.Equal(2, _f.Audio.Plays.Count);
        // The stopped voice is the first click's, so the second click cut it; the two chimes below
        // add plays but no stop.
        Assert.Equal([_f.Audio.Plays[0].Voice], _f.Audio.Stops);

        var chime = AudioFixture.Clip("chime", 0.4);
        _sfx.PlayrAudio(UISFXType.Other, chime);
        _sfx.PlayrAudio(UISFXType.Other, chime);
        Assert.Equal(4, _f.Audio.Plays.Count);
        Assert.Single(_f.Audio.Stops);
    }

    /// <summary>
    /// The counts follow from the constructor's clips: 0.05 s gives 5 samples and 0.08 s gives 8.
    /// The 100-sample clip passed in must not show up.
    /// </summary>
    [Theory]
    [InlineData(UISFXType.Click, 5)]
    [InlineData(UISFXType.Close, 8)]
    public void Click_and_close_play_their_own_clips_at_a_pitch_within_a_tenth_of_one(UISFXType kind, int samples)
    {
        for (var i = 0; i < 20; i++) _sfx.PlayrAudio(kind, AudioFixture.Clip("ignored", 1));
        Assert.All(_f.Audio.Plays, p => Assert.Equal(samples, p.SampleCount));
        Assert.All(_f.Audio.Plays, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
        Assert.True(_f.Audio.Plays.Select(p => p.Pitch).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(UISFXType.Click, 1)]
    [InlineData(UISFXType.Other, 0)]
    public void A_sounding_button_plays_its_kind_on_each_click_and_other_has_nothing_to_play(UISFXType kind, int playsPerClick)
    {
        var rect = Rects.Create("Button");
        var button = rect.Add<Button>();
        rect.Add<ButtonClickSound>().iSFXType = kind;
        _f.Frame();

        button.Press();
        button.Press();

        Assert.Equal(2 * playsPerClick, _f.Audio.Plays.Count);
    }

    [Fact]
    public void The_persistent_root_brings_an_interface_sound_player_and_the_gift_dialog()
    {
        // With the constructor's player gone, Instance has to find the one Build made; the dialog
        // is cleared for the same reason.
        _f.Engine.DestroyImmediate(_sfx.SceneObject);
        Homeguard.Game.Config.GiftOfferDialog.Current = null;

        var root = CoreRoot.Build();

        Assert.Same(root, UISFX.Instance!.SceneObject.Parent);
        Assert.IsType<GiftDialogOpener>(Homeguard.Game.Config.GiftOfferDialog.Current);
    }

    [Fact]
    public void The_made_player_has_the_tables_click_and_close()
    {
        var made = UISFX.Create();
        Assert.Equal("Sounds/Click", made.click?.Name);
        Assert.Equal("Sounds/Close", made.close?.Name);
    }
}
