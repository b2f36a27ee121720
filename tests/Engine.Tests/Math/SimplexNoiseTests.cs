/*
 * Checks the noise function from four sides: the byte table behind it, sample values, zeros at
 * lattice points, and statistical and continuity behaviour over many samples. The tests share no
 * state and call the static function directly, so they can run in any order. The fixed values
 * catch a change in the algorithm, while the sweeps catch faults that a few points could miss.
 */
namespace Engine.Tests.Maths;

public class SimplexNoiseTests
{
    [Fact]
    public void TableIsAPermutationOfAllBytes()
    {
        // With 256 entries and 256 flags, a duplicate byte would leave some flag false, so full
        // coverage also proves uniqueness. The flags ignore order, hence the separate look at both
        // ends.
        var seen = new bool[256];
        Assert.Equal(256, SimplexNoise.Table.Length);
        foreach (byte b in SimplexNoise.Table) seen[b] = true;
        Assert.All(seen, Assert.True);
        Assert.Equal(151, SimplexNoise.Table[0]);
        Assert.Equal(180, SimplexNoise.Table[255]);
    }

    // From a separate double-precision evaluation of the same algorithm, written independently.
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.42975720)]
    [InlineData(0f, 0.5f, 0f, 0.05364280)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.37991563)]
    [InlineData(1.5f, -2.25f, 3.125f, 0.29325250)]
    [InlineData(-7.75f, 4.5f, -0.375f, -0.75983865)]
    [InlineData(123.5f, 0f, 0f, 0.61780988)]
    [InlineData(0f, -999.25f, 0f, 0.69094947)]
    [InlineData(300.125f, -45.5f, 77.75f, -0.21671575)]
    public void KnownValues(float x, float y, float z, double expected)
        => Assert.Equal(expected, SimplexNoise.Noise(x, y, z), 5);

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-3f)]
    [InlineData(250f)]
    public void IsZeroAtGridVertices(float n) => Assert.Equal(0f, SimplexNoise.Noise(n, n, n), 6);

    [Fact]
    public void StaysWithinUnitRangeAndUsesMostOfIt()
    {
        float min = float.MaxValue, max = float.MinValue;
        double sum = 0;
        int count = 0;
        for (int i = 0; i < 40; i++)
        for (int j = 0; j < 40; j++)
        for (int k = 0; k < 40; k++)
        {
            // The unequal strides keep the 64,000 samples from lining up with the lattice, where
            // the noise is zero.
            float v = SimplexNoise.Noise(i * 0.173f - 3f, j * 0.191f + 7f, k * 0.157f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            sum += v;
            count++;
        }
        Assert.InRange(min, -1f, -0.7f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.InRange(sum / count, -0.05, 0.05);
    }

    [Fact]
    public void IsContinuousAcrossSimplexBorders()
    {
        // A wrong corner order shows up as a jump where the point crosses into the next tetrahedron.
        const float step = 1e-3f;
        float worst = 0f;
        for (int i = 0; i < 20000; i++)
        {
            // All three coordinates drift at different rates, so the walk meets borders in varied
            // directions.
            float x = i * 0.00731f - 40f, y = MathF.Sin(i * 0.013f) * 5f, z = i * 0.0029f;
            worst = MathF.Max(worst, MathF.Abs(SimplexNoise.Noise(x + step, y + step, z - step) - SimplexNoise.Noise(x, y, z)));
        }
        Assert.True(worst < 0.015f, $"largest change over a {step} step: {worst}");
    }
}
