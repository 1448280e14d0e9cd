using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The United States as 51 tagged regions on a plane, shared by every map screen. Map screens look at
/// it through an orthographic camera at the origin that sees the whole canvas, so one world unit is
/// <see cref="PixelsPerUnit"/> canvas pixels when the camera has not moved.
/// </summary>
public sealed class StateMap : Behaviour
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The map camera's half-height in world units: half the canvas's height.</summary>
    public static float CameraHalfHeight(Game game) => game.CanvasHeight / 2f / PixelsPerUnit;

    private readonly List<MapRegion> _regions = [];

    public IReadOnlyList<MapRegion> Regions => _regions;

    /// <summary>Where the state's name appears while the pointer is over it.</summary>
    public Text? HoverLabel { get; set; }

    public GameObject? HoverBox { get; set; }

    public MapRegion? Hovered { get; private set; }

    /// <summary>Builds the map so that, seen by an unmoved map camera, it fills <paramref name="canvasRect"/>.</summary>
    public static StateMap Build(Game game, Rect canvasRect, float groundZ = 0f, Material? initial = null, string name = "Map")
    {
        var scale = MathF.Min(canvasRect.Width / UsMapData.Size.X, canvasRect.Height / UsMapData.Size.Y) / PixelsPerUnit;
        var root = game.CreateObject(name);
        root.Transform.Position = new Vector3(
            (canvasRect.Center.X - (Canvas.Width / 2f)) / PixelsPerUnit,
            ((game.CanvasHeight / 2f) - canvasRect.Center.Y) / PixelsPerUnit,
            groundZ);
        var map = root.AddComponent(new StateMap());
        foreach (var shape in UsMapData.Regions)
        {
            map._regions.Add(AddRegion(root, shape, scale, initial ?? MapMaterials.Neutral()));
        }

        return map;
    }

    /// <summary>The main camera every map screen uses: orthographic, at the origin, looking at the plane.</summary>
    public static Camera BuildCamera(Game game, Color background, string name = "Main Camera")
    {
        var obj = game.CreateObject(name);
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return obj.AddComponent(new Camera { Projection = Projection.Orthographic, OrthographicSize = CameraHalfHeight(game), Background = background });
    }

    public MapRegion? Region(string tag) => _regions.FirstOrDefault(r => r.GameObject.Tag == tag);

    /// <summary>The region under a canvas point, seen by <paramref name="camera"/>.</summary>
    public MapRegion? RegionAt(Camera camera, Vector2 canvasPoint)
    {
        var ray = camera.ScreenPointToRay(canvasPoint);
        foreach (var r in _regions)
        {
            if (r.Enabled && r.GameObject.ActiveInHierarchy && r.Raycast(ray, out _))
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>Where a region's interior point lands on the canvas.</summary>
    public static Vector2 ScreenPointOf(Camera camera, MapRegion region) => camera.WorldToScreenPoint(region.InteriorWorldPoint);

    public override void Awake() => _pointerAtOpening = Input.PointerPosition;

    public override void Update()
    {
        var camera = Camera.Main(Game);
        Hovered = camera == null || Input.Captured ? null : RegionAt(camera, Input.PointerPosition);
        if (HoverLabel == null)
        {
            return;
        }

        // A pointer still where the last screen's button was pressed is no hover: the label waits until it moves.
        _pointerMoved |= Input.PointerPosition != _pointerAtOpening;
        var show = _pointerMoved && Hovered != null && !Game.IsPointerOverUi(Input.PointerPosition);
        var box = (HoverBox ?? HoverLabel.GameObject).GetComponent<RectTransform>()!;
        box.GameObject.SetActive(show);
        if (!show)
        {
            _placedFor = null;
            return;
        }

        var p = Input.PointerPosition;
        if (_placedFor == Hovered && _placedAt == p && _placedFrom == camera!.Transform.Position)
        {
            return;
        }

        _placedFor = Hovered;
        _placedAt = p;
        _placedFrom = camera!.Transform.Position;
        HoverLabel.Value = Hovered!.GameObject.Tag;
        box.Width = MathF.Ceiling(TextMetrics.Width(HoverLabel.Value, HoverLabel.DrawnSize)) + 24f;
        if (HoverLabel.GetComponent<RectTransform>() is { } inner && inner != box)
        {
            inner.Width = box.Width;
        }

        var spot = LabelSpot(camera, Hovered, p, box.Width, box.Height);
        box.X = spot.X;
        box.Y = spot.Y;
    }

    // Offsets from the pointer, nearest first: the label goes to the first place clear of the state it names.
    private static readonly float[] Reach = [14f, 36f, 70f, 120f, 190f, 280f, 400f];

    private MapRegion? _placedFor;
    private Vector2 _pointerAtOpening;
    private bool _pointerMoved;
    private Vector2 _placedAt;
    private Vector3 _placedFrom;

    /// <summary>Where a label of that size goes near the pointer without covering any of <paramref name="region"/>.</summary>
    public static Vector2 LabelSpot(Camera camera, MapRegion region, Vector2 pointer, float width, float height)
    {
        var tall = camera.Game.CanvasHeight;
        var fallback = Clamp(new Vector2(pointer.X + Reach[0], pointer.Y - height - Reach[0]), width, height, tall);
        foreach (var d in Reach)
        {
            ReadOnlySpan<Vector2> spots =
            [
                new(pointer.X + d, pointer.Y - height - d),
                new(pointer.X - (width / 2f), pointer.Y - height - d),
                new(pointer.X - (width / 2f), pointer.Y + d),
                new(pointer.X + d, pointer.Y - (height / 2f)),
                new(pointer.X - width - d, pointer.Y - (height / 2f)),
            ];
            foreach (var s in spots)
            {
                var at = Clamp(s, width, height, tall);
                if (!Covers(camera, region, new Rect(at.X, at.Y, width, height)))
                {
                    return at;
                }
            }
        }

        return fallback;
    }

    /// <summary>Whether a canvas rectangle lies over any part of the region, sampled every few pixels.</summary>
    public static bool Covers(Camera camera, MapRegion region, Rect rect)
    {
        // The map camera looks straight at the plane, so canvas and map frame are related by one affine map.
        if (!region.TryMapPoint(camera.ScreenPointToRay(new Vector2(rect.X, rect.Y)), out var origin, out _)
            || !region.TryMapPoint(camera.ScreenPointToRay(new Vector2(rect.Right, rect.Y)), out var right, out _)
            || !region.TryMapPoint(camera.ScreenPointToRay(new Vector2(rect.X, rect.Bottom)), out var down, out _))
        {
            return false;
        }

        const float step = 5f;
        var columns = Math.Max(1, (int)MathF.Ceiling(rect.Width / step));
        var rows = Math.Max(1, (int)MathF.Ceiling(rect.Height / step));
        var across = right - origin;
        var along = down - origin;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                if (region.Shape.Contains(origin + (across * (i / (float)columns)) + (along * (j / (float)rows))))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Vector2 Clamp(Vector2 at, float width, float height, float canvasHeight) =>
        new(Math.Clamp(at.X, 0f, Canvas.Width - width), Math.Clamp(at.Y, 0f, canvasHeight - height));

    /// <summary>A small label that follows the pointer with the name of the state under it.</summary>
    public void AddHoverLabel(GameObject canvas)
    {
        var box = Ui.Panel(canvas, "HoverLabel", new Rect(0, 0, 200, 36), Color.Hex(0x0B1420, 230), corner: 8f, blocks: false);
        HoverLabel = Ui.Text(box, "HoverLabelText", new Rect(0, 0, 200, 36), "", 20f);
        HoverBox = box;
        box.SetActive(false);
    }

    /// <summary>The key to the colours: who leads, and the current state; three rows, or one row when <paramref name="horizontal"/>.</summary>
    /// <remarks><paramref name="rows"/> above three leaves room under the three for a screen's own rows.</remarks>
    public static GameObject AddLegend(GameObject canvas, Rect rect, string? currentLabel = null, bool horizontal = false, int rows = 3)
    {
        var legend = Ui.Panel(canvas, "Legend", rect, Color.Hex(0x0B1420, 215), corner: 10f, blocks: false);
        legend.AddComponent(new StillLayer());
        var rowHeight = horizontal ? rect.Height - 12f : (rect.Height - 12f) / rows;
        var texts = Texts.Of(canvas.Game);
        currentLabel ??= texts["map.whereCampaignStands"];
        string[] labels = [texts["map.republicanLead"], texts["map.democratLead"], currentLabel];
        Material[] materials = [MapMaterials.Republican(), MapMaterials.Democrat(), MapMaterials.Current()];

        // Side by side, each label gets the room it needs at the size it is drawn and the rest is shared out,
        // so a long label in a small window does not shrink while a short one has room to spare.
        var size = MathF.Max(LegendSize, canvas.Game.SmallestTextSize);
        var needs = labels.Select(l => TextMetrics.Width(l, size) + 40f).ToArray();
        var spare = MathF.Max(0f, rect.Width - 12f - needs.Sum()) / labels.Length;
        var x = 6f;
        for (var i = 0; i < labels.Length; i++)
        {
            var itemWidth = horizontal ? needs[i] + spare : rect.Width - 12f;
            var y = 6f + (horizontal ? 0f : i * rowHeight);
            var m = materials[i];
            // An outline-only highlight shows as an empty frame: the state inside keeps its own colour.
            var swatch = Ui.Image(legend, "LegendSwatch" + i, new Rect(x + 4, y + (rowHeight / 2f) - 10f, 28, 20), m.KeepsFill ? Color.Transparent : m.Color, corner: 4f);
            swatch.OutlineColor = m.OutlineColor;
            swatch.OutlineWidth = m.KeepsFill ? 3f : MathF.Max(1f, m.OutlineWidth - 1f);
            Ui.Text(legend, "LegendText" + i, new Rect(x + 38, y, itemWidth - 40, rowHeight), labels[i], LegendSize, Ui.Ink, TextAlign.Left, fit: true);
            x += horizontal ? itemWidth : 0f;
        }

        return legend;
    }

    private const float LegendSize = 18f;

    private static MapRegion AddRegion(GameObject root, MapRegionShape shape, float scale, Material material)
    {
        var obj = root.Game.CreateObject(shape.Tag, root.Transform);
        obj.Tag = shape.Tag;
        var points = new List<Vector2>();
        var triangles = new List<int>();
        var outlines = new List<Vector2[]>();
        foreach (var polygon in shape.Polygons)
        {
            var offset = points.Count;
            points.AddRange(polygon.Points.Select(p => MapRegion.LocalOf(p, scale)));
            triangles.AddRange(polygon.Triangles.Select(i => i + offset));
            outlines.AddRange(polygon.Rings.Select(ring => ring.Select(p => MapRegion.LocalOf(p, scale)).ToArray()));
        }

        obj.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Polygon,
            Points = [.. points],
            Triangles = [.. triangles],
            Outlines = outlines,
            Material = material,
        });
        return obj.AddComponent(new MapRegion { Shape = shape, Scale = scale });
    }
}
