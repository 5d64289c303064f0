using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// Writes a mesh's triangles into a frame's batches in world space, each face lit once with the
/// colour of its material slot; see-through faces go to their own batch.
/// </summary>
public sealed class MeshWriter(Lighting lighting)
{
    /// <summary>Whether any face of the mesh would be see-through with these materials.</summary>
    public static bool AnySeeThrough(MeshData mesh, IReadOnlyList<Material> materials)
    {
        for (var i = 0; i < mesh.Palette.Length; i++)
        {
            var color = i < mesh.SlotCount && i < materials.Count ? materials[i].Color : mesh.Palette[i];
            if (color.W < SeeThroughBelow) return true;
        }
        return false;
    }

    private const float SeeThroughBelow = 0.999f;

    /// <param name="viewer">Where the camera is: faces turned away from it are left out (drawing
    /// them costs software GL as much as drawing the rest). Null keeps every face.</param>
    public void Write(MeshData mesh, in Matrix4x4 world, IReadOnlyList<Material> materials, TriangleBatch opaque, TriangleBatch seeThrough,
        Vector3? viewer = null)
    {
        var paletteLength = mesh.Palette.Length;
        Span<Vector4> colors = stackalloc Vector4[paletteLength];
        Span<float> glow = stackalloc float[paletteLength];
        var anySeeThrough = false;
        for (var i = 0; i < paletteLength; i++)
        {
            var material = i < mesh.SlotCount && i < materials.Count ? materials[i] : null;
            colors[i] = material?.Color ?? mesh.Palette[i];
            glow[i] = material?.Emission ?? 0f;
            anySeeThrough |= colors[i].W < SeeThroughBelow;
        }

        Matrix4x4.Invert(world, out var inverse);
        var mirrored = world.GetDeterminant() < 0;
        var vertexCount = mesh.TriangleCount * 3;
        opaque.Reserve(vertexCount);
        if (anySeeThrough) seeThrough.Reserve(vertexCount);

        // With an even scale, light and "up" can be taken into the mesh's own frame once, instead
        // of turning every face normal into the world.
        var even = EvenScale(world);
        var sunLocal = Vector3.Normalize(Vector3.TransformNormal(lighting.TowardsSun, inverse));
        var upLocal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, inverse));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var cull = viewer is not null;
        var viewerLocal = cull ? Vector3.Transform(viewer!.Value, inverse) : Vector3.Zero;

        var corners = mesh.Corners;
        var normals = mesh.Normals;
        var palette = mesh.PaletteIndices;
        for (var t = 0; t < normals.Length; t++)
        {
            var normal = normals[t];
            var first = corners[3 * t];
            // A face turned away keeps its sign through any placement, mirrored or not.
            if (cull && Vector3.Dot(first - viewerLocal, normal) >= 0) continue;
            float up, sun;
            if (even)
            {
                up = Vector3.Dot(normal, upLocal);
                sun = Vector3.Dot(normal, sunLocal);
            }
            else
            {
                var turned = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));
                up = turned.Y;
                sun = Vector3.Dot(turned, lighting.TowardsSun);
            }
            var index = palette[t];
            var color = colors[index];
            var lit = new Vector3(color.X, color.Y, color.Z) * (lighting.Shade(up, sun) + new Vector3(glow[index]));
            var packed = Lighting.Pack(lit, color.W);
            var batch = color.W < SeeThroughBelow ? seeThrough : opaque;
            var a = Vector3.Transform(first, world);
            var b = Vector3.Transform(corners[3 * t + 1], world);
            var c = Vector3.Transform(corners[3 * t + 2], world);
            // The view's mirror turns the winding round; a mirrored object turns it back.
            batch.Add(a, packed);
            batch.Add(mirrored ? b : c, packed);
            batch.Add(mirrored ? c : b, packed);
        }
    }

    private static bool EvenScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Abs(x - y) <= 1e-4f * x && MathF.Abs(x - z) <= 1e-4f * x;
    }
}
