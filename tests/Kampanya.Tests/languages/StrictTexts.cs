using System.Runtime.CompilerServices;
using Kampanya.Shared;

namespace Kampanya.Tests.Languages;

internal static class StrictTexts
{
    // A screen that asks for a text no table has fails the test that shows it, instead of showing its key.
    [ModuleInitializer]
    internal static void Throw() => Texts.ThrowOnUnknownKey = true;

    /// <summary>The English table's text under <paramref name="key"/>, for tests that check a whole sentence.</summary>
    internal static string English(string key) => Texts.Find(Language.English, key) ?? throw new KeyNotFoundException(key);
}
