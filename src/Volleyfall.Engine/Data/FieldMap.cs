using System.Reflection;

namespace Volleyfall.Engine.Data;

/// <summary>The fields that data files may set on a type, cached per type.</summary>
internal static class FieldMap
{
    private static readonly Dictionary<(Type, bool), IReadOnlyDictionary<string, FieldInfo>> Cache = [];

    /// <summary>
    /// Public instance fields; with <paramref name="includeMarked"/> also non-public fields marked as scene data,
    /// declared on the type or any base (the most derived declaration of a name wins).
    /// </summary>
    public static IReadOnlyDictionary<string, FieldInfo> For(Type type, bool includeMarked)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, includeMarked), out var map))
            {
                return map;
            }

            var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            {
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsInitOnly || field.IsLiteral || fields.ContainsKey(field.Name))
                    {
                        continue;
                    }

                    if (field.IsPublic || (includeMarked && field.IsDefined(typeof(SceneFieldAttribute), inherit: false)))
                    {
                        fields[field.Name] = field;
                    }
                }
            }

            Cache[(type, includeMarked)] = fields;
            return fields;
        }
    }
}
