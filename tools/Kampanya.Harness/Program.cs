using System.Globalization;
using Kampanya.Harness;

// The robustness harness: kills during saving, generated bad inputs for every reader, environment
// faults and a long random-input soak. "short" runs in CI; "long" is the full proof (see README).
var mode = args.Length > 0 ? args[0] : "short";
if (mode is not ("short" or "long"))
{
    Console.Error.WriteLine("usage: harness short|long [--seed N] [--only fuzz|kill|machine|soak] [--kills N]");
    return 2;
}

var seed = 20261223;
string? only = null;
int? kills = null;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seed":
            seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--kills":
            kills = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--only":
            only = args[i + 1];
            break;
    }
}

var full = mode == "long";
var report = new Report();
Console.WriteLine($"harness {mode}, seed {seed}");
if (only is null or "fuzz")
{
    Fuzz.RunAll(report, full ? 1000 : 250, seed, throughTheGame: full ? 40 : 4);
}

if (only is null or "kill")
{
    KillTest.Run(report, kills ?? (full ? 200 : 20), seed);
}

if (only is null or "machine")
{
    MachineFaults.RunAll(report, signalRounds: full ? 5 : 1);
}

if (only is null or "soak")
{
    Soak.Run(report, full ? 30 * 60 : 8 * 60, seed);
    if (full)
    {
        WindowSoak.Run(report, 10 * 60, seed);
    }
}

report.Print();
return report.Failed ? 1 : 0;
