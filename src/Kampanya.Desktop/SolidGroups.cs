using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kampanya.Core;
using Transform = Kampanya.Core.Transform;

namespace Kampanya.Desktop;

/// <summary>
/// Solids that keep their places relative to each other (a vehicle, a tree, a road piece, the studio) are
/// baked into one set of triangles per group, once, and placed by the group's transform: one piece of the
/// frame's batch instead of one per part. A group whose parts move among themselves (animated joints,
/// particles shown and hidden) is handed over part by part, its still subgroups baked on their own, until
/// it holds still.
/// </summary>
public sealed class SolidGroups
{
    // How long a group must hold still before it is baked, and how many points may be baked in one frame:
    // a new screen's bakes (the garage's showroom and fleet) go over a few frames of a millisecond or so,
    // not one of 2–2.5 ms.
    private const int SettleFrames = 10;
    private const int BakeBudget = 6_000;

    // A group of fewer points (a hundred triangles) is not tested for what its own boxes hide.
    private const int HidingGroupPoints = 300;

    private readonly Dictionary<Transform, Group> _groups = [];
    private readonly HashSet<ShapeRenderer> _visible = [];
    private readonly Dictionary<Transform, int> _signatures = [];
    private readonly HashSet<Transform> _rootSet = [];
    private readonly List<Transform> _roots = [];
    private readonly (Vector3[] Points, Vector3[] Normals) _box = UnitShapes.Box();
    private readonly (Vector3[] Points, Vector3[] Normals) _topFace = UnitShapes.TopFace();
    private readonly (Vector3[] Points, Vector3[] Normals) _cylinder = UnitShapes.Cylinder();
    private readonly (Vector3[] Points, Vector3[] Normals) _sphere = UnitShapes.Sphere();
    private readonly List<Vector3> _points = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Kampanya.Core.Color> _colors = [];
    private readonly List<(Matrix4x4 Box, float Volume)> _boxes = [];
    private long _frame;
    private int _baked;

    /// <summary>Hands over the solids: whole groups through <paramref name="drawGroup"/>, loose parts through <paramref name="drawPart"/>.</summary>
    public void Draw(List<ShapeRenderer> solids, Action<ShapeRenderer> drawPart, Action<Baked, Matrix4x4> drawGroup)
    {
        _frame++;
        _baked = 0;
        _visible.Clear();
        _signatures.Clear();
        _rootSet.Clear();
        _roots.Clear();
        foreach (var r in solids)
        {
            _visible.Add(r);
            var root = r.Transform.Root;
            if (_rootSet.Add(root))
            {
                _roots.Add(root);
            }
        }

        foreach (var root in _roots)
        {
            Visit(root, drawPart, drawGroup);
        }
    }

    private void Visit(Transform node, Action<ShapeRenderer> drawPart, Action<Baked, Matrix4x4> drawGroup)
    {
        if (!_groups.TryGetValue(node, out var group))
        {
            group = new Group { StableSince = _frame };
            _groups[node] = group;
        }

        group.SeenAt = _frame;
        var signature = Signature(node);
        if (signature != group.LastSignature)
        {
            group.LastSignature = signature;
            group.StableSince = _frame;
        }

        // A group is baked once it has held still for a while, and only so much of it a frame, so neither
        // a moving group nor a new screen full of groups costs a frame its time.
        if (!(group.Built && group.Signature == signature) && _frame - group.StableSince >= SettleFrames && _baked < BakeBudget)
        {
            Bake(node, group);
            group.Signature = signature;
        }

        if (group.Built && group.Signature == signature)
        {
            if (group.Baked is { Points.Length: > 0 } baked)
            {
                drawGroup(baked, node.WorldMatrix);
            }

            return;
        }

        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer r && _visible.Contains(r))
            {
                drawPart(r);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                Visit(children[i], drawPart, drawGroup);
            }
        }
    }

    /// <summary>
    /// Everything the baked triangles depend on, folded into one number: the parts' places, shapes, colours
    /// and visibility. Each node's number takes its children's, so a frame works out every node once
    /// however deep the groups nest.
    /// </summary>
    private int Signature(Transform node)
    {
        if (_signatures.TryGetValue(node, out var known))
        {
            return known;
        }

        var hash = new HashCode();
        hash.Add(node.GameObject.ActiveSelf);
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer r)
            {
                var visible = _visible.Contains(r);
                hash.Add(visible);
                if (visible)
                {
                    hash.Add(r.Shape);
                    hash.Add(r.Size);
                    hash.Add(r.Offset);
                    hash.Add(r.FillColor);
                }
            }
        }

        // A child's own place belongs to its parent's group, not to its own.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            hash.Add(child.LocalPosition);
            hash.Add(child.LocalRotation);
            hash.Add(child.LocalScale);
            hash.Add(Signature(child));
        }

        var signature = hash.ToHashCode();
        _signatures[node] = signature;
        return signature;
    }

    // A group is baked once, so the method would run its first bakes (a new screen's) as the runtime's
    // quick first compile, several times slower: it is compiled fully optimised from the start, as are
    // the loops it calls.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Bake(Transform node, Group group)
    {
        _points.Clear();
        _normals.Clear();
        _colors.Clear();
        _boxes.Clear();
        Collect(node, Matrix4x4.Identity);
        DropEnclosed();
        group.Built = true;
        _baked += _points.Count;
        var colors = new uint[_colors.Count];
        var opaque = true;
        var centre = Vector3.Zero;
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = SolidBatch.Pack(_colors[i]);
            opaque &= _colors[i].A == 255;
            centre += _points[i];
        }

        centre = colors.Length == 0 ? Vector3.Zero : centre / colors.Length;
        group.Baked = new Baked([.. _points], [.. _normals], colors, opaque, centre, SolidBatch.Reach(CollectionsMarshal.AsSpan(_points), centre), Hiders());
    }

    /// <summary>
    /// Drops the faces that no eye outside the group's opaque boxes can see: those that lie within one of
    /// them and face into it, as where two kerb blocks abut (each block's end lies on the other's and faces
    /// into it), a trunk's top inside its crown, or the inner face of a letter painted on a bus's side.
    /// Whatever could see such a face from its front would stand inside the box; from anywhere else the
    /// box's own faces are in front of it. The test is each face's corners within the box (closed, give or
    /// take a thousandth of its size) and a point just off its middle, on its front, strictly inside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DropEnclosed()
    {
        if (_boxes.Count == 0)
        {
            return;
        }

        var boxes = new Enclosure[_boxes.Count];
        for (var k = 0; k < boxes.Length; k++)
        {
            var box = _boxes[k].Box;
            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            for (var corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), box);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }

            Matrix4x4.Invert(box, out var into);
            var spare = new Vector3(1e-3f) * (max - min);
            boxes[k] = new Enclosure(min - spare, max + spare, into);
        }

        var kept = 0;
        for (var i = 0; i < _points.Count; i += 3)
        {
            var (a, b, c) = (_points[i], _points[i + 1], _points[i + 2]);
            if (Enclosed(boxes, a, b, c, _normals[i]))
            {
                continue;
            }

            for (var j = 0; j < 3; j++)
            {
                _points[kept + j] = _points[i + j];
                _normals[kept + j] = _normals[i + j];
                _colors[kept + j] = _colors[i + j];
            }

            kept += 3;
        }

        _points.RemoveRange(kept, _points.Count - kept);
        _normals.RemoveRange(kept, _normals.Count - kept);
        _colors.RemoveRange(kept, _colors.Count - kept);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Enclosed(ReadOnlySpan<Enclosure> boxes, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var (low, high) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        var front = ((a + b + c) / 3f) + (normal * 1e-3f);
        foreach (ref readonly var box in boxes)
        {
            if (low.X < box.Min.X || low.Y < box.Min.Y || low.Z < box.Min.Z || high.X > box.Max.X || high.Y > box.Max.Y || high.Z > box.Max.Z)
            {
                continue;
            }

            var into = box.Into;
            if (Within(Vector3.Transform(a, into), 0.5005f) && Within(Vector3.Transform(b, into), 0.5005f) && Within(Vector3.Transform(c, into), 0.5005f)
                && Within(Vector3.Transform(front, into), 0.5f))
            {
                return true;
            }
        }

        return false;

        static bool Within(Vector3 q, float half) => MathF.Abs(q.X) < half && MathF.Abs(q.Y) < half && MathF.Abs(q.Z) < half;
    }

    /// <summary>An opaque box of a group: its bounds in the group's coordinates (with a little to spare) and the matrix into its unit box.</summary>
    private readonly record struct Enclosure(Vector3 Min, Vector3 Max, Matrix4x4 Into);

    /// <summary>
    /// The group's two biggest opaque boxes (a vehicle's body and cabin, the fields under the hills), as
    /// the matrices into their unit boxes: what lies behind one of them from the eye (a vehicle's far side,
    /// its lettering and wheels' inner faces seen from behind, the hills' halves below the ground) is not
    /// placed. Each costs every triangle of the group a test a frame, some ten nanoseconds, against the
    /// third of a microsecond the driver spends on a triangle handed to it; a small group (a figure's arm,
    /// a box or two) seldom hides much of itself, and goes without.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Matrix4x4[]? Hiders()
    {
        if (_boxes.Count == 0 || _points.Count < HidingGroupPoints)
        {
            return null;
        }

        // The biggest two by one look through the boxes: a sort over them would be compiled on the first
        // bake's frame, for a few milliseconds.
        var (first, second) = (-1, -1);
        for (var k = 0; k < _boxes.Count; k++)
        {
            if (first < 0 || _boxes[k].Volume > _boxes[first].Volume)
            {
                (first, second) = (k, first);
            }
            else if (second < 0 || _boxes[k].Volume > _boxes[second].Volume)
            {
                second = k;
            }
        }

        var hiders = new Matrix4x4[second < 0 ? 1 : 2];
        Matrix4x4.Invert(_boxes[first].Box, out hiders[0]);
        if (second >= 0)
        {
            Matrix4x4.Invert(_boxes[second].Box, out hiders[1]);
        }

        return hiders;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Collect(Transform t, Matrix4x4 relative)
    {
        foreach (var component in t.GameObject.Components)
        {
            if (component is not ShapeRenderer r || !_visible.Contains(r) || r.FillColor.A == 0)
            {
                continue;
            }

            var size = r.Size;
            var offset = r.Offset;
            var color = r.FillColor;
            switch (r.Shape)
            {
                case ShapeKind.Box:
                {
                    var box = WorldRenderer.PartMatrix(size, offset) * relative;
                    Add(_box, box, color);
                    if (color.A == 255)
                    {
                        _boxes.Add((box, MathF.Abs(box.GetDeterminant())));
                    }

                    break;
                }
                case ShapeKind.TopFace:
                    Add(_topFace, WorldRenderer.PartMatrix(size, offset) * relative, color);
                    break;
                case ShapeKind.Cylinder:
                    Add(_cylinder, WorldRenderer.PartMatrix(new Vector3(size.X, size.Y, size.X), offset) * relative, color);
                    break;
                case ShapeKind.Sphere:
                    Add(_sphere, WorldRenderer.PartMatrix(new Vector3(size.X), offset) * relative, color);
                    break;
                case ShapeKind.Capsule:
                {
                    var body = MathF.Max(0f, size.Y - size.X);
                    Add(_cylinder, WorldRenderer.PartMatrix(new Vector3(size.X, body, size.X), offset) * relative, color);
                    Add(_sphere, WorldRenderer.PartMatrix(new Vector3(size.X), offset + new Vector3(0, body / 2f, 0)) * relative, color);
                    Add(_sphere, WorldRenderer.PartMatrix(new Vector3(size.X), offset - new Vector3(0, body / 2f, 0)) * relative, color);
                    break;
                }
            }
        }

        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                Collect(child, child.LocalMatrix * relative);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add((Vector3[] Points, Vector3[] Normals) shape, Matrix4x4 m, Kampanya.Core.Color color)
    {
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);

        // A mirrored part would turn its triangles inside out; swapping two corners turns them back.
        var mirrored = m.GetDeterminant() < 0f;
        var (points, normals) = shape;
        for (var i = 0; i < points.Length; i += 3)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            var a = Vector3.Transform(points[i], m);
            var b = Vector3.Transform(points[i + 1], m);
            var c = Vector3.Transform(points[i + 2], m);
            if (mirrored)
            {
                (b, c) = (c, b);
            }

            _points.Add(a);
            _points.Add(b);
            _points.Add(c);
            _normals.Add(n);
            _normals.Add(n);
            _normals.Add(n);
            _colors.Add(color);
            _colors.Add(color);
            _colors.Add(color);
        }
    }

    /// <summary>Forgets groups that are gone or have not been drawn for a while, and their meshes.</summary>
    public void Prune()
    {
        List<Transform>? dead = null;
        foreach (var (node, group) in _groups)
        {
            if (!node.GameObject.IsAlive || _frame - group.SeenAt > 600)
            {
                (dead ??= []).Add(node);
            }
        }

        foreach (var node in dead ?? [])
        {
            _groups.Remove(node);
        }
    }

    /// <summary>
    /// A group's parts as one set of flat-shaded triangles in the group's own coordinates, with a colour per
    /// point, all within <see cref="Radius"/> of <see cref="Centre"/>; <see cref="Hiders"/> are its biggest
    /// opaque boxes, which hide what lies behind them.
    /// </summary>
    public sealed record Baked(Vector3[] Points, Vector3[] Normals, uint[] Colors, bool Opaque, Vector3 Centre, float Radius, Matrix4x4[]? Hiders = null);

    private sealed class Group
    {
        public Baked? Baked { get; set; }
        public int Signature { get; set; }
        public int LastSignature { get; set; }
        public long StableSince { get; set; }
        public bool Built { get; set; }
        public long SeenAt { get; set; }
    }
}
