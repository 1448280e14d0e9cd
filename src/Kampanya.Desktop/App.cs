using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Kampanya.Core;
using Raylib_cs;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>The desktop game: one window, the game loop, the renderer and the automation runner.</summary>
public sealed class App : IDisposable
{
    private readonly AppOptions _options;
    private readonly FileLog _log;
    private readonly DesktopSettings _settings;
    private readonly FilePreferenceStore _store;
    private readonly Game _game;
    private readonly FrameStats _stats = new();
    private readonly List<PosixSignalRegistration> _signals = [];
    private readonly SaveLine _saveLine;
    private volatile bool _quit;
    private string? _pendingScreenshot;
    private SceneDefinition? _preparedFor;
    private readonly EarlyStart _early;
    private DesktopAudio? _audio;

    // Asked once: whether this machine has anywhere to play sound at all decides both what raylib's log
    // quiets and whether the sound card is opened after the first frame.
    private readonly bool _soundMayPlay = SoundOutputs.MayExist();

    public App(AppOptions options, DataFolder folders, string? writeProblem = null, string? movedFiles = null, EarlyStart? early = null)
    {
        _early = early ?? EarlyStart.Begin();
        var dataDir = folders.Data;
        _options = options;
        _log = new FileLog(folders.State, options.Verbose);
        _store = FilePreferenceStore.Open(Path.Combine(dataDir, "prefs.json"), background: true);
        _saveLine = new SaveLine(_store, writeProblem);
        _game = new Game(_store, options.Seed ?? Environment.TickCount);
        _game.Log.Sink = _log.Write;
        if (movedFiles != null)
        {
            _game.Log.Write(movedFiles);
        }

        _settings = DesktopSettings.Load(folders.Config, _game.Log.Write);
        _game.Services.Settings = _settings;
        _game.Services.Links = new SystemLinks(_game.Log.Write);
        _game.Services.ProfileUrl = BuildValue("ProfileUrl") ?? _game.Services.ProfileUrl;
        _game.Services.FacebookUrl = BuildValue("FacebookUrl") ?? _game.Services.FacebookUrl;
        _game.Services.TwitterUrl = BuildValue("TwitterUrl") ?? _game.Services.TwitterUrl;
        if (_store.QuarantinedTo is { } aside)
        {
            _game.Services.StartupNotice = SaveNotices.ForLoad(_store);
            _game.Log.Write(_store.LoadError != null
                ? $"save file unreadable ({_store.LoadError}); moved to {aside}"
                : $"save file entries left out: {string.Join(", ", _store.DroppedKeys)}; the original was copied to {aside}");
        }

        if (writeProblem != null)
        {
            _game.Log.Write($"the data folder {dataDir} cannot be written ({writeProblem}); the campaign cannot be saved");
        }

        SceneTable.Register(_game);

        // A screen change leaves the last screen's objects behind all at once. Collected there, their memory
        // takes the new screen's objects; left to the collector's own pace, whose first turn comes most of a
        // tour later, the heap grows by everything allocated until then (a tour's peak 143 → 136 MB).
        // The first screen leaves nothing behind, and the first frame would wait for the collection. The
        // collection compacts and hands back the pages it freed (the collector's aggressive mode): kept, they
        // stayed resident beside the next screen's (tour peak 128.9 -> 126.7 MB; 1.5 -> 1.8 ms a change).
        var firstScreen = true;
        _game.Scenes.SceneLoaded += _ =>
        {
            if (!firstScreen)
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }

            firstScreen = false;
        };
        Kampanya.Ads.AdsSetup.Configure(_game, options.NoAds ? null : Kampanya.Ads.AdsConfig.LoadOrCreate(folders.Config, _game.Log));
    }

    /// <summary>What became of the campaign's changes when the run ended, in one honest sentence.</summary>
    public string? SaveReport { get; private set; }

    /// <summary>Runs until the window closes, the script ends or the process is asked to stop; returns the exit code.</summary>
    public int Run(IReadOnlyList<ScriptLine>? script)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // A closed terminal (HUP) and Ctrl+\ (QUIT) end the game like any other request to stop: saved first.
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                _quit = true;
            }));
        }

        RaylibLog.Install(_game.Log.Write);

        // The font's atlases are rasterised beside the window's start; the sounds are synthesised while the
        // splash shows. Neither holds up a frame.
        var fonts = _early.Fonts;
        fonts.Log = _game.Log.Write;
        var window = new WindowSettings(_settings, _options, _game.Log.Write);
        WindowLook.ApplyIcon(_early.Icon);
        window.Restore();
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Where no sound can play, ALSA is not even loaded (SoundOutputs).
        if (!_options.Verbose && _soundMayPlay)
        {
            RaylibLog.QuietSoundDrivers();
        }

        // The sound card is opened once the first frame shows (it takes as long as drawing several); until
        // then the player keeps what the game asks of it, and plays it once it is open and the sounds are made.
        _audio = new DesktopAudio(_game.Prefs) { Volumes = _settings };
        _game.Services.Audio = _audio;
        _game.AddSystem(_audio);

        var counters = _options.Stats == null ? null : FrameCounters.TryCreate();
        if (_options.Stats != null && counters == null)
        {
            _game.Log.Write("the graphics driver's counters cannot be reached; --stats leaves out pixels and triangles");
        }

        var presenting = new Presenting();
        var world = new WorldRenderer { Log = _game.Log.Write };
        var ui = new UiRenderer(fonts);
        var input = new DesktopInput();
        var gamepad = new GamepadInput();

        var fontsPending = true;
        var titled = -1;

        FitToWindow();
        _game.Scenes.LoadImmediately(SceneIndex.Splash);
        var runner = script == null ? null : new ScriptRunner(_game, script, path => _pendingScreenshot = path);
        var steps = runner?.Run();
        var exitCode = 0;
        var crashed = false;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        Frame? open = null;
        try
        {
            while (!_quit && !Raylib.WindowShouldClose())
            {
                // A frame lasts until the next one starts, so whatever the loop does is in some frame.
                var frameStart = clock.Elapsed.TotalSeconds;
                var cpuStart = ProcessCpu.Seconds();
                Close(open, frameStart, cpuStart);
                open = null;
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var presentMs = 0.0;

                // A script owns the pointer and the keys; the real devices would only disturb it.
                if (steps == null)
                {
                    input.Poll(_game.Input, FitToWindow());
                    gamepad.Poll(_game);
                }

                // The last frame goes to the screen before the window changes shape under it.
                var toggle = Raylib.IsKeyPressed(KeyboardKey.F11);
                if (window.WillChange(toggle))
                {
                    presentMs += presenting.Finish();
                }

                window.Frame(toggleKey: toggle);
                var windowHeight = Raylib.GetScreenHeight();
                var box = FitToWindow();

                if (steps != null)
                {
                    try
                    {
                        if (!steps.MoveNext())
                        {
                            break;
                        }
                    }
                    catch (ScriptFailure f)
                    {
                        Console.Error.WriteLine(f.Message);
                        _game.Log.Write(f.Message);
                        exitCode = 1;
                        break;
                    }
                }

                var now = clock.Elapsed.TotalSeconds;
                var dt = _options.FixedDt ?? (float)(now - last);
                last = now;
                _game.Tick(dt);

                // The frame belongs to the scene it draws: a switch takes effect inside the tick.
                var scene = _game.Scenes.ActiveScene;
                if (scene != null && scene.BuildIndex != titled)
                {
                    titled = scene.BuildIndex;
                    Raylib.SetWindowTitle(WindowLook.Title(titled));
                }

                var tickEnd = clock.Elapsed.TotalSeconds;

                // One finished font atlas a frame goes to the graphics card, so no later screen waits for one.
                if (fontsPending && _stats.FirstFrameMs != null)
                {
                    fontsPending = fonts.UploadNext();
                }

                // The driver's counts slow the frame they count (the software renderer leaves its fast paths
                // while it counts), so only one frame in eight is counted, and its time is left out.
                var counting = counters != null && _game.Time.FrameCount % CountEvery == 0;
                if (counting)
                {
                    presentMs += presenting.Finish();
                    counters!.Begin();
                }

                world.Prepare(_game, box);
                ui.PadLabels = gamepad.InUse;
                ui.Prepare(_game, box.Scale);

                // A frame that would show exactly what the window shows already is neither drawn nor
                // presented: a still screen then costs a tick and a short sleep, and anything that moves
                // or answers a press changes the look and is drawn in that same frame.
                var look = HashCode.Combine(world.Signature, ui.Signature, gamepad.Focus, _saveLine.Problem, scene);
                if (CanSkip(look, frameStart) && scene != null)
                {
                    presentMs += presenting.Finish();
                    if (counting)
                    {
                        counters!.End();
                        _ = counters.Read();
                    }

                    _stats.AddStill(scene.BuildIndex, scene.Name);
                    Pace(clock, frameStart, drawn: false);
                    Raylib.PollInputEvents();
                    continue;
                }

                world.Gather(box, drawScene: !ui.CoversCanvas);
                var prepareEnd = clock.Elapsed.TotalSeconds;

                // The frame drawn in the last pass has been rasterised beside this pass's tick and
                // preparation; it is shown now, before this one draws into the same buffer.
                presentMs += presenting.Finish();
                var drawStart = clock.Elapsed.TotalSeconds;

                _shownLook = look;
                _shownAt = frameStart;
                Raylib.BeginDrawing();
                if (!box.CoversWindow(Raylib.GetScreenWidth(), windowHeight))
                {
                    // The bars beside the canvas; the world's clear covers the canvas itself.
                    Clear.Colour(Raylib_cs.Color.Black);
                }

                box.Apply(windowHeight);
                world.Draw(box, drawScene: !ui.CoversCanvas);
                ui.Draw(_game);
                gamepad.DrawFocus();
                _saveLine.Draw(fonts, box.CanvasHeight);
                var shot = _pendingScreenshot != null;
                if (shot)
                {
                    var written = SaveScreenshot(_pendingScreenshot!);
                    _pendingScreenshot = null;
                    if (!written)
                    {
                        exitCode = 1;
                        break;
                    }
                }

                var first = _stats.FirstFrameMs == null;

                // The rasterisers start on this frame now and the next pass's tick runs beside them; the
                // first frame, a counted one and a screenshot's are shown at once.
                presenting.Start();
                var drawEnd = clock.Elapsed.TotalSeconds;
                if (counting)
                {
                    counters!.End();
                }

                if (first || counting || shot)
                {
                    presentMs += presenting.Finish();
                }

                var (pixels, triangles) = counting ? counters!.Read() : (-1, -1);
                _stats.FirstFrameMs ??= (DateTime.UtcNow - started).TotalMilliseconds;
                if (first)
                {
                    AfterFirstFrame();
                }

                if (scene != _preparedFor || _game.Time.FrameCount % 600 == 0)
                {
                    world.Prune();

                    // A new screen has let go of the last one's buffers, and the start's workers of theirs:
                    // the C heap hands back to the system what none of them uses any more.
                    if (scene != _preparedFor)
                    {
                        NativeHeap.Trim();
                    }

                    _preparedFor = scene;
                }

                if (scene != null)
                {
                    open = new Frame(scene.BuildIndex, scene.Name, frameStart, (tickEnd - frameStart) * 1000.0,
                        ((prepareEnd - tickEnd) + (drawEnd - drawStart)) * 1000.0, presentMs, allocatedBefore, first, cpuStart,
                        pixels < 0 ? null : pixels / ((double)Raylib.GetRenderWidth() * Raylib.GetRenderHeight()), triangles < 0 ? null : triangles, ui.GlyphsDrawn);
                }

                Pace(clock, frameStart, drawn: true);
                Raylib.PollInputEvents();
            }

            presenting.Finish();
            Close(open, clock.Elapsed.TotalSeconds, ProcessCpu.Seconds());
        }
        catch
        {
            crashed = true;
            throw;
        }
        finally
        {
            // What the player did reaches the disk; after a crash the frame in progress is dropped,
            // since it may hold half an operation, and the save stays as the last whole frame left it.
            SaveReport = SaveNotices.ForExit(_store, _store.Close(includeChanges: !crashed, TimeSpan.FromSeconds(5)), crashed);
            if (!crashed && _store.SaveError != null)
            {
                Console.Error.WriteLine("kampanya: " + SaveReport);
            }

            if (crashed && script == null)
            {
                CrashNotice.Show(fonts, SaveReport);
            }

            if (_options.Stats != null)
            {
                try
                {
                    _stats.Write(_options.Stats, Process.GetCurrentProcess().PeakWorkingSet64);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Console.Error.WriteLine($"kampanya: could not write the frame figures to {_options.Stats}: {e.Message}");
                    exitCode = exitCode == 0 ? 1 : exitCode;
                }
            }

            window.Close();

            // GPU resources go before the window that owns them.
            fonts.Dispose();
            world.Dispose();
            counters?.Dispose();
            _game.Services.Audio = SilentAudio.Instance;
            if (Raylib.IsAudioDeviceReady())
            {
                _audio?.Dispose();
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        return exitCode;
    }

    /// <summary>What the splash need not wait for: the sound card, and compiling the game's code ahead of its use.</summary>
    private void AfterFirstFrame()
    {
        // Where nothing could play the sound the sound drivers are not loaded at all (SoundOutputs).
        if (_soundMayPlay)
        {
            Raylib.InitAudioDevice();
        }

        if (Raylib.IsAudioDeviceReady())
        {
            _audio?.Open(DesktopAudio.StartSynthesis());
        }
        else
        {
            _game.Log.Write("no audio device; the game runs silently");
            Console.Error.WriteLine("kampanya: no audio device found; playing without sound");
        }

        // The screens' own code first: the next screen the player opens needs it soonest. The file log, not the
        // game's, takes the line: the worker writes it.
        JitWarmUp.StartInBackground(_log.Write, typeof(SceneTable).Assembly, typeof(Palette).Assembly, typeof(Kampanya.Model.Campaign.CampaignState).Assembly,
            typeof(Game).Assembly, typeof(App).Assembly);
    }

    /// <summary>
    /// Tells the game the canvas height the window's shape asks for, which the next scene that lays out
    /// for any shape takes, and places the active scene's canvas in the window. A window that changes
    /// shape while a scene is open shows that scene letterboxed until the next one loads: a scene is laid
    /// out once, when it is built.
    /// </summary>
    private Letterbox FitToWindow()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _game.FittingCanvasHeight = Canvas.HeightFor(width, height);
        var box = Letterbox.For(width, height, _game.CanvasHeight);
        _game.SmallestTextSize = Legibility.SmallestTextSize(box.Scale);
        return box;
    }

    private const int CountEvery = 8;

    // Sixty frames a second, as the window's own pacing.
    private const double FramePeriod = 1.0 / 60.0;

    /// <summary>
    /// Holds a pass to a sixtieth of a second, unless the run steps at a fixed rate and goes as fast as it can.
    /// A drawn frame's pass ends on time to the fraction of a millisecond; a pass that drew nothing only sleeps.
    /// </summary>
    private void Pace(Stopwatch clock, double frameStart, bool drawn)
    {
        if (_options.FixedDt != null)
        {
            return;
        }

        // A sleep counts whole milliseconds; the last fraction is waited out by yielding.
        var end = frameStart + FramePeriod;
        var whole = (int)((end - clock.Elapsed.TotalSeconds) * 1000.0);
        if (whole > 0)
        {
            Thread.Sleep(whole);
        }

        while (drawn && clock.Elapsed.TotalSeconds < end)
        {
            Thread.Yield();
        }
    }

    // However still the screen, it is drawn again now and then: a window uncovered on a desktop
    // without a compositor needs its picture back.
    private const double LongestStill = 1.0;

    private int? _shownLook;
    private double _shownAt;

    /// <summary>
    /// True when the frame would repeat the one on screen: the same look, no screenshot asked for, not
    /// long since it was drawn. A run at a fixed step never skips, so its frames stay one per tick.
    /// </summary>
    private bool CanSkip(int look, double now) =>
        _options.FixedDt == null && _pendingScreenshot == null && look == _shownLook && now - _shownAt < LongestStill;

    private void Close(Frame? frame, double endSeconds, double cpuEndSeconds)
    {
        if (frame is not { } f)
        {
            return;
        }

        var ms = (endSeconds - f.StartSeconds) * 1000.0;
        if (ms > FrameStats.HitchMs && !f.First)
        {
            _game.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"slow frame {ms:0.0} ms in scene {f.BuildIndex}: game {f.GameMs:0.0}, draw {f.DrawMs:0.0}, present {f.PresentMs:0.0}, other {ms - f.GameMs - f.DrawMs - f.PresentMs:0.0}, gen2 collections {GC.CollectionCount(2)}"));
        }

        _stats.Add(f.BuildIndex, f.Name, ms, f.GameMs, f.DrawMs, f.PresentMs, GC.GetAllocatedBytesForCurrentThread() - f.AllocatedBefore, f.First,
            (cpuEndSeconds - f.CpuStartSeconds) * 1000.0, f.WindowsOfPixels, f.Triangles, f.Glyphs);
    }

    /// <summary>A frame drawn and waiting for the next to start, which ends it.</summary>
    private readonly record struct Frame(int BuildIndex, string Name, double StartSeconds, double GameMs, double DrawMs, double PresentMs, long AllocatedBefore, bool First,
        double CpuStartSeconds, double? WindowsOfPixels, long? Triangles, int Glyphs);

    /// <summary>Saves the frame as PNG; false, with the reason on stderr, when the file cannot be written.</summary>
    private bool SaveScreenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"kampanya: could not write the screenshot {path}: {e.Message}");
            return false;
        }

        // raylib's own screenshot call drops the folder; read the frame back and export it instead.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written)
        {
            Console.Error.WriteLine("kampanya: could not write the screenshot " + path);
            return false;
        }

        _game.Log.Write("screenshot " + path);
        return true;
    }

    private static string? BuildValue(string key) =>
        typeof(App).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value is { Length: > 0 } url ? url : null;

    public void Dispose()
    {
        foreach (var s in _signals)
        {
            s.Dispose();
        }

        _log.Dispose();
    }
}
