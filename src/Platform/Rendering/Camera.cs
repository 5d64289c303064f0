using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Rendering;

/// <summary>A perspective camera looking along its forward (+Z) axis; the view covers the logical canvas.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 40f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Vector3 BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>The host's first active camera: the one taps are cast from and the window draws through.</summary>
    public static Camera? MainOf(GameContext context)
    {
        var all = context.Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is Camera camera && camera.IsActiveAndEnabled) return camera;
        return null;
    }

    /// <summary>A ray from a point of the canvas (origin top left, y down) into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 canvasPoint, Vector2 canvasSize)
    {
        var ndcX = canvasPoint.X / canvasSize.X * 2f - 1f;
        var ndcY = 1f - canvasPoint.Y / canvasSize.Y * 2f;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = canvasSize.X / canvasSize.Y;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }

    /// <summary>Where a world point appears on the canvas; null behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world, Vector2 canvasSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= NearClip) return null;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = canvasSize.X / canvasSize.Y;
        var ndcX = local.X / (local.Z * tanHalf * aspect);
        var ndcY = local.Y / (local.Z * tanHalf);
        return new Vector2((ndcX + 1f) * 0.5f * canvasSize.X, (1f - ndcY) * 0.5f * canvasSize.Y);
    }
}
