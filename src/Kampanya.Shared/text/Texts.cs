using System.Text.Json;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// Every text the player reads, by key, in the language the player chose: one table per language
/// (<c>text/en.json</c>, <c>text/tr.json</c>), loaded once. One per running <see cref="Game"/>, reached
/// with <see cref="Of"/>, so two games can run in two languages side by side.
/// Names of candidates, states and the studio are data and never pass through here.
/// </summary>
public sealed class Texts
{
    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> Tables = new(LoadTables);

    /// <summary>
    /// Set by the tests: an unknown key throws there, so a screen that asks for a text nobody wrote
    /// fails the build. A player's game shows the key instead and logs it once.
    /// </summary>
    public static bool ThrowOnUnknownKey { get; set; }

    private readonly Game _game;
    private readonly HashSet<string> _reported = [];

    private Texts(Game game)
    {
        _game = game;
        Language = Language.FromCode(game.Services.Settings.Language);
    }

    /// <summary>The language the texts come in; changed by the settings.</summary>
    public Language Language { get; private set; }

    /// <summary>The texts of <paramref name="game"/>'s run, in the language of its settings.</summary>
    public static Texts Of(Game game)
    {
        if (game.Singletons.Get<Texts>() is { } texts)
        {
            return texts;
        }

        texts = new Texts(game);
        game.Singletons.Register(texts);
        return texts;
    }

    /// <summary>Switches every later text to <paramref name="language"/> and remembers the choice in the settings.</summary>
    public void Use(Language language)
    {
        Language = language;
        _game.Services.Settings.Language = language.Code;
    }

    /// <summary>
    /// Set while a screen is built again in a new language, so the settings panel that switched it opens
    /// again at once; <see cref="TakeReopenSettings"/> reads and clears it.
    /// </summary>
    public bool ReopenSettings { get; set; }

    public bool TakeReopenSettings()
    {
        var reopen = ReopenSettings;
        ReopenSettings = false;
        return reopen;
    }

    /// <summary>The text under <paramref name="key"/> in the current language.</summary>
    public string this[string key] => Lookup(Language, key);

    /// <summary>
    /// The text under <paramref name="key"/> with its {0}, {1}… filled in; numbers take the language's
    /// separators ({0:N0} for a whole number with thousands, {0:0.0} for one decimal).
    /// </summary>
    public string Format(string key, params object?[] args) => string.Format(Language.Numbers, Lookup(Language, key), args);

    /// <summary>Upper case by the current language's rules.</summary>
    public string Upper(string text) => Language.Upper(text);

    /// <summary>Money in the current language: $25 or 25 $.</summary>
    public string Money(long amount) => Language.Money(amount);

    /// <summary>An invariant figure ("%50.864") with the current language's decimal separator.</summary>
    public string Figure(string invariant) => Language.Figure(invariant);

    /// <summary>Every key of <paramref name="language"/>'s table.</summary>
    public static IReadOnlyCollection<string> KeysOf(Language language) => (IReadOnlyCollection<string>)Table(language).Keys;

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, or null when the table has none.</summary>
    public static string? Find(Language language, string key) => Table(language).TryGetValue(key, out var text) ? text : null;

    private string Lookup(Language language, string key)
    {
        if (Table(language).TryGetValue(key, out var text))
        {
            return text;
        }

        if (ThrowOnUnknownKey)
        {
            throw new KeyNotFoundException($"no text \"{key}\" in the {language.Name} table");
        }

        if (_reported.Add(key))
        {
            _game.Log.Write($"no text \"{key}\" in the {language.Name} table");
        }

        return Find(Language.English, key) ?? key;
    }

    private static IReadOnlyDictionary<string, string> Table(Language language) =>
        language == Language.Marked ? MarkedTable.Value : Tables.Value[language.Code];

    private static readonly Lazy<IReadOnlyDictionary<string, string>> MarkedTable =
        new(() => Tables.Value[Language.English.Code].ToDictionary(entry => entry.Key, entry => "⟦" + entry.Value + "⟧"));

    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> LoadTables()
    {
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        var assembly = typeof(Texts).Assembly;
        foreach (var language in Language.All)
        {
            using var stream = assembly.GetManifestResourceStream($"Kampanya.text.{language.Code}.json")
                ?? throw new InvalidOperationException($"the {language.Name} texts are not in {assembly.GetName().Name}");
            tables[language.Code] = JsonSerializer.Deserialize(stream, TextTableJson.Default.DictionaryStringString)
                ?? throw new InvalidOperationException($"the {language.Name} texts are empty");
        }

        return tables;
    }
}
