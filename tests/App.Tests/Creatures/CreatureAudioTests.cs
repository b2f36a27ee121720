/*
 * Checks how CreatureAudio looks up a sound by its id and what playing it does to the AudioSource.
 * The constructor authors a shared set with a duplicate id, a looping sound and a one-shot. The
 * tests then call PlaySound and compare the source's clip, loop flag and playing state, without
 * stepping the engine.
 */
using Engine;

namespace App.Tests.Creatures;

public class CreatureAudioTests : CreatureFixture
{
    readonly AudioSource source;
    readonly CreatureAudio audio;
    /// <summary>
    /// C# runs field initialisers before the base constructor, so these clips exist before the
    /// fixture resets the engine. Scene objects are therefore made in the constructor body, after
    /// the reset.
    /// </summary>
    readonly AudioClip first = Tone("first"), second = Tone("second"), loop = Tone("loop");

    public CreatureAudioTests()
    {
        var obj = new SceneObject("Sounds");
        source = obj.AddComponent<AudioSource>();
        audio = obj.AddComponent<CreatureAudio>();
        audio.Author(source,
            new CreatureAudio.AudioData("roar", first, loop: false),
            new CreatureAudio.AudioData("roar", second, loop: true),
            new CreatureAudio.AudioData("hum", loop, loop: true),
            new CreatureAudio.AudioData("click", first, playOneShot: true));
    }

    [Fact]
    public void The_first_of_two_sounds_with_one_id_wins()
    {
        Assert.Same(first, audio.FindAudio("roar").clip);
        audio.PlaySound("roar");
        Assert.Same(first, source.Clip);
        Assert.False(source.Loop);
    }

    /// <summary>
    /// "Roar" differs from an authored id only in its capital, so the lookup must respect case.
    /// </summary>
    [Theory]
    [InlineData("Roar")]
    [InlineData("nothing")]
    [InlineData("")]
    public void An_unknown_id_finds_the_empty_record_and_silences_the_source(string id)
    {
        Assert.Equal(default, audio.FindAudio(id));
        // A sound is started first, so that the silence afterwards must come from the unknown id.
        audio.PlaySound("hum");
        Assert.True(source.IsPlaying);
        audio.PlaySound(id);
        Assert.Null(source.Clip);
        Assert.False(source.Loop);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_becomes_the_source_clip_and_a_one_shot_leaves_it_alone()
    {
        audio.PlaySound("hum");
        Assert.Same(loop, source.Clip);
        Assert.True(source.Loop);
        // The one-shot must leave the loop in place and playing, so the source's clip is still the
        // hum.
        audio.PlaySound("click");
        Assert.Same(loop, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Switched_off_it_plays_nothing()
    {
        audio.canPlayAudio = false;
        audio.PlaySound("hum");
        audio.PlaySound("click");
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_an_authored_source_it_uses_the_one_on_its_object()
    {
        var obj = new SceneObject("Own");
        var own = obj.AddComponent<AudioSource>();
        var player = obj.AddComponent<CreatureAudio>();
        // A null source makes the component use the AudioSource beside it on the same object.
        player.Author(null, new CreatureAudio.AudioData("hum", loop, loop: true));
        player.PlaySound("hum");
        Assert.Same(own, player.Source);
        Assert.True(own.IsPlaying);
    }
}
