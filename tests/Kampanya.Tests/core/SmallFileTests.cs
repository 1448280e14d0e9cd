using System.Diagnostics;
using Kampanya.Core;

namespace Kampanya.Tests.Core;

/// <summary>The files the game reads and writes on a real file system: pipes, devices, giants, planted links, kept modes.</summary>
public sealed class SmallFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kampanya-smallfile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string In(string name) => Path.Combine(_dir, name);

    private static void MakeFifo(string path) => Process.Start("mkfifo", [path])!.WaitForExit();

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("device", "character device")]
    [InlineData("folder", "folder")]
    [InlineData("sparse", "larger than 1 MB")]
    [InlineData("growing", "larger than 1 MB")]
    public async Task What_is_not_a_small_regular_file_is_refused_before_it_is_read(string kind, string said)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "named pipes and devices are Unix files");
        var path = In("prefs.json");
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "sparse":
                using (var giant = File.Create(path))
                {
                    giant.SetLength(1L << 31);
                }

                break;
            case "growing":
                // A file whose length says nothing: read to the cap and one byte more, no further.
                File.CreateSymbolicLink(path, "/proc/self/cmdline");
                break;
        }

        var read = Task.Run(() => SmallFile.Read(path, kind == "growing" ? 4 : 1024 * 1024), TestContext.Current.CancellationToken);
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => read.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        Assert.Contains(kind == "growing" ? "larger than 4 bytes" : said, error.Message);
    }

    [Fact]
    public async Task A_pipe_as_the_save_is_set_aside_and_a_new_campaign_begins_without_waiting()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "named pipes are Unix files");
        MakeFifo(In("prefs.json"));
        // WaitAsync throws a timeout where the open would block on the pipe.
        var store = await Task.Run(() => FilePreferenceStore.Open(In("prefs.json")), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Contains("named pipe", store.LoadError);
        store.SetInt("para", 25);
        store.Flush();
        Assert.Equal(25, FilePreferenceStore.Open(In("prefs.json")).GetInt("para"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_planted_under_a_temporary_name_is_never_written_through(bool dangling)
    {
        var target = In(dangling ? "nowhere.txt" : "victim.txt");
        if (!dangling)
        {
            File.WriteAllText(target, "precious");
        }

        // Every name a write of this process could pick next, planted.
        for (var n = 0; n < 4; n++)
        {
            File.CreateSymbolicLink(In($"desktop.json.{Environment.ProcessId}-{n}.tmp"), target);
        }

        File.CreateSymbolicLink(In("desktop.json.tmp"), target);
        SmallFile.WriteWhole(In("desktop.json"), "{}"u8);

        Assert.Equal("{}", File.ReadAllText(In("desktop.json")));
        Assert.Equal(dangling ? null : "precious", File.Exists(target) ? File.ReadAllText(target) : null);
    }

    [Fact]
    public void A_rewrite_keeps_the_file_s_permissions_and_a_removed_folder_is_made_again()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix permissions");
            return;
        }

        var path = In("prefs.json");
        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        SmallFile.WriteWhole(path, "{\"a\":1}"u8);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        var gone = In("removed/kampanya");
        SmallFile.WriteWhole(Path.Combine(gone, "prefs.json"), "{}"u8);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(gone, "prefs.json")));
    }
}
