/*
 * Places complete authored sets as a visitor would, by choosing a model, finding the floor and
 * tapping, then lets them play for many seconds. Place does this and returns the set, and the
 * tests read animation states, log lines and component fields from it. Log lines serve as evidence
 * as well: faults show up there, and so does a spoken word that a set has heard.
 */
using System.Numerics;
using Engine;
using App.Tests.AR;

namespace App.Tests.Creatures;

/// <summary>The authored fairy and night sets, placed through the AR road of the real module.</summary>
public class AuthoredSetsTests : ArSceneFixture
{
    public AuthoredSetsTests() : base("night-dancers") { }

    /// <summary>
    /// The order matters: the model is requested first, and the tap needs a floor to place it on.
    /// Assert.Single also proves that nothing else was left standing.
    /// </summary>
    SceneObject Place(string request)
    {
        Call("SetModel", request);
        FindFloor();
        Tap();
        return Assert.Single(ArLoader.instantiatedGameObject);
    }

    [Theory]
    [InlineData("fairy", "Fairy(Clone)")]
    [InlineData("woodland-fairy", "Woodland Fairy(Clone)")]
    [InlineData("circling-fairies", "Circling Fairies(Clone)")]
    [InlineData("night-frankenstein", "Frankenstein(Clone)")]
    [InlineData("night-vampire", "Vampire(Clone)")]
    [InlineData("night-werewolf", "Werewolf(Clone)")]
    [InlineData("night-zombies", "Night Zombies(Clone)")]
    [InlineData("night-dancers", "Thriller(Clone)")]
    public void Every_set_plays_its_sequence_without_a_fault(string request, string placed)
    {
        var set = Place(request);
        Assert.Equal(placed, set.Name);
        Step(20 * 60);
        Assert.Equal(0, EngineLoop.HookFailures);
        // The phrases about missing parameters, states and objects are searched by text, so they
        // count even when logged below error level.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error || l.Text.Contains("no parameter", StringComparison.Ordinal)
            || l.Text.Contains("no state", StringComparison.Ordinal) || l.Text.Contains("which is not there", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dancers_dance_stop_on_a_spoken_cut_face_the_visitor_and_dance_again_by_themselves()
    {
        var set = Place("night-dancers");
        var group = set.Get<ThrillerVoiceControl>()!;
        var lead = group.anims[0];
        Step(3 * 60);
        Assert.Equal("Thriller_generic", lead.CurrentClip(0)?.Name);
        Assert.False(group.firstTime);

        SpeechWords.Hear("cut");
        Assert.Contains(Log.Lines, l => l.Text == "cut");
        Step(30);
        // After 30 steps the animator may still be blending, so "Cut" is accepted as the current
        // or the next state.
        Assert.All(group.anims, a => Assert.True(a.CurrentState(0).Is("Cut") || a.NextState(0).Is("Cut")));
        var cam = Camera.Main!.Transform.Position;
        foreach (var a in group.anims)
        {
            // Height is set to zero so that the turn about the vertical axis alone is compared. A
            // dot product above 0.999 allows less than 3 degrees of error.
            var to = Vector3.Normalize(new Vector3(cam.X - a.Transform.Position.X, 0f, cam.Z - a.Transform.Position.Z));
            Assert.True(Vector3.Dot(to, a.Transform.Forward) > 0.999f);
        }
        Step(3 * 60);
        Assert.Equal("idle", lead.CurrentClip(0)?.Name);
        // No second word is spoken: the dance must return from idle by itself within these five
        // seconds.
        Step(5 * 60);
        Assert.Equal("Thriller_generic", lead.CurrentClip(0)?.Name);
    }

    [Fact]
    public void A_spoken_word_reaches_no_set_once_it_is_gone()
    {
        Place("night-dancers");
        Call("SetModel", "lion-statue");
        // Gives the replaced set a step to go before the word is spoken. The dancers log "cut"
        // when they hear it, so a missing line means that none of them listened.
        Step();
        SpeechWords.Hear("cut");
        Step();
        Assert.Equal(0, EngineLoop.HookFailures);
        Assert.DoesNotContain(Log.Lines, l => l.Text == "cut");
    }

    [Fact]
    public void The_woodland_fairy_starts_walking_after_her_idle_and_the_glade_appears_as_the_visitor_looks_at_it()
    {
        var set = Place("woodland-fairy");
        var fairy = set.Get<WoodlandFairy>()!;
        var ring = set.Transform.FindChild("Glade Target/Fairy Ring")!.Owner.Get<MeshRenderer>()!;
        Step(60);
        Assert.True(set.GetInChildren<ObjectAppearanceTarget>()!.HasFocused);
        Assert.True(ring.Enabled);
        // Nine seconds in all, long enough for her idle to end and for a walking target to be
        // chosen.
        Step(8 * 60);
        Assert.NotNull(fairy.Target);
        Assert.True(fairy.CanMove);
    }
}
