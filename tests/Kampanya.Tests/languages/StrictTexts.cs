using System.Runtime.CompilerServices;
using Kampanya.Shared;

namespace Kampanya.Tests.Languages;

internal static class StrictTexts
{
    // A screen that asks for a text no table has fails the test that shows it, instead of showing its key.
    [ModuleInitializer]
    internal static void Throw() => Texts.ThrowOnUnknownKey = true;
}
