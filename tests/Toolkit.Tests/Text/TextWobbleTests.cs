/*
 * Checks the wobble effects by comparing a label's mesh after some frames with the same mesh laid
 * out afresh. Build makes the object and stores its label in a field, so it has to run before Run,
 * which reads that field. Run returns both meshes and the game time t, and each wobble test then
 * recomputes the sine and cosine offsets from t and an index per character, vertex or word. Other
 * tests cover empty labels, changed text and allocations, and the last one evaluates a gradient
 * with no label at all.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneText;

namespace Toolkit.Tests.Text;

public class TextWobbleTests : ToolkitFixture
{
    /// <summary>Colour red = position in the gradient, so a vertex's colour tells where it was evaluated.</summary>
    static readonly ColourGradient Ramp = new((0f, Color.Black), (1f, Color.White));

    Label label = null!;

    /// <summary>
    /// The object stays inactive until the text, the effect and its settings are in place, so
    /// activation already finds the values that setup wrote.
    /// </summary>
    T Build<T>(string text, Action<T>? setup = null) where T : OrvaneTextBehaviour, new()
    {
        var obj = new SceneObject("Wobbly");
        obj.SetActive(false);
        label = obj.AddComponent<Label>();
        label.Element.Size = new Vector2(400f, 200f);
        label.Text = text;
        var effect = obj.AddComponent<T>();
        setup?.Invoke(effect);
        obj.AddComponent<OrvaneTextProperties>();
        obj.SetActive(true);
        return effect;
    }

    /// <summary>Runs frames at half speed (game time is not real time), then returns the mesh as wobbled and as laid out.</summary>
    (Vector3[] wobbled, Color[] colours, Vector3[] laidOut, Color[] laidColours, float t) Run(int frames = 7)
    {
        // At half speed, 7 frames of 1/60 s add only 7/120 s of game time, so an effect that read
        // real time would miss the expected offsets.
        Clock.TimeScale = 0.5f;
        Step(frames);
        // Cloned before the label is regenerated, so that the wobbled state stays as it was
        // captured.
        var wobbled = (Vector3[])label.Mesh.Vertices.Clone();
        var colours = (Color[])label.Mesh.Colors.Clone();
        // Lays the text out again without running a frame: the effect does not touch the result,
        // and Clock.Time is still the time the last wobble used.
        label.Regenerate();
        return (wobbled, colours, (Vector3[])label.Mesh.Vertices.Clone(), (Color[])label.Mesh.Colors.Clone(), Clock.Time);
    }

    /// <summary>
    /// X and Y are compared to three decimals to absorb rounding in the sines. Z is compared
    /// exactly, because the wobble must not touch it.
    /// </summary>
    static void Moved(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z);
    }

    static Vector3 Offset(float x, float y) => new(x, y, 0f);

    [Theory]
    [InlineData(3.3f, 2.5f, 1f)]
    [InlineData(1.7f, 4.1f, 2.5f)]
    public void Character_wobble_moves_each_character_whole_by_its_index_and_leaves_blanks(float sx, float sy, float size)
    {
        Build<CharacterWobble>("ab cd", w => { w.wobbleSpeed = new Vector2(sx, sy); w.wobbleSize = size; });
        var (wobbled, colours, laid, laidColours, t) = Run();
        var chars = label.Layout.Characters;
        Assert.Equal(5, chars.Length);
        Assert.False(chars[2].Visible);
        for (int j = 0; j < chars.Length; j++)
        {
            // The index counts blanks too, so "c" has phase t + 3 and not t + 2. All four corners
            // share one offset, which keeps the letter's shape.
            var d = chars[j].Visible ? Offset(MathF.Sin(sx * (t + j)), MathF.Cos(sy * (t + j))) * size : Vector3.Zero;
            for (int q = 0; q < 4; q++) Moved(laid[chars[j].FirstVertex + q] + d, wobbled[chars[j].FirstVertex + q]);
        }
        Assert.Equal(laidColours, colours);
    }

    [Theory]
    [InlineData(3.3f, 2.5f, 1f)]
    [InlineData(1.7f, 4.1f, 2.5f)]
    public void Vertex_wobble_moves_each_vertex_by_its_own_index_and_leaves_blanks(float sx, float sy, float size)
    {
        Build<VertexWobble>("ab cd", w => { w.wobbleSpeed = new Vector2(sx, sy); w.wobbleSize = size; });
        var (wobbled, colours, laid, laidColours, t) = Run();
        var chars = label.Layout.Characters;
        foreach (var c in chars)
            for (int i = c.FirstVertex; i < c.FirstVertex + 4; i++)
            {
                // The phase uses the index in the whole mesh, so neighbouring corners are one
                // radian-step of the speed apart, and a blank's vertices still use up their
                // indexes.
                var d = c.Visible ? Offset(MathF.Sin(sx * (t + i)), MathF.Cos(sy * (t + i))) * size : Vector3.Zero;
                Moved(laid[i] + d, wobbled[i]);
            }
        // The corners of one letter move apart: the letter distorts.
        Assert.NotEqual(wobbled[1] - wobbled[0], laid[1] - laid[0]);
        Assert.Equal(laidColours, colours);
    }

    [Fact]
    public void Word_wobble_moves_each_word_whole_by_its_index_and_colours_it_along_the_text()
    {
        var wobble = Build<WordWobble>("ab  cde f", w => w.rainbow = Ramp);
        var (wobbled, colours, laid, laidColours, t) = Run();
        // Two blanks in a row make an empty word, so "cde" is word 2 and "f" word 3.
        Assert.Equal([0, 3, 4, 8], wobble.wordIndexes);
        // The characters are a0 b1, blanks at 2 and 3, c4 d5 e6, a blank at 7 and f8. The empty
        // word starts at 3 with length 0.
        Assert.Equal([2, 0, 3, 1], wobble.wordLengths);

        // One entry per character, holding its word number, with -1 for a blank that must keep
        // both place and colour.
        int[] wordOf = [0, 0, -1, -1, 2, 2, 2, -1, 3];
        var chars = label.Layout.Characters;
        for (int c = 0; c < chars.Length; c++)
            for (int i = chars[c].FirstVertex; i < chars[c].FirstVertex + 4; i++)
            {
                int k = wordOf[c];
                if (k < 0)
                {
                    Assert.Equal(laid[i], wobbled[i]);
                    Assert.Equal(laidColours[i], colours[i]);
                    continue;
                }
                // No speed or size was set, so 3.3, 2.5 and a size of 1 are the effect's defaults.
                Moved(laid[i] + Offset(MathF.Sin((t + k) * 3.3f), MathF.Cos((t + k) * 2.5f)), wobbled[i]);
                // The colour follows the laid out x, not the wobbled one. Only the fraction
                // counts: 1.25 would give 0.25, which the black to white ramp returns as red.
                float along = t + 0.001f * laid[i].X;
                Assert.Equal(along - MathF.Floor(along), colours[i].R, 3);
            }
    }

    [Fact]
    public void Word_wobble_keeps_the_first_texts_words_when_the_text_changes()
    {
        var wobble = Build<WordWobble>("ab cd", w => w.rainbow = Ramp);
        // One frame with the first text lets the effect record its words before the text changes.
        Step();
        label.Text = "abcdefg";
        var (wobbled, _, laid, _, t) = Run();
        Assert.Equal([0, 3], wobble.wordIndexes);
        // The old words cover characters 0 to 1 and 3 to 4 of the new text, so "c", "f" and "g"
        // stand still although they are visible.
        int[] wordOf = [0, 0, -1, 1, 1, -1, -1];
        var chars = label.Layout.Characters;
        for (int c = 0; c < chars.Length; c++)
        {
            int k = wordOf[c], v = chars[c].FirstVertex;
            var d = k < 0 ? Vector3.Zero : Offset(MathF.Sin((t + k) * 3.3f), MathF.Cos((t + k) * 2.5f));
            Moved(laid[v] + d, wobbled[v]);
        }

        label.Text = "a"; // shorter than the words it started with
        Step();
        // Word 1 starts at character 3, past the end of "a". An update that indexed there would
        // show up in this counter.
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Theory]
    [InlineData(typeof(CharacterWobble))]
    [InlineData(typeof(VertexWobble))]
    public void With_size_zero_the_layout_stays_as_generated(Type kind)
    {
        if (kind == typeof(CharacterWobble)) Build<CharacterWobble>("wobble me", w => w.wobbleSize = 0f);
        else Build<VertexWobble>("wobble me", w => w.wobbleSize = 0f);
        var (wobbled, _, laid, _, _) = Run();
        // Without this, two empty arrays would compare equal and prove nothing.
        Assert.NotEmpty(laid);
        Assert.Equal(laid, wobbled);
    }

    [Theory]
    [InlineData(typeof(CharacterWobble))]
    [InlineData(typeof(VertexWobble))]
    [InlineData(typeof(WordWobble))]
    public void An_empty_label_leaves_the_mesh_untouched(Type kind)
    {
        OrvaneTextBehaviour effect = kind == typeof(CharacterWobble) ? Build<CharacterWobble>("")
            : kind == typeof(VertexWobble) ? Build<VertexWobble>("") : Build<WordWobble>("");
        Step(3);
        label.Regenerate();
        int version = label.Mesh.Version;
        // Called by hand between two reads of the version, so that a write by the effect itself is
        // the only thing that could raise it.
        effect.MUpdate();
        Assert.Equal(version, label.Mesh.Version);
        Assert.Equal(0, label.Mesh.VertexCount);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Theory]
    [InlineData(typeof(CharacterWobble))]
    [InlineData(typeof(VertexWobble))]
    [InlineData(typeof(WordWobble))]
    public void A_steady_wobble_allocates_nothing(Type kind)
    {
        OrvaneTextBehaviour effect = kind == typeof(CharacterWobble) ? Build<CharacterWobble>("steady text here")
            : kind == typeof(VertexWobble) ? Build<VertexWobble>("steady text here") : Build<WordWobble>("steady text here");
        // These frames let first-use allocations happen before the count begins.
        Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Each round starts from a fresh layout. The regeneration is inside the measured span,
            // so it must not allocate either.
            label.Regenerate();
            effect.MUpdate();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.75f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_gradient_blends_between_its_keys_and_holds_past_the_ends(float at, float red, float green)
    {
        // The keys are given out of order on purpose. Sorted, 0.25 lies half way from black at 0
        // to red at 0.5, giving red 0.5, and 0.75 lies half way from red to white, giving green
        // 0.5. NaN gives the first key's colour.
        var gradient = new ColourGradient((1f, Color.White), (0f, Color.Black), (0.5f, Color.Red));
        var c = gradient.Evaluate(at);
        Assert.Equal((red, green), (c.R, c.G));
        // A gradient without keys gives white.
        Assert.Equal(Color.White, new ColourGradient().Evaluate(0.3f));
    }
}
