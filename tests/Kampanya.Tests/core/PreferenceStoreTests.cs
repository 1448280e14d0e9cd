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
        Assert.False(File.Exists(PrefsPath + ".tmp"));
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
    [InlineData("""{"version": 1, "values": {"para": 25}}""")]
    [InlineData("""{"version": 1, "values": {"para": {"int": 2.5}}}""")]
    [InlineData("""{"version": 1, "values": {"para": {"money": 1}}}""")]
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
