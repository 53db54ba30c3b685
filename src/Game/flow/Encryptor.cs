/*
 * Turns text into Base64 and back through one shared UTF-8 codec; since null, empty and
 * unconvertible input all give "", the result alone cannot tell a failure from empty text.
 */
using System.Text;

namespace Linkwork.Game;

/// <summary>Base64 of UTF-8 text and back (an encoding, not encryption). Failures give the empty text.</summary>
public static class Encryptor
{
    /// <summary>
    /// Strict decoding makes malformed bytes throw, so the catch below returns "" instead of text
    /// with U+FFFD put in.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string EncryptBase64(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        try { return Convert.ToBase64String(Utf8.GetBytes(value)); }
        catch (Exception e) when (e is EncoderFallbackException or ArgumentException) { return ""; }
    }

    public static string DecryptBase64(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        try { return Utf8.GetString(Convert.FromBase64String(value)); }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException) { return ""; }
    }
}
