using Kampanya.Desktop;

// Before anything is written: a Windows build started from a terminal prints there.
WindowsConsole.AttachToParent();

// Before the threads of the start allocate: one C heap for all of them, large blocks apart.
_ = NativeHeap.Configure();

// The display's check, the fonts and the rest of what needs no window start now, beside the reading of
// the command line, the work below and the window's own start. A run that only prints its help or its
// version waits only for the display's check (see EarlyStart.Leave).
var early = EarlyStart.Begin();

var options = AppOptions.Parse(args, out var message, out var helpShown);
if (options == null)
{
    (helpShown ? Console.Out : Console.Error).Write(message);
    if (!helpShown)
    {
        Console.Error.WriteLine();
    }

    return early.Leave(helpShown ? 0 : 2);
}

List<ScriptLine>? script = null;
if (options.Script != null)
{
    string[] lines;
    try
    {
        lines = ScriptFile.Read(options.Script);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"kampanya: cannot read the script {options.Script}: {e.Message}");
        return early.Leave(2);
    }

    script = ScriptLine.ParseAll(lines, out var errors);
    if (errors.Count > 0)
    {
        foreach (var e in errors)
        {
            Console.Error.WriteLine(e);
        }

        return early.Leave(2);
    }
}

var folders = DataFolder.Resolve(options.DataDir);
if (folders == null)
{
    Console.Error.WriteLine("kampanya: cannot tell where to keep the campaign: HOME is not set and the account has no home folder. Set HOME, or choose a folder with --data-dir DIR.");
    return early.Leave(2);
}

if (WindowStart.Open(options, early.DisplayProblem, () => early.OpenGlProblem) is { } noWindow)
{
    Console.Error.WriteLine("kampanya: " + noWindow);
    return early.Leave(1);
}

// The display's check loaded the graphics driver beside the window's start and is done or all but done;
// the game never runs while it is still inside the driver.
_ = early.OpenGlProblem;

var dataDir = folders.Data;
foreach (var folder in folders.All)
{
    try
    {
        Directory.CreateDirectory(folder);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"kampanya: cannot use the data folder {folder}: {e.Message}");
        return 2;
    }
}

using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
if (folderLock == null)
{
    Console.Error.WriteLine(lockProblem != null
        ? $"kampanya: {lockProblem}"
        : $"kampanya: this campaign is open in another window (data folder {dataDir}). Close that game first, or choose another folder with --data-dir DIR.");
    return 2;
}

if (folderLock.Unlocked != null)
{
    Console.Error.WriteLine($"kampanya: {folderLock.Unlocked}.");
}

// Under the lock, so that a second game never moves the files of one that runs.
var movedFiles = folders.MoveOldFiles(DateTime.UtcNow);
var writeProblem = DataFolderLock.WriteProblem(dataDir);
if (writeProblem != null)
{
    Console.Error.WriteLine($"kampanya: the data folder {dataDir} cannot be written ({writeProblem}); you can play, but the campaign cannot be saved.");
}

App? app = null;
try
{
    app = new App(options, folders, writeProblem, movedFiles, early);
    var code = app.Run(script);
    app.Dispose();
    return code;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    var report = app?.SaveReport ?? "Your saved campaign was not changed by this run.";
    app?.Dispose();
    var crashLog = CrashLog.Write(folders.State, e);
    var where = crashLog != null ? $"details are in {crashLog}" : "no crash log could be written anywhere";
    Console.Error.WriteLine($"kampanya: the game stopped because of an internal error ({e.GetType().Name}: {e.Message}). {report} {char.ToUpperInvariant(where[0])}{where[1..]}.");
    return 3;
}
