/*
 * Indexes the concrete, non-generic component classes of the added assemblies under both their
 * short and their full name, so scene data can use either. Add fills the index and Find reads it.
 * A name shared by several types keeps them all in its list and is refused only when someone looks
 * it up.
 */
using System.Reflection;

namespace Volleyfall.Engine.Scenes;

/// <summary>Maps the component type names used in scene data to types.</summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> scanned = [];

    public void Add(Assembly assembly)
    {
        // A second scan would list the same types again, and Find would then report their names as
        // ambiguous.
        if (!scanned.Add(assembly))
        {
            return;
        }

        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type))
            {
                AddName(type.Name, type);
                if (type.FullName is { } full)
                {
                    AddName(full, type);
                }
            }
        }
    }

    private void AddName(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            byName[name] = list = [];
        }

        list.Add(type);
    }

    /// <summary>The type of a name, or a description of why there is none.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (!byName.TryGetValue(name, out var types))
        {
            problem = $"no component type '{name}'";
            return null;
        }

        if (types.Count > 1)
        {
            problem = $"'{name}' names several component types ({string.Join(", ", types.Select(t => t.FullName))}); use the full name";
            return null;
        }

        return types[0];
    }
}
