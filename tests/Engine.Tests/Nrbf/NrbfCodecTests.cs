/*
 * Pins down the binary save codec by comparing it with three references: bytes assembled by hand,
 * its own round trip, and the platform's decoder. Good objects go through Encode and then one of
 * the readers; bad input goes straight to TryDecode, which has to return false with a null object
 * and a non-empty reason rather than throw. The nested byte builder produces both the expected
 * layout and the malformed payloads, so a mistake in it would affect both groups. The last tests
 * cover the rules for adding members to an object.
 */
using System.Formats.Nrbf;
using System.Text;
using Engine;

namespace Engine.Tests.Nrbf;

public class NrbfCodecTests
{
    /// <summary>
    /// The plus sign separates a nested class from its outer class, so this name also exercises
    /// nested type names in the platform's decoder.
    /// </summary>
    const string ClassName = "Tamsot.OrvaneSave.KV_SaveToggle+ToggleSaveObject";
    const string Library = "Tamsot.OrvaneSave, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    static NrbfObject Toggle(bool isOn) => new NrbfObject(ClassName, Library).Add("isOn", isOn);

    /// <summary>Builds a payload from bytes, 32-bit little-endian integers and length-prefixed strings (short ones: one length byte).</summary>
    sealed class Bytes
    {
        /// <summary>
        /// Each builder method appends here and returns the same instance, so the order of the
        /// chained calls is the order of the bytes.
        /// </summary>
        readonly List<byte> data = new();
        public Bytes B(params byte[] b) { data.AddRange(b); return this; }
        public Bytes I(int v) { data.AddRange(BitConverter.GetBytes(v)); return this; }
        public Bytes S(string s)
        {
            var utf8 = Encoding.UTF8.GetBytes(s);
            // Lengths are stored seven bits per byte, with the high bit meaning that more follows.
            // Below 128 the length fits one byte, so a longer string would need a prefix this
            // helper does not write. The count is of UTF-8 bytes, not characters.
            Assert.True(utf8.Length < 128);
            data.Add((byte)utf8.Length);
            data.AddRange(utf8);
            return this;
        }
        /// <summary>
        /// Record type 0, then root id 1, header id -1 and version 1.0. The root id is why the
        /// hand-built classes take object id 1.
        /// </summary>
        public Bytes Header() => B(0).I(1).I(-1).I(1).I(0);
        /// <summary>
        /// Record type 12 binds an id to the library name. Class records end their type information
        /// with this id, so the default of 2 has to match the value 2 written after the member
        /// types.
        /// </summary>
        public Bytes Lib(int id = 2) => B(12).I(id).S(Library);
        public byte[] ToArray() => data.ToArray();
    }

    /// <summary>The record layout of the published format for the saved switch, written out by hand.</summary>
    static byte[] ToggleByHand(bool isOn) => new Bytes().Header().Lib()
        .B(5).I(1).S(ClassName).I(1).S("isOn").B(0).B(1).I(2).B(isOn ? (byte)1 : (byte)0)
        .B(11).ToArray();

    /// <summary>
    /// Comparing whole arrays fixes the record order, ids and type codes, not just the fact that
    /// the result can be read.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_object_is_written_record_for_record_as_the_format_lays_it_out(bool isOn)
    {
        Assert.Equal(ToggleByHand(isOn), NrbfCodec.Encode(Toggle(isOn)));
    }

    [Fact]
    public void Written_objects_read_back_with_every_member_kind()
    {
        // Covers the edges of the supported kinds: a negative integer, the smallest long,
        // multi-byte text, null, and an empty string, which must stay distinct from null.
        var obj = new NrbfObject("Space.Outer+Inner", Library)
            .Add("flag", true).Add("count", -7).Add("big", long.MinValue).Add("ratio", 0.25f)
            .Add("precise", Math.PI).Add("name", "Grüße, 世界").Add("nothing", null).Add("empty", "");

        Assert.True(NrbfCodec.TryDecode(NrbfCodec.Encode(obj), out var back, out var problem), problem);
        Assert.Equal("Space.Outer+Inner", back.ClassName);
        Assert.Equal("Tamsot.OrvaneSave", back.LibrarySimpleName);
        // The lists are compared in sequence, so member order has to survive along with names,
        // values and value types.
        Assert.Equal(obj.Members, back.Members);
    }

    [Fact]
    public void Written_objects_are_read_by_the_standard_decoder()
    {
        var obj = new NrbfObject(ClassName, Library).Add("isOn", true).Add("n", 42).Add("label", "x").Add("d", 1.5);
        using var stream = new MemoryStream(NrbfCodec.Encode(obj));
        var record = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);

        Assert.Equal(ClassName, record.TypeName.FullName);
        Assert.Equal("Tamsot.OrvaneSave", record.TypeName.AssemblyName!.Name);
        Assert.Equal(new Version(0, 0, 0, 0), record.TypeName.AssemblyName.Version);
        Assert.True(record.GetBoolean("isOn"));
        Assert.Equal(42, record.GetInt32("n"));
        Assert.Equal("x", record.GetString("label"));
        Assert.Equal(1.5, record.GetDouble("d"));
        // A position at the end shows that the decoder found the end record exactly where the
        // output stops, with no stray bytes behind it.
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void Every_truncation_of_a_good_file_is_refused()
    {
        var good = NrbfCodec.Encode(new NrbfObject(ClassName, Library).Add("isOn", true).Add("s", "text"));
        // Starts with an empty span and stops one byte short of the full payload. The last round
        // therefore lacks only the end record, which must be enough for a refusal.
        for (int length = 0; length < good.Length; length++)
        {
            Assert.False(NrbfCodec.TryDecode(good.AsSpan(0, length), out var obj, out var problem), $"length {length}");
            Assert.Null(obj);
            Assert.NotEmpty(problem);
        }
    }

    [Fact]
    public void Any_single_damaged_byte_is_refused_or_read_but_never_throws()
    {
        var good = NrbfCodec.Encode(new NrbfObject(ClassName, Library).Add("isOn", true).Add("s", "text"));
        // The mix includes zero, small record and type codes, the largest one-byte length, and
        // values with the high bit set, which turn a length into a multi-byte one.
        byte[] values = [0x00, 0x01, 0x05, 0x07, 0x0B, 0x7F, 0x80, 0xFF];
        for (int i = 0; i < good.Length; i++)
        {
            foreach (var v in values)
            {
                // A fresh copy per value keeps the damage to one position; otherwise earlier
                // changes would pile up.
                var bad = (byte[])good.Clone();
                bad[i] = v;
                // Success is allowed because a changed letter in a name or text still gives a
                // well-formed payload. What is read must then hold only supported value kinds.
                if (NrbfCodec.TryDecode(bad, out var obj, out _))
                    Assert.All(obj.Members, m => Assert.True(NrbfObject.IsSupported(m.Value)));
            }
        }
    }

    /// <summary>
    /// Pairs a label, shown when a case fails, with its payload. Some cases are valid records of
    /// kinds the codec does not accept, such as arrays or nested objects; others break the
    /// structure. In the huge string case, FF FF FF FF 07 decodes to 2,147,483,647 while only two
    /// bytes follow, so the length must be checked against the remaining data. The overlong prefix
    /// runs to six bytes, where a 32-bit length needs at most five.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "empty", [] },
        { "not the format", Encoding.ASCII.GetBytes("{\"isOn\": true}") },
        { "only a header", new Bytes().Header().B(11).ToArray() },
        { "a string as the root", new Bytes().Header().B(6).I(1).S("isOn").B(11).ToArray() },
        { "a primitive as the root", new Bytes().Header().B(8).B(1).B(1).B(11).ToArray() },
        { "an array as the root", new Bytes().Header().B(15).I(1).I(2).B(8).I(5).I(6).B(11).ToArray() },
        { "a system class (no library)", new Bytes().Header().B(4).I(1).S("System.Boolean").I(1).S("m_value").B(0).B(1).B(1).B(11).ToArray() },
        { "a byte member", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(1).S("isOn").B(0).B(2).I(2).B(1).B(11).ToArray() },
        { "an array member", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(1).S("isOn").B(7).B(8).I(2)
            .B(15).I(3).I(1).B(8).I(9).B(11).ToArray() },
        { "a nested object member", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(1).S("inner").B(4).S("Other").I(2).I(2)
            .B(5).I(3).S("Other").I(1).S("isOn").B(0).B(1).I(2).B(1).B(11).ToArray() },
        { "a huge member count", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(int.MaxValue).S("isOn").B(0).B(1).I(2).B(1).B(11).ToArray() },
        { "a negative member count", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(-1).B(11).ToArray() },
        { "a huge string length", new Bytes().Header().B(12).I(2).B(0xFF, 0xFF, 0xFF, 0xFF, 0x07).B(65, 66).ToArray() },
        { "an overlong length prefix", new Bytes().Header().B(12).I(2).B(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01).ToArray() },
        { "a huge array length", new Bytes().Header().B(15).I(1).I(int.MaxValue).B(8).I(5).B(11).ToArray() },
        { "a method call", new Bytes().Header().B(21).I(0).B(11).ToArray() },
        { "no end record", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(1).S("isOn").B(0).B(1).I(2).B(1).ToArray() },
        { "data after the end", [.. ToggleByHand(true), 0x00] },
        { "a library that was never declared", new Bytes().Header().B(5).I(1).S(ClassName).I(1).S("isOn").B(0).B(1).I(9).B(1).B(11).ToArray() },
        { "two records with one id", new Bytes().Header().Lib().B(5).I(1).S(ClassName).I(1).S("s").B(1).I(2).B(6).I(1).S("x").B(11).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_payloads_are_refused_with_a_reason(string what, byte[] payload)
    {
        Assert.False(NrbfCodec.TryDecode(payload, out var obj, out var problem), what);
        Assert.Null(obj);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void An_oversized_payload_is_refused_before_decoding()
    {
        // One byte over the limit, with a valid object at the front. The trailing zeros would be
        // refused anyway, so the message check is what shows that the size was the reason.
        var payload = new byte[NrbfCodec.MaxPayloadBytes + 1];
        ToggleByHand(true).CopyTo(payload, 0);
        Assert.False(NrbfCodec.TryDecode(payload, out _, out var problem));
        Assert.Contains("more than", problem);
    }

    /// <summary>
    /// These are a byte, a char, a short and an unsigned int. They are not widened to a supported
    /// int, so the caller has to convert first.
    /// </summary>
    [Theory]
    [InlineData((byte)3)]
    [InlineData('c')]
    [InlineData((short)2)]
    [InlineData(2u)]
    public void Only_plain_values_can_be_added(object value)
    {
        Assert.Throws<ArgumentException>(() => new NrbfObject(ClassName, Library).Add("x", value));
    }

    [Fact]
    public void A_member_name_is_taken_once()
    {
        // The second value differs from the first, so the refusal depends on the name alone and
        // Add cannot be used to overwrite.
        var obj = Toggle(true);
        Assert.Throws<ArgumentException>(() => obj.Add("isOn", false));
    }
}
