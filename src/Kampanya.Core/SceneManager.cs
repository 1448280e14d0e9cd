namespace Kampanya.Core;

/// <summary>
/// Scenes by build index and by name. Switches take effect at the end of the frame; asynchronous
/// loads advance with real time so a loading bar has something to show.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> _loads = [];
    private SceneDefinition? _pending;

    internal SceneManager(Game game) => _game = game;

    /// <summary>Real seconds an asynchronous load takes to reach 0.9.</summary>
    public float AsyncLoadSeconds { get; set; } = 0.35f;

    public SceneDefinition? ActiveScene { get; private set; }

    public IEnumerable<SceneDefinition> All => _byIndex.Values.OrderBy(s => s.BuildIndex);

    /// <summary>Raised after a scene's objects were built, with the loaded scene.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    public void Register(SceneDefinition scene)
    {
        if (!_byIndex.TryAdd(scene.BuildIndex, scene))
        {
            throw new InvalidOperationException($"build index {scene.BuildIndex} is registered twice");
        }

        if (!_byName.TryAdd(scene.Name, scene))
        {
            throw new InvalidOperationException($"scene name '{scene.Name}' is registered twice");
        }
    }

    public bool Exists(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public SceneDefinition Get(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has this build index");

    public SceneDefinition Get(string name) =>
        _byName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"no scene is named '{name}'", nameof(name));

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _pending = Get(buildIndex);

    public void LoadScene(string name) => _pending = Get(name);

    public AsyncOperation LoadSceneAsync(int buildIndex) => StartAsync(Get(buildIndex));

    public AsyncOperation LoadSceneAsync(string name) => StartAsync(Get(name));

    /// <summary>Switches right now, outside the frame: for start-up and for tests.</summary>
    public void LoadImmediately(int buildIndex) => Switch(Get(buildIndex));

    private AsyncOperation StartAsync(SceneDefinition scene)
    {
        var op = new AsyncOperation(scene);
        _loads.Add(op);
        return op;
    }

    /// <summary>End of frame: advance loads, then perform at most one switch.</summary>
    internal void EndOfFrame()
    {
        var step = AsyncLoadSeconds <= 0f ? 1f : _game.Time.UnscaledDeltaTime / AsyncLoadSeconds * 0.9f;
        SceneDefinition? activate = null;
        foreach (var op in _loads.ToArray())
        {
            op.Progress = Math.Min(0.9f, op.Progress + step);
            if (op.Progress >= 0.9f && op.AllowSceneActivation && activate == null)
            {
                _loads.Remove(op);
                op.Progress = 1f;
                op.IsDone = true;
                activate = op.Scene;
            }
        }

        var target = _pending ?? activate;
        _pending = null;
        if (target != null)
        {
            // An immediate switch wins over a finishing load; other loads of the old screen are dropped.
            _loads.Clear();
            Switch(target);
            _game.StartSwitchedScene();
        }
    }

    private void Switch(SceneDefinition scene)
    {
        _game.DestroySceneObjects();
        ActiveScene = scene;
        _game.CanvasHeight = scene.FitsWindow ? _game.FittingCanvasHeight : Canvas.Height;
        _game.BuildingScene = true;
        try
        {
            scene.Build(_game);
        }
        finally
        {
            _game.BuildingScene = false;
        }

        SceneLoaded?.Invoke(scene);
    }
}
