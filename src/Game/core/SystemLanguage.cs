using System.Runtime.InteropServices;

namespace Linkwork.Game;

/// <summary>
/// The language of the player's system, for a first start that has no language on record:
/// Chinese when the system's interface language is Chinese, English for anything else. Read from
/// the environment and the platform itself (the published build carries no culture data):
/// Windows asks for the user's interface language, macOS for the first preferred language, and
/// anything else (Linux and the BSDs, or macOS without an answer) goes by the locale variables
/// <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c>, the first one set winning.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The locale variables in the order they override one another.</summary>
    public static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The language of this machine's user.</summary>
    public static Language Detect()
    {
        string? tag = null;
        try
        {
            if (OperatingSystem.IsWindows()) tag = WindowsLanguage();
            else if (OperatingSystem.IsMacOS()) tag = MacLanguage();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            tag = null; // no answer from the platform: the environment decides
        }
        return tag is not null ? FromTag(tag) : FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>The language the locale variables name, the first set one winning; English when none is set.</summary>
    public static Language FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
            if (variable(name) is { Length: > 0 } value) return FromTag(value);
        return Language.English;
    }

    /// <summary>Chinese for a language tag or locale name of Chinese ("zh", "zh_CN.UTF-8", "zh-Hans-CN"), English for any other.</summary>
    public static Language FromTag(string tag)
    {
        var t = tag.Trim();
        bool chinese = t.StartsWith("zh", StringComparison.OrdinalIgnoreCase) &&
                       (t.Length == 2 || !char.IsAsciiLetter(t[2]));
        return chinese ? Language.Chinese : Language.English;
    }

    // ---- Windows: the user's interface language, a language id whose low ten bits are the primary language.

    const int LangChinese = 0x04;

    [DllImport("kernel32.dll")]
    static extern ushort GetUserDefaultUILanguage();

    static string WindowsLanguage() => (GetUserDefaultUILanguage() & 0x3ff) == LangChinese ? "zh" : "en";

    // ---- macOS: the first of the user's preferred languages, through CoreFoundation.

    const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    const uint Utf8Encoding = 0x08000100;

    [DllImport(CoreFoundation)]
    static extern IntPtr CFLocaleCopyPreferredLanguages();

    [DllImport(CoreFoundation)]
    static extern long CFArrayGetCount(IntPtr array);

    [DllImport(CoreFoundation)]
    static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, long index);

    [DllImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    static extern bool CFStringGetCString(IntPtr text, byte[] buffer, long bufferSize, uint encoding);

    [DllImport(CoreFoundation)]
    static extern void CFRelease(IntPtr value);

    static string? MacLanguage()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = new byte[64];
            if (first == IntPtr.Zero || !CFStringGetCString(first, buffer, buffer.Length, Utf8Encoding)) return null;
            int end = Array.IndexOf(buffer, (byte)0);
            return System.Text.Encoding.UTF8.GetString(buffer, 0, end < 0 ? buffer.Length : end);
        }
        finally { CFRelease(languages); }
    }
}
