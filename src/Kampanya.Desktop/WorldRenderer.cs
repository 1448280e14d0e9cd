using System.Numerics;
using Kampanya.Core;
using Raylib_cs;
using Camera = Kampanya.Core.Camera;
using CColor = Kampanya.Core.Color;
using Material = Raylib_cs.Material;
using RColor = Raylib_cs.Color;

namespace Kampanya.Desktop;

/// <summary>
/// Draws the scene's shapes as the main camera sees them. The game's world is left-handed (looking
/// along +z, +x is to the right) and raylib's is right-handed, so everything crosses over with x negated.
/// Every solid is made of a few unit shapes, lit in the shader; solids that keep their places relative to
/// each other are baked into one set of triangles per group (<see cref="SolidGroups"/>), and the groups
/// and the loose parts of a frame go to the graphics card together, nearest first, in one draw
/// (<see cref="SolidBatch"/>). Flat polygons (the map) are meshes of their own, and under a still
/// orthographic camera they are drawn once into a texture that the following frames reuse.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>The mirror that takes the game's world into raylib's.</summary>
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // A map that has been dragged is kept with a margin around the screen, so a pan slides the texture
    // instead of drawing the map again; one that stands still is kept at the screen's own size.
    private const float PanMargin = 1.5f;

    // A still picture must spare at least this share of the canvas's pixels a frame to pay for its copy,
    // and one that did not is tried again after this many frames at first.
    private const float PictureWorth = 0.5f;
    private const long PictureRetryFrames = 300;

    // Light from above, a little from the front and the left, as the sun of a road-trip afternoon.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    // The solids arrive placed and lit (SolidBatch): the shader only puts them on screen.
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly List<ShapeRenderer> _solids = [];
    private readonly List<ShapeRenderer> _polygons = [];
    private readonly List<ShapeRenderer> _found = [];
    private readonly PolygonBatch _polygonBatch = new();
    private readonly SolidGroups _groups = new();
    private readonly SolidBatch _batch = new();
    private readonly StillPicture _picture = new();
    private readonly Action<ShapeRenderer> _drawPart;
    private readonly Action<SolidGroups.Baked, Matrix4x4> _drawGroup;
    private readonly (Vector3[] Points, Vector3[] Normals) _box = UnitShapes.Box();
    private readonly (Vector3[] Points, Vector3[] Normals) _topFace = UnitShapes.TopFace();
    private readonly (Vector3[] Points, Vector3[] Normals) _cylinder = UnitShapes.Cylinder();
    private readonly (Vector3[] Points, Vector3[] Normals) _sphere = UnitShapes.Sphere();
    private readonly float _boxReach;
    private readonly float _cylinderReach;
    private readonly float _sphereReach;
    private Material _lit;
    private Camera? _camera;
    private RenderTexture2D? _polygonCache;
    private float _cacheScreenScale;
    private float _cacheCanvasHeight;

    // The active scene's canvas height: the view takes its shape.
    private float _canvasHeight = Canvas.Height;
    private float _cacheMargin = 1f;
    private ShapeRenderer? _firstPolygon;
    private Rect _cacheBounds;
    private int _polygonKey;
    private Vector3 _cachedAt;
    private Vector2 _cacheOffset;
    private bool _drawPolygonsDirectly;
    private bool _pictureInUse;
    private Game? _watched;
    private Trial _trial;

    // The frame whose solids are drawn in two counted parts, still and moving, to judge a picture by.
    private bool _counting;

    // What Gather found for the frame Draw draws next.
    private bool _gathered;
    private StillPlan _plan;
    private Camera3D _view;
    private int _placed = -1;
    private long _frame;
    private long _pictureRefusedUntil;
    private int _pictureRefusals;
    private SceneDefinition? _pictureScene;
    private bool _sceneStarts;

    // Until this frame the room made for a picture on a screen's first frame is kept, whether or not a picture has come.
    private long _roomKeptUntil;

    /// <summary>Needs the window: the shader goes to its graphics card.</summary>
    public WorldRenderer()
    {
        var shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = shader;
        _drawPart = DrawSolid;
        _boxReach = SolidBatch.Reach(_box.Points, Vector3.Zero);
        _cylinderReach = SolidBatch.Reach(_cylinder.Points, Vector3.Zero);
        _sphereReach = SolidBatch.Reach(_sphere.Points, Vector3.Zero);
        _drawGroup = (baked, world) => _batch.Add(baked.Points, baked.Normals, baked.Colors, 0, baked.Opaque, baked.Centre, baked.Radius, world * MirrorX, baked.Hiders);
    }

    /// <summary>
    /// Before the frame's drawing starts: gathers the shapes and, when the flat polygons, the camera or the
    /// window's scale changed, draws the polygons again into their own texture. A map that stands still then
    /// costs one textured quad a frame, from its first frame on.
    /// </summary>
    public void Prepare(Game game, Letterbox box)
    {
        if (!ReferenceEquals(_watched, game))
        {
            // A new screen's objects are all new: the last screen's meshes and still picture go as its
            // objects do, before the new screen's first frame makes its own (the map's picture among them),
            // not after it.
            _watched = game;
            game.Scenes.SceneLoaded += _ =>
            {
                _polygonBatch.Prune();
                _groups.Prune();
                _batch.ForgetPicture();
                _picture.Dispose();
                _trial = Trial.None;
            };
        }

        // A new screen gives the still picture a fresh try: a refusal was about the last screen's set.
        if (!ReferenceEquals(game.Scenes.ActiveScene, _pictureScene))
        {
            _pictureScene = game.Scenes.ActiveScene;
            _sceneStarts = true;
            _pictureRefusedUntil = 0;
            _pictureRefusals = 0;
        }

        _camera = Camera.Main(game);
        _canvasHeight = box.CanvasHeight;
        _solids.Clear();
        _polygons.Clear();
        var hash = new HashCode();
        hash.Add(box);
        if (_camera == null)
        {
            Signature = hash.ToHashCode();
            return;
        }

        hash.Add(_camera.Transform.WorldMatrix);
        hash.Add(_camera.Projection);
        hash.Add(_camera.OrthographicSize);
        hash.Add(_camera.ViewFieldOfView);
        hash.Add(_camera.Background);
        game.FindObjectsOfType(_found);
        foreach (var r in _found)
        {
            if (r.Visible)
            {
                (r.Shape == ShapeKind.Polygon ? _polygons : _solids).Add(r);
                hash.Add(r.Transform.WorldMatrix);
                hash.Add(r.Shape);
                hash.Add(r.Size);
                hash.Add(r.Offset);
                hash.Add(r.FillColor);
                hash.Add(r.Material.OutlineColor);
                hash.Add(r.Material.OutlineWidth);
                hash.Add(r.Points);
            }
        }

        Signature = hash.ToHashCode();

        // Only flat maps under an orthographic camera are kept: a view that turns or zooms changes every pixel.
        _drawPolygonsDirectly = _camera.Projection != Projection.Orthographic;
        if (_polygons.Count == 0 || _drawPolygonsDirectly)
        {
            return;
        }

        if (!ReferenceEquals(_polygons[0], _firstPolygon))
        {
            _firstPolygon = _polygons[0];
            _cacheMargin = 1f;
        }

        var key = PolygonKey(_camera, _polygons);
        var position = _camera.Transform.Position;
        var same = _polygonCache != null && key == _polygonKey && _cacheScreenScale == box.Scale && _cacheCanvasHeight == box.CanvasHeight;
        if (same && CacheOffset(position, out _cacheOffset))
        {
            return;
        }

        if (same)
        {
            _cacheMargin = PanMargin;
        }

        // The texture has as many pixels as the canvas has on screen, so it lands pixel for pixel, but only
        // those of the part where the polygons lie: the map's box, half the canvas or less, not the canvas
        // with its margin for panning.
        var scale = box.Scale;
        var (fullWidth, fullHeight) = ((int)MathF.Round(Canvas.Width * scale * _cacheMargin), (int)MathF.Round(box.CanvasHeight * scale * _cacheMargin));
        var bounds = CanvasBounds(_camera, _polygons, _cacheMargin, _canvasHeight);
        var (x0, y0) = (Math.Clamp((int)MathF.Floor(bounds.X * scale), 0, fullWidth - 1), Math.Clamp((int)MathF.Floor(bounds.Y * scale), 0, fullHeight - 1));
        var (x1, y1) = (Math.Clamp((int)MathF.Ceiling(bounds.Right * scale), x0 + 1, fullWidth), Math.Clamp((int)MathF.Ceiling(bounds.Bottom * scale), y0 + 1, fullHeight));
        var (width, height) = (x1 - x0, y1 - y0);
        if (_polygonCache is not { } target || target.Texture.Width != width || target.Texture.Height != height)
        {
            UnloadCache();
            _polygonCache = ColourTarget(width, height);
        }

        _cacheScreenScale = scale;
        _cacheCanvasHeight = box.CanvasHeight;
        var view = ToRaylib(_camera);
        view.FovY *= _cacheMargin;

        // Opaque, on the camera's background: the texture then replaces the cleared screen where it lands,
        // with no blending.
        Raylib.BeginTextureMode(_polygonCache.Value);
        Clear.Colour(ToRaylib(_camera.Background.WithAlpha(1f)));
        Begin3D(view, part: new Rect(x0 / (float)fullWidth, y0 / (float)fullHeight, width / (float)fullWidth, height / (float)fullHeight));
        _polygonBatch.Draw(_camera, _polygons);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _polygonKey = key;
        _cachedAt = position;
        _cacheBounds = bounds == default ? default : new Rect(x0 / scale, y0 / scale, width / scale, height / scale);
        CacheOffset(position, out _cacheOffset);
    }

    /// <summary>Where a line about the driver's refusals goes.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Everything the world would show this frame, folded into one number: equal from frame to frame while it stands still.</summary>
    public int Signature { get; private set; }

    /// <summary>Where the polygons lie in the texture, in canvas pixels, with a pixel to spare for their outlines.</summary>
    private static Rect CanvasBounds(Camera camera, List<ShapeRenderer> polygons, float margin, float canvasHeight)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var projector = camera.Projector();
        foreach (var r in polygons)
        {
            var world = r.Transform.WorldMatrix;
            foreach (var p in r.Points)
            {
                var s = projector.Of(Vector3.Transform(new Vector3(p.X + r.Offset.X, p.Y + r.Offset.Y, r.Offset.Z), world));
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        }

        var spare = 8f;
        var shift = new Vector2((margin - 1f) * Canvas.Width / 2f, (margin - 1f) * canvasHeight / 2f);
        min = Vector2.Max(min - new Vector2(spare) + shift, Vector2.Zero);
        max = Vector2.Min(max + new Vector2(spare) + shift, new Vector2(Canvas.Width * margin, canvasHeight * margin));
        return max.X <= min.X || max.Y <= min.Y ? default : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Where the screen's view starts inside the polygon texture, in canvas pixels; false once it has slid off.</summary>
    private bool CacheOffset(Vector3 cameraPosition, out Vector2 offset)
    {
        var pixelsPerUnit = _canvasHeight / (2f * _camera!.OrthographicSize);
        offset = new Vector2(
            ((cameraPosition.X - _cachedAt.X) * pixelsPerUnit) + ((_cacheMargin - 1f) * Canvas.Width / 2f),
            ((_cachedAt.Y - cameraPosition.Y) * pixelsPerUnit) + ((_cacheMargin - 1f) * _canvasHeight / 2f));
        return offset.X >= 0f && offset.Y >= 0f && offset.X <= (_cacheMargin - 1f) * Canvas.Width && offset.Y <= (_cacheMargin - 1f) * _canvasHeight
            && MathF.Abs(cameraPosition.Z - _cachedAt.Z) < 1e-4f;
    }

    /// <summary>
    /// Gathers the frame's solids, decides whether the still picture serves them and, where it does not,
    /// places them all: the processor's share of the world's drawing, which the loop runs while the last
    /// frame is still being rasterised. <see cref="Draw"/> does it itself when it was not called.
    /// </summary>
    public void Gather(Letterbox box, bool drawScene = true)
    {
        _gathered = true;
        _counting = false;
        var starts = _sceneStarts;
        _sceneStarts = false;
        _placed = -1;
        var plan = StillPlan.DrawAll;
        var view = default(Camera3D);
        var (_, _, width, height) = box.Pixels;
        var solids = false;
        if (_camera is { } camera && drawScene && _solids.Count > 0)
        {
            solids = true;
            // The solids are gathered before anything is drawn: whether they come from the still picture
            // decides whether the frame is cleared at all.
            view = ToRaylib(camera);
            _batch.Begin(new SolidBatch.Viewpoint(view.Position, Vector3.Normalize(view.Target - view.Position), view.Projection == CameraProjection.Perspective, Mirror(LightDirection), ViewProjection(view)));
            _groups.Draw(_solids, _drawPart, _drawGroup);
            var allowed = _polygons.Count == 0 && _frame >= _pictureRefusedUntil && StillPicture.Available;
            plan = _batch.Plan((width, height, SolidBatch.Pack(camera.Background)), allowed);
            plan = Judge(plan, width * height);

            // The driver takes 3–4 ms to make room for a picture (it clears the memory it hands out): a
            // screen that may want one makes the room on its first frame, which its building has made long
            // anyway, rather than on a frame of its own later. It is let go if the picture is refused.
            if (starts && allowed && _picture.Reserve(width, height))
            {
                _roomKeptUntil = _frame + PictureRetryFrames;
            }

            if (plan == StillPlan.Make && !_picture.Reserve(width, height))
            {
                _batch.ForgetPicture();
                _trial = Trial.None;
                plan = StillPlan.DrawAll;
            }
        }

        _frame++;

        // A frame that makes the picture, or counts for one, places its two parts one after the other, as
        // it draws them; so does the frame of the first copy, which may find the driver refusing it and
        // then has the whole set to place.
        if (solids && plan != StillPlan.Make && !_counting && !(plan == StillPlan.Reuse && !StillPicture.CopyTried))
        {
            _placed = _batch.PlacePart(plan == StillPlan.DrawAll ? BatchPart.All : BatchPart.Moving);
        }

        _plan = plan;
        _view = view;
    }

    /// <summary>
    /// Draws what <see cref="Prepare"/> and <see cref="Gather"/> gathered into the canvas, whose viewport is
    /// already set; without <paramref name="drawScene"/> (an opaque card hides the whole canvas) only the
    /// background is laid.
    /// </summary>
    public void Draw(Letterbox box, bool drawScene = true)
    {
        if (!_gathered)
        {
            Gather(box, drawScene);
        }

        _gathered = false;
        var background = ToRaylib(_camera?.Background ?? new CColor(0, 0, 0));
        var plan = _plan;
        var view = _view;
        var (x, y, width, height) = box.Pixels;
        _pictureInUse = plan != StillPlan.DrawAll;
        if (plan == StillPlan.Reuse)
        {
            DrawOverPicture(view, background, (x, y, width, height));
            return;
        }

        if (plan == StillPlan.Make)
        {
            MakePicture(view, background, (x, y, width, height));
        }

        if (box.IsExact)
        {
            Clear.Colour(background);
        }
        else
        {
            // A clear held to the canvas by the scissor: a rectangle over the canvas would be a window of
            // fill every frame, which the software renderer pays for pixel by pixel.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, Raylib.GetScreenHeight() - y - height, width, height);
            Clear.Colour(background);
            Rlgl.DisableScissorTest();
        }

        if (_camera == null || !drawScene)
        {
            return;
        }

        if (_polygons.Count > 0 && !_drawPolygonsDirectly && _polygonCache is { } cache)
        {
            DrawCache(cache);
        }

        if (_solids.Count == 0 && !_drawPolygonsDirectly)
        {
            return;
        }

        if (_solids.Count == 0)
        {
            view = ToRaylib(_camera);
        }

        Clear.Depth();
        Begin3D(view);
        if (_drawPolygonsDirectly)
        {
            _polygonBatch.Draw(_camera, _polygons);
        }

        if (_solids.Count > 0)
        {
            Rlgl.EnableBackfaceCulling();
            if (_counting)
            {
                // Drawn as the picture and what moves over it would be, so the counts are theirs.
                _picture.BeginCount(moving: false);
                _batch.Draw(_lit, BatchPart.Still);
                _picture.EndCount();
                _picture.BeginCount(moving: true);
                _batch.Draw(_lit, BatchPart.Moving);
                _picture.EndCount();
            }
            else if (_placed >= 0)
            {
                _batch.Submit(_lit, _placed);
            }
            else
            {
                _batch.Draw(_lit);
            }

            Rlgl.SetCullFace(1);
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws the still sets into the picture, which the next frame copies; this frame is drawn whole, as
    /// before. By the next frame the renderer's threads have filled the picture beside everything else, so
    /// no frame waits for it.
    /// </summary>
    private void MakePicture(Camera3D view, RColor background, (int X, int Y, int Width, int Height) canvas)
    {
        _picture.BeginDrawing();
        Clear.Colour(background);
        Clear.Depth();
        Begin3D(view, upsideDown: true);
        Rlgl.EnableBackfaceCulling();
        _batch.Draw(_lit, BatchPart.Still, upsideDown: true);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Raylib.EndMode3D();
        _picture.EndDrawing();
        Rlgl.Viewport(canvas.X, Raylib.GetScreenHeight() - canvas.Y - canvas.Height, canvas.Width, canvas.Height);
    }

    /// <summary>
    /// Whether a picture of the sets <paramref name="plan"/> offers would pay, judged before any is made.
    /// Its copy into every frame (colours and depths, two windows' worth of memory: 0.7–0.9 ms at 1280×720
    /// on a busy machine, and no faster for copying the depths only under what moves) is the drawing
    /// thread's, while the filling of pixels it spares is spread over the renderer's threads and runs beside
    /// the next frame's tick; so a picture is made only when what it would spare (the still sets' pixels,
    /// less those that the moving solids drawn over them could cover) is at least <see cref="PictureWorth"/>
    /// of the canvas. That is counted on an ordinary frame, its solids drawn in two parts, and read once
    /// the driver has the counts, some frames later, without waiting for them; until then, and when the
    /// answer is no, the frames are drawn whole. The garage's showroom spares 1.1 canvases, and its frames
    /// are 0.75–0.82× as long with the picture; the arena spares 0.77, and its frames are 0.95–0.99×; the
    /// road spares 0.2, too little for its copy, and never pays for a picture made only to be refused. A
    /// picture refused is not considered again for a while.
    /// </summary>
    private StillPlan Judge(StillPlan plan, int canvasPixels)
    {
        _counting = false;
        if (plan == StillPlan.DrawAll)
        {
            _trial = Trial.None;
            return plan;
        }

        if (_trial == Trial.Approved)
        {
            return plan;
        }

        if (plan == StillPlan.Make || _trial == Trial.None)
        {
            // The driver counts pixels for one count at a time: a frame --stats counts waits for the next.
            if (FrameCounters.Counting)
            {
                _batch.ForgetPicture();
                _trial = Trial.None;
                return StillPlan.DrawAll;
            }

            _trial = Trial.Counting;
            _counting = true;
            return StillPlan.DrawAll;
        }

        if (_picture.ReadCounts() is not var (still, moving))
        {
            return StillPlan.DrawAll;
        }

        if (still - moving >= PictureWorth * canvasPixels)
        {
            // The sets counted are those still offered: the picture is made of them now.
            _trial = Trial.Approved;
            return StillPlan.Make;
        }

        // Each refusal on the same screen waits twice as long before the next try, up to 16 times as long.
        _batch.ForgetPicture();
        _picture.Dispose();
        _trial = Trial.None;
        _pictureRefusedUntil = _frame + (PictureRetryFrames << Math.Min(_pictureRefusals++, 4));
        return StillPlan.DrawAll;
    }

    /// <summary>Where the judging of a still picture stands: nothing offered, counted and awaiting the driver's answer, or found to pay.</summary>
    private enum Trial
    {
        None,
        Counting,
        Approved,
    }

    /// <summary>
    /// The frame's solids over the still picture, made in an earlier frame: the picture is copied whole
    /// into the canvas (colours and depths, so no clear is needed), and only what moves is drawn over it.
    /// </summary>
    private void DrawOverPicture(Camera3D view, RColor background, (int X, int Y, int Width, int Height) canvas)
    {
        if (!_picture.CopyTo(canvas.X, canvas.Y, Raylib.GetScreenHeight()))
        {
            // Forgotten, the picture's sets count as moving: the whole set is drawn from now on, as on a
            // screen without a picture, this frame included (its placing waited for this answer).
            Log?.Invoke("the graphics driver would not copy the 3D screens' still picture into the window; they are drawn whole every frame");
            _batch.ForgetPicture();
            _picture.Dispose();
            _trial = Trial.None;
            Clear.Colour(background);
            Clear.Depth();
        }

        Begin3D(view);
        Rlgl.EnableBackfaceCulling();
        if (_placed >= 0)
        {
            _batch.Submit(_lit, _placed);
        }
        else
        {
            _batch.Draw(_lit, BatchPart.Moving);
        }

        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>Copies the part of the polygon texture that holds polygons and that the screen shows, opaque and pixel for pixel.</summary>
    private void DrawCache(RenderTexture2D cache)
    {
        var view = new Rect(_cacheOffset.X, _cacheOffset.Y, Canvas.Width, _canvasHeight);
        var x0 = MathF.Max(view.X, _cacheBounds.X);
        var y0 = MathF.Max(view.Y, _cacheBounds.Y);
        var x1 = MathF.Min(view.Right, _cacheBounds.Right);
        var y1 = MathF.Min(view.Bottom, _cacheBounds.Bottom);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        // Render textures are stored bottom up: a negative height flips them, counted from the bottom. The
        // texture starts where the polygons' box does.
        var s = _cacheScreenScale;
        var source = new Rectangle((x0 - _cacheBounds.X) * s, cache.Texture.Height - ((y1 - _cacheBounds.Y) * s), (x1 - x0) * s, -(y1 - y0) * s);
        var dest = new Rectangle(x0 - view.X, y0 - view.Y, x1 - x0, y1 - y0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(cache.Texture, source, dest, Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// raylib's 3D mode, but with the canvas's shape rather than the window's, so bars do not stretch the view;
    /// with <paramref name="part"/> (of an orthographic view, in fractions of it from its top left) only that part
    /// of the view, stretched over the whole target.
    /// </summary>
    private void Begin3D(Camera3D camera, bool upsideDown = false, Rect? part = null)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = Canvas.Width / (double)_canvasHeight;
        var flip = upsideDown ? -1.0 : 1.0;
        if (camera.Projection == CameraProjection.Perspective)
        {
            var top = Rlgl.GetCullDistanceNear() * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top * flip, top * flip, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
        }
        else
        {
            var top = camera.FovY / 2.0;
            var (x0, y0, x1, y1) = part is { } p ? (p.X, p.Y, p.Right, p.Bottom) : (0.0, 0.0, 1.0, 1.0);
            var right = top * aspect;
            Rlgl.Ortho(-right + (2 * right * x0), -right + (2 * right * x1), (top - (2 * top * y1)) * flip, (top - (2 * top * y0)) * flip, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>What <see cref="Begin3D"/> sets up, as one matrix from raylib's space to clip space.</summary>
    private Matrix4x4 ViewProjection(Camera3D camera)
    {
        var aspect = Canvas.Width / _canvasHeight;
        var near = (float)Rlgl.GetCullDistanceNear();
        var far = (float)Rlgl.GetCullDistanceFar();
        var top = camera.Projection == CameraProjection.Perspective ? near * MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f) : camera.FovY / 2f;
        var projection = camera.Projection == CameraProjection.Perspective
            ? Matrix4x4.CreatePerspectiveOffCenter(-top * aspect, top * aspect, -top, top, near, far)
            : Matrix4x4.CreateOrthographicOffCenter(-top * aspect, top * aspect, -top, top, near, far);
        return Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up) * projection;
    }

    /// <summary>Everything the polygon texture depends on but where the camera stands, folded into one number.</summary>
    private static int PolygonKey(Camera camera, List<ShapeRenderer> polygons)
    {
        var hash = new HashCode();
        hash.Add(camera.Transform.Rotation);
        hash.Add(camera.Projection);
        hash.Add(camera.OrthographicSize);
        hash.Add(camera.ViewFieldOfView);
        foreach (var r in polygons)
        {
            hash.Add(r.Transform.WorldMatrix);
            hash.Add(r.FillColor);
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
            FovY = camera.Projection == Projection.Orthographic ? camera.OrthographicSize * 2f : camera.ViewFieldOfView,
            Projection = camera.Projection == Projection.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void DrawSolid(ShapeRenderer r)
    {
        var color = r.FillColor;
        if (color.A == 0)
        {
            return;
        }

        var world = r.Transform.WorldMatrix;
        var size = r.Size;
        var offset = r.Offset;
        switch (r.Shape)
        {
            case ShapeKind.Box:
                Add(_box, _boxReach, PartMatrix(size, offset), world, color);
                break;
            case ShapeKind.TopFace:
                Add(_topFace, _boxReach, PartMatrix(size, offset), world, color);
                break;
            case ShapeKind.Cylinder:
                Add(_cylinder, _cylinderReach, PartMatrix(new Vector3(size.X, size.Y, size.X), offset), world, color);
                break;
            case ShapeKind.Sphere:
                Add(_sphere, _sphereReach, PartMatrix(new Vector3(size.X), offset), world, color);
                break;
            case ShapeKind.Capsule:
            {
                var body = MathF.Max(0f, size.Y - size.X);
                Add(_cylinder, _cylinderReach, PartMatrix(new Vector3(size.X, body, size.X), offset), world, color);
                Add(_sphere, _sphereReach, PartMatrix(new Vector3(size.X), offset + new Vector3(0, body / 2f, 0)), world, color);
                Add(_sphere, _sphereReach, PartMatrix(new Vector3(size.X), offset - new Vector3(0, body / 2f, 0)), world, color);
                break;
            }
        }
    }

    private void Add((Vector3[] Points, Vector3[] Normals) shape, float reach, Matrix4x4 local, Matrix4x4 world, CColor color) =>
        _batch.Add(shape.Points, shape.Normals, null, SolidBatch.Pack(color), color.A == 255, Vector3.Zero, reach, local * world * MirrorX);

    /// <summary>Where a unit solid of the given size and offset lies in its object's own coordinates.</summary>
    public static Matrix4x4 PartMatrix(Vector3 size, Vector3 offset) => Matrix4x4.CreateScale(Solid(size)) * Matrix4x4.CreateTranslation(offset);

    // A flat shape (a panel of no depth) still needs an invertible matrix for its light.
    private static Vector3 Solid(Vector3 size) => new(Thick(size.X), Thick(size.Y), Thick(size.Z));

    private static float Thick(float v) => MathF.Abs(v) < 1e-4f ? (v < 0f ? -1e-4f : 1e-4f) : v;

    public static RColor ToRaylib(CColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A render target with colour only: the polygons are drawn in order, not by depth.</summary>
    internal static RenderTexture2D ColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    /// <summary>Frees what was kept for shapes that no longer exist.</summary>
    public void Prune()
    {
        _polygonBatch.Prune();
        _groups.Prune();

        // A screen without a flat map lets the last map's picture go: a window's worth of memory or more.
        if (_polygons.Count == 0 || _drawPolygonsDirectly)
        {
            UnloadCache();
        }

        // A picture being judged, or the room made for one at the screen's start, is kept.
        if (!_pictureInUse && _trial == Trial.None && _frame >= _roomKeptUntil)
        {
            _batch.ForgetPicture();
            _picture.Dispose();
        }

    }

    private void UnloadCache()
    {
        if (_polygonCache is { } cache)
        {
            Raylib.UnloadRenderTexture(cache);
            _polygonCache = null;
        }
    }

    public void Dispose()
    {
        UnloadCache();
        _polygonBatch.Dispose();
        _batch.Dispose();
        _picture.Dispose();

        // The material takes its shader with it.
        Raylib.UnloadMaterial(_lit);
        _lit = default;
    }
}
