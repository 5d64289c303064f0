using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// Soft dark blobs on the ground under objects, nudged away from the sun: one textured quad each,
/// cheap stand-ins for real shadows that read well from above.
/// </summary>
public sealed class BlobShadows
{
    private const float Darkness = 0.36f, SoftMargin = 0.5f, Lift = 0.03f;
    private const float HighestStand = 1.5f, FadeHeight = 15f;

    private static readonly Vector3 Tint = new(0.08f, 0.12f, 0.22f);

    private readonly TriangleBatch _round;
    private readonly TriangleBatch _boxy;
    private readonly Vector2 _awayFromSun;
    private readonly uint _shade;

    /// <param name="round">A batch drawing with the round <see cref="ShadowShader"/>.</param>
    /// <param name="boxy">A batch drawing with the boxy one.</param>
    public BlobShadows(TriangleBatch round, TriangleBatch boxy, Lighting lighting)
    {
        _round = round;
        _boxy = boxy;
        var sun = lighting.TowardsSun;
        _awayFromSun = new Vector2(-sun.X, -sun.Z) / MathF.Max(sun.Y, 0.2f);
        _shade = Lighting.Pack(Tint, Darkness);
    }

    public void Write(MeshData mesh, in Matrix4x4 world)
    {
        if (mesh.Shadow == ShadowShape.None) return;
        var footCentre = new Vector3(mesh.Centre.X, mesh.Min.Y, mesh.Centre.Z);
        var foot = Vector3.Transform(footCentre, world);
        var height = Vector3.Transform(footCentre + new Vector3(0, mesh.Size.Y, 0), world).Y - foot.Y;

        // Low objects cast onto whatever they stand on; high ones (a plane in the air) onto the
        // ground, fainter the higher they fly.
        var standing = foot.Y < HighestStand;
        var groundY = standing ? MathF.Max(foot.Y, 0f) : 0f;
        var shade = standing ? _shade : Lighting.Pack(Tint, Darkness * Math.Clamp(1f - (foot.Y - HighestStand) / FadeHeight, 0.25f, 1f));

        var axisX = new Vector2(world.M11, world.M13);
        var axisZ = new Vector2(world.M31, world.M33);
        var lengthX = axisX.Length();
        var lengthZ = axisZ.Length();
        if (lengthX < 1e-5f || lengthZ < 1e-5f) return;
        // The plateau covers the footprint; the fade reaches a little beyond it.
        var halfX = (mesh.Size.X * 0.5f * lengthX + SoftMargin) / lengthX / (ShadowShader.Plateau + (1 - ShadowShader.Plateau) * 0.35f);
        var halfZ = (mesh.Size.Z * 0.5f * lengthZ + SoftMargin) / lengthZ / (ShadowShader.Plateau + (1 - ShadowShader.Plateau) * 0.35f);
        var offset = _awayFromSun * (MathF.Max(height, 0f) * 0.4f + (foot.Y - groundY) * 0.5f);
        var centre = new Vector2(foot.X, foot.Z) + offset;
        var y = groundY + Lift;

        var a = Corner(centre, axisX * -halfX + axisZ * -halfZ, y);
        var b = Corner(centre, axisX * halfX + axisZ * -halfZ, y);
        var c = Corner(centre, axisX * halfX + axisZ * halfZ, y);
        var d = Corner(centre, axisX * -halfX + axisZ * halfZ, y);
        var batch = mesh.Shadow == ShadowShape.Round ? _round : _boxy;
        batch.Reserve(6);
        Triangle(batch, a, new Vector2(0, 0), b, new Vector2(1, 0), c, new Vector2(1, 1), shade);
        Triangle(batch, a, new Vector2(0, 0), c, new Vector2(1, 1), d, new Vector2(0, 1), shade);
    }

    private static Vector3 Corner(Vector2 centre, Vector2 offset, float y) => new(centre.X + offset.X, y, centre.Y + offset.Y);

    // Shadows face up whatever the object's turn (or mirror), so the winding is settled here.
    private static void Triangle(TriangleBatch batch, Vector3 a, Vector2 ua, Vector3 b, Vector2 ub, Vector3 c, Vector2 uc, uint shade)
    {
        var up = Vector3.Cross(b - a, c - a).Y > 0;
        batch.Add(a, ua, shade);
        if (up)
        {
            batch.Add(c, uc, shade);
            batch.Add(b, ub, shade);
        }
        else
        {
            batch.Add(b, ub, shade);
            batch.Add(c, uc, shade);
        }
    }
}
