using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// A GPU vertex buffer refilled every frame with world-space triangles and their lit colours,
/// then drawn with a single call. Software GL (CI, Xvfb) is far slower per draw call than per
/// vertex, so the whole scene goes through a few of these instead of one call per sub-mesh.
/// </summary>
public sealed unsafe class TriangleBatch : IDisposable
{
    private readonly Material _material;
    private readonly bool _textured;
    private Mesh _mesh;
    private int _capacity;

    /// <summary>A batch drawn with the given shader.</summary>
    /// <param name="textured">Whether its vertices carry texture coordinates (which the shader may read as it likes).</param>
    public TriangleBatch(int initialVertexCapacity, Shader shader, bool textured = false)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _textured = textured;
        Allocate(initialVertexCapacity);
    }

    public int VertexCount { get; private set; }

    public void Clear() => VertexCount = 0;

    /// <summary>Room for this many more vertices; grows (and uploads a new buffer) when needed.</summary>
    public void Reserve(int vertices)
    {
        if (VertexCount + vertices <= _capacity) return;
        var keep = VertexCount;
        var old = _mesh;
        Allocate(Math.Max(_capacity * 2, keep + vertices));
        Buffer.MemoryCopy(old.Vertices, _mesh.Vertices, (long)_capacity * 12, (long)keep * 12);
        Buffer.MemoryCopy(old.Colors, _mesh.Colors, (long)_capacity * 4, (long)keep * 4);
        if (_textured) Buffer.MemoryCopy(old.TexCoords, _mesh.TexCoords, (long)_capacity * 8, (long)keep * 8);
        Raylib.UnloadMesh(old);
        VertexCount = keep;
    }

    /// <summary>Appends one vertex; the caller has reserved room for it.</summary>
    public void Add(Vector3 position, uint rgba)
    {
        var i = VertexCount++;
        var p = _mesh.Vertices + i * 3;
        p[0] = position.X;
        p[1] = position.Y;
        p[2] = position.Z;
        ((uint*)_mesh.Colors)[i] = rgba;
    }

    /// <summary>The packed colour of a vertex already added.</summary>
    public uint ColourAt(int vertex) => ((uint*)_mesh.Colors)[vertex];

    /// <summary>Appends one vertex of a textured batch.</summary>
    public void Add(Vector3 position, Vector2 uv, uint rgba)
    {
        _mesh.TexCoords[VertexCount * 2] = uv.X;
        _mesh.TexCoords[VertexCount * 2 + 1] = uv.Y;
        Add(position, rgba);
    }

    public void Draw()
    {
        if (VertexCount == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, VertexCount * 4, 0);
        if (_textured) Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, VertexCount * 2 * sizeof(float), 0);
        var drawn = _mesh;
        drawn.VertexCount = VertexCount;
        drawn.TriangleCount = VertexCount / 3;
        Raylib.DrawMesh(drawn, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_mesh.Vertices != null) Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    // Raylib owns the CPU arrays (MemAlloc) and frees them with the mesh.
    private void Allocate(int capacity)
    {
        _capacity = capacity;
        _mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
            TexCoords = _textured ? (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))) : null,
        };
        Raylib.UploadMesh(ref _mesh, true);
    }
}
