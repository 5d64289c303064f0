using System.Numerics;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// The matrices of one camera for one frame. Scene space has +X right, +Y up, +Z forward; GL eye
/// space looks down −Z, so the view flips Z. That mirror reverses the winding of every triangle,
/// which the renderer undoes when it writes corners.
/// </summary>
public readonly struct CameraView
{
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverseRotation;
    private readonly float _tanHalfY;
    private readonly float _tanHalfX;
    private readonly float _secY;
    private readonly float _secX;
    private readonly float _aspect;
    private readonly float _halfHeightPixels;

    public CameraView(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, float viewportWidth, float viewportHeight)
    {
        var aspect = viewportWidth / viewportHeight;
        _halfHeightPixels = viewportHeight / 2;
        Position = position;
        Near = near;
        Far = far;
        _aspect = aspect;
        _rotation = rotation;
        _inverseRotation = Quaternion.Inverse(rotation);
        _tanHalfY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        _tanHalfX = _tanHalfY * aspect;
        _secY = MathF.Sqrt(1 + _tanHalfY * _tanHalfY);
        _secX = MathF.Sqrt(1 + _tanHalfX * _tanHalfX);

        View = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(_inverseRotation) * Matrix4x4.CreateScale(1, 1, -1);
    }

    public static CameraView Of(Camera camera, float viewportWidth, float viewportHeight) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, viewportWidth, viewportHeight);

    public Vector3 Position { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>World to GL eye space, for row vectors (v * View).</summary>
    public Matrix4x4 View { get; }

    /// <summary>
    /// GL eye space to clip space, for row vectors, with clip planes that may be tighter than the
    /// camera's: the depth buffer of a software or multisampled context can be as coarse as 16 bits.
    /// </summary>
    public Matrix4x4 Projection(float near, float far)
    {
        var f = 1f / _tanHalfY;
        return new Matrix4x4(
            f / _aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>How many pixels of the viewport a metre covers at this view depth.</summary>
    public float PixelsPerMetre(float depth) => _halfHeightPixels / (MathF.Max(depth, Near) * _tanHalfY);

    /// <summary>
    /// Where the line of sight through a corner of the viewport meets the level plane at a height,
    /// if it does so between the given view depths.
    /// </summary>
    /// <param name="corner">0 to 3: bit 0 picks the right side, bit 1 the top.</param>
    public bool CornerMeetsPlane(int corner, float height, float near, float far, out Vector3 point)
    {
        var local = new Vector3((corner & 1) == 0 ? -_tanHalfX : _tanHalfX, (corner & 2) == 0 ? -_tanHalfY : _tanHalfY, 1f);
        var direction = Vector3.Transform(local, _rotation);
        // With a view depth of 1 along the local ray, the distance along it is the view depth.
        var depth = direction.Y < 0 ? (height - Position.Y) / direction.Y : -1f;
        point = Position + direction * depth;
        return depth >= near && depth <= far;
    }

    /// <summary>
    /// Whether any of a sphere may be in view; if so, the range of view depth it covers.
    /// </summary>
    public bool MaySee(Vector3 centre, float radius, out float nearest, out float farthest)
    {
        var local = Vector3.Transform(centre - Position, _inverseRotation);
        nearest = local.Z - radius;
        farthest = local.Z + radius;
        if (farthest < Near || nearest > Far) return false;
        if (MathF.Abs(local.X) - radius * _secX > local.Z * _tanHalfX) return false;
        return MathF.Abs(local.Y) - radius * _secY <= local.Z * _tanHalfY;
    }
}
