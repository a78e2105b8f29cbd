using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Volleyfall.Desktop.Rendering;

/// <summary>
/// Collects a frame's textured triangles in managed arrays and hands them to the GPU in one upload, a draw call per
/// run of one texture. Raylib's own immediate-mode calls cost a native call per vertex attribute, several times
/// what filling an array costs; a frame of a few thousand vertices spent most of its time there.
/// </summary>
/// <remarks>
/// Raylib keeps a batch of its own: whatever it holds is drawn first whenever this batch is handed over, and
/// callers flush this batch before any direct Raylib drawing or scissor change, so the two never draw out of order.
/// Vertices are in window pixels through Raylib's current matrices; v runs down the picture, as Raylib's does.
/// </remarks>
internal sealed unsafe class SpriteBatch : IDisposable
{
    // Indices are 16-bit: a batch never holds more vertices than they can number.
    private const int MaxVertices = ushort.MaxValue + 1;
    private const int MaxIndices = MaxVertices / 4 * 6;
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    private readonly Vertex[] vertices = new Vertex[MaxVertices];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private readonly List<Run> runs = new(64);
    private int vertexCount;
    private int indexCount;
    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;

    /// <summary>Vertices waiting to be handed over.</summary>
    public int Pending => vertexCount;

    /// <summary>A quad, corners given around it, each with its texture point.</summary>
    public void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color color) =>
        Quad(texture, a, b, c, d, uvA, uvB, uvC, uvD, color, color);

    /// <summary>A quad whose two ends have their own colours: corners a and b take the first, c and d the second.</summary>
    public void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color from, Color to)
    {
        var at = Reserve(texture, 4, 6);
        var v = vertices.AsSpan(at, 4);
        v[0] = new Vertex(a, uvA, from);
        v[1] = new Vertex(b, uvB, from);
        v[2] = new Vertex(c, uvC, to);
        v[3] = new Vertex(d, uvD, to);
        AddQuadIndices(at);
    }

    /// <summary>An upright quad from a top-left corner and a size, showing a texture rectangle given in 0 to 1, v down.</summary>
    public void Rectangle(uint texture, float x, float y, float width, float height, float u0, float v0, float u1, float v1, Color color)
    {
        var at = Reserve(texture, 4, 6);
        var v = vertices.AsSpan(at, 4);
        v[0] = new Vertex(x, y, u0, v0, color);
        v[1] = new Vertex(x, y + height, u0, v1, color);
        v[2] = new Vertex(x + width, y + height, u1, v1, color);
        v[3] = new Vertex(x + width, y, u1, v0, color);
        AddQuadIndices(at);
    }

    /// <summary>One triangle.</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        var at = Reserve(texture, 3, 3);
        vertices[at] = new Vertex(a, uvA, color);
        vertices[at + 1] = new Vertex(b, uvB, color);
        vertices[at + 2] = new Vertex(c, uvC, color);
        indices[indexCount++] = (ushort)at;
        indices[indexCount++] = (ushort)(at + 1);
        indices[indexCount++] = (ushort)(at + 2);
    }

    /// <summary>Draws everything collected so far, after whatever Raylib's own batch holds.</summary>
    public void Flush()
    {
        if (indexCount == 0)
        {
            Clear();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (vertexArray == 0)
        {
            Create();
        }

        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var diffuse = locations[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }

        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertexCount * sizeof(Vertex), 0);
        }

        fixed (ushort* data = indices)
        {
            Rlgl.UpdateVertexBufferElements(indexBuffer, data, indexCount * sizeof(ushort), 0);
        }

        Rlgl.ActiveTextureSlot(0);
        foreach (var run in CollectionsMarshal.AsSpan(runs))
        {
            if (run.Count > 0)
            {
                Rlgl.EnableTexture(run.Texture);
                Rlgl.DrawVertexArrayElements(run.First, run.Count, null);
            }
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Clear();
    }

    /// <summary>Drops what was collected without drawing it (a frame given up).</summary>
    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        runs.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (vertexArray == 0)
        {
            return;
        }

        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        (vertexArray, vertexBuffer, indexBuffer) = (0, 0, 0);
    }

    // Room for a shape's vertices and indices, in the run of its texture; the batch is handed over first when full.
    private int Reserve(uint texture, int vertexNeed, int indexNeed)
    {
        if (vertexCount + vertexNeed > MaxVertices || indexCount + indexNeed > MaxIndices)
        {
            Flush();
        }

        if (runs.Count == 0 || runs[^1].Texture != texture)
        {
            runs.Add(new Run(texture, indexCount));
        }

        CollectionsMarshal.AsSpan(runs)[^1].Count += indexNeed;
        var at = vertexCount;
        vertexCount += vertexNeed;
        return at;
    }

    private void AddQuadIndices(int at)
    {
        var i = indices.AsSpan(indexCount, 6);
        i[0] = (ushort)at;
        i[1] = (ushort)(at + 1);
        i[2] = (ushort)(at + 2);
        i[3] = (ushort)at;
        i[4] = (ushort)(at + 2);
        i[5] = (ushort)(at + 3);
        indexCount += 6;
    }

    private void Create()
    {
        var locations = Rlgl.GetShaderLocsDefault();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(Vertex), true);
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 2, Float, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Float, false, 8);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, UnsignedByte, true, 16);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly struct Vertex(float x, float y, float u, float v, Color color)
    {
        public readonly float X = x;
        public readonly float Y = y;
        public readonly float U = u;
        public readonly float V = v;
        public readonly Color Color = color;

        public Vertex(Vector2 at, Vector2 uv, Color color)
            : this(at.X, at.Y, uv.X, uv.Y, color)
        {
        }
    }

    private record struct Run(uint Texture, int First)
    {
        public int Count;
    }
}
