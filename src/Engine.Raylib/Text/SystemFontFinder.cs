/*
 * Turns fixed lists of well-known fonts, or the answers of the fontconfig tools on systems other
 * than Windows and macOS, into lists of existing font files, best first. SystemFaceFiles takes the
 * first one it can read, so the order of the arrays and of the sort decides the font. AddExisting
 * drops missing files and repeats without reordering, and an absent fontconfig just shortens the
 * list.
 */
using System.Diagnostics;

namespace Linkwork.Engine.Raylib;

/// <summary>Finds installed fonts: one with Chinese glyphs and one for Latin letters and digits.</summary>
public static class SystemFontFinder
{
    static readonly string[] LatinLinux =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    /// <summary>
    /// Bare file names; WindowsFonts puts the font folder in front.
    /// </summary>
    static readonly string[] CjkWindows = ["msyhbd.ttc", "msyh.ttc", "simhei.ttf", "simsun.ttc", "Deng.ttf"];
    static readonly string[] LatinWindows = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];

    static readonly string[] CjkMac =
    [
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/System/Library/Fonts/STHeiti Light.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    ];

    static readonly string[] LatinMac =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    ];

    /// <summary>Font files with Chinese glyphs, best first.</summary>
    public static List<string> FindCjkFonts()
    {
        var found = new List<string>();
        if (OperatingSystem.IsWindows()) AddExisting(found, WindowsFonts(CjkWindows));
        else if (OperatingSystem.IsMacOS()) AddExisting(found, CjkMac);
        else
        {
            var listed = FontConfigList(":lang=zh-cn");
            // The order fc-list prints in says nothing about preference, so the files are ranked
            // here. List.Sort is not stable: files with equal scores may come in either order.
            listed.Sort(CompareCjkCandidates);
            AddExisting(found, listed);
        }
        return found;
    }

    /// <summary>Font files for Latin letters and digits, best first.</summary>
    public static List<string> FindLatinFonts()
    {
        var found = new List<string>();
        if (OperatingSystem.IsWindows()) AddExisting(found, WindowsFonts(LatinWindows));
        else if (OperatingSystem.IsMacOS()) AddExisting(found, LatinMac);
        else
        {
            AddExisting(found, LatinLinux);
            // The font fc-match picks goes behind the fixed paths, so it matters when none of
            // those exists or can be read.
            var match = RunFontConfig("fc-match", "-f %{file} sans-serif:bold");
            if (!string.IsNullOrWhiteSpace(match)) AddExisting(found, [match.Trim()]);
        }
        return found;
    }

    /// <summary>Sans before serif, bold before regular, so the HUD reads well at small sizes.</summary>
    static int CompareCjkCandidates(string a, string b) => Score(b).CompareTo(Score(a));

    /// <summary>
    /// Higher is better, judged by the file name alone and not its folder. NotoSansCJK-Bold.ttc
    /// scores 4 + 2 = 6, a name with sans, mono and bold 3, and NotoSerifCJK-Regular.ttc 0.
    /// </summary>
    static int Score(string path)
    {
        string name = Path.GetFileName(path).ToLowerInvariant();
        int s = 0;
        if (name.Contains("sans")) s += 4;
        if (name.Contains("bold")) s += 2;
        if (name.Contains("mono")) s -= 3;
        return s;
    }

    static IEnumerable<string> WindowsFonts(string[] names)
    {
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (string.IsNullOrEmpty(dir)) dir = @"C:\Windows\Fonts";
        foreach (var n in names) yield return Path.Combine(dir, n);
    }

    static void AddExisting(List<string> into, IEnumerable<string> paths)
    {
        foreach (var p in paths)
            if (!into.Contains(p) && File.Exists(p)) into.Add(p);
    }

    /// <summary>fc-list's files for a pattern; each line is "path: :index=N", and we use the file.</summary>
    static List<string> FontConfigList(string pattern)
    {
        var files = new List<string>();
        string? output = RunFontConfig("fc-list", $"{pattern} file");
        if (output is null) return files;
        foreach (var raw in output.Split('\n'))
        {
            string line = raw.Trim();
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            // Trim has already taken the space off a line such as "path: ", leaving a bare colon
            // at the end to cut here. A line with neither form is used whole.
            if (colon < 0) colon = line.EndsWith(':') ? line.Length - 1 : -1;
            string file = colon >= 0 ? line[..colon] : line;
            // A collection can be listed once per face, but its file is wanted once.
            if (file.Length > 0 && !files.Contains(file)) files.Add(file);
        }
        return files;
    }

    static string? RunFontConfig(string tool, string arguments)
    {
        try
        {
            var psi = new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Reading to the end comes before waiting: a tool facing a full output pipe would
            // otherwise block and not exit.
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return text;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when the tool is not installed; null lets the
            // callers carry on with what they have.
            return null;
        }
    }
}
