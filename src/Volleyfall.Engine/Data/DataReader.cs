/*
 * Converts parsed JSON into .NET values by reflection, steered by the requested type rather than
 * by the JSON's own shape. Read is the entry: it calls ReadCore, which picks the helper for the
 * type, and lists, dictionaries and records call Read again for their parts, so nested values
 * follow the same rules under a longer path. Fill is the half that sets fields, on an instance the
 * caller owns or on one ReadCore has just created. A ReadScope goes down the recursion with the
 * file name, the strictness and the object resolver; only a handler's argument gets a new one,
 * without the resolver.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Data;

/// <summary>What a read may reach, and how strict it is.</summary>
internal sealed class ReadScope
{
    public ReadScope(string file, bool strict, Func<string, SceneObject?>? resolveObject = null)
    {
        File = file;
        Strict = strict;
        ResolveObject = resolveObject;
    }

    /// <summary>The file being read, for messages.</summary>
    public string File { get; }

    /// <summary>Scene data is strict: unknown keys fail. Plain JSON records ignore them.</summary>
    public bool Strict { get; }

    /// <summary>Resolves an object path; null where references are not allowed.</summary>
    public Func<string, SceneObject?>? ResolveObject { get; }
}

/// <summary>
/// Turns JSON values into typed values: numbers, enums (as integers or names), vectors, colours, lists, records,
/// assets by name, and, in scene data, references to objects and components by path and handler bindings.
/// </summary>
internal sealed class DataReader
{
    /// <summary>
    /// When null, only values that name an asset or a data asset fail, in RequireAssets; the other
    /// types read as usual.
    /// </summary>
    private readonly AssetStore? assets;

    public DataReader(AssetStore? assets) => this.assets = assets;

    /// <summary>Sets the fields of an existing instance from a JSON object.</summary>
    public void Fill(object target, JsonElement data, ReadScope scope, string path)
    {
        // Read turns JSON null away before it gets here, but a direct caller of Fill can still
        // pass null or a list, and EnumerateObject would then throw without naming the file.
        if (data.ValueKind != JsonValueKind.Object)
        {
            throw new DataException(scope.File, path, $"expected an object with the fields of {target.GetType().Name}, found {Describe(data)}");
        }

        // The resolver's presence doubles as the sign of scene data: without it, fields marked
        // with SceneFieldAttribute are left out of the map and their keys count as unknown.
        var fields = FieldMap.For(target.GetType(), includeMarked: scope.ResolveObject is not null);
        // Runs in document order, so a repeated key sets its field again and the last one stands.
        // Fields without a key keep their present value, and if a later value fails, the fields
        // already set stay set.
        foreach (var property in data.EnumerateObject())
        {
            var fieldPath = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            // Names match by exact case, because the map compares ordinally: "Speed" does not find
            // a field named speed.
            if (!fields.TryGetValue(property.Name, out var field))
            {
                if (scope.Strict)
                {
                    throw new DataException(scope.File, fieldPath, $"{target.GetType().Name} has no field '{property.Name}' that data can set");
                }

                continue;
            }

            field.SetValue(target, Read(property.Value, field.FieldType, scope, fieldPath));
        }
    }

    /// <summary>Reads one value of a type.</summary>
    public object? Read(JsonElement value, Type type, ReadScope scope, string path)
    {
        // Parsing and conversion calls throw exceptions that know nothing of the file; the listed
        // kinds get the file and path here. Nested values pass through their own Read first, and
        // outer levels let its DataException through unchanged, so the message keeps the deepest
        // path, such as "items[2].speed", not just "items".
        try
        {
            return ReadCore(value, type, scope, path);
        }
        catch (DataException)
        {
            throw;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or ArgumentException or JsonException or IOException)
        {
            throw new DataException(scope.File, path, ex.Message, ex);
        }
    }

    private object? ReadCore(JsonElement value, Type type, ReadScope scope, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null is accepted for reference types and for Nullable, where it overwrites whatever
            // the constructor had put in the field; a plain int or Vector3 refuses it.
            if (!type.IsValueType || underlying is not null)
            {
                return null;
            }

            throw Fail(scope, path, $"null is not a {type.Name}");
        }

        // From here int? is handled as int; a boxed int can be stored in either kind of field.
        type = underlying ?? type;

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fail(scope, path, $"expected a string, found {Describe(value)}");
        }

        // Must come before the IsPrimitive test: bool is a primitive too, and ReadNumber would
        // reject true and false.
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(scope, path, $"expected true or false, found {Describe(value)}"),
            };
        }

        if (type.IsEnum)
        {
            return ReadEnum(value, type, scope, path);
        }

        // Char is also primitive, so it is read from its code number: 65 gives 'A'.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(value, type, scope, path);
        }

        // The vector types need their own branches ahead of the record branch below: their fields
        // are named X and Y, and the case-sensitive field map would not match the keys "x" and
        // "y".
        if (type == typeof(Vector2))
        {
            var numbers = ReadFloats(value, scope, path, 2);
            return new Vector2(numbers[0], numbers[1]);
        }

        if (type == typeof(Vector3))
        {
            var numbers = ReadFloats(value, scope, path, 3);
            return new Vector3(numbers[0], numbers[1], numbers[2]);
        }

        if (type == typeof(Vector4))
        {
            var numbers = ReadFloats(value, scope, path, 4);
            return new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]);
        }

        if (type == typeof(Color))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                return Color.FromHex(value.GetString()!);
            }

            // Three or four channels are both valid, so the list is read without a fixed count and
            // its length picks the constructor.
            var channels = ReadFloatList(value, scope, path);
            return channels.Count switch
            {
                3 => new Color(channels[0], channels[1], channels[2]),
                4 => new Color(channels[0], channels[1], channels[2], channels[3]),
                _ => throw Fail(scope, path, "a colour is \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] from 0 to 1"),
            };
        }

        if (type == typeof(LayerMask))
        {
            return ReadLayerMask(value, scope, path);
        }

        if (typeof(Asset).IsAssignableFrom(type))
        {
            return ReadAsset(value, type, scope, path);
        }

        if (type == typeof(Callback))
        {
            return ReadCallback(value, scope, path);
        }

        if (type == typeof(SceneObject))
        {
            return ResolvePath(value, scope, path);
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            // A component is referenced by the path of the object that holds it; the field's type
            // then says which component to take from that object.
            var target = ResolvePath(value, scope, path);
            return target.GetComponent(type) ?? throw Fail(scope, path, $"'{target.Path}' has no {type.Name}");
        }

        if (type.IsArray)
        {
            // The items go through a list first because an array needs its length when it is
            // created.
            var items = ReadList(value, type.GetElementType()!, scope, path);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            items.CopyTo(array, 0);
            return array;
        }

        // Matches List<T> itself only. A JSON list for a field typed as an interface, such as
        // IReadOnlyList<T>, falls through to the failure at the end.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(value, type.GetGenericArguments()[0], scope, path);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            return ReadDictionary(value, type, scope, path);
        }

        // A string names the shared asset, while an object written in place falls through to the
        // next branch and gives this reference an instance of its own.
        if (value.ValueKind == JsonValueKind.String && type.IsDefined(typeof(DataAssetAttribute), inherit: false))
        {
            return RequireAssets(scope, path).LoadData(type, value.GetString()!);
        }

        if (value.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && !type.IsAbstract)
        {
            // The constructor may be non-public, and the values it sets remain for missing keys. A
            // struct is held boxed here, so Fill changes the same box that is returned.
            var instance = Activator.CreateInstance(type, nonPublic: true) ?? throw Fail(scope, path, $"can't create a {type.Name}");
            Fill(instance, value, scope, path);
            return instance;
        }

        throw Fail(scope, path, $"can't read {Describe(value)} as a {type.Name}");
    }

    private static object ReadEnum(JsonElement value, Type type, ReadScope scope, string path)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // Any integer is accepted: a value past the named ones still round-trips.
            return value.TryGetInt64(out var number)
                ? Enum.ToObject(type, number)
                : throw Fail(scope, path, $"{value.GetRawText()} is not a whole number for {type.Name}");
        }

        // TryParse takes more than single names: a string of digits such as "3" is read as the
        // integer, and "A, B" combines two named values. Case must match.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out var named))
        {
            return named;
        }

        throw Fail(scope, path, $"expected a {type.Name} as an integer or one of {string.Join(", ", Enum.GetNames(type))}, found {Describe(value)}");
    }

    private static object ReadNumber(JsonElement value, Type type, ReadScope scope, string path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(scope, path, $"expected a number, found {Describe(value)}");
        }

        if (type == typeof(float))
        {
            return value.GetSingle();
        }

        if (type == typeof(double))
        {
            return value.GetDouble();
        }

        if (type == typeof(decimal))
        {
            return value.GetDecimal();
        }

        // TryGetInt64 refuses whole numbers spelled with a point or exponent, such as 3.0 or 1e3.
        // These go through double: 3.0 equals its floor and becomes 3, while 2.5 fails.
        if (!value.TryGetInt64(out var whole))
        {
            var real = value.GetDouble();
            if (real != Math.Floor(real))
            {
                throw Fail(scope, path, $"{value.GetRawText()} is not a whole number");
            }

            // Without checked, a value such as 1e30 would turn into an arbitrary long; here it
            // throws OverflowException, which Read reports with the path.
            whole = checked((long)real);
        }

        // Narrows to the exact type, since reflection will not store a boxed long in an int field.
        // A value out of range, such as 300 for a byte, throws OverflowException.
        return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
    }

    /// <summary>A mask as its bits (a number) or as a list of layer numbers.</summary>
    private static LayerMask ReadLayerMask(JsonElement value, ReadScope scope, string path)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // The range covers both the signed and the unsigned spelling of 32 bits: -1 and
            // 4294967295 give the same mask with every bit set.
            return value.TryGetInt64(out var bits) && bits is >= int.MinValue and <= uint.MaxValue
                ? new LayerMask(unchecked((uint)bits))
                : throw Fail(scope, path, $"{value.GetRawText()} is not a 32-bit layer mask");
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(scope, path, $"a layer mask is a number or a list of layers from 0 to 31, found {Describe(value)}");
        }

        var mask = LayerMask.None;
        foreach (var item in value.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; for a
            // fraction such as 2.5 it returns false.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var layer) || layer is < 0 or > 31)
            {
                throw Fail(scope, path, $"{item.GetRawText()} is not a layer from 0 to 31");
            }

            mask = mask.With(layer);
        }

        return mask;
    }

    private static float[] ReadFloats(JsonElement value, ReadScope scope, string path, int count)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            string[] names = ["x", "y", "z", "w"];
            var result = new float[count];
            for (var i = 0; i < count; i++)
            {
                // The object form is lenient even in strict data: a missing or non-numeric part
                // becomes 0, so {"x": 1} reads as (1, 0), and other keys are ignored. The list
                // form below must have exactly the expected count.
                result[i] = value.TryGetProperty(names[i], out var part) && part.ValueKind == JsonValueKind.Number ? part.GetSingle() : 0f;
            }

            return result;
        }

        var list = ReadFloatList(value, scope, path);
        return list.Count == count ? [.. list] : throw Fail(scope, path, $"expected {count} numbers, found {list.Count}");
    }

    private static List<float> ReadFloatList(JsonElement value, ReadScope scope, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(scope, path, $"expected a list of numbers, found {Describe(value)}");
        }

        var result = new List<float>();
        foreach (var item in value.EnumerateArray())
        {
            result.Add(item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw Fail(scope, path, $"expected a number, found {Describe(item)}"));
        }

        return result;
    }

    private IList ReadList(JsonElement value, Type elementType, ReadScope scope, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(scope, path, $"expected a list, found {Describe(value)}");
        }

        // The element type is known only at run time, so the list is built by reflection and
        // filled through the non-generic IList; the result still fits a List<T> field.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(Read(item, elementType, scope, $"{path}[{index}]"));
            index++;
        }

        return list;
    }

    private IDictionary ReadDictionary(JsonElement value, Type type, ReadScope scope, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fail(scope, path, $"expected an object of named entries, found {Describe(value)}");
        }

        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        var valueType = type.GetGenericArguments()[1];
        foreach (var property in value.EnumerateObject())
        {
            // Assigning through the indexer lets a repeated key replace the earlier entry, where
            // Add would throw.
            dictionary[property.Name] = Read(property.Value, valueType, scope, path.Length == 0 ? property.Name : $"{path}.{property.Name}");
        }

        return dictionary;
    }

    private object ReadAsset(JsonElement value, Type type, ReadScope scope, string path)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(scope, path, $"expected the name of a {type.Name}, found {Describe(value)}");
        }

        return RequireAssets(scope, path).Load(type, value.GetString()!);
    }

    private AssetStore RequireAssets(ReadScope scope, string path) =>
        assets ?? throw Fail(scope, path, "assets can't be named here");

    private static SceneObject ResolvePath(JsonElement value, ReadScope scope, string path)
    {
        // Tested before the value's kind, so data that may not hold references gets that message
        // whatever was written.
        if (scope.ResolveObject is null)
        {
            throw Fail(scope, path, "references to objects are only allowed in scene and template data");
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(scope, path, $"expected an object path, found {Describe(value)}");
        }

        var target = value.GetString()!;
        return scope.ResolveObject(target) ?? throw Fail(scope, path, $"no object at '{target}'");
    }

    private static Callback ReadCallback(JsonElement value, ReadScope scope, string path)
    {
        // A single object means the same as a list of one, handlers are added in list order, and
        // an empty list gives a callback with none added.
        var callback = new Callback();
        if (value.ValueKind == JsonValueKind.Object)
        {
            Bind(callback, value, scope, path);
            return callback;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(scope, path, "a binding is {\"target\": path, \"method\": name} or a list of them");
        }

        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            Bind(callback, item, scope, $"{path}[{index++}]");
        }

        return callback;
    }

    private static void Bind(Callback callback, JsonElement binding, ReadScope scope, string path)
    {
        if (binding.ValueKind != JsonValueKind.Object
            || !binding.TryGetProperty("target", out var target)
            || !binding.TryGetProperty("method", out var method)
            || method.ValueKind != JsonValueKind.String)
        {
            throw Fail(scope, path, "a binding is {\"target\": path, \"method\": name}, optionally with \"component\" and \"argument\"");
        }

        var owner = ResolvePath(target, scope, path + ".target");
        var methodName = method.GetString()!;
        // A "component" of null counts as left out, so every component on the object is
        // considered.
        var componentName = binding.TryGetProperty("component", out var component) ? component.GetString() : null;
        // The result can be ignored: with no such key, argument stays a default element whose kind
        // is Undefined, which the tests below take as "no argument". A written null has kind Null
        // and so does count as an argument.
        binding.TryGetProperty("argument", out var argument);

        foreach (var candidate in owner.Components)
        {
            // Compares the simple name of the runtime type, without namespace; the name of a base
            // class does not match.
            if (componentName is not null && candidate.GetType().Name != componentName)
            {
                continue;
            }

            foreach (var info in candidate.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Only void, non-generic methods qualify. Inherited public and protected ones are
                // found as well, but reflection does not list the private methods of a base class.
                if (info.Name != methodName || info.ReturnType != typeof(void) || info.ContainsGenericParameters)
                {
                    continue;
                }

                var parameters = info.GetParameters();
                var target1 = candidate;
                // The presence of "argument" selects the overload by parameter count, and the
                // first match in component order ends the search.
                if (parameters.Length == 0 && argument.ValueKind == JsonValueKind.Undefined)
                {
                    callback.Add(info.CreateDelegate<Action>(target1), $"{owner.Path}.{candidate.GetType().Name}.{methodName}");
                    return;
                }

                if (parameters.Length == 1 && argument.ValueKind != JsonValueKind.Undefined)
                {
                    // The argument is converted once, while binding, and the same value is passed
                    // on each call. With no asset store and no resolver it can be a number,
                    // string, enum, vector or plain record, but not an asset name or object path.
                    // The parameter type plays no part in choosing the overload, so a value that
                    // doesn't fit fails here.
                    var reader = new DataReader(null);
                    var boxed = reader.Read(argument, parameters[0].ParameterType, new ReadScope(scope.File, scope.Strict), path + ".argument");
                    object?[] args = [boxed];
                    callback.Add(() => info.Invoke(target1, args), $"{owner.Path}.{candidate.GetType().Name}.{methodName}");
                    return;
                }
            }
        }

        throw Fail(scope, path, $"'{owner.Path}' has no {(componentName is null ? "component" : componentName)} with a handler '{methodName}'{(argument.ValueKind == JsonValueKind.Undefined ? " taking no arguments" : " taking one argument")}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) inside ??
    /// and ?: expressions and switch arms.
    /// </summary>
    private static DataException Fail(ReadScope scope, string path, string problem) => new(scope.File, path, problem);

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };
}
