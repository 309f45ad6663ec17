/*
 * Walks object graphs by reflection, with the field lists from StoredFields as the schema for both
 * directions. Writing goes from ToJson into WriteObject and WriteValue, which call each other down
 * the graph; reading parses the whole text first, then ReadObject and ReadValue make the same walk
 * over the parsed elements and build new objects. Both walks choose by declared type in the same
 * order (enumeration, type code, array or list, nested object), so a kind of value added to one
 * needs its match in the other. Text that does not fit the fields raises JsonException, which
 * SerializationHelper turns into a fresh object, while an unsupported type raises
 * NotSupportedException, which it lets through.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrel.Save;

/// <summary>
/// The compact JSON form of save records and of the save database: one object per class with its
/// stored fields in declaration order, every field written even at its default, enumerations as
/// integers, floats in their shortest text that reads back to the same value. Decoding starts from
/// the class's constructor, overwrites the members the text has, ignores unknown ones and leaves
/// missing ones at the constructor's values. Only plain data is supported: numbers, booleans,
/// strings, enumerations, arrays, lists and nested classes or structs of the same.
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Limits nesting in both directions: the writer counts levels itself, and the parser refuses
    /// deeper text before any object is built.
    /// </summary>
    const int MaxDepth = 64;

    static readonly JsonWriterOptions writerOptions = new()
    {
        // Only what JSON requires is escaped, so a record's text nested in the database form stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    static readonly JsonDocumentOptions documentOptions = new()
    {
        MaxDepth = MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// The root is written by its runtime type, so a caller may pass it as a plain object;
    /// everything below it goes by declared field type.
    /// </summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its last bytes into the buffer, so the text may be taken
        // only after this block ends.
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
            WriteObject(writer, value, value.GetType(), 0);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Decodes <paramref name="json"/> into a new <typeparamref name="T"/>; throws <see cref="JsonException"/> on bad text.</summary>
    public static T FromJson<T>(string? json) where T : new() => (T)FromJson(json, typeof(T));

    public static object FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Absent text raises the same exception as malformed text, so a caller needs one catch for
        // both.
        if (string.IsNullOrEmpty(json)) throw new JsonException("The JSON text is empty.");
        // Elements are views into the document and die with it; ReadObject copies every value out
        // before the document is disposed.
        using var document = JsonDocument.Parse(json, documentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object for {type.Name}, found {document.RootElement.ValueKind}.");
        return ReadObject(document.RootElement, type, "$");
    }

    // ---- writing ----

    static void WriteObject(Utf8JsonWriter writer, object value, Type type, int depth)
    {
        // A record that refers back to itself would recurse until the stack overflows; here it
        // stops with an exception at depth 65.
        if (depth > MaxDepth) throw new JsonException($"{type.Name} nests deeper than {MaxDepth} levels; is there a cycle?");
        writer.WriteStartObject();
        foreach (var field in StoredFields.Of(type))
        {
            writer.WritePropertyName(field.Name);
            // The declared type decides which fields are written: a derived object held in a
            // base-typed field keeps only the base type's fields, and the reader creates the base
            // type.
            WriteValue(writer, field.GetValue(value), field.FieldType, depth + 1);
        }
        writer.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter writer, object? value, Type type, int depth)
    {
        // Type.GetTypeCode reports an enumeration as its underlying number type, so enumerations
        // must be picked out before the switch.
        if (type.IsEnum)
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            return;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: writer.WriteBooleanValue((bool)value!); return;
            case TypeCode.Byte: writer.WriteNumberValue((byte)value!); return;
            case TypeCode.SByte: writer.WriteNumberValue((sbyte)value!); return;
            case TypeCode.Int16: writer.WriteNumberValue((short)value!); return;
            case TypeCode.UInt16: writer.WriteNumberValue((ushort)value!); return;
            case TypeCode.Int32: writer.WriteNumberValue((int)value!); return;
            case TypeCode.UInt32: writer.WriteNumberValue((uint)value!); return;
            case TypeCode.Int64: writer.WriteNumberValue((long)value!); return;
            case TypeCode.UInt64: writer.WriteNumberValue((ulong)value!); return;
            case TypeCode.Single: WriteFloat(writer, (float)value!); return;
            case TypeCode.Double: WriteDouble(writer, (double)value!); return;
            case TypeCode.String:
                // Like every other member, an absent string is written at its default: empty.
                writer.WriteStringValue((string?)value ?? string.Empty);
                return;
        }

        // An absent array or object stays absent (null) rather than turning into an empty one:
        // records tell "never stored" from "stored empty".
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        Type? elementType = ElementTypeOf(type);
        if (elementType != null)
        {
            writer.WriteStartArray();
            // Items count one level deeper than their list, so each list of objects uses two
            // levels: a root's list is at depth 1 and its objects at depth 2.
            foreach (var item in (IEnumerable)value)
                WriteValue(writer, item, elementType, depth + 1);
            writer.WriteEndArray();
            return;
        }

        CheckPlainData(type);
        // Depth is passed on unchanged because the caller already counted this level.
        WriteObject(writer, value, type, depth);
    }

    /// <summary>
    /// Kept apart from WriteDouble because widening would lengthen the text: 0.1f is written as
    /// 0.1, but as a double it would be 0.10000000149011612. JSON has no literal for NaN or the
    /// infinities, so they go out as strings in the invariant spelling that ReadFloatingPoint
    /// matches.
    /// </summary>
    static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    // ---- reading ----

    static object ReadObject(JsonElement element, Type type, string path)
    {
        CheckPlainData(type);
        // Held as object so that a struct stays in one box; SetValue then changes that box and not
        // a copy.
        object target = Create(type);
        var fields = StoredFields.Of(type);
        foreach (var property in element.EnumerateObject())
        {
            FieldInfo? field = Find(fields, property.Name);
            if (field == null) continue; // unknown members are ignored
            // A member that occurs twice is set twice, so the last one wins.
            field.SetValue(target, ReadValue(property.Value, field.FieldType, path + "." + field.Name));
        }
        return target;
    }

    /// <summary>
    /// The match is exact, including case. Renaming a stored field therefore makes its old member
    /// unknown: the saved value is dropped without an error and the constructor's value stays.
    /// </summary>
    static FieldInfo? Find(FieldInfo[] fields, string name)
    {
        foreach (var field in fields)
            if (field.Name == name) return field;
        return null;
    }

    /// <summary>
    /// Returns a box of exactly the declared type, since reflection and the untyped list Add do not
    /// narrow a long to a byte. The path grows with each step, so an error names its place, as in
    /// "$.savedAbilities[2].level".
    /// </summary>
    static object? ReadValue(JsonElement element, Type type, string path)
    {
        // Numbers without a declared member are accepted too, so a decoded enumeration may hold a
        // value its type does not name.
        if (type.IsEnum)
            return Enum.ToObject(type, ReadInteger(element, path, long.MinValue, long.MaxValue));

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "true or false", element),
                };
            // ReadInteger checks the range before the cast, so 300 in a byte field throws instead
            // of wrapping to 44.
            case TypeCode.Byte: return (byte)ReadInteger(element, path, byte.MinValue, byte.MaxValue);
            case TypeCode.SByte: return (sbyte)ReadInteger(element, path, sbyte.MinValue, sbyte.MaxValue);
            case TypeCode.Int16: return (short)ReadInteger(element, path, short.MinValue, short.MaxValue);
            case TypeCode.UInt16: return (ushort)ReadInteger(element, path, ushort.MinValue, ushort.MaxValue);
            case TypeCode.Int32: return (int)ReadInteger(element, path, int.MinValue, int.MaxValue);
            case TypeCode.UInt32: return (uint)ReadInteger(element, path, uint.MinValue, uint.MaxValue);
            case TypeCode.Int64: return ReadInteger(element, path, long.MinValue, long.MaxValue);
            case TypeCode.UInt64:
                // Values above long.MaxValue do not fit ReadInteger, so this type is parsed
                // directly; whole numbers spelled as 3.0 are not accepted here.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetUInt64(out ulong u)) return u;
                throw Mismatch(path, "an unsigned integer", element);
            case TypeCode.Single: return (float)ReadFloatingPoint(element, path, single: true);
            case TypeCode.Double: return ReadFloatingPoint(element, path, single: false);
            case TypeCode.String:
                return element.ValueKind switch
                {
                    JsonValueKind.String => element.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(path, "a string", element),
                };
        }

        Type? elementType = ElementTypeOf(type);
        if (elementType != null)
        {
            if (element.ValueKind == JsonValueKind.Null) return null;
            if (element.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", element);
            int count = element.GetArrayLength();
            if (type.IsArray)
            {
                var array = Array.CreateInstance(elementType, count);
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    array.SetValue(ReadValue(item, elementType, path + "[" + i + "]"), i);
                    i++;
                }
                return array;
            }
            var list = (IList)Create(type);
            int j = 0;
            foreach (var item in element.EnumerateArray())
                list.Add(ReadValue(item, elementType, path + "[" + j++ + "]"));
            return list;
        }

        // Null is valid only for reference types; for a struct it falls through to the mismatch
        // below.
        if (element.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", element);
        return ReadObject(element, type, path);
    }

    static long ReadInteger(JsonElement element, string path, long min, long max)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(path, "an integer", element);
        if (!element.TryGetInt64(out long value))
        {
            // Some writers put integral values as 3.0 or 1e3; accept them when they are whole.
            if (!element.TryGetDouble(out double d) || Math.Floor(d) != d || d < long.MinValue || d >= 9.2233720368547758E18)
                throw Mismatch(path, "an integer", element);
            value = (long)d;
        }
        if (value < min || value > max)
            throw new JsonException($"Member {path}: {value} is out of range ({min} to {max}).");
        return value;
    }

    static double ReadFloatingPoint(JsonElement element, string path, bool single)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Parsed straight to float so the text is rounded once; widening to double and the
            // caller's cast back are exact.
            if (single && element.TryGetSingle(out float f)) return f;
            if (!single && element.TryGetDouble(out double d)) return d;
        }
        else if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Mismatch(path, "a number", element);
    }

    static JsonException Mismatch(string path, string expected, JsonElement found) =>
        new($"Member {path}: expected {expected}, found {found.ValueKind}.");

    // ---- types ----

    static Type? ElementTypeOf(Type type)
    {
        // Jagged arrays pass, since each level has rank 1 and its element type is handled by
        // recursion.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : throw new NotSupportedException($"{type} has more than one dimension.");
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Without this check a dictionary would be written as an empty object, its entries lying in
    /// private unmarked fields. Null members return before reaching it, in both directions, so an
    /// unsupported field type fails only once it holds a value.
    /// </summary>
    static void CheckPlainData(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(IDictionary).IsAssignableFrom(type) || type.IsPointer)
            throw new NotSupportedException($"The save JSON form does not hold values of type {type}.");
    }

    /// <summary>
    /// Private constructors count, so a class such as AbilitySave can hide its empty one from other
    /// code. A class without one makes Activator throw MissingMethodException.
    /// </summary>
    static object Create(Type type) =>
        Activator.CreateInstance(type, nonPublic: true)
        ?? throw new NotSupportedException($"{type} cannot be created with no arguments.");
}
