using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>
/// The language the player's system speaks, for the first start before a language is chosen:
/// "tr" for Turkish, "en" for everything the game has no texts for. The process runs with invariant
/// globalisation, so the system is asked directly rather than through the culture.
/// </summary>
internal static partial class SystemLanguage
{
    public static string Detect()
    {
        try
        {
            return Code(OperatingSystem.IsWindows() ? Windows() : OperatingSystem.IsMacOS() ? MacOs() : Posix(Environment.GetEnvironmentVariable));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return "en";
        }
    }

    /// <summary>The code the game uses for a locale name such as "tr_TR.UTF-8"; English unless Turkish.</summary>
    public static string Code(string? locale) => Shared.Language.FromLocale(locale)?.Code ?? "en";

    /// <summary>
    /// What POSIX programs read for the language of messages: LC_ALL, then LC_MESSAGES, then LANG, the first
    /// that is set ("C" and "POSIX" mean no language).
    /// </summary>
    public static string? Posix(Func<string, string?> environment)
    {
        // LANGUAGE is a list of preferences that only applies once a locale is set at all.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : value;
            }
        }

        return null;
    }

    private static string? Windows()
    {
        // A LANGID: the primary language is its low ten bits; Turkish is 0x1F.
        var id = GetUserDefaultUILanguage();
        return (id & 0x3FF) == 0x1F ? "tr" : "en";
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    private static string? MacOs()
    {
        // The first of the languages the user ordered in System Settings, such as "tr-TR".
        var list = CFLocaleCopyPreferredLanguages();
        if (list == 0)
        {
            return null;
        }

        try
        {
            if (CFArrayGetCount(list) == 0)
            {
                return null;
            }

            var first = CFArrayGetValueAtIndex(list, 0);
            var buffer = new byte[64];
            return CFStringGetCString(first, buffer, buffer.Length, 0x08000100) ? System.Text.Encoding.UTF8.GetString(buffer).TrimEnd('\0') : null;
        }
        finally
        {
            CFRelease(list);
        }
    }

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CFStringGetCString(nint text, byte[] buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
