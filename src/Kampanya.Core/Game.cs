using System.Runtime.CompilerServices;

namespace Kampanya.Core;

/// <summary>
/// The running game: objects, time, input, the store, scenes and routines, advanced one frame at a time.
/// </summary>
public sealed class Game
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<(Behaviour Behaviour, bool Enable)> _deferred = [];
    private readonly List<IFrameSystem> _systems = [];
    private readonly List<Behaviour> _snapshot = [];
    private readonly Stack<List<Behaviour>> _listPool = new();
    private readonly UiEvents _ui;
    private long _serial;
    private int _batchDepth;
    private float _fixedAccumulator;
    private bool _destroyQueued;

    public Game(IPreferenceStore? prefs = null, int seed = 0)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Random = new GameRandom(seed);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        _ui = new UiEvents(this);
    }

    public IPreferenceStore Prefs { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public DebugLog Log { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ResourceTable Resources { get; } = new();
    public GameServices Services { get; } = new();

    /// <summary>
    /// The smallest font size, in canvas pixels, that still reads as 12 pixels in the window. A small
    /// window shrinks the canvas, so the platform raises this from its scale; no text is drawn smaller.
    /// </summary>
    public float SmallestTextSize { get; set; } = Legibility.WindowPixels;

    /// <summary>
    /// The height of the canvas the active scene is laid out on; always <see cref="Canvas.Width"/> wide.
    /// A scene that lays out for any window shape takes <see cref="FittingCanvasHeight"/> when it loads
    /// and keeps it until the next scene; every other scene is on the 16:9 canvas.
    /// </summary>
    public float CanvasHeight { get; internal set; } = Canvas.Height;

    /// <summary>The canvas height the window's shape asks for (see <see cref="Canvas.HeightFor"/>); the platform keeps it current.</summary>
    public float FittingCanvasHeight { get; set; } = Canvas.Height;

    /// <summary>The single instances of this game's scenes, by type.</summary>
    public Singletons Singletons { get; } = new();

    public IReadOnlyList<GameObject> Objects => _objects;

    internal bool BuildingScene
    {
        get => _batchDepth > 0;
        set
        {
            if (value)
            {
                BeginBatch();
            }
            else
            {
                EndBatch();
            }
        }
    }

    /// <summary>Adds a system (physics, tweens, animation…) that runs in its phase of every frame.</summary>
    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem => _systems.OfType<T>().FirstOrDefault();

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name) { Serial = ++_serial };
        _objects.Add(obj);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, keepWorld: false);
        }

        return obj;
    }

    /// <summary>Builds a copy of a template; its behaviours wake once the whole copy exists.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginBatch();
        try
        {
            var obj = template.Build(this);
            if (parent != null)
            {
                obj.Transform.SetParent(parent, keepWorld: false);
            }

            return obj;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || !obj.IsAlive)
        {
            return;
        }

        obj.DestroyRequested = true;
        _destroyQueued = true;
    }

    /// <summary>Keeps a root object (and its children) alive across scene switches.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.Persistent = true;

    public GameObject? Find(string name) => _objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Like <see cref="Find"/> but also sees inactive objects; for tests and scripts.</summary>
    public GameObject? FindIncludingInactive(string name) =>
        _objects.FirstOrDefault(o => o.Name == name && o.IsAlive && o.ActiveInHierarchy) ?? _objects.FirstOrDefault(o => o.Name == name && o.IsAlive);

    public GameObject? FindWithTag(string tag) => _objects.FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public IEnumerable<GameObject> FindGameObjectsWithTag(string tag) => _objects.Where(o => o.Tag == tag && o.ActiveInHierarchy);

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } t)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> FindObjectsOfType<T>() where T : class =>
        _objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components.OfType<T>());

    /// <summary>Like <see cref="FindObjectsOfType{T}()"/>, into a list the caller keeps: for every-frame use, allocates nothing.</summary>
    /// <remarks>
    /// Compiled optimised from the start: its loop over every object would otherwise have the runtime replace
    /// it mid-loop, compiling on the frame it happens in (1.5 ms on the office's third).
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is T t)
                {
                    into.Add(t);
                }
            }
        }
    }

    /// <summary>True when a press at <paramref name="canvasPoint"/> would land on the interface, not the world.</summary>
    public bool IsPointerOverUi(System.Numerics.Vector2 canvasPoint) => _ui.HitTest(canvasPoint) != null;

    /// <summary>Where a player would press <paramref name="button"/>, and what else would take the press; for scripts and tests.</summary>
    public PressAim Aim(Button button) => _ui.Aim(button);

    private static void StartNew(List<Behaviour> behaviours)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.Started && !b.Destroyed && b.IsActiveAndEnabled)
            {
                b.Started = true;
                b.Start();
            }
        }
    }

    /// <summary>
    /// Starts what a scene switch at the end of this frame built, so the frame drawn next shows the new
    /// screen as its Starts set it, not its builder's blanks.
    /// </summary>
    internal void StartSwitchedScene()
    {
        StartNew(Snapshot());
        _snapshot.Clear();
    }

    /// <summary>
    /// One frame, in this fixed order: input → interface presses → physics steps → Start then Update →
    /// timed routines and schedules → late systems (tweens, animation) → destruction and scene
    /// switches → store flush. Drawing follows, outside the game.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        _ui.ProcessPointer();

        _fixedAccumulator += Time.DeltaTime;
        for (var steps = 0; _fixedAccumulator >= GameTime.FixedDeltaTime && steps < 5; steps++)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            var stepping = Snapshot();
            for (var i = 0; i < stepping.Count; i++)
            {
                var b = stepping[i];
                if (b.Started && b.IsActiveAndEnabled)
                {
                    b.FixedUpdate();
                }
            }

            RunSystems(FramePhase.Physics, GameTime.FixedDeltaTime);
        }

        _fixedAccumulator = Math.Min(_fixedAccumulator, GameTime.FixedDeltaTime);

        var behaviours = Snapshot();
        StartNew(behaviours);
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Started && !b.Destroyed && b.IsActiveAndEnabled)
            {
                b.Update();
            }
        }

        _snapshot.Clear();

        Routines.Tick();
        RunSystems(FramePhase.Late, Time.DeltaTime);
        FlushDestroyed();
        Scenes.EndOfFrame();
        FlushDestroyed();
        if (Prefs.IsDirty)
        {
            Prefs.Flush();
        }

        Input.EndFrame();
    }

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // Awake every new behaviour before any OnEnable, as a freshly loaded scene expects.
        var pending = _deferred.ToArray();
        _deferred.Clear();
        foreach (var (b, _) in pending)
        {
            if (!b.Awoken && !b.Destroyed && b.GameObject.ActiveInHierarchy)
            {
                b.Awoken = true;
                b.Awake();
            }
        }

        foreach (var (b, _) in pending)
        {
            if (b.Awoken && !b.Destroyed && b.IsActiveAndEnabled)
            {
                b.OnEnable();
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }

        _behaviours.Add(b);
        if (!b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (_batchDepth > 0)
        {
            _deferred.Add((b, true));
            return;
        }

        b.Awoken = true;
        b.Awake();
        if (b.IsActiveAndEnabled)
        {
            b.OnEnable();
        }
    }

    internal void OnActiveChanged(GameObject root, bool active)
    {
        // Showing and hiding pooled objects is routine (traffic cars), so the list comes from a pool;
        // a handler may show or hide something else meanwhile and take a list of its own.
        var affected = _listPool.Count > 0 ? _listPool.Pop() : [];
        CollectBehaviours(root, affected);
        try
        {
            NotifyActiveChanged(affected, active);
        }
        finally
        {
            affected.Clear();
            _listPool.Push(affected);
        }
    }

    private static void CollectBehaviours(GameObject obj, List<Behaviour> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                into.Add(b);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectBehaviours(children[i].GameObject, into);
        }
    }

    private void NotifyActiveChanged(List<Behaviour> affected, bool active)
    {
        foreach (var b in affected)
        {
            if (b.Destroyed || b.GameObject.ActiveInHierarchy != active)
            {
                continue;
            }

            if (active)
            {
                if (_batchDepth > 0)
                {
                    _deferred.Add((b, true));
                    continue;
                }

                if (!b.Awoken)
                {
                    b.Awoken = true;
                    b.Awake();
                }

                if (b.IsActiveAndEnabled)
                {
                    b.OnEnable();
                }
            }
            else if (b.Awoken && b.Enabled)
            {
                b.OnDisable();
            }
        }
    }

    internal void DestroySceneObjects()
    {
        foreach (var o in _objects)
        {
            if (!o.Transform.Root.GameObject.Persistent)
            {
                o.DestroyRequested = true;
            }
        }

        _destroyQueued = true;
        FlushDestroyed();
    }

    private void FlushDestroyed()
    {
        if (!_destroyQueued)
        {
            return;
        }

        _destroyQueued = false;
        var doomed = new List<GameObject>();
        foreach (var o in _objects)
        {
            if (o.DestroyRequested)
            {
                CollectSubtree(o, doomed);
            }
        }

        foreach (var o in doomed.Distinct().ToList())
        {
            var wasActive = o.ActiveInHierarchy;
            foreach (var b in o.Components.OfType<Behaviour>())
            {
                if (b.Destroyed)
                {
                    continue;
                }

                if (wasActive && b.Awoken && b.Enabled)
                {
                    b.OnDisable();
                }

                if (b.Awoken)
                {
                    b.OnDestroy();
                }

                b.Destroyed = true;
                Routines.OwnerGone(b);
            }
        }

        foreach (var o in doomed)
        {
            o.IsAlive = false;
            o.Transform.DetachForDestroy();
        }

        _objects.RemoveAll(o => !o.IsAlive);
        _behaviours.RemoveAll(b => b.Destroyed);
    }

    private static void CollectSubtree(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children)
        {
            CollectSubtree(c.GameObject, into);
        }
    }

    // The behaviours as the frame began; ones added meanwhile wait for the next frame. One list serves
    // every snapshot of the frame, since a frame never runs inside another.
    private List<Behaviour> Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_behaviours);
        return _snapshot;
    }

    private void RunSystems(FramePhase phase, float dt)
    {
        // A step may add a system (the first tween of a crash starts the tween system): it joins the list
        // and takes its own phase from then on.
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase == phase)
            {
                s.Step(this, dt);
            }
        }
    }
}
