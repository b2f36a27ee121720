/*
 * Checks that a state graph written as JSON behaves like one built in code, and that faults in the
 * text are reported by field. Both tests parse the same Graph text and look up clips by name
 * through Clips. One runs the result in the animator, and the other damages one fragment at a time
 * and reads the exception.
 */
namespace Engine.Tests.Animation;

public class StateGraphJsonTests : AnimationFixture
{
    /// <summary>
    /// Move is listed first but "start" names Idle, so the start state can't come from the order
    /// alone. The test name appears as both "isTrue" and "IsTrue", so letter case must not matter.
    /// </summary>
    const string Graph = """
    {
      "parameters": [ { "name": "walk", "kind": "bool" }, { "name": "Speed", "kind": "float", "default": 1 }, { "name": "reset", "kind": "trigger" } ],
      "layers": [ {
        "name": "Base", "start": "Idle",
        "states": [
          { "name": "Move", "blend": { "parameter": "Speed", "points": [ { "threshold": 0, "clip": "idle" }, { "threshold": 2, "clip": "walk" } ] } },
          { "name": "Idle", "clip": "idle", "speed": 2,
            "transitions": [ { "to": "Move", "fade": 0, "conditions": [ { "parameter": "walk", "test": "isTrue" } ] } ] }
        ],
        "anyState": [ { "to": "Idle", "conditions": [ { "parameter": "reset", "test": "IsTrue" } ] } ]
      }, { "name": "Arms", "weight": 0.25, "blend": "additive", "states": [ { "name": "Empty" } ] } ]
    }
    """;

    /// <summary>
    /// Null tells the parser that a clip does not exist, which the "jog" row below relies on.
    /// </summary>
    static MotionClip? Clips(string name) => name switch
    {
        "idle" => HoldX("idle", 0f),
        "walk" => HoldX("walk", 10f),
        _ => null,
    };

    [Fact]
    public void AGraphReadFromJsonRunsAsBuiltInCode()
    {
        var g = StateGraphJson.Parse(Graph, Clips);
        var (anim, body) = Rig(g);
        Assert.Equal(2, anim.LayerCount);
        Assert.Equal(0.25f, anim.WeightOfLayer(1));
        Assert.Equal(LayerBlend.Additive, g.Layers[1].Blend);
        Frames();
        Assert.True(anim.CurrentState(0).Is("Idle"));
        // The state's speed of 2 turns one 0.1 s frame into 0.2 of a pass.
        Assert.Equal(0.2f, anim.CurrentState(0).NormalizedTime, 4);
        anim.SetFlag("walk", true);
        Frames();
        Assert.True(anim.CurrentState(0).Is("Move"));
        // Speed keeps its default of 1, halfway between the thresholds 0 and 2, so X is halfway
        // between 0 and 10.
        Assert.Equal(5f, X(body), 3);
        anim.FireTrigger("reset");
        Frames();
        Assert.True(anim.CurrentState(0).Is("Idle"));
    }

    /// <summary>
    /// Each fragment must match Graph to the letter, spaces included. Otherwise nothing is
    /// replaced, the text stays valid and no exception comes. The Greater row expects just
    /// "layers", because that fault concerns the graph as a whole and not one field.
    /// </summary>
    [Theory]
    [InlineData("\"clip\": \"idle\", \"speed\": 2", "\"clip\": \"jog\", \"speed\": 2", "layers[0].states[1].clip", "no clip 'jog'")]
    [InlineData("\"to\": \"Move\"", "\"to\": \"Fly\"", "layers[0].states[1].transitions[0].to", "no state 'Fly'")]
    [InlineData("\"kind\": \"bool\"", "\"kind\": \"flag\"", "parameters[0].kind", "'flag' is not one of")]
    [InlineData("\"test\": \"isTrue\"", "\"test\": \"greater\"", "layers", "Bool 'walk' with Greater")]
    [InlineData("\"start\": \"Idle\"", "\"start\": \"Nap\"", "layers[0].start", "no state 'Nap'")]
    [InlineData("{ \"name\": \"Empty\" }", "{ \"clip\": \"idle\" }", "layers[1].states[0].name", "missing")]
    public void FaultsNameTheField(string find, string replace, string field, string problem)
    {
        var e = Assert.Throws<DataLoadException>(() => StateGraphJson.Parse(Graph.Replace(find, replace), Clips, "hero.json"));
        Assert.Equal("hero.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }
}
