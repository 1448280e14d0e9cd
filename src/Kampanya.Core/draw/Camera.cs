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
    public Vector2 WorldToScreenPoint(Vector3 world) => Projector().Of(world);

    /// <summary>
    /// <see cref="WorldToScreenPoint"/> for many points: the camera's axes and lens are read once, as it
    /// stands now, and each point then costs three dot products (a map's thousands of outline points took
    /// milliseconds asking one at a time).
    /// </summary>
    public ScreenProjector Projector()
    {
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var orthographic = Projection == Projection.Orthographic;
        return new ScreenProjector(Transform.Position, Vector3.Cross(up, forward), up, forward, orthographic,
            orthographic ? OrthographicSize : MathF.Tan(ViewFieldOfView * MathF.PI / 360f), Aspect, Game.CanvasHeight);
    }
}

/// <summary>A camera's mapping of world points to canvas points, as it stood when made (see <see cref="Camera.Projector"/>).</summary>
public readonly struct ScreenProjector(Vector3 position, Vector3 right, Vector3 up, Vector3 forward, bool orthographic, float size, float aspect, float canvasHeight)
{
    public Vector2 Of(Vector3 world)
    {
        var rel = world - position;
        var x = Vector3.Dot(rel, right);
        var y = Vector3.Dot(rel, up);
        float ndcX, ndcY;
        if (orthographic)
        {
            // size is the orthographic half-height here, the tangent of half the view's angle otherwise.
            ndcX = x / (size * aspect);
            ndcY = y / size;
        }
        else
        {
            var z = Vector3.Dot(rel, forward);
            ndcX = x / (z * size * aspect);
            ndcY = y / (z * size);
        }

        return new Vector2((ndcX + 1f) * Canvas.Width / 2f, (1f - ndcY) * canvasHeight / 2f);
    }
}
