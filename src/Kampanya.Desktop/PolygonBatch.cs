using System.Numerics;
using Kampanya.Core;
using Raylib_cs;
using Camera = Kampanya.Core.Camera;

namespace Kampanya.Desktop;

/// <summary>
/// Flat polygons (the map's states) drawn from vertices worked out once: the world positions of every
/// triangle and of every outline edge are kept until the shape moves or the outline's width on screen
/// changes. All of it goes out in one batch, which the software renderers of headless machines draw far
/// faster than a hundred separate meshes.
/// </summary>
public sealed class PolygonBatch
{
    private readonly Dictionary<ShapeRenderer, Entry> _entries = [];
    private readonly List<(ShapeRenderer Renderer, Entry Entry)> _outlined = [];

    /// <summary>Draws the polygons in the current 3D mode: all fills, then all outlines, heaviest last.</summary>
    public void Draw(Camera camera, List<ShapeRenderer> polygons)
    {
        // Every polygon lies in one plane with its outline, so order decides, not depth.
        Rlgl.DisableDepthTest();
        _outlined.Clear();
        foreach (var r in polygons)
        {
            var entry = EntryFor(r);
            Emit(entry.Fill, r.Material.Color);
            if (r.Material.OutlineWidth > 0f && r.Material.OutlineColor.A > 0 && r.Outlines.Count > 0)
            {
                _outlined.Add((r, entry));
            }
        }

        _outlined.Sort((a, b) => a.Renderer.Material.OutlineWidth.CompareTo(b.Renderer.Material.OutlineWidth));
        foreach (var (r, entry) in _outlined)
        {
            // Hairlines as plain lines: a tenth of the triangles, which software renderers feel.
            if (r.Material.OutlineWidth <= HairlineWidth)
            {
                Emit(entry.Edges(r), r.Material.OutlineColor, DrawMode.Lines);
                continue;
            }

            var worldWidth = r.Material.OutlineWidth * WorldPerPixel(camera, r.Transform.Position);
            Emit(entry.OutlineFor(r, worldWidth), r.Material.OutlineColor);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Forgets shapes that no longer exist.</summary>
    public void Prune()
    {
        foreach (var dead in _entries.Keys.Where(k => !k.IsAlive).ToList())
        {
            _entries.Remove(dead);
        }
    }

    private const float HairlineWidth = 1.5f;

    private static void Emit(Vector3[] vertices, Kampanya.Core.Color color, DrawMode mode = DrawMode.Triangles)
    {
        if (vertices.Length == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(vertices.Length);
        Rlgl.Begin(mode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var v in vertices)
        {
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }

        Rlgl.End();
    }

    private Entry EntryFor(ShapeRenderer r)
    {
        var matrix = r.Transform.WorldMatrix;
        if (_entries.TryGetValue(r, out var entry) && entry.Matrix == matrix && entry.Points == r.Points)
        {
            return entry;
        }

        entry = new Entry(r, matrix);
        _entries[r] = entry;
        return entry;
    }

    private static float WorldPerPixel(Camera camera, Vector3 at)
    {
        if (camera.Projection == Projection.Orthographic)
        {
            return camera.OrthographicSize * 2f / Canvas.Height;
        }

        var distance = MathF.Max(0.01f, Vector3.Dot(at - camera.Transform.Position, camera.Transform.Forward));
        return 2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / Canvas.Height;
    }

    // Into raylib's right-handed world, as the rest of the renderer does.
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private sealed class Entry
    {
        private Vector3[] _outline = [];
        private Vector3[]? _edges;
        private float _outlineWidth = -1f;

        public Entry(ShapeRenderer r, Matrix4x4 matrix)
        {
            Matrix = matrix;
            Points = r.Points;
            var world = new Vector3[r.Points.Length];
            for (var i = 0; i < world.Length; i++)
            {
                world[i] = Mirror(Vector3.Transform(new Vector3(r.Points[i].X + r.Offset.X, r.Points[i].Y + r.Offset.Y, r.Offset.Z), matrix));
            }

            var count = r.Triangles.Length / 3 * 3;
            Fill = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                Fill[i] = world[r.Triangles[i]];
            }
        }

        public Matrix4x4 Matrix { get; }
        public Vector2[] Points { get; }
        public Vector3[] Fill { get; }

        /// <summary>The outline as pairs of line ends, one pair per edge.</summary>
        public Vector3[] Edges(ShapeRenderer r)
        {
            if (_edges != null)
            {
                return _edges;
            }

            var ends = new List<Vector3>();
            foreach (var ring in r.Outlines)
            {
                for (var i = 0; i < ring.Length; i++)
                {
                    ends.Add(Mirror(Vector3.Transform(new Vector3(ring[i], 0f), Matrix)));
                    ends.Add(Mirror(Vector3.Transform(new Vector3(ring[(i + 1) % ring.Length], 0f), Matrix)));
                }
            }

            _edges = [.. ends];
            return _edges;
        }

        /// <summary>The outline as thin quads in the polygon's plane, one per edge, with square ends so corners close.</summary>
        public Vector3[] OutlineFor(ShapeRenderer r, float width)
        {
            if (_outlineWidth >= 0f && MathF.Abs(_outlineWidth - width) <= width * 0.02f)
            {
                return _outline;
            }

            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, Matrix));
            var half = width / 2f;
            var vertices = new List<Vector3>();
            foreach (var ring in r.Outlines)
            {
                for (var i = 0; i < ring.Length; i++)
                {
                    var p0 = Vector3.Transform(new Vector3(ring[i], 0f), Matrix);
                    var p1 = Vector3.Transform(new Vector3(ring[(i + 1) % ring.Length], 0f), Matrix);
                    var along = p1 - p0;
                    if (along.LengthSquared() < 1e-12f)
                    {
                        continue;
                    }

                    along = Vector3.Normalize(along);
                    var side = Vector3.Normalize(Vector3.Cross(along, normal)) * half;
                    var a = Mirror(p0 - (along * half) - side);
                    var b = Mirror(p0 - (along * half) + side);
                    var c = Mirror(p1 + (along * half) + side);
                    var d = Mirror(p1 + (along * half) - side);
                    vertices.AddRange([a, b, c, a, c, d]);
                }
            }

            _outline = [.. vertices];
            _outlineWidth = width;
            return _outline;
        }
    }
}
