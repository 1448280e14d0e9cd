using System.Numerics;
using Kampanya.Core;
using Raylib_cs;
using Camera = Kampanya.Core.Camera;
using CColor = Kampanya.Core.Color;
using RColor = Raylib_cs.Color;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>
/// Draws the scene's shapes as the main camera sees them. The game's world is left-handed (looking
/// along +z, +x is to the right) and raylib's is right-handed, so every point crosses over with x negated.
/// Flat polygons (the map) become meshes kept on the graphics card.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // Light from above, a little from the front and the left, as the sun of a road-trip afternoon.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly List<ShapeRenderer> _solids = [];
    private readonly List<ShapeRenderer> _polygons = [];
    private const float CacheScale = 1.5f;

    private static Vector3 _eye;
    private static Vector3 _viewDirection;
    private static bool _orthographic;

    private readonly PolygonBatch _polygonBatch = new();
    private readonly List<ShapeRenderer> _found = [];
    private Camera? _camera;
    private RenderTexture2D? _polygonCache;
    private int _polygonKey;
    private Vector3 _cachedAt;
    private SceneDefinition? _preparedScene;
    private Vector2 _cacheOffset;
    private bool _drawPolygonsDirectly;

    /// <summary>
    /// Before the frame's drawing starts: gathers the shapes and, when the flat polygons or the camera
    /// changed, draws the polygons again into their own texture. A map that stands still then costs
    /// one textured quad a frame.
    /// </summary>
    public void Prepare(Game game)
    {
        _camera = Camera.Main(game);
        _solids.Clear();
        _polygons.Clear();
        if (_camera == null)
        {
            return;
        }

        game.FindObjectsOfType(_found);
        foreach (var r in _found)
        {
            if (r.Visible)
            {
                (r.Shape == ShapeKind.Polygon ? _polygons : _solids).Add(r);
            }
        }

        if (_polygons.Count == 0)
        {
            return;
        }

        // Only flat maps under an orthographic camera are kept: a view that turns or zooms changes every pixel.
        // A screen's first frame already builds the screen, so its map is drawn plainly and kept a frame later.
        var firstFrame = !ReferenceEquals(game.Scenes.ActiveScene, _preparedScene);
        _preparedScene = game.Scenes.ActiveScene;
        _drawPolygonsDirectly = _camera.Projection != Projection.Orthographic || firstFrame;
        if (_drawPolygonsDirectly)
        {
            _polygonKey = 0;
            return;
        }

        var key = PolygonKey(_camera, _polygons);
        var position = _camera.Transform.Position;
        if (_polygonCache != null && key == _polygonKey && CacheOffset(position, out _cacheOffset))
        {
            return;
        }

        // The texture covers more than the screen, so a pan slides it instead of drawing the map again.
        _polygonCache ??= Raylib.LoadRenderTexture((int)(Canvas.Width * CacheScale), (int)(Canvas.Height * CacheScale));
        var view = ToRaylib(_camera);
        view.FovY *= CacheScale;
        Raylib.BeginTextureMode(_polygonCache.Value);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        _polygonBatch.Draw(_camera, _polygons);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _polygonKey = key;
        _cachedAt = position;
        CacheOffset(position, out _cacheOffset);
    }

    /// <summary>Where the screen's view starts inside the polygon texture, in its pixels; false once it has slid off.</summary>
    private bool CacheOffset(Vector3 cameraPosition, out Vector2 offset)
    {
        var pixelsPerUnit = Canvas.Height / (2f * _camera!.OrthographicSize);
        offset = new Vector2(
            ((cameraPosition.X - _cachedAt.X) * pixelsPerUnit) + ((CacheScale - 1f) * Canvas.Width / 2f),
            ((_cachedAt.Y - cameraPosition.Y) * pixelsPerUnit) + ((CacheScale - 1f) * Canvas.Height / 2f));
        return offset.X >= 0f && offset.Y >= 0f && offset.X <= (CacheScale - 1f) * Canvas.Width && offset.Y <= (CacheScale - 1f) * Canvas.Height
            && MathF.Abs(cameraPosition.Z - _cachedAt.Z) < 1e-4f;
    }

    /// <summary>Draws what <see cref="Prepare"/> gathered, into the current target.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(ToRaylib(_camera?.Background ?? Palette.Black));
        if (_camera == null)
        {
            return;
        }

        if (_polygons.Count > 0 && !_drawPolygonsDirectly && _polygonCache is { } cache)
        {
            // Render textures are stored bottom up: a negative height flips them, counted from the bottom.
            var source = new Rectangle(_cacheOffset.X, (Canvas.Height * CacheScale) - _cacheOffset.Y - Canvas.Height, Canvas.Width, -Canvas.Height);
            Raylib.DrawTextureRec(cache.Texture, source, Vector2.Zero, RColor.White);
        }

        if (_solids.Count == 0 && !_drawPolygonsDirectly)
        {
            return;
        }

        Raylib.BeginMode3D(ToRaylib(_camera));
        Rlgl.DisableBackfaceCulling();
        if (_drawPolygonsDirectly)
        {
            _polygonBatch.Draw(_camera, _polygons);
        }

        // One batch for every solid: raylib splits it by itself when its buffer fills.
        _eye = _camera.Transform.Position;
        _viewDirection = _camera.Transform.Forward;
        _orthographic = _camera.Projection == Projection.Orthographic;
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var r in _solids)
        {
            DrawSolid(r);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
    }

    /// <summary>Everything the polygon texture depends on but where the camera stands, folded into one number.</summary>
    private static int PolygonKey(Camera camera, List<ShapeRenderer> polygons)
    {
        var hash = new HashCode();
        hash.Add(camera.Transform.Rotation);
        hash.Add(camera.Projection);
        hash.Add(camera.OrthographicSize);
        hash.Add(camera.FieldOfView);
        foreach (var r in polygons)
        {
            hash.Add(r.Transform.WorldMatrix);
            hash.Add(r.Material.Color);
            hash.Add(r.Material.OutlineColor);
            hash.Add(r.Material.OutlineWidth);
            hash.Add(r.Points);
            hash.Add(r.Offset);
        }

        return hash.ToHashCode();
    }

    private static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var position = Mirror(t.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + Mirror(t.Forward),
            Up = Mirror(t.Up),
            FovY = camera.Projection == Projection.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Projection == Projection.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static void DrawSolid(ShapeRenderer r)
    {
        var m = r.Transform.WorldMatrix;
        var size = r.Size;
        var color = r.Material.Color;
        switch (r.Shape)
        {
            case ShapeKind.Box:
                Box(m, r.Offset, size, color);
                break;
            case ShapeKind.Cylinder:
                Cylinder(m, r.Offset, size.X / 2f, size.Y, color, 14);
                break;
            case ShapeKind.Sphere:
                Sphere(m, r.Offset, size.X / 2f, color);
                break;
            case ShapeKind.Capsule:
            {
                var radius = size.X / 2f;
                var body = MathF.Max(0f, size.Y - size.X);
                Cylinder(m, r.Offset, radius, body, color, 14);
                Sphere(m, r.Offset + new Vector3(0, body / 2f, 0), radius, color);
                Sphere(m, r.Offset - new Vector3(0, body / 2f, 0), radius, color);
                break;
            }
        }
    }

    private static void Box(Matrix4x4 m, Vector3 offset, Vector3 size, CColor color)
    {
        var h = size / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = offset + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Vector3.Transform(local, m);
        }

        var center = Vector3.Transform(offset, m);
        Face(c[0], c[2], c[6], c[4], color, center);
        Face(c[1], c[5], c[7], c[3], color, center);
        Face(c[0], c[4], c[5], c[1], color, center);
        Face(c[2], c[3], c[7], c[6], color, center);
        Face(c[0], c[1], c[3], c[2], color, center);
        Face(c[4], c[6], c[7], c[5], color, center);
    }

    private static void Cylinder(Matrix4x4 m, Vector3 offset, float radius, float height, CColor color, int sides)
    {
        var top = offset + new Vector3(0, height / 2f, 0);
        var bottom = offset - new Vector3(0, height / 2f, 0);
        var center = Vector3.Transform(offset, m);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var b0 = Vector3.Transform(bottom + p0, m);
            var b1 = Vector3.Transform(bottom + p1, m);
            var t0 = Vector3.Transform(top + p0, m);
            var t1 = Vector3.Transform(top + p1, m);
            Face(b0, t0, t1, b1, color, center);
            Triangle(Vector3.Transform(top, m), t1, t0, color, center);
            Triangle(Vector3.Transform(bottom, m), b0, b1, color, center);
        }
    }

    private static void Sphere(Matrix4x4 m, Vector3 center, float radius, CColor color)
    {
        const int rings = 8;
        var worldCenter = Vector3.Transform(center, m);
        const int slices = 14;
        for (var i = 0; i < rings; i++)
        {
            var v0 = MathF.PI * i / rings;
            var v1 = MathF.PI * (i + 1) / rings;
            for (var j = 0; j < slices; j++)
            {
                var u0 = MathF.Tau * j / slices;
                var u1 = MathF.Tau * (j + 1) / slices;
                Vector3 P(float v, float u) => Vector3.Transform(center + (new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u)) * radius), m);
                Face(P(v0, u0), P(v0, u1), P(v1, u1), P(v1, u0), color, worldCenter);
            }
        }
    }

    private static void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, CColor color, Vector3 center)
    {
        Triangle(a, b, c, color, center);
        Triangle(a, c, d, color, center);
    }

    /// <summary>One flat-shaded triangle; its normal is turned to face away from the solid's centre.</summary>
    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, CColor color, Vector3 center)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-9f)
        {
            return;
        }

        normal /= length;
        var centroid = (a + b + c) / 3f;
        if (Vector3.Dot(normal, centroid - center) < 0f)
        {
            normal = -normal;
        }

        // Every solid is closed, so a face turned away from the camera is hidden by the ones in front.
        if (Vector3.Dot(normal, _orthographic ? _viewDirection : centroid - _eye) > 0f)
        {
            return;
        }

        var light = MathF.Max(0f, Vector3.Dot(normal, LightDirection));
        var shade = 0.55f + (0.45f * light);
        Rlgl.Color4ub((byte)(color.R * shade), (byte)(color.G * shade), (byte)(color.B * shade), color.A);
        Rlgl.Vertex3f(-a.X, a.Y, a.Z);
        Rlgl.Vertex3f(-b.X, b.Y, b.Z);
        Rlgl.Vertex3f(-c.X, c.Y, c.Z);
    }

    public static RColor ToRaylib(CColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Frees what was kept for shapes that no longer exist.</summary>
    public void Prune() => _polygonBatch.Prune();

    public void Dispose()
    {
        if (_polygonCache is { } cache)
        {
            Raylib.UnloadRenderTexture(cache);
            _polygonCache = null;
        }
    }

    private static class Palette
    {
        public static readonly CColor Black = new(0, 0, 0);
    }
}
