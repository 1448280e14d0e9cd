using System.Numerics;

namespace Kampanya.Core;

/// <summary>A view of the world; the one tagged "MainCamera" draws the scene.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public Projection Projection { get; set; } = Projection.Perspective;

    /// <summary>
    /// Vertical field of view in degrees, across the 16:9 canvas's height. A taller canvas keeps the scale
    /// and shows more above and below (<see cref="ViewFieldOfView"/>), so a 4:3 window loses nothing at the sides.
    /// </summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The vertical field of view in degrees across the whole canvas, as tall as it is now.</summary>
    public float ViewFieldOfView => Game.CanvasHeight == Canvas.Height
        ? FieldOfView
        : 2f * MathF.Atan(MathF.Tan(FieldOfView * MathF.PI / 360f) * Game.CanvasHeight / Canvas.Height) * 180f / MathF.PI;

    /// <summary>Half the visible height, in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = Color.Hex(0x1B2838);

    /// <summary>The main camera of the running scene, or null.</summary>
    public static Camera? Main(Game game)
    {
        var objects = game.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag == MainCameraTag && o.ActiveInHierarchy && o.GetComponent<Camera>() is { } camera)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>The canvas's shape, which the view takes: wider than tall by this much.</summary>
    public float Aspect => Canvas.Width / Game.CanvasHeight;

    /// <summary>The ray from this camera through a point of the canvas.</summary>
    public Ray ScreenPointToRay(Vector2 canvasPoint)
    {
        var ndcX = (canvasPoint.X / Canvas.Width * 2f) - 1f;
        var ndcY = 1f - (canvasPoint.Y / Game.CanvasHeight * 2f);
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        // The camera looks along its forward axis with y up; screen right is then up × forward.
        var right = Vector3.Cross(up, forward);
        if (Projection == Projection.Orthographic)
        {
            var origin = Transform.Position + (right * ndcX * OrthographicSize * Aspect) + (up * ndcY * OrthographicSize);
            return new Ray(origin, forward);
        }

        var tan = MathF.Tan(ViewFieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(forward + (right * ndcX * tan * Aspect) + (up * ndcY * tan));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Where a world point lands on the canvas (the inverse of <see cref="ScreenPointToRay"/>).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Cross(up, forward);
        var rel = world - Transform.Position;
        var x = Vector3.Dot(rel, right);
        var y = Vector3.Dot(rel, up);
        var z = Vector3.Dot(rel, forward);
        float ndcX, ndcY;
        if (Projection == Projection.Orthographic)
        {
            ndcX = x / (OrthographicSize * Aspect);
            ndcY = y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(ViewFieldOfView * MathF.PI / 360f);
            ndcX = x / (z * tan * Aspect);
            ndcY = y / (z * tan);
        }

        return new Vector2((ndcX + 1f) * Canvas.Width / 2f, (1f - ndcY) * Game.CanvasHeight / 2f);
    }
}
