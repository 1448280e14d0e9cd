using System.Diagnostics;
using Kampanya;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using TrafficRacer;
using Kampanya.Shared;

// Measures what a steady ride costs per frame in a headless game: bytes allocated on the main thread
// and the time the game's own frame takes (no drawing). The bus is made a ghost so traffic keeps coming
// and going around it for the whole measurement. Run: dotnet run -c Release --project benchmarks/RacerBench
// (any argument also lists each frame that allocated).
const float dt = 1f / 60f;
const int warmUp = 900;
const int measured = 600;

var game = new Game(new MemoryPreferenceStore(), seed: 7);
SceneTable.Register(game);
CampaignState.Of(game).NewCampaign(Candidate.Korvan);
CampaignState.Of(game).ChooseDestination("Texas");
game.Scenes.LoadImmediately(SceneIndex.RoadTripKorvan);
for (var i = 0; i < 3; i++)
{
    game.Tick(dt);
}

var ui = game.Singletons.Get<UIManager>()!;
var level = game.Singletons.Get<LevelManager>()!;
ui.PlayButton();
level.PlayerController!.colliderComponent!.Enabled = false;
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
        Console.WriteLine($"frame {i}: {perFrame[i]} bytes, parked {level.enemyManager!.deactiveEnemyList.Count}, recycle index {level.trackRoadAtIndex}, distance text {ui.DistanceText!.Value}");
    }
}

// Then the same stretch with a lane change (an arrow key) every second: what one swipe costs.
long swipeBytes = 0;
for (var i = 0; i < measured; i++)
{
    if (i % 60 == 0)
    {
        game.Input.KeyDown(i % 120 == 0 ? Key.Left : Key.Right);
    }

    var before = GC.GetAllocatedBytesForCurrentThread();
    game.Tick(dt);
    swipeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    game.Input.KeyUp(Key.Left);
    game.Input.KeyUp(Key.Right);
}

Array.Sort(ticks);
var allocating = perFrame.Count(b => b > 0);
Console.WriteLine($"frames measured: {measured} (after {warmUp} warm-up frames), status {game.Singletons.Get<TrafficRacer.GameManager>()!.gameStatus}, traffic on the road: {level.enemyManager!.enemyHolder.Transform.Children.Count(c => c.GameObject.ActiveSelf)}");
Console.WriteLine($"allocated: {perFrame.Sum()} bytes in total, {perFrame.Sum() / (double)measured:0.0} bytes per frame on average");
Console.WriteLine($"frames that allocated: {allocating}; largest {perFrame.Max()} bytes");
Console.WriteLine($"with a lane change every second: {swipeBytes} bytes over {measured / 60} lane changes, {swipeBytes / (measured / 60)} bytes each");
Console.WriteLine($"game frame (no drawing): mean {ticks.Average():0.000} ms, p50 {ticks[measured / 2]:0.000} ms, p99 {ticks[(int)(measured * 0.99)]:0.000} ms, max {ticks[^1]:0.000} ms");
