using System.Collections.Concurrent;
using System.Reflection;

namespace Vantrel.Save;

/// <summary>
/// The fields of a class that its JSON form holds, in declaration order, base class first:
/// public instance fields and fields marked <see cref="SaveFieldAttribute"/>, never fields marked
/// <see cref="NonSerializedAttribute"/>, read-only fields or delegates (events).
/// </summary>
internal static class StoredFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; the metadata token does.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
                if (IsStored(field)) fields.Add(field);
        }
        return fields.ToArray();
    }

    static bool IsStored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral) return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        return field.IsPublic || field.IsDefined(typeof(SaveFieldAttribute), inherit: false);
    }
}
