/*
 * Turns scene and template JSON into attached objects and components. BuildScene and Instantiate
 * share one path: Create walks the JSON recursively, with template copies going through
 * CreateFromTemplate, while field data and overrides are queued in a Work. Finish then writes the
 * queued values, and SceneGraph.BringTree runs the creation hooks last, so they see filled fields.
 * Each queued entry carries its own Document, which names the file in errors and resolves object
 * paths against the right scene or template root. Malformed data ends the build with a
 * DataException.
 */
using System.Numerics;
using System.Text.Json;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Hosting;

namespace Volleyfall.Engine.Scenes;

/// <summary>
/// Builds object trees from scene and template data: first every object and component, then every field (so
/// references by path can reach any object of the document), then the creation hooks.
/// </summary>
/// <remarks>
/// An object is {"name", "active", "layer", "tag", "position", "rotation", "scale", "components", "children"}; a
/// component is {"type", "enabled", "fields"}. An object may instead be {"template": name} with the same transform
/// keys and "set": {"Child/Path:Type.field": value} to change fields of the copy ("Type.field" for its root).
/// Paths in a scene start at a root object's name; paths in a template start below the template's root ("" or
/// "." is the root itself).
/// </remarks>
internal sealed class SceneBuilder
{
    private static readonly HashSet<string> ObjectKeys = ["name", "active", "layer", "tag", "position", "rotation", "scale", "components", "children", "template", "set"];
    private readonly GameHost host;
    private readonly ComponentTypes types;
    private readonly DataReader reader;

    public SceneBuilder(GameHost host, ComponentTypes types)
    {
        this.host = host;
        this.types = types;
        reader = new DataReader(host.Assets);
    }

    /// <summary>Builds a scene's root objects and runs their creation hooks.</summary>
    public IReadOnlyList<SceneObject> BuildScene(string file, JsonElement scene)
    {
        if (scene.ValueKind != JsonValueKind.Object || !scene.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new DataException(file, "", "a scene is {\"objects\": [ ... ]}");
        }

        var work = new Work();
        var document = new Document(file, null);
        var index = 0;
        foreach (var node in objects.EnumerateArray())
        {
            document.Roots.Add(Create(node, null, document, work, $"objects[{index++}]"));
        }

        // Has to follow the loop: a field under the first root may name an object under the last
        // one, and Document.Resolve only sees roots already in the list.
        Finish(work);
        foreach (var root in document.Roots)
        {
            host.Graph.BringTree(root);
        }

        return document.Roots;
    }

    /// <summary>Creates a copy of a template and runs its creation hooks when it ends up active.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent, Vector2? position, float? rotation)
    {
        var work = new Work();
        var root = CreateFromTemplate(template, parent, work);
        // Placement is set before BringTree, so creation hooks already see it; a null argument
        // keeps what the template data gave.
        if (position is { } p)
        {
            root.Position = p;
        }

        if (rotation is { } r)
        {
            root.Rotation = r;
        }

        Finish(work);
        // Does nothing under an inactive parent; the components then stay Pending until the object
        // is activated.
        host.Graph.BringTree(root);
        return root;
    }

    /// <summary>
    /// Gives each copy its own Document, so paths in the template's data resolve inside this copy
    /// and errors name the template's file. The caller's Work is shared, which holds the copy's
    /// fields back until the outermost build calls Finish.
    /// </summary>
    private SceneObject CreateFromTemplate(Template template, SceneObject? parent, Work work)
    {
        var document = new Document(template.FilePath, null);
        var root = Create(template.Root, parent, document, work, "root");
        // Early enough, because paths are first resolved in Finish. A set TemplateRoot is also
        // what switches Resolve to template paths.
        document.TemplateRoot = root;
        return root;
    }

    /// <summary>
    /// Builds one object, then its components, then its children, depth first. For a template node
    /// the copy is completed first and the node's own keys are applied on top: transform keys
    /// replace the copy's values, while components and children are added to those it already has.
    /// </summary>
    private SceneObject Create(JsonElement node, SceneObject? parent, Document document, Work work, string path)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new DataException(document.File, path, "an object is a JSON object");
        }

        // Refusing unknown keys makes a misspelt one stop the build instead of being silently
        // ignored.
        foreach (var property in node.EnumerateObject())
        {
            if (!ObjectKeys.Contains(property.Name))
            {
                throw new DataException(document.File, $"{path}.{property.Name}", $"unknown key '{property.Name}' (an object has {string.Join(", ", ObjectKeys)})");
            }
        }

        SceneObject item;
        if (node.TryGetProperty("template", out var templateName))
        {
            var template = (Template)reader.Read(templateName, typeof(Template), new ReadScope(document.File, true), $"{path}.template")!;
            item = CreateFromTemplate(template, parent, work);
            if (node.TryGetProperty("name", out var rename))
            {
                item.Name = (string)reader.Read(rename, typeof(string), new ReadScope(document.File, true), $"{path}.name")!;
            }

            if (node.TryGetProperty("set", out var overrides))
            {
                // Queued because an override must land after the template's own field values,
                // which are themselves only written in Finish.
                work.Overrides.Add((item, overrides, document, $"{path}.set"));
            }
        }
        else
        {
            // A plain object must bring a string name; a template copy may omit it and keep the
            // name of the template's root.
            var name = node.TryGetProperty("name", out var nameValue) && nameValue.ValueKind == JsonValueKind.String
                ? nameValue.GetString()!
                : throw new DataException(document.File, path, "an object needs a \"name\"");
            item = host.Graph.CreateObject(name, parent);
            if (node.TryGetProperty("set", out _))
            {
                throw new DataException(document.File, $"{path}.set", "\"set\" belongs to template copies");
            }
        }

        ApplyTransform(item, node, document, path);

        if (node.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw new DataException(document.File, $"{path}.components", "components are a list");
            }

            var index = 0;
            foreach (var entry in components.EnumerateArray())
            {
                CreateComponent(item, entry, document, work, $"{path}.components[{index++}]");
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new DataException(document.File, $"{path}.children", "children are a list");
            }

            var index = 0;
            foreach (var child in children.EnumerateArray())
            {
                Create(child, item, document, work, $"{path}.children[{index++}]");
            }
        }

        return item;
    }

    private void ApplyTransform(SceneObject item, JsonElement node, Document document, string path)
    {
        // This scope has no path resolver, unlike the one from Scope, because these values are
        // read while the tree is still incomplete.
        var scope = new ReadScope(document.File, true);
        if (node.TryGetProperty("active", out var active))
        {
            item.SetActiveDuringBuild((bool)reader.Read(active, typeof(bool), scope, $"{path}.active")!);
        }

        if (node.TryGetProperty("layer", out var layer))
        {
            var value = (int)reader.Read(layer, typeof(int), scope, $"{path}.layer")!;
            item.Layer = value is >= 0 and < 32 ? value : throw new DataException(document.File, $"{path}.layer", "a layer is 0 to 31");
        }

        if (node.TryGetProperty("tag", out var tag))
        {
            item.Tag = (string)reader.Read(tag, typeof(string), scope, $"{path}.tag")!;
        }

        if (node.TryGetProperty("position", out var position))
        {
            item.LocalPosition = (Vector2)reader.Read(position, typeof(Vector2), scope, $"{path}.position")!;
        }

        if (node.TryGetProperty("rotation", out var rotation))
        {
            item.LocalRotation = (float)reader.Read(rotation, typeof(float), scope, $"{path}.rotation")!;
        }

        if (node.TryGetProperty("scale", out var scale))
        {
            // A single number scales both axes alike: 2 becomes (2, 2).
            item.LocalScale = scale.ValueKind == JsonValueKind.Number
                ? new Vector2(scale.GetSingle())
                : (Vector2)reader.Read(scale, typeof(Vector2), scope, $"{path}.scale")!;
        }
    }

    /// <summary>
    /// Creates and attaches one component but only queues its fields, since they may refer to
    /// objects that do not exist yet.
    /// </summary>
    private void CreateComponent(SceneObject item, JsonElement entry, Document document, Work work, string path)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw new DataException(document.File, path, "a component is {\"type\": name, \"fields\": { ... }}");
        }

        foreach (var property in entry.EnumerateObject())
        {
            if (property.Name is not ("type" or "enabled" or "fields"))
            {
                throw new DataException(document.File, $"{path}.{property.Name}", $"unknown key '{property.Name}' (a component has type, enabled, fields)");
            }
        }

        var type = types.Find(typeName.GetString()!, out var problem)
            ?? throw new DataException(document.File, $"{path}.type", problem!);
        Component component;
        try
        {
            // With nonPublic set, a private or protected parameterless constructor works too. An
            // exception thrown inside the constructor arrives wrapped, and the catch below turns
            // it into an error that points at the data.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (System.Reflection.TargetInvocationException ex)
        {
            throw new DataException(document.File, path, $"{type.Name} could not be created: {ex.InnerException?.Message}", ex);
        }

        if (entry.TryGetProperty("enabled", out var enabled))
        {
            // Set before the component is attached: without an owner the setter only stores the
            // value and triggers no hook.
            component.Enabled = enabled.ValueKind == JsonValueKind.True
                || (enabled.ValueKind != JsonValueKind.False ? throw new DataException(document.File, $"{path}.enabled", "expected true or false") : false);
        }

        item.AttachDuringBuild(component);
        // Puts the component in the Pending stage, the only one from which SceneGraph.Bring runs
        // the creation hook.
        host.Graph.Register(component);
        if (entry.TryGetProperty("fields", out var fields))
        {
            work.Fields.Add((component, fields, document, $"{path}.fields"));
        }
    }

    /// <summary>
    /// Writes all queued fields first and the overrides second, so an override wins over the
    /// template's value. With nested templates the inner copy has queued its overrides earlier, so
    /// the outer "set" is written last and wins.
    /// </summary>
    private void Finish(Work work)
    {
        foreach (var (component, fields, document, path) in work.Fields)
        {
            reader.Fill(component, fields, Scope(document), $"{path}({component.Object.Path}: {component.GetType().Name})");
        }

        foreach (var (item, overrides, document, path) in work.Overrides)
        {
            ApplyOverrides(item, overrides, document, path);
        }
    }

    private void ApplyOverrides(SceneObject item, JsonElement overrides, Document document, string path)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            throw new DataException(document.File, path, "\"set\" is {\"Child/Path:Type.field\": value}");
        }

        foreach (var property in overrides.EnumerateObject())
        {
            var key = property.Name;
            // For "Arm/Hand:Grip.force" the last colon yields the object path "Arm/Hand" and the
            // member "Grip.force"; the first dot then yields type "Grip" and field "force". A key
            // without a colon, such as "Grip.force", addresses the copy's root.
            var colon = key.LastIndexOf(':');
            var objectPath = colon < 0 ? "" : key[..colon];
            var member = colon < 0 ? key : key[(colon + 1)..];
            var dot = member.IndexOf('.', StringComparison.Ordinal);
            var at = $"{path}.{key}";
            // The first test covers both a missing dot (-1) and an empty type name (0); the second
            // refuses an empty field name, as in "Grip.".
            if (dot <= 0 || dot == member.Length - 1)
            {
                throw new DataException(document.File, at, "a key of \"set\" is \"Child/Path:Type.field\" or \"Type.field\"");
            }

            var target = item.FindPath(objectPath) ?? throw new DataException(document.File, at, $"'{item.Name}' has no child '{objectPath}'");
            var type = types.Find(member[..dot], out var problem) ?? throw new DataException(document.File, at, problem!);
            var component = target.GetComponent(type) ?? throw new DataException(document.File, at, $"'{target.Path}' has no {type.Name}");
            // The map is taken for the component's run-time class, so the lookup also fits if that
            // is a subclass of the type named in the key.
            var fields = FieldMap.For(component.GetType(), includeMarked: true);
            var fieldName = member[(dot + 1)..];
            if (!fields.TryGetValue(fieldName, out var field))
            {
                throw new DataException(document.File, at, $"{type.Name} has no field '{fieldName}' that data can set");
            }

            // Paths inside the value resolve in the document that contains the "set", not in the
            // copied template, whereas the object path in the key starts at the copy.
            field.SetValue(component, reader.Read(property.Value, field.FieldType, Scope(document), at));
        }
    }

    private static ReadScope Scope(Document document) => new(document.File, strict: true, document.Resolve);

    /// <summary>
    /// The scope for paths and error messages of one scene or one template copy. Using a template
    /// twice gives two Documents, because each copy has its own root.
    /// </summary>
    private sealed class Document
    {
        public Document(string file, SceneObject? templateRoot)
        {
            File = file;
            TemplateRoot = templateRoot;
        }

        public string File { get; }

        public SceneObject? TemplateRoot { get; set; }

        public List<SceneObject> Roots { get; } = [];

        /// <summary>
        /// Returns null when no root matches. In a scene, "Court/Net/Post" picks the root "Court"
        /// and asks it for "Net/Post", while "Court" alone is the root itself. If two roots share a
        /// name, the earlier one in the file is used and the later one is not tried.
        /// </summary>
        public SceneObject? Resolve(string path)
        {
            if (TemplateRoot is not null)
            {
                return TemplateRoot.FindPath(path);
            }

            var slash = path.IndexOf('/', StringComparison.Ordinal);
            var first = slash < 0 ? path : path[..slash];
            foreach (var root in Roots)
            {
                if (root.Name == first)
                {
                    return slash < 0 ? root : root.FindPath(path[(slash + 1)..]);
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Writes postponed until the objects of one build exist, kept in creation order because Finish
    /// relies on it for overrides.
    /// </summary>
    private sealed class Work
    {
        public List<(Component Component, JsonElement Fields, Document Document, string Path)> Fields { get; } = [];

        public List<(SceneObject Item, JsonElement Overrides, Document Document, string Path)> Overrides { get; } = [];
    }
}
