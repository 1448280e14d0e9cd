using System.Numerics;
using Kampanya.Core;
using Raylib_cs;
using Camera = Kampanya.Core.Camera;
using Material = Raylib_cs.Material;

namespace Kampanya.Desktop;

/// <summary>
/// Flat polygons (the map's states) as meshes kept on the graphics card: each polygon's fill is uploaded
/// once, in its own coordinates, and its outline once per width on screen. Moving, recolouring or hiding
/// a polygon changes only what is drawn, never the vertices. Hairline outlines, drawn only while the map's
/// texture is made, go out as plain lines from edges kept in the polygon's coordinates.
/// </summary>
public sealed unsafe class PolygonBatch : IDisposable
{
    private readonly Dictionary<ShapeRenderer, Entry> _entries = [];
    private readonly List<(ShapeRenderer Renderer, Entry Entry)> _outlined = [];
    private Material _flat = Raylib.LoadMaterialDefault();

    /// <summary>Draws the polygons in the current 3D mode: all fills, then all outlines, heaviest last.</summary>
    public void Draw(Camera camera, List<ShapeRenderer> polygons)
    {
        // Every polygon lies in one plane with its outline, so order decides, not depth; both sides show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _outlined.Clear();

        // A map under a still (orthographic) camera is drawn once into the renderer's picture of it, so its
        // fills go out as plain triangles in one batch: a mesh each would be uploaded and drawn one call at a
        // time for a single use (the office's first frame spent 4 of its 7 ms of map there).
        var once = camera.Projection == Projection.Orthographic;
        foreach (var r in polygons)
        {
            var entry = EntryFor(r);
            var world = r.Transform.WorldMatrix;
            if (r.FillColor.A > 0 && once)
            {
                DrawTriangles(r.Points, r.Triangles, Matrix4x4.CreateTranslation(r.Offset) * world, r.FillColor);
            }
            else if (r.FillColor.A > 0)
            {
                Draw(entry.Fill, Matrix4x4.CreateTranslation(r.Offset) * world, r.FillColor);
            }

            if (r.Material.OutlineWidth > 0f && r.Material.OutlineColor.A > 0 && r.Outlines.Count > 0)
            {
                _outlined.Add((r, entry));
            }
        }

        // A mesh goes to the card at once, past raylib's batch: the fills in the batch go first.
        Rlgl.DrawRenderBatchActive();
        _outlined.Sort((a, b) => a.Renderer.Material.OutlineWidth.CompareTo(b.Renderer.Material.OutlineWidth));
        foreach (var (r, entry) in _outlined)
        {
            var world = r.Transform.WorldMatrix;

            // Hairlines as plain lines: half the primitives of thin quads, which software renderers feel.
            if (r.Material.OutlineWidth <= HairlineWidth)
            {
                DrawLines(entry.Edges(r), world, r.Material.OutlineColor);
                continue;
            }

            var unitsPerWorld = 1f / MathF.Max(1e-6f, Vector3.TransformNormal(Vector3.UnitX, world).Length());
            var width = r.Material.OutlineWidth * WorldPerPixel(camera, r.Transform.Position) * unitsPerWorld;
            Draw(entry.OutlineFor(r, width), world, r.Material.OutlineColor);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private const float HairlineWidth = 1.5f;

    private static void DrawLines(Vector2[] ends, Matrix4x4 world, Kampanya.Core.Color color)
    {
        if (ends.Length == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(ends.Length);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(world * WorldRenderer.MirrorX));
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var p in ends)
        {
            Rlgl.Vertex3f(p.X, p.Y, 0f);
        }

        Rlgl.End();
        Rlgl.PopMatrix();
    }

    private static void DrawTriangles(Vector2[] points, int[] triangles, Matrix4x4 world, Kampanya.Core.Color color)
    {
        var count = triangles.Length / 3 * 3;
        if (count == 0)
        {
            return;
        }

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(world * WorldRenderer.MirrorX));
        for (var start = 0; start < count; start += TrianglesPerBatch * 3)
        {
            var end = Math.Min(count, start + (TrianglesPerBatch * 3));
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = start; i < end; i++)
            {
                var p = points[triangles[i]];
                Rlgl.Vertex3f(p.X, p.Y, 0f);
            }

            Rlgl.End();
        }

        Rlgl.PopMatrix();
    }

    // Well inside raylib's batch, which holds 8,192 quads' worth of points.
    private const int TrianglesPerBatch = 4096;

    private void Draw(Mesh mesh, Matrix4x4 world, Kampanya.Core.Color color)
    {
        if (mesh.VertexCount == 0)
        {
            return;
        }

        _flat.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, color.A);

        // Into raylib's right-handed world, as the rest of the renderer does; raylib's matrices are the transpose of ours.
        Raylib.DrawMesh(mesh, _flat, Matrix4x4.Transpose(world * WorldRenderer.MirrorX));
    }

    /// <summary>Forgets shapes that no longer exist, and their meshes.</summary>
    public void Prune()
    {
        foreach (var dead in _entries.Keys.Where(k => !k.IsAlive).ToList())
        {
            _entries[dead].Dispose();
            _entries.Remove(dead);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            e.Dispose();
        }

        _entries.Clear();
        Raylib.UnloadMaterial(_flat);
        _flat = default;
    }

    private Entry EntryFor(ShapeRenderer r)
    {
        if (_entries.TryGetValue(r, out var entry))
        {
            if (entry.Matches(r))
            {
                return entry;
            }

            entry.Dispose();
        }

        entry = new Entry(r);
        _entries[r] = entry;
        return entry;
    }

    private static float WorldPerPixel(Camera camera, Vector3 at)
    {
        if (camera.Projection == Projection.Orthographic)
        {
            return camera.OrthographicSize * 2f / camera.Game.CanvasHeight;
        }

        var distance = MathF.Max(0.01f, Vector3.Dot(at - camera.Transform.Position, camera.Transform.Forward));
        return 2f * distance * MathF.Tan(camera.ViewFieldOfView * MathF.PI / 360f) / camera.Game.CanvasHeight;
    }

    private sealed class Entry : IDisposable
    {
        private readonly Vector2[] _points;
        private readonly int[] _triangles;
        private readonly IReadOnlyList<Vector2[]> _outlines;
        private Mesh _outline;
        private float _outlineWidth = -1f;
        private Vector2[]? _edges;

        public Entry(ShapeRenderer r)
        {
            _points = r.Points;
            _triangles = r.Triangles;
            _outlines = r.Outlines;

        }

        /// <summary>The fill as a mesh, uploaded when first asked for: a map drawn only once never needs it.</summary>
        public Mesh Fill
        {
            get
            {
                if (_fill == null)
                {
                    var points = new Vector3[_points.Length];
                    for (var i = 0; i < points.Length; i++)
                    {
                        points[i] = new Vector3(_points[i], 0f);
                    }

                    _fill = _triangles.Length < 3 ? default : GpuMesh.Upload(points, _triangles);
                }

                return _fill.Value;
            }
        }

        private Mesh? _fill;

        /// <summary>The outline as pairs of line ends, one pair per edge, in the polygon's own coordinates.</summary>
        public Vector2[] Edges(ShapeRenderer r)
        {
            if (_edges != null)
            {
                return _edges;
            }

            var ends = new List<Vector2>();
            foreach (var ring in r.Outlines)
            {
                for (var i = 0; i < ring.Length; i++)
                {
                    ends.Add(ring[i]);
                    ends.Add(ring[(i + 1) % ring.Length]);
                }
            }

            _edges = [.. ends];
            return _edges;
        }

        public bool Matches(ShapeRenderer r) => ReferenceEquals(r.Points, _points) && ReferenceEquals(r.Triangles, _triangles) && ReferenceEquals(r.Outlines, _outlines);

        /// <summary>The outline as thin quads in the polygon's plane, one per edge, with square ends so corners close.</summary>
        public Mesh OutlineFor(ShapeRenderer r, float width)
        {
            if (_outlineWidth >= 0f && MathF.Abs(_outlineWidth - width) <= width * 0.02f)
            {
                return _outline;
            }

            Unload(_outline);
            var half = width / 2f;
            var vertices = new List<Vector3>();
            var triangles = new List<int>();
            foreach (var ring in r.Outlines)
            {
                for (var i = 0; i < ring.Length; i++)
                {
                    var p0 = new Vector3(ring[i], 0f);
                    var p1 = new Vector3(ring[(i + 1) % ring.Length], 0f);
                    var along = p1 - p0;
                    if (along.LengthSquared() < 1e-12f)
                    {
                        continue;
                    }

                    along = Vector3.Normalize(along);
                    var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ)) * half;
                    var a = p0 - (along * half) - side;
                    var b = p0 - (along * half) + side;
                    var c = p1 + (along * half) + side;
                    var d = p1 + (along * half) - side;
                    var at = vertices.Count;
                    vertices.AddRange([a, b, c, d]);
                    triangles.AddRange([at, at + 1, at + 2, at, at + 2, at + 3]);
                }
            }

            _outline = vertices.Count == 0 ? default : GpuMesh.Upload(vertices.ToArray(), triangles.ToArray());
            _outlineWidth = width;
            return _outline;
        }

        public void Dispose()
        {
            if (_fill is { } fill)
            {
                Unload(fill);
                _fill = null;
            }

            Unload(_outline);
            _outline = default;
        }

        private static void Unload(Mesh mesh)
        {
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }
    }
}
