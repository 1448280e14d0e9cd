using System.Numerics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// Every solid of a frame in one draw: the baked groups and the loose parts are gathered, ordered nearest
/// first, moved into place and lit on the processor, and sent to the graphics card as one buffer of points
/// and colours. A draw call costs the software renderer far more than the few hundred points it carries,
/// so a crowd of figures with moving joints costs one call instead of one per joint; every face is flat,
/// so its light is worked out once here rather than at each of its corners there; and drawn nearest
/// first, whatever lies behind a fighter or under the road fails the depth test instead of being filled
/// and then covered. Only what can show is sent: the software renderer shades, sets up and bins every
/// triangle it is handed, a third of a microsecond each on the arena's frame, before it finds one facing
/// away or off the screen; so a set whose bounding ball lies off the view is dropped before it is placed,
/// a face turned from the eye before it is lit, and one that lies wholly behind the set's own big boxes
/// (a vehicle's far side and what is mounted on it) too.
/// </summary>
public sealed unsafe class SolidBatch : IDisposable
{
    private readonly List<Entry> _entries = [];
    private readonly Comparison<Entry> _nearestFirst = (a, b) => a.Opaque != b.Opaque ? (a.Opaque ? -1 : 1) : a.Opaque ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);
    private Vector3[] _points = new Vector3[8192];
    private uint[] _colors = new uint[8192];
    private readonly HashSet<StillKey> _pictured = [];
    private Dictionary<StillKey, int> _ages = [];
    private Dictionary<StillKey, int> _nextAges = [];
    private Mesh _mesh;
    private int _capacity;
    private Viewpoint _view;
    private Viewpoint _lastView;
    private int _viewHeld;
    private (int Width, int Height, uint Background) _pictureScenery;
    private Viewpoint _pictureView;

    /// <summary>How many frames a set must come unchanged before it goes into the still picture.</summary>
    public const int SettleFrames = 30;

    /// <summary>Starts a frame seen and lit as <paramref name="view"/> says (raylib's space).</summary>
    public void Begin(in Viewpoint view)
    {
        _entries.Clear();
        _view = view;
        _viewHeld = view == _lastView ? _viewHeld + 1 : 0;
        _lastView = view;
    }

    /// <summary>
    /// Adds flat-shaded triangles (three points each, a normal per point) placed by <paramref name="model"/>,
    /// which takes them into raylib's space; each point's colour comes from <paramref name="colors"/>, or all
    /// are <paramref name="color"/>. They lie within <paramref name="radius"/> of <paramref name="centre"/>,
    /// in their own coordinates: a set wholly outside the view is dropped here, before any of it is placed.
    /// <paramref name="hiders"/> are opaque boxes of the set (each as the matrix that takes the set's
    /// coordinates into a unit box's): a triangle they hide from the eye is dropped too.
    /// </summary>
    public void Add(Vector3[] points, Vector3[] normals, uint[]? colors, uint color, bool opaque, Vector3 centre, float radius, Matrix4x4 model, Matrix4x4[]? hiders = null)
    {
        if (points.Length == 0)
        {
            return;
        }

        var at = Vector3.Transform(centre, model);
        if (!_view.MaySee(at, radius * LargestScale(model)))
        {
            return;
        }

        _entries.Add(new Entry(points, normals, colors, color, model, hiders, Vector3.Dot(at - _view.Eye, _view.Forward), opaque, _entries.Count, 0));
    }

    /// <summary>
    /// After the frame's last <see cref="Add"/>: counts how long each set has come unchanged (the same
    /// triangles, colours and placement), and says how the frame is drawn. <paramref name="scenery"/> is
    /// everything else a picture depends on (its size in pixels, the background): a picture made under other scenery,
    /// or one holding a set that has moved or gone, is stale. A new one is made once the view has held
    /// still for a frame and some opaque set has settled; sets that see-through are always drawn live,
    /// over what lies behind them.
    /// </summary>
    public StillPlan Plan((int Width, int Height, uint Background) scenery, bool allowed)
    {
        _nextAges.Clear();
        var pictured = 0;
        var settled = false;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var key = e.Key;
            if (_nextAges.ContainsKey(key))
            {
                continue;
            }

            var age = _ages.GetValueOrDefault(key) + 1;
            _nextAges[key] = age;
            _entries[i] = e with { Age = age };
            pictured += _pictured.Contains(key) ? 1 : 0;
            settled |= e.Opaque && age >= SettleFrames;
        }

        (_ages, _nextAges) = (_nextAges, _ages);
        if (allowed && _pictured.Count > 0 && pictured == _pictured.Count && scenery == _pictureScenery && _view == _pictureView)
        {
            return StillPlan.Reuse;
        }

        ForgetPicture();
        if (!allowed || !settled || _viewHeld == 0)
        {
            return StillPlan.DrawAll;
        }

        foreach (var e in _entries)
        {
            if (e.Opaque && e.Age >= SettleFrames)
            {
                _pictured.Add(e.Key);
            }
        }

        _pictureScenery = scenery;
        _pictureView = _view;
        return StillPlan.Make;
    }

    /// <summary>How many sets the picture holds.</summary>
    internal int PicturedCount => _pictured.Count;

    /// <summary>Forgets the picture: the next one is made afresh.</summary>
    public void ForgetPicture()
    {
        _pictured.Clear();
        _pictureScenery = default;
    }

    /// <summary>How far a point one unit from the origin can end up from where the origin goes.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13), (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23)),
        (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33)));

    /// <summary>The distance from <paramref name="centre"/> to the farthest of <paramref name="points"/>.</summary>
    public static float Reach(ReadOnlySpan<Vector3> points, Vector3 centre)
    {
        var most = 0f;
        foreach (var p in points)
        {
            most = MathF.Max(most, Vector3.DistanceSquared(p, centre));
        }

        return MathF.Sqrt(most);
    }

    /// <summary>
    /// Draws <paramref name="part"/> of what was added since <see cref="Begin"/> with <paramref name="material"/>,
    /// in one call; <paramref name="upsideDown"/> when the view is turned over (which turns every face's
    /// winding), as the still picture is drawn.
    /// </summary>
    public void Draw(Material material, BatchPart part = BatchPart.All, bool upsideDown = false) => Submit(material, PlacePart(part), upsideDown);

    /// <summary>
    /// Places <paramref name="part"/> of what was added since <see cref="Begin"/> in the batch's buffer, faces
    /// towards the eye only, moved and lit, nearest first; returns how many points <see cref="Submit"/> then
    /// draws. Only the processor works here, so it can run while the last frame is still being rasterised.
    /// </summary>
    public int PlacePart(BatchPart part)
    {
        _entries.Sort(_nearestFirst);
        var count = 0;
        foreach (var e in _entries)
        {
            count += e.Points.Length;
        }

        if (count == 0)
        {
            return 0;
        }

        Reserve(count);
        var at = 0;
        foreach (var e in _entries)
        {
            if (part == BatchPart.All || _pictured.Contains(e.Key) == (part == BatchPart.Still))
            {
                at = Place(e.Points, e.Normals, e.Colors, e.Color, e.Model, _view, _points, _colors, at, e.Hiders);
            }
        }

        if (part != BatchPart.Still)
        {
            _entries.Clear();
        }

        return at;
    }

    /// <summary>Draws the first <paramref name="count"/> points <see cref="PlacePart"/> wrote, in one call.</summary>
    public void Submit(Material material, int count, bool upsideDown = false)
    {
        if (count == 0)
        {
            return;
        }

        fixed (Vector3* p = _points)
        fixed (uint* c = _colors)
        {
            Raylib.UpdateMeshBuffer(_mesh, 0, p, count * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, c, count * sizeof(uint), 0);
        }

        // Every triangle now faces as an unmirrored one would, so one culling side fits them all; a view
        // turned over turns them all.
        Rlgl.SetCullFace(upsideDown ? 0 : 1);
        var drawn = _mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    /// <summary>
    /// Writes the triangles moved by <paramref name="m"/> that face the eye, from <paramref name="at"/> on,
    /// each wound counter-clockwise about its outward normal whether or not <paramref name="m"/> mirrors,
    /// and each in its colour lit from <paramref name="light"/>; returns where the next triangle goes.
    /// </summary>
    internal static int Place(Vector3[] points, Vector3[] normals, uint[]? colors, uint color, Matrix4x4 m, in Viewpoint view, Vector3[] outPoints, uint[] outColors, int at, Matrix4x4[]? hiders = null)
    {
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);

        // A mirrored placement turns the triangles inside out; swapping two corners turns them back.
        var mirrored = m.GetDeterminant() < 0f;

        // The eye in the points' own coordinates: a face's winding against the way to the eye comes out the
        // same there as in the world (the normal goes by the inverse transpose, the way by the placement, and
        // the two cancel), so a face turned away costs no move at all.
        var eye = Vector3.Transform(view.Eye, inverse);
        var along = Vector3.TransformNormal(view.Forward, inverse);

        // Hiding is worked out only for an eye at a point, outside the box, in each box's own coordinates.
        Span<Hider> hiding = stackalloc Hider[MaxHiders];
        var hiderCount = 0;
        if (hiders != null && view.Perspective)
        {
            foreach (var h in hiders)
            {
                var e = Vector3.Transform(eye, h);
                if (hiderCount < MaxHiders && MathF.Max(MathF.Abs(e.X), MathF.Max(MathF.Abs(e.Y), MathF.Abs(e.Z))) > 0.5f)
                {
                    hiding[hiderCount++] = new Hider(h, e);
                }
            }
        }

        for (var i = 0; i < points.Length; i += 3)
        {
            // Half of every closed solid faces away, and the graphics card would shade and set up each of
            // those corners only to drop the triangle: it is dropped here, by the same test, before any of
            // that. The face's own winding decides, as it does for the card, not its lighting normal.
            var first = points[i];
            var wound = Vector3.Cross(points[i + 1] - first, points[i + 2] - first);
            if (Vector3.Dot(wound, view.Perspective ? first - eye : along) >= 0f)
            {
                continue;
            }

            // A triangle whose three corners all lie behind the same opaque box, seen from the eye, lies
            // wholly behind it (what a convex box hides from a point is convex): the depth test would drop
            // every pixel of it, after the card had handled it.
            if (hiderCount > 0 && Hidden(hiding[..hiderCount], first, points[i + 1], points[i + 2]))
            {
                continue;
            }

            var a = Vector3.Transform(first, m);
            var (b, c) = mirrored ? (i + 2, i + 1) : (i + 1, i + 2);
            outPoints[at] = a;
            outPoints[at + 1] = Vector3.Transform(points[b], m);
            outPoints[at + 2] = Vector3.Transform(points[c], m);

            // A flat face has one normal, so one light: the sun's share on top of a fixed ambient.
            var n = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            var shade = 0.55f + (0.45f * MathF.Max(Vector3.Dot(n, view.Light), 0f));
            if (colors == null)
            {
                var lit = Shade(color, shade);
                outColors[at] = lit;
                outColors[at + 1] = lit;
                outColors[at + 2] = lit;
            }
            else
            {
                outColors[at] = Shade(colors[i], shade);
                outColors[at + 1] = Shade(colors[b], shade);
                outColors[at + 2] = Shade(colors[c], shade);
            }

            at += 3;
        }

        return at;
    }

    /// <summary>How many boxes of one set may hide its other triangles.</summary>
    public const int MaxHiders = 2;

    private static bool Hidden(ReadOnlySpan<Hider> hiders, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var h in hiders)
        {
            if (h.Hides(a) && h.Hides(b) && h.Hides(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An opaque box, as the matrix into its unit box's coordinates, and the eye there.</summary>
    private readonly struct Hider(Matrix4x4 into, Vector3 eye)
    {
        private readonly Matrix4x4 _into = into;
        private readonly Vector3 _eye = eye;

        // The box's near and far sides on each axis, counted from the eye.
        private readonly Vector3 _low = new Vector3(-0.5f) - eye;
        private readonly Vector3 _high = new Vector3(0.5f) - eye;

        /// <summary>
        /// True when the way from the eye to <paramref name="p"/> enters the box before it reaches
        /// <paramref name="p"/>, by more than a rounding's margin: a point on the box's own near side is not
        /// hidden by it. Where the way runs parallel to a side, its reciprocal is infinite and the side
        /// either bounds nothing or, with the eye beyond it, leaves no way through.
        /// </summary>
        public bool Hides(Vector3 p)
        {
            var reciprocal = Vector3.One / (Vector3.Transform(p, _into) - _eye);
            var (t0, t1) = (_low * reciprocal, _high * reciprocal);
            var (near, far) = (Vector3.Min(t0, t1), Vector3.Max(t0, t1));
            var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
            var leave = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
            return enter <= leave && enter < 1f - 1e-4f;
        }
    }

    private static uint Shade(uint color, float shade)
    {
        uint Channel(int shift) => (uint)((((color >> shift) & 0xFF) * shade) + 0.5f) << shift;
        return Channel(0) | Channel(8) | Channel(16) | (color & 0xFF000000u);
    }

    /// <summary>Room for <paramref name="count"/> points here and on the graphics card; both only ever grow.</summary>
    private void Reserve(int count)
    {
        if (_points.Length < count)
        {
            var size = Math.Max(count, _points.Length * 2);
            Array.Resize(ref _points, size);
            Array.Resize(ref _colors, size);
        }

        if (_capacity >= count)
        {
            return;
        }

        Unload();
        _capacity = Math.Max(count, Math.Max(8192, _capacity * 2));
        var mesh = new Mesh
        {
            VertexCount = _capacity,
            TriangleCount = _capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(_capacity * sizeof(Vector3))),
            Colors = (byte*)Raylib.MemAlloc((uint)(_capacity * sizeof(uint))),
        };
        Raylib.UploadMesh(ref mesh, true);

        // Only the graphics card's copy is written from here on.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Colors = null;
        _mesh = mesh;
    }

    /// <summary>A colour as the graphics card reads four bytes: red first.</summary>
    public static uint Pack(Kampanya.Core.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    private void Unload()
    {
        if (_capacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
            _capacity = 0;
        }
    }

    public void Dispose() => Unload();

    /// <summary>
    /// Where the eye stands and looks (a perspective view) or only looks (an orthographic one), what it
    /// sees (<paramref name="ViewProjection"/> takes raylib's space to the screen's clip space), and where
    /// the sun shines from.
    /// </summary>
    public readonly record struct Viewpoint(Vector3 Eye, Vector3 Forward, bool Perspective, Vector3 Light, Matrix4x4 ViewProjection)
    {
        private readonly Plane _left = Side(ViewProjection, 1f, 0f);
        private readonly Plane _right = Side(ViewProjection, -1f, 0f);
        private readonly Plane _bottom = Side(ViewProjection, 0f, 1f);
        private readonly Plane _top = Side(ViewProjection, 0f, -1f);

        /// <summary>False only when a ball of <paramref name="radius"/> about <paramref name="centre"/> lies wholly off the screen's sides or behind the eye.</summary>
        public bool MaySee(Vector3 centre, float radius) =>
            !(Plane.DotCoordinate(_left, centre) < -radius || Plane.DotCoordinate(_right, centre) < -radius
                || Plane.DotCoordinate(_bottom, centre) < -radius || Plane.DotCoordinate(_top, centre) < -radius
                || (Perspective && Vector3.Dot(centre - Eye, Forward) < -radius));

        // A side of the view as the clip test draws it (-w ≤ x ≤ w, -w ≤ y ≤ w), one unit per unit of distance.
        private static Plane Side(in Matrix4x4 m, float x, float y) => Plane.Normalize(new Plane(
            m.M14 + (x * m.M11) + (y * m.M12),
            m.M24 + (x * m.M21) + (y * m.M22),
            m.M34 + (x * m.M31) + (y * m.M32),
            m.M44 + (x * m.M41) + (y * m.M42)));
    }

    private readonly record struct Entry(Vector3[] Points, Vector3[] Normals, uint[]? Colors, uint Color, Matrix4x4 Model, Matrix4x4[]? Hiders, float Depth, bool Opaque, int Order, int Age)
    {
        public StillKey Key => new(Points, Colors, Color, Model);
    }

    /// <summary>What makes a set the same from frame to frame: its triangles and colours (by reference) and where it stands.</summary>
    private readonly record struct StillKey(Vector3[] Points, uint[]? Colors, uint Color, Matrix4x4 Model);
}

/// <summary>How a frame's solids are drawn: all of them, or what moves over the still picture, made this frame or kept.</summary>
public enum StillPlan
{
    DrawAll,
    Make,
    Reuse,
}

/// <summary>Which of a frame's solids a draw takes.</summary>
public enum BatchPart
{
    All,
    Still,
    Moving,
}
