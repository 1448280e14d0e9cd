using System.Numerics;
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
    // How long a group must hold still before it is baked, and how many points may be baked in one frame.
    private const int SettleFrames = 10;
    private const int BakeBudget = 30_000;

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

    private void Bake(Transform node, Group group)
    {
        _points.Clear();
        _normals.Clear();
        _colors.Clear();
        _boxes.Clear();
        Collect(node, Matrix4x4.Identity);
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
    /// The group's biggest opaque boxes, each taking up a fifth of the group's bounds or more (a vehicle's
    /// body, a figure's trunk), as the matrices into their unit boxes: what lies behind one of them from the
    /// eye (a vehicle's far side, its lettering and wheels' inner faces seen from behind) is not placed. A
    /// smaller box hides too little to pay for the test of every triangle against it.
    /// </summary>
    private Matrix4x4[]? Hiders()
    {
        if (_boxes.Count == 0)
        {
            return null;
        }

        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in _points)
        {
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }

        var size = max - min;
        var least = 0.2f * size.X * size.Y * size.Z;
        _boxes.Sort((a, b) => b.Volume.CompareTo(a.Volume));
        var hiders = new List<Matrix4x4>();
        foreach (var (box, volume) in _boxes)
        {
            if (volume < least || hiders.Count == SolidBatch.MaxHiders || !Matrix4x4.Invert(box, out var into))
            {
                break;
            }

            hiders.Add(into);
        }

        return hiders.Count == 0 ? null : [.. hiders];
    }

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
