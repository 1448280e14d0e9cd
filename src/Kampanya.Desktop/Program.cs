using Kampanya.Desktop;

var options = AppOptions.Parse(args, out var message, out var helpShown);
if (options == null)
{
    (helpShown ? Console.Out : Console.Error).Write(message);
    if (!helpShown)
    {
        Console.Error.WriteLine();
    }

    return helpShown ? 0 : 2;
}

List<ScriptLine>? script = null;
if (options.Script != null)
{
    string[] lines;
    try
    {
        lines = File.ReadAllLines(options.Script);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"kampanya: cannot read the script {options.Script}: {e.Message}");
        return 2;
    }

    script = ScriptLine.ParseAll(lines, out var errors);
    if (errors.Count > 0)
    {
        foreach (var e in errors)
        {
            Console.Error.WriteLine(e);
        }

        return 2;
    }
}

var dataDir = DataFolder.Resolve(options.DataDir);
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"kampanya: cannot use the data folder {dataDir}: {e.Message}");
    return 2;
}

try
{
    using var app = new App(options, dataDir);
    return app.Run(script);
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    var crashLog = Path.Combine(dataDir, "crash.log");
    File.WriteAllText(crashLog, DateTime.UtcNow.ToString("O") + Environment.NewLine + e + Environment.NewLine);
    Console.Error.WriteLine($"kampanya: the game stopped because of an internal error ({e.GetType().Name}: {e.Message}). Your campaign is saved as of the last frame; details are in {crashLog}.");
    return 3;
}
