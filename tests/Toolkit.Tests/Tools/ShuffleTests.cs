/*
 * Checks the Shuffle extension, which swaps elements using random numbers drawn from two
 * replaceable sources in ShuffleRandom. The tests put counting or scripted sources there to see
 * which one is used and how often, and then check that the elements are kept and that the orders
 * come out evenly.
 */
using Engine;
using Tamsot.OrvaneTools.Utils;

namespace Toolkit.Tests.Tools;

public class ShuffleTests : ToolkitFixture
{
    int bytesDrawn, intsDrawn;

    /// <summary>
    /// The two sources differ in their upper end: the byte source yields 0 to 255, while the other
    /// includes max itself, hence max + 1.
    /// </summary>
    void CountDraws()
    {
        ShuffleRandom.NextByte = () => { bytesDrawn++; return (byte)Rand.Range(0, 256); };
        ShuffleRandom.NextInt = max => { intsDrawn++; return Rand.Range(0, max + 1); };
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_of_fewer_than_two_elements_are_left_alone(int count)
    {
        CountDraws();
        var list = Enumerable.Range(7, count).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Equal(0, bytesDrawn + intsDrawn);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(254, true)]
    [InlineData(255, false)]
    [InlineData(1000, false)]
    public void Short_lists_draw_bytes_and_long_lists_whole_numbers(int count, bool bytes)
    {
        CountDraws();
        var list = Enumerable.Range(0, count).ToArray();
        list.Shuffle();
        Assert.Equal(bytes, bytesDrawn > 0);
        Assert.Equal(!bytes, intsDrawn > 0);
        // One draw for each place but the last. The byte count is not fixed like this, because
        // unsuitable bytes are drawn again.
        if (!bytes) Assert.Equal(count - 1, intsDrawn);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }

    [Fact]
    public void Bytes_from_the_uneven_top_of_the_range_are_drawn_again()
    {
        // Three elements accept bytes below 255, two below 254.
        var script = new Queue<byte>([255, 4, 254, 255, 6]);
        // 255 is 3 × 85 and 254 is 2 × 127, so bytes from there up would favour low remainders.
        // The script therefore has one byte refused for three elements and two refused for two.
        ShuffleRandom.NextByte = script.Dequeue;
        var list = new List<char> { 'a', 'b', 'c' };
        list.Shuffle();
        Assert.Empty(script);
        // 4 % 3 = 1 swaps places 1 and 2; then 6 % 2 = 0 swaps places 0 and 1.
        Assert.Equal(['c', 'a', 'b'], list);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(300)]
    public void Every_order_is_about_equally_likely(int count)
    {
        Rand.SetSeed(12345);
        const int trials = 6000;
        // How often each of the first three values ends up first.
        var firsts = new int[3];
        var orders = new Dictionary<string, int>();
        for (int i = 0; i < trials; i++)
        {
            var list = Enumerable.Range(0, count).ToList();
            list.Shuffle();
            if (list[0] < 3) firsts[list[0]]++;
            if (count == 3) orders[string.Join(",", list)] = orders.GetValueOrDefault(string.Join(",", list)) + 1;
        }
        if (count == 3)
        {
            // Three elements have 6 orders, so 6000 trials give about 1000 each. With 300
            // elements, a given value comes first about 6000 / 300 = 20 times, hence the range of
            // 5 to 45 below.
            Assert.Equal(6, orders.Count);
            Assert.All(orders.Values, n => Assert.InRange(n, 850, 1150));
        }
        else Assert.All(firsts, n => Assert.InRange(n, 5, 45));
    }
}
