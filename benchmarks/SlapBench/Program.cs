using System.Diagnostics;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

// Measures what the slap arena costs per frame in a headless game while the player is to slap: the
// meter swinging, the crowd cheering, the fighters taunting and being put back on their marks. Bytes
// allocated on the main thread and the game's own frame time (no drawing).
// Run: dotnet run -c Release --project benchmarks/SlapBench (any argument also lists each frame that allocated).
const float dt = 1f / 60f;
const int warmUp = 900;
const int measured = 1200;

var game = new Game(new MemoryPreferenceStore(), seed: 7);
Kampanya.SceneTable.Register(game);
CampaignState.Of(game).NewCampaign(Candidate.Korvan);
game.Scenes.LoadImmediately(SceneIndex.SlapArena);
for (var i = 0; i < warmUp; i++)
{
    game.Tick(dt);
}

var perFrame = new long[measured];
var ticks = new double[measured];
var watch = new Stopwatch();
for (var i = 0; i < measured; i++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    game.Tick(dt);
    ticks[i] = watch.Elapsed.TotalMilliseconds;
    perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
    if (args.Length > 0 && perFrame[i] > 0)
    {
        Console.WriteLine($"frame {i}: {perFrame[i]} bytes");
    }
}

Array.Sort(ticks);
Console.WriteLine($"frames measured: {measured} (after {warmUp} warm-up frames), objects {game.Objects.Count}");
Console.WriteLine($"allocated: {perFrame.Sum()} bytes in total, {perFrame.Sum() / (double)measured:0.0} bytes per frame on average; frames that allocated: {perFrame.Count(b => b > 0)}, largest {perFrame.Max()} bytes");
Console.WriteLine($"game frame (no drawing): mean {ticks.Average():0.000} ms, p50 {ticks[measured / 2]:0.000} ms, p99 {ticks[(int)(measured * 0.99)]:0.000} ms, max {ticks[^1]:0.000} ms");
