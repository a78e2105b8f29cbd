using System.Text.Json;
using Volleyfall.Engine.Data;

namespace Volleyfall.Engine.Physics;

/// <summary>
/// Which object layers collide with which: symmetric, every pair colliding until told otherwise. Shapes on layers
/// that do not collide neither block each other nor report contacts of any kind.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    public CollisionMatrix() => CollideAll();

    /// <summary>True when shapes on the two layers collide.</summary>
    public bool Collides(int a, int b) => ((rows[Check(a)] >> Check(b)) & 1u) != 0;

    /// <summary>Sets whether shapes on the two layers collide (both ways).</summary>
    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that a layer collides with.</summary>
    public LayerMask MaskOf(int layer) => new(rows[Check(layer)]);

    /// <summary>Makes every pair of layers collide again.</summary>
    public void CollideAll() => Array.Fill(rows, uint.MaxValue);

    /// <summary>
    /// Reads settings: <c>{"ignore": [[a, b], ...]}</c> lists the layer pairs that do not collide; every other pair
    /// collides.
    /// </summary>
    /// <exception cref="DataException">The text is not such an object.</exception>
    public void Load(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new DataException(source, "", $"not valid JSON ({ex.Message})", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new DataException(source, "", "expected an object such as {\"ignore\": [[8, 9]]}");
            }

            CollideAll();
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name != "ignore")
                {
                    throw new DataException(source, property.Name, "the physics settings have no such key (known: ignore)");
                }

                ReadIgnored(property.Value, source);
            }
        }
    }

    private void ReadIgnored(JsonElement list, string source)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new DataException(source, "ignore", "expected a list of layer pairs such as [[8, 9]]");
        }

        var index = 0;
        foreach (var pair in list.EnumerateArray())
        {
            var path = $"ignore[{index++}]";
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                || !pair[0].TryGetInt32(out var a) || !pair[1].TryGetInt32(out var b)
                || a is < 0 or > 31 || b is < 0 or > 31)
            {
                throw new DataException(source, path, "a pair is two layer numbers from 0 to 31, such as [8, 9]");
            }

            Set(a, b, false);
        }
    }

    private static int Check(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
}
