using BenchmarkDotNet.Attributes;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Benchmarks;

/// <summary>
/// One day advance in the office (income, day count and the drift of all 51 regions) followed by the
/// save file's flush, as the end of that frame does it: the snapshot is written into a pooled buffer
/// and handed to the save writer's thread. Budget: 1 ms together, nothing allocated but the buffer.
/// <c>GungecAndSaveToDisk</c> is the whole save on the calling thread (temp file, flush to disk, rename),
/// the work the writer thread does off the frame.
/// </summary>
[MemoryDiagnoser]
public class DayAdvanceBenchmark
{
    private string _dir = "";
    private FilePreferenceStore _store = null!;
    private FilePreferenceStore _diskStore = null!;
    private Menukodlar _office = null!;
    private Menukodlar _diskOffice = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("kampanya-bench-").FullName;
        (_store, _office) = Office(Path.Combine(_dir, "prefs.json"), background: true);
        (_diskStore, _diskOffice) = Office(Path.Combine(_dir, "disk", "prefs.json"), background: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Close(includeChanges: true, TimeSpan.FromSeconds(10));
        _diskStore.Close(includeChanges: true, TimeSpan.FromSeconds(10));
        Directory.Delete(_dir, recursive: true);
    }

    private static (FilePreferenceStore, Menukodlar) Office(string path, bool background)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var store = FilePreferenceStore.Open(path, background: background);
        new CampaignState(store).NewCampaign(Candidate.Korvan);
        var game = new Game(store, seed: 1);
        SceneTable.Register(game);
        game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Tick(1f / 60f);
        return (store, game.FindObjectOfType<Menukodlar>()!);
    }

    [Benchmark]
    public void GungecAndFlush()
    {
        _office.gungec();
        _store.Flush();
    }

    [Benchmark]
    public void GungecAndSaveToDisk()
    {
        _diskOffice.gungec();
        _diskStore.Flush();
    }

    [Benchmark]
    public void GungecOnly() => _office.gungec();
}
