/*
 * Encodes a save object as a record of named fields and rebuilds it by reflection for OrvaneSave.
 * Both directions take their fields from FieldsOf, which checks a type once and caches the result.
 * Encode lets a refusal escape as an exception, which SaveData logs, whereas TryDecode turns an
 * unsupported type or a mismatched record into a problem text.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Tamsot.OrvaneSave;

/// <summary>
/// Turns a saved object into its NRBF record and back. The class to build is always the one the caller names, never one
/// read from the file: the file's class name only has to match it. A saved class is a [Serializable] struct or a class
/// straight below object, whose fields are bool, int, long, float, double or string.
/// </summary>
internal static class SaveObjectCodec
{
    static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public static byte[] Encode(object? value)
    {
        if (value is null) throw new ArgumentNullException(nameof(value), "there is no object to save");
        var type = value.GetType();
        var record = new NrbfObject(ClassNameOf(type), OrvaneSave.LibraryName);
        foreach (var field in FieldsOf(type)) record.Add(field.Name, field.GetValue(value));
        return NrbfCodec.Encode(record);
    }

    /// <summary>
    /// The value stays null until every field has fitted, so a failure never hands out a
    /// half-filled object. Members of the record that match no field are ignored.
    /// </summary>
    public static bool TryDecode<T>(ReadOnlySpan<byte> payload, [NotNullWhen(true)] out object? value, out string problem)
    {
        value = null;
        if (!NrbfCodec.TryDecode(payload, out var record, out problem)) return false;
        var type = typeof(T);
        string wanted = ClassNameOf(type);
        // Only the simple library name is compared, so a different version in the file does not
        // matter.
        if (record.ClassName != wanted || record.LibrarySimpleName != OrvaneSave.LibrarySimpleName)
        {
            problem = $"it holds a {record.ClassName} of {record.LibraryName}, not a {wanted}";
            return false;
        }
        try
        {
            var fields = FieldsOf(type);
            // No constructor or field initializer runs, so [NonSerialized] fields keep their
            // type's default. A struct is boxed here, which lets SetValue below change this one
            // object instead of a copy.
            object built = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in fields)
            {
                if (!record.TryGet(field.Name, out var member)) { problem = $"member '{field.Name}' is missing"; return false; }
                if (!Fits(field.FieldType, member))
                {
                    problem = $"member '{field.Name}' holds {(member is null ? "null" : "a " + member.GetType().Name)}, not a {field.FieldType.Name}";
                    return false;
                }
                field.SetValue(built, member);
            }
            value = built;
            return true;
        }
        catch (NotSupportedException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Nested classes joined with '+', as the format names them.</summary>
    static string ClassNameOf(Type type) => type.FullName ?? type.Name;

    /// <summary>
    /// Types must match exactly, without widening: an int member is refused for a long field. Null
    /// fits only a string.
    /// </summary>
    static bool Fits(Type fieldType, object? member) =>
        member is null ? fieldType == typeof(string) : member.GetType() == fieldType;

    static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var known)) return known;
        // A struct such as ToggleSaveObject passes, while a bare bool or an enum does not. Classes
        // must derive directly from object because GetFields does not return the private fields of
        // a base class.
        bool plainShape = type.IsValueType ? !type.IsPrimitive && !type.IsEnum : type.BaseType == typeof(object) && !type.IsAbstract;
        if (!plainShape || type.ContainsGenericParameters || !type.IsDefined(typeof(SerializableAttribute), inherit: false))
            throw new NotSupportedException($"{ClassNameOf(type)} is not a saved kind of object (a [Serializable] struct or plain class)");
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        foreach (var f in fields)
        {
            var t = f.FieldType;
            if (t != typeof(bool) && t != typeof(int) && t != typeof(long) && t != typeof(float) && t != typeof(double) && t != typeof(string))
                throw new NotSupportedException($"{ClassNameOf(type)}.{f.Name} is a {t.Name}; saved fields are bool, int, long, float, double or string");
        }
        // Cached only after all checks, so an unsupported type throws on each call.
        fieldsByType[type] = fields;
        return fields;
    }
}
