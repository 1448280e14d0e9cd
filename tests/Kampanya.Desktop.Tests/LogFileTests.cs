namespace Kampanya.Desktop.Tests;

/// <summary>The diagnostic log and the crash report on a real file system.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kampanya-logs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_log_s_cap_counts_bytes_so_wide_characters_cannot_pass_it()
    {
        // Three bytes a character: 3 million characters are 9 MB.
        using (var log = new FileLog(_dir, echoToStderr: false))
        {
            log.Write(new string('漢', 3_000_000));
            log.Write("after");
        }

        Assert.InRange(new FileInfo(Path.Combine(_dir, "kampanya.log")).Length, 0, FileLog.LargestLog);
    }

    [Fact]
    public void A_crash_report_in_the_temporary_folder_has_a_name_no_one_planted()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "links in the temporary folder are a Unix concern");
        var victim = Path.Combine(_dir, "victim");
        var predictable = Path.Combine(Path.GetTempPath(), $"kampanya-crash-{Environment.ProcessId}.log");
        File.CreateSymbolicLink(predictable, victim);
        try
        {
            var written = CrashLog.Write("/dev/null/no-folder", new InvalidOperationException("boom"));
            Assert.NotNull(written);
            Assert.Contains("boom", File.ReadAllText(written));
            Assert.False(File.Exists(victim));
            File.Delete(written);
        }
        finally
        {
            File.Delete(predictable);
        }
    }
}
