using BenchmarkDotNet.Attributes;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Benchmarks;

/// <summary>
/// One day advance in the office (income, day count and the drift of all 51 regions) followed by the
/// save file's flush, as the end of that frame does it. Budget: 2 ms together.
/// </summary>
[MemoryDiagnoser]
public class DayAdvanceBenchmark
{
    private string _dir = "";
    private FilePreferenceStore _store = null!;
    private Menukodlar _office = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("kampanya-bench-").FullName;
        _store = FilePreferenceStore.Open(Path.Combine(_dir, "prefs.json"));
        karaktersecimi.YeniKampanya(_store, PrefKeys.Korvan);
        Veriler.Yaz(_store);
        var game = new Game(_store, seed: 1);
        SceneTable.Register(game);
        game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Tick(1f / 60f);
        _office = game.FindObjectOfType<Menukodlar>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public void GungecAndFlush()
    {
        _office.gungec();
        _store.Flush();
    }

    [Benchmark]
    public void GungecOnly() => _office.gungec();
}
