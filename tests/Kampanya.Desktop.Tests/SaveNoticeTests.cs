using Kampanya.Core;

namespace Kampanya.Desktop.Tests;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kampanya-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_end_of_a_run_claims_a_save_only_when_the_disk_has_it()
    {
        var path = Path.Combine(_dir, "prefs.json");
        using (var store = FilePreferenceStore.Open(path, background: true))
        {
            store.SetInt("para", 30);
            var saved = store.Close(includeChanges: true, TimeSpan.FromSeconds(10));
            Assert.Equal("Your campaign is saved as of the last whole frame.", SaveNotices.ForExit(store, saved, crashed: true));
        }

        File.Delete(path);
        Directory.CreateDirectory(path);
        using var failing = FilePreferenceStore.Open(path, background: true);
        failing.SetInt("para", 31);
        var report = SaveNotices.ForExit(failing, failing.Close(includeChanges: true, TimeSpan.FromSeconds(10)), crashed: true);
        Assert.StartsWith("Your latest changes could not be saved (prefs.json is a folder)", report);
        Assert.DoesNotContain("is saved", report);
    }

    [Fact]
    public void The_start_notice_names_a_few_dropped_keys_and_counts_the_rest()
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, """{"version": 1, "values": {"a": null, "b": null, "c": null, "d": null, "e": null, "gun": {"int": 5}}}""");
        var store = FilePreferenceStore.Open(path, () => new DateTime(2026, 12, 23, 10, 30, 0));
        Assert.Equal(
            "Some saved values could not be read and were left out (a, b, c and 2 more). The old file was kept as prefs.json.corrupt-20261223-103000.",
            SaveNotices.ForLoad(store));
    }

    [Fact]
    public void A_crash_report_the_data_folder_cannot_take_goes_to_the_temporary_folder()
    {
        // A file where the folder should be: nothing can be written inside it, whoever runs the test.
        var notAFolder = Path.Combine(_dir, "data");
        File.WriteAllText(notAFolder, "");
        var written = CrashLog.Write(notAFolder, new InvalidOperationException("boom"));
        try
        {
            Assert.NotNull(written);
            Assert.StartsWith(Path.GetTempPath(), written);
            Assert.Contains("boom", File.ReadAllText(written));
        }
        finally
        {
            if (written != null)
            {
                File.Delete(written);
            }
        }
    }
}
