using System.Text.Json;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

/// <summary>The file on disk follows the campaign frame by frame: a crash after any frame loses nothing of it.</summary>
public sealed class SaveEveryFrameTests
{
    [Fact]
    public void After_a_press_and_the_frame_it_lands_in_the_save_file_holds_the_change()
    {
        var dir = Directory.CreateTempSubdirectory("kampanya-frame-save-");
        var path = Path.Combine(dir.FullName, "prefs.json");
        File.Copy(TodaySavesTests.SavePath("office"), path);
        using var store = FilePreferenceStore.Open(path);
        var host = new GameHost(store);
        host.Game.Scenes.LoadImmediately(SceneIndex.Office);
        host.Frames(2);
        var button = host.Object("gungec").GetComponent<Button>()!;
        var at = host.Game.Aim(button).Point;

        host.Game.Input.Press(at);
        host.Frames(1);
        host.Game.Input.Release(at);
        host.Frames(1);

        // Read as a new start would: the file, not the store in memory.
        var values = JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("values");
        Assert.Equal(35, values.GetProperty(SaveKeys.Para).GetProperty("int").GetInt32());
        Assert.Equal(58, values.GetProperty(SaveKeys.Gun).GetProperty("int").GetInt32());
    }
}
