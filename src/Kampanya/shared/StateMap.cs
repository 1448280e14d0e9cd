using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The United States as 51 tagged regions on a plane, shared by every map screen. Map screens look at
/// it through an orthographic camera of half-height <see cref="CameraHalfHeight"/> at the origin, so
/// one world unit is <see cref="PixelsPerUnit"/> canvas pixels when the camera has not moved.
/// </summary>
public sealed class StateMap : Behaviour
{
    public const float CameraHalfHeight = Canvas.Height / 2f / PixelsPerUnit;
    public const float PixelsPerUnit = 100f;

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
            ((Canvas.Height / 2f) - canvasRect.Center.Y) / PixelsPerUnit,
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
        return obj.AddComponent(new Camera { Projection = Projection.Orthographic, OrthographicSize = CameraHalfHeight, Background = background });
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

    public override void Update()
    {
        var camera = Camera.Main(Game);
        Hovered = camera == null || Input.Captured ? null : RegionAt(camera, Input.PointerPosition);
        if (HoverLabel == null)
        {
            return;
        }

        var show = Hovered != null && !Game.IsPointerOverUi(Input.PointerPosition);
        (HoverBox ?? HoverLabel.GameObject).SetActive(show);
        if (show)
        {
            HoverLabel.Value = Hovered!.GameObject.Tag;
            var box = (HoverBox ?? HoverLabel.GameObject).GetComponent<RectTransform>()!;
            var p = Input.PointerPosition;
            box.X = Math.Clamp(p.X + 16f, 0f, Canvas.Width - box.Width);
            box.Y = Math.Clamp(p.Y - box.Height - 10f, 0f, Canvas.Height - box.Height);
        }
    }

    /// <summary>A small label that follows the pointer with the name of the state under it.</summary>
    public void AddHoverLabel(GameObject canvas)
    {
        var box = Ui.Panel(canvas, "HoverLabel", new Rect(0, 0, 200, 36), Color.Hex(0x0B1420, 230), corner: 8f, blocks: false);
        HoverLabel = Ui.Text(box, "HoverLabelText", new Rect(0, 0, 200, 36), "", 20f);
        HoverBox = box;
        box.SetActive(false);
    }

    /// <summary>The key to the colours: who leads, and the current state; three rows, or one row when <paramref name="horizontal"/>.</summary>
    public static GameObject AddLegend(GameObject canvas, Rect rect, string currentLabel = "Where the campaign stands", bool horizontal = false)
    {
        var legend = Ui.Panel(canvas, "Legend", rect, Color.Hex(0x0B1420, 215), corner: 10f, blocks: false);
        var rowHeight = horizontal ? rect.Height - 12f : (rect.Height - 12f) / 3f;
        var itemWidth = horizontal ? (rect.Width - 12f) / 3f : rect.Width - 12f;
        Row(0, "Republican lead", MapMaterials.Republican());
        Row(1, "Democrat lead (or tie)", MapMaterials.Democrat());
        Row(2, currentLabel, MapMaterials.Current());
        return legend;

        void Row(int i, string label, Material m)
        {
            var x = 6f + (horizontal ? i * itemWidth : 0f);
            var y = 6f + (horizontal ? 0f : i * rowHeight);
            var swatch = Ui.Image(legend, "LegendSwatch" + i, new Rect(x + 4, y + (rowHeight / 2f) - 10f, 28, 20), m.Color, corner: 4f);
            swatch.OutlineColor = m.OutlineColor;
            swatch.OutlineWidth = MathF.Max(1f, m.OutlineWidth - 1f);
            Ui.Text(legend, "LegendText" + i, new Rect(x + 40, y, itemWidth - 44, rowHeight), label, 18f, Ui.Ink, TextAlign.Left);
        }
    }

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
