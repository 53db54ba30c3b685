using System.Text.RegularExpressions;

namespace Linkwork.Game.Tests;

/// <summary>
/// A type's underscore members are touched by that type alone: no source file under src reaches
/// another object's <c>_field</c> (as <c>chain._specialLink</c> once did); the others go through
/// members that say what they do. A partial type's files count as one type; constants are no
/// object's state and may be named from anywhere.
/// </summary>
public sealed partial class FieldOwnershipTests
{
    [GeneratedRegex(@"(?<![\w.])(?:class|struct|record|interface|enum)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    // A qualified use: something, then a dot (or ?.), then an underscore name. "this._x" is one's own.
    [GeneratedRegex(@"(?<receiver>[\w\])]+)\??\.(?<member>_\w+)\b")]
    private static partial Regex QualifiedUnderscore();

    // A declaration of an underscore member: a type (or modifiers) before the name, or the comma of
    // a list of them ("ulong _s0, _s1;"), then = ; ( { , or =>.
    [GeneratedRegex(@"(?:[\w>\]?]\s+|,\s*)(?<member>_\w+)(?=\s*(?:=>|[=;({,]))")]
    private static partial Regex UnderscoreDeclaration();

    [GeneratedRegex(@"""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'|//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex StringsAndComments();

    sealed record SourceFile(string Path, HashSet<string> Types, string Code);

    [Fact]
    public void No_source_file_reaches_another_type_s_underscore_members()
    {
        var files = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(Read)
            .ToList();
        Assert.NotEmpty(files);

        // Which types declare each underscore member, and whether it is a constant there.
        var declaredIn = new Dictionary<string, List<(HashSet<string> Types, bool Constant)>>();
        foreach (var file in files)
            foreach (var line in file.Code.Split('\n'))
                foreach (Match m in UnderscoreDeclaration().Matches(line))
                {
                    string name = m.Groups["member"].Value;
                    if (!declaredIn.TryGetValue(name, out var list)) declaredIn[name] = list = new();
                    list.Add((file.Types, Regex.IsMatch(line, @"\bconst\b")));
                }

        var strays = new List<string>();
        foreach (var file in files)
        {
            var lines = file.Code.Split('\n');
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in QualifiedUnderscore().Matches(lines[i]))
                {
                    if (m.Groups["receiver"].Value == "this") continue;
                    string name = m.Groups["member"].Value;
                    var owners = declaredIn.GetValueOrDefault(name) ?? new();
                    bool own = owners.Any(o => o.Types.Overlaps(file.Types));
                    bool constant = owners.Count > 0 && owners.All(o => o.Constant);
                    if (!own && !constant) strays.Add($"{file.Path}:{i + 1}: {m.Value}");
                }
        }
        Assert.True(strays.Count == 0, "another type's underscore members are used:\n" + string.Join("\n", strays));
    }

    [Theory]
    [InlineData("chain._specialLink = link;", true)]
    [InlineData("if (ChainManager.instance?._levelEnded ?? false) return;", true)]
    [InlineData("var p = links[i]._color;", true)]
    [InlineData("this._specialLink = link;", false)]
    [InlineData("chain.SpecialLink is null", false)]
    [InlineData("_s0 == other._s0", true)]
    public void The_check_sees_a_use_through_any_receiver(string code, bool seen)
    {
        var m = QualifiedUnderscore().Match(code);
        Assert.Equal(seen, m.Success && m.Groups["receiver"].Value != "this");
    }

    static SourceFile Read(string path)
    {
        // Strings and comments are blanked, line breaks kept, so that line numbers stay true.
        string code = StringsAndComments().Replace(File.ReadAllText(path), m => Regex.Replace(m.Value, @"[^\n]", " "));
        var types = TypeDeclaration().Matches(code).Select(m => m.Groups[1].Value).ToHashSet();
        return new SourceFile(path, types, code);
    }

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Linkwork.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository's root is not above the test's folder");
    }
}
