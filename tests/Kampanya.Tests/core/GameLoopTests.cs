using System.Collections;
using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class GameLoopTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
        public string? SeenField { get; private set; }
        public string? Field;

        public override void Awake() => Calls.Add("Awake:" + Field);
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Timer : Behaviour
    {
        public List<string> Events { get; } = [];

        public IEnumerator Run()
        {
            Events.Add("begin@" + Game.Time.FrameCount);
            yield return null;
            Events.Add("next@" + Game.Time.FrameCount);
            yield return new WaitForSeconds(1f);
            Events.Add("game@" + Math.Round(Game.Time.Time, 2));
            yield return new WaitForSecondsRealtime(1f);
            Events.Add("real@" + Math.Round(Game.Time.UnscaledTime, 2));
        }
    }

    private static Game NewGame() => new(new MemoryPreferenceStore(), seed: 1);

    [Fact]
    public void A_scene_object_wakes_after_its_builder_has_filled_its_fields_then_starts_and_updates()
    {
        var game = NewGame();
        Recorder? r = null;
        game.Scenes.Register(new(0, "a", g =>
        {
            r = g.CreateObject("r").AddComponent(new Recorder());
            r.Field = "filled";
        }));
        game.Scenes.LoadImmediately(0);
        Assert.Equal(["Awake:filled", "OnEnable"], r!.Calls);

        game.Tick(0.016f);
        game.Tick(0.016f);
        Assert.Equal(["Awake:filled", "OnEnable", "Start", "Update", "Update"], r.Calls);
    }

    [Fact]
    public void Hiding_and_destroying_follow_the_lifecycle_and_destruction_waits_for_the_end_of_the_frame()
    {
        var game = NewGame();
        var obj = game.CreateObject("r");
        var r = obj.AddComponent(new Recorder());
        obj.SetActive(false);
        obj.SetActive(true);
        game.Destroy(obj);
        Assert.True(obj.IsAlive);
        Assert.Same(obj, game.Find("r"));
        game.Tick(0.016f);
        Assert.False(obj.IsAlive);
        Assert.Null(game.Find("r"));
        Assert.Equal(["Awake:", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_shown_and_find_sees_only_active_objects()
    {
        var game = NewGame();
        var parent = game.CreateObject("parent");
        parent.SetActive(false);
        var child = game.CreateObject("child", parent.Transform);
        child.Tag = "Finish";
        var r = child.AddComponent(new Recorder());
        Assert.Empty(r.Calls);
        Assert.Null(game.Find("child"));
        Assert.Null(game.FindWithTag("Finish"));
        Assert.Same(child, game.FindIncludingInactive("child"));

        parent.SetActive(true);
        Assert.Equal(["Awake:", "OnEnable"], r.Calls);
        Assert.Same(child, game.FindWithTag("Finish"));
        Assert.Same(r, game.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_scene_switch_destroys_scene_objects_and_keeps_persistent_ones()
    {
        var game = NewGame();
        GameObject? kept = null, dropped = null;
        var loaded = new List<string>();
        game.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        game.Scenes.Register(new(0, "first", g =>
        {
            kept = g.CreateObject("kept");
            g.CreateObject("child", kept.Transform);
            g.DontDestroyOnLoad(kept);
            dropped = g.CreateObject("dropped");
        }));
        game.Scenes.Register(new(1, "second", g => g.CreateObject("new")));
        game.Scenes.LoadImmediately(0);
        game.Scenes.LoadScene("second");
        Assert.Equal("first", game.Scenes.ActiveScene!.Name);
        game.Tick(0.016f);

        Assert.Equal(1, game.Scenes.ActiveScene!.BuildIndex);
        Assert.True(kept!.IsAlive);
        Assert.NotNull(game.Find("child"));
        Assert.False(dropped!.IsAlive);
        Assert.NotNull(game.Find("new"));
        Assert.Equal(["first", "second"], loaded);
    }

    // The frame that switches is drawn with the new screen: its behaviours have started by then, so no
    // text a Start writes is drawn unset for a frame. Their first Update comes in the next frame.
    [Fact]
    public void A_screen_switched_to_at_the_end_of_a_frame_has_started_before_it_is_drawn()
    {
        var game = NewGame();
        Recorder? recorder = null;
        game.Scenes.Register(new(0, "first", _ => { }));
        game.Scenes.Register(new(1, "second", g => recorder = g.CreateObject("new").AddComponent(new Recorder())));
        game.Scenes.LoadImmediately(0);
        game.Scenes.LoadScene(1);
        game.Tick(0.016f);
        Assert.Equal(["Awake:", "OnEnable", "Start"], recorder!.Calls);

        game.Tick(0.016f);
        Assert.Equal(["Awake:", "OnEnable", "Start", "Update"], recorder.Calls);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_holds_its_activation_and_then_switches()
    {
        var game = NewGame();
        game.Scenes.Register(new(0, "a", _ => { }));
        game.Scenes.Register(new(1, "b", _ => { }));
        game.Scenes.LoadImmediately(0);
        var op = game.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Tick(0.02f);
            seen.Add(op.Progress);
        }

        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, game.Scenes.ActiveScene!.BuildIndex);

        op.AllowSceneActivation = true;
        game.Tick(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, game.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Routines_wait_frames_game_time_and_real_time_and_time_scale_zero_holds_only_game_time()
    {
        var game = NewGame();
        var t = game.CreateObject("t").AddComponent(new Timer());
        t.StartCoroutine(t.Run());
        Assert.Equal(["begin@0"], t.Events);
        game.Tick(0.1f);
        Assert.Equal(["begin@0", "next@1"], t.Events);

        game.Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++)
        {
            game.Tick(0.1f);
        }

        Assert.Equal(2, t.Events.Count);
        game.Time.TimeScale = 1f;
        for (var i = 0; i < 10; i++)
        {
            game.Tick(0.1f);
        }

        Assert.Equal("game@1.1", t.Events[2]);
        game.Time.TimeScale = 0f;
        for (var i = 0; i < 10; i++)
        {
            game.Tick(0.1f);
        }

        Assert.Equal(4, t.Events.Count);
        Assert.Equal("real@5.1", t.Events[3]);
    }

    [Fact]
    public void Routines_and_schedules_stop_with_their_owner()
    {
        var game = NewGame();
        var obj = game.CreateObject("t");
        var t = obj.AddComponent(new Timer());
        var fired = 0;
        t.StartCoroutine(t.Run());
        t.InvokeRepeating(() => fired++, 0.5f, 0.5f);
        for (var i = 0; i < 10; i++)
        {
            game.Tick(0.1f);
        }

        Assert.Equal(2, fired);
        game.Destroy(obj);
        for (var i = 0; i < 30; i++)
        {
            game.Tick(0.1f);
        }

        Assert.Equal(2, fired);
        Assert.Equal(0, game.Routines.Count);
    }

    [Fact]
    public void A_stalled_frame_is_clamped()
    {
        var game = NewGame();
        game.Tick(5f);
        Assert.Equal(GameTime.MaximumDeltaTime, game.Time.DeltaTime);
    }

    [Fact]
    public void Random_ranges_follow_the_engines_rules()
    {
        var random = new GameRandom(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.Equal(5, random.Range(5, 5));
        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        Assert.Equal(new GameRandom(3).Range(0, 1000), new GameRandom(3).Range(0, 1000));
        var dir = random.OnUnitCircle();
        Assert.Equal(1f, dir.Length(), 4);
    }
}
