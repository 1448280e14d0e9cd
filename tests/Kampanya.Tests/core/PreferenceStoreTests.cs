using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kampanya-prefs-").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_readers_default()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("kaldiginsehir", "Texas");
        Assert.Equal(0, store.GetInt("para"));
        Assert.Equal(17, store.GetInt("MinPower", 17));
        Assert.Equal(0f, store.GetFloat("republicbitis"));
        Assert.Equal("", store.GetString("gidileceksehir"));
        Assert.Equal(0, store.GetInt("kaldiginsehir"));
        Assert.True(store.HasKey("kaldiginsehir"));
        store.SetInt("kaldiginsehir", 3);
        Assert.Equal("", store.GetString("kaldiginsehir"));
    }

    [Fact]
    public void Delete_one_and_delete_all()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        store.DeleteAll();
        Assert.Empty(store.Values);
    }

    // The day advance adds the news line's key and the office takes it again: a save of hundreds of keys
    // must not encode them all afresh in that frame, only the new one, and still write it in key order.
    [Fact]
    public void A_key_added_or_taken_costs_the_flush_only_that_key()
    {
        var store = FilePreferenceStore.Open(PrefsPath, background: true);
        for (var i = 0; i < 500; i++)
        {
            store.SetInt("region" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture), i);
        }

        // Two whole saves first, so the writer's buffers are the ones it keeps.
        store.Flush();
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(5)));
        store.SetInt("region000", 1);
        store.Flush();
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(5)));

        long Flush()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.Flush();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(5)));
            return allocated;
        }

        // The first day's news may still grow the lists once; the days after it cost nothing more.
        var (added, taken) = (0L, 0L);
        for (var day = 0; day < 2; day++)
        {
            store.SetString("aaa.news", "Korvan rallies in Ohio");
            added = Flush();
            store.DeleteKey("aaa.news");
            taken = Flush();
        }

        Assert.True(added + taken < 1024, $"the flushes around a new key allocated {added} and {taken} bytes");

        store.SetString("aaa.news", "back");
        Assert.True(store.Close(includeChanges: true, TimeSpan.FromSeconds(5)));
        var json = File.ReadAllText(PrefsPath);
        Assert.True(json.IndexOf("\"aaa.news\"", StringComparison.Ordinal) < json.IndexOf("\"region000\"", StringComparison.Ordinal), "the keys are not written in order");
        Assert.Equal("back", FilePreferenceStore.Open(PrefsPath).GetString("aaa.news"));
    }

    [Fact]
    public void Values_survive_closing_and_reopening_in_the_documented_shape()
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("para", 25);
        store.SetString("kaldiginsehir", "New Mexico");
        store.SetFloat("republicbitis", 50.864f);
        store.SetString("türkçe", "Yükleniyor ğüşıöç");
        store.Flush();

        var reopened = FilePreferenceStore.Open(PrefsPath);
        Assert.Equal(25, reopened.GetInt("para"));
        Assert.Equal("New Mexico", reopened.GetString("kaldiginsehir"));
        Assert.Equal(50.864f, reopened.GetFloat("republicbitis"));
        Assert.Equal("Yükleniyor ğüşıöç", reopened.GetString("türkçe"));

        var json = File.ReadAllText(PrefsPath);
        Assert.Contains("\"version\": 1", json);
        Assert.Contains("\"para\": {", json);
        Assert.Contains("\"int\": 25", json);
        Assert.Contains("\"float\": 50.864", json);
        Assert.Contains("\"Yükleniyor ğüşıöç\"", json);
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Reads_a_file_written_by_another_tool()
    {
        File.WriteAllText(PrefsPath, """{"version": 1, "values": {"para": {"int": 25}, "kaldiginsehir": {"string": "Texas"}, "republicbitis": {"float": 50.864}}}""");
        var store = FilePreferenceStore.Open(PrefsPath);
        Assert.Null(store.QuarantinedTo);
        Assert.Equal(25, store.GetInt("para"));
        Assert.Equal("Texas", store.GetString("kaldiginsehir"));
        Assert.Equal(50.864f, store.GetFloat("republicbitis"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("""{"version": 2, "values": {}}""")]
    [InlineData("""{"version": "1", "values": {}}""")]
    [InlineData("""{"version": 1e400, "values": {}}""")]
    [InlineData("""{"version": 1, "values": [{"para": {"int": 25}}]}""")]
    [InlineData("""{"version": 1, "values": {"para": {"int": 25}""")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var store = FilePreferenceStore.Open(PrefsPath, () => new DateTime(2026, 12, 23, 10, 30, 0));

        Assert.Empty(store.Values);
        Assert.NotNull(store.LoadError);
        Assert.Equal(PrefsPath + ".corrupt-20261223-103000", store.QuarantinedTo);
        Assert.Equal(content, File.ReadAllText(store.QuarantinedTo!));
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("para", 25);
        store.Flush();
        Assert.Equal(25, FilePreferenceStore.Open(PrefsPath).GetInt("para"));
    }

    [Theory]
    [InlineData("""{"int": "25"}""")]
    [InlineData("""{"int": 2.5}""")]
    [InlineData("""{"int": 3000000000}""")]
    [InlineData("""{"int": null}""")]
    [InlineData("""{"int": true}""")]
    [InlineData("""{"int": [25]}""")]
    [InlineData("""{"int": {"int": 25}}""")]
    [InlineData("""{"money": 1}""")]
    [InlineData("""{}""")]
    [InlineData("""{"int": 25, "string": "25"}""")]
    [InlineData("""25""")]
    [InlineData("""null""")]
    [InlineData("""{"float": 1e39}""")]
    [InlineData("""{"float": -1e400}""")]
    [InlineData("""{"string": "\ud800"}""")]
    [InlineData("""{"string": "a\udc00b"}""")]
    public void A_badly_typed_entry_is_left_out_and_the_rest_of_the_campaign_loads(string badValue)
    {
        var content = """{"version": 1, "values": {"gun": {"int": 42}, "para": """ + badValue + """, "kaldiginsehir": {"string": "Texas"}}}""";
        File.WriteAllText(PrefsPath, content);
        var store = FilePreferenceStore.Open(PrefsPath, () => new DateTime(2026, 12, 23, 10, 30, 0));

        Assert.Null(store.LoadError);
        Assert.Equal(["para"], store.DroppedKeys);
        Assert.False(store.HasKey("para"));
        Assert.Equal(42, store.GetInt("gun"));
        Assert.Equal("Texas", store.GetString("kaldiginsehir"));
        Assert.Equal(content, File.ReadAllText(store.QuarantinedTo!));

        // The first flush carries the good entries on; the bad one is gone from prefs.json only.
        Assert.True(store.IsDirty);
        store.SetInt("gun", 41);
        store.Flush();
        var reopened = FilePreferenceStore.Open(PrefsPath);
        Assert.Empty(reopened.DroppedKeys);
        Assert.Equal(41, reopened.GetInt("gun"));
        Assert.Equal("Texas", reopened.GetString("kaldiginsehir"));
    }

    [Fact]
    public void A_key_that_is_not_whole_text_is_left_out_and_named_plainly()
    {
        File.WriteAllText(PrefsPath, """{"version": 1, "values": {"gun": {"int": 42}, "\ud800para": {"int": 25}}}""");
        var store = FilePreferenceStore.Open(PrefsPath);
        Assert.Equal(42, store.GetInt("gun"));
        Assert.Equal(["(a key that is not valid text)"], store.DroppedKeys);
    }

    [Fact]
    public void Broken_utf8_makes_the_whole_file_unreadable_rather_than_renaming_a_key()
    {
        // "Texasrepublic" with one byte broken would otherwise read as another key, and Texas would quietly lose its share.
        var bytes = "{\"version\": 1, \"values\": {\"Texasrepublic\": {\"int\": 546}}}"u8.ToArray();
        bytes[Array.IndexOf(bytes, (byte)'x')] = 0xFF;
        File.WriteAllBytes(PrefsPath, bytes);
        var store = FilePreferenceStore.Open(PrefsPath);
        Assert.Empty(store.Values);
        Assert.Contains("UTF-8", store.LoadError);
        Assert.Equal(bytes, File.ReadAllBytes(store.QuarantinedTo!));
    }

    [Fact]
    public void Values_no_save_could_hold_are_refused_on_the_way_in()
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetFloat("republicbitis", 50.5f);
        store.SetFloat("republicbitis", float.NaN);
        store.SetFloat("democratbitis", float.PositiveInfinity);
        store.SetString("kaldiginsehir", "Tex\ud800as");
        store.SetInt("\udc00", 1);
        store.Flush();

        var reopened = FilePreferenceStore.Open(PrefsPath);
        Assert.Empty(reopened.DroppedKeys);
        Assert.Equal(50.5f, reopened.GetFloat("republicbitis"));
        Assert.False(reopened.HasKey("democratbitis"));
        Assert.Equal("Tex\uFFFDas", reopened.GetString("kaldiginsehir"));
        Assert.Equal(1, reopened.GetInt("\uFFFD"));
    }

    [Fact]
    public void Every_float_the_game_stores_reads_back_as_itself()
    {
        float[] edges = [float.MaxValue, float.MinValue, float.Epsilon, -float.Epsilon, 50.864f, 1e-38f, -0f];
        var store = FilePreferenceStore.Open(PrefsPath);
        for (var i = 0; i < edges.Length; i++)
        {
            store.SetFloat("f" + i, edges[i]);
        }

        store.Flush();
        var reopened = FilePreferenceStore.Open(PrefsPath);
        Assert.Empty(reopened.DroppedKeys);
        Assert.Equal(edges, edges.Select((_, i) => reopened.GetFloat("f" + i)));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(100_000)]
    public void An_entry_nested_deep_is_left_out_alone(int depth)
    {
        var deep = new string('[', depth) + "\"]\"" + new string(']', depth);
        File.WriteAllText(PrefsPath, """{"version": 1, "values": {"gun": {"int": 42}, "para": {"int": """ + deep + """}, "kaldiginsehir": {"string": "Te[xa{s"}}}""");
        var store = FilePreferenceStore.Open(PrefsPath);
        Assert.Null(store.LoadError);
        Assert.Equal(["para"], store.DroppedKeys);
        Assert.Equal((42, "Te[xa{s"), (store.GetInt("gun"), store.GetString("kaldiginsehir")));
    }

    [Fact]
    public void A_key_given_twice_is_a_mistake_not_a_quiet_choice()
    {
        File.WriteAllText(PrefsPath, """{"version": 1, "values": {"gun": {"int": 42}, "para": {"int": 1}, "para": {"int": 2}}}""");
        var store = FilePreferenceStore.Open(PrefsPath);
        Assert.Equal(["para"], store.DroppedKeys);
        Assert.Equal(42, store.GetInt("gun"));

        File.WriteAllText(PrefsPath, """{"version": 1, "values": {"para": {"int": 1}}, "values": {"para": {"int": 2}}}""");
        store = FilePreferenceStore.Open(PrefsPath);
        Assert.Contains("\"values\" twice", store.LoadError);
        Assert.NotNull(store.QuarantinedTo);
    }

    [Fact]
    public void A_failed_write_keeps_the_change_and_a_later_write_puts_it_on_disk()
    {
        Directory.CreateDirectory(PrefsPath);
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("para", 25);
        store.Flush();
        Assert.Equal("prefs.json is a folder", store.SaveError);
        Assert.True(store.HasUnsavedChanges);
        Assert.Empty(Directory.GetFiles(_dir));

        Directory.Delete(PrefsPath);
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(5)));
        Assert.Null(store.SaveError);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(25, FilePreferenceStore.Open(PrefsPath).GetInt("para"));
    }

    [Fact]
    public void The_background_writer_puts_the_newest_snapshot_on_disk_and_reports_a_failure()
    {
        using (var store = FilePreferenceStore.Open(PrefsPath, background: true))
        {
            for (var day = 60; day >= 0; day--)
            {
                store.SetInt("gun", day);
                store.Flush();
            }

            Assert.True(store.Close(includeChanges: true, TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(0, FilePreferenceStore.Open(PrefsPath).GetInt("gun"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));

        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        using var failing = FilePreferenceStore.Open(PrefsPath, background: true);
        failing.SetInt("gun", 7);
        Assert.False(failing.Close(includeChanges: true, TimeSpan.FromSeconds(10)));
        Assert.Equal("prefs.json is a folder", failing.SaveError);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_game_are_cleared_at_the_next_start()
    {
        File.WriteAllText(PrefsPath + ".tmp", "{ half");
        File.WriteAllText(PrefsPath + ".4242-17.tmp", "{ half");
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetInt("para", 1);
        store.Flush();
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_second_quarantine_in_the_same_second_does_not_overwrite_the_first()
    {
        var clock = () => new DateTime(2026, 12, 23, 10, 30, 0);
        File.WriteAllText(PrefsPath, "first");
        var first = FilePreferenceStore.Open(PrefsPath, clock).QuarantinedTo;
        File.WriteAllText(PrefsPath, "second");
        var second = FilePreferenceStore.Open(PrefsPath, clock).QuarantinedTo;
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.Flush();
        Assert.False(File.Exists(PrefsPath));
        store.SetInt("para", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        store.SetInt("para", 1);
        Assert.False(store.IsDirty);
    }
}
