using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Text;

namespace Engine;

/// <summary>
/// Writes and reads one object in the published NRBF format: header, library, one class record with its member values,
/// message end. Reading goes through a decoder that never resolves or creates types, so a hostile file can at worst be
/// refused; the result is an <see cref="NrbfObject"/> of plain values.
/// <code>
/// byte[] bytes = NrbfCodec.Encode(new NrbfObject("Space.Outer+Inner", "Lib, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").Add("isOn", true));
/// if (NrbfCodec.TryDecode(bytes, out var obj, out var problem)) ... else Log.Info(problem);
/// </code>
/// </summary>
public static class NrbfCodec
{
    /// <summary>Payloads longer than this are refused before decoding; one object of plain members is far smaller.</summary>
    public const int MaxPayloadBytes = 64 * 1024;

    // record kinds and type codes of the format
    const byte HeaderRecord = 0, ClassWithMembersAndTypes = 5, StringRecord = 6, NullRecord = 10, MessageEnd = 11, LibraryRecord = 12;
    const byte PrimitiveMember = 0, StringMember = 1;
    const byte BooleanType = 1, DoubleType = 6, Int32Type = 8, Int64Type = 9, SingleType = 11;
    const int RootId = 1, LibraryId = 2;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(NrbfObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var members = obj.Members;
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, StrictUtf8, leaveOpen: true))
        {
            w.Write(HeaderRecord);
            w.Write(RootId);
            w.Write(-1);     // header id
            w.Write(1);      // major version
            w.Write(0);      // minor version

            w.Write(LibraryRecord);
            w.Write(LibraryId);
            w.Write(obj.LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(obj.ClassName);
            w.Write(members.Count);
            foreach (var m in members) w.Write(m.Name);
            foreach (var m in members) w.Write(m.Value is null or string ? StringMember : PrimitiveMember);
            foreach (var m in members)
            {
                if (m.Value is not (null or string)) w.Write(PrimitiveCode(m.Value));
            }
            w.Write(LibraryId);

            int nextId = LibraryId + 1;
            foreach (var m in members)
            {
                switch (m.Value)
                {
                    case null: w.Write(NullRecord); break;
                    case string s: w.Write(StringRecord); w.Write(nextId++); w.Write(s); break;
                    case bool b: w.Write(b); break;
                    case int i: w.Write(i); break;
                    case long l: w.Write(l); break;
                    case float f: w.Write(f); break;
                    case double d: w.Write(d); break;
                }
            }

            w.Write(MessageEnd);
        }
        return stream.ToArray();
    }

    static byte PrimitiveCode(object value) => value switch
    {
        bool => BooleanType,
        int => Int32Type,
        long => Int64Type,
        float => SingleType,
        double => DoubleType,
        _ => throw new ArgumentException($"a {value.GetType().Name} cannot be stored"),
    };

    /// <summary>
    /// Reads one object. Refused, with the reason in <paramref name="problem"/> and never an exception: empty, oversized,
    /// damaged or truncated payloads, a root that is not a class record, members that are not plain values, data after the end.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> payload, [NotNullWhen(true)] out NrbfObject? obj, out string problem)
    {
        obj = null;
        if (payload.IsEmpty) { problem = "the payload is empty"; return false; }
        if (payload.Length > MaxPayloadBytes) { problem = $"the payload is {payload.Length} bytes, more than {MaxPayloadBytes}"; return false; }
        if (!NrbfDecoder.StartsWithPayloadHeader(payload)) { problem = "the payload does not start with an NRBF header"; return false; }
        try
        {
            using var stream = new MemoryStream(payload.ToArray(), writable: false);
            var root = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
            if (stream.Position != stream.Length) { problem = "there is data after the end record"; return false; }
            if (root is not ClassRecord cls) { problem = $"the root is a record of kind {root.RecordType}, not an object"; return false; }
            var type = cls.TypeName;
            if (type.AssemblyName is not { } library) { problem = $"the object of class {type.FullName} names no library"; return false; }

            var result = new NrbfObject(type.FullName, library.FullName);
            foreach (var name in cls.MemberNames)
            {
                var value = cls.GetRawValue(name);
                if (!NrbfObject.IsSupported(value)) { problem = $"member '{name}' holds {Describe(value)}, not a plain value"; return false; }
                result.Add(name, value);
            }
            obj = result;
            problem = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"the payload is damaged ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }

    static string Describe(object? value) => value switch
    {
        SerializationRecord r => $"a record of kind {r.RecordType}",
        _ => $"a {value!.GetType().Name}",
    };
}
