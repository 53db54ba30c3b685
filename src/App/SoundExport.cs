using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// <c>--export-sounds DIR</c>: every sound and the music loop as NAME.wav in a folder. Each file
/// is written under a temporary name beside it and renamed into place once whole, so a failed
/// export (a full disk) leaves no cut-short file; a name taken by anything but a plain file (a
/// pipe, a device, a folder, a link) is refused before anything is written, never opened.
/// </summary>
internal static class SoundExport
{
    /// <summary>Writes the files, naming each on <paramref name="output"/>; 1 and one line when the folder cannot take them.</summary>
    public static int Run(string folder, TextWriter error, TextWriter? output)
    {
        try
        {
            foreach (var file in Export(folder)) output?.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(TerminalText.Escape($"linkwork: cannot write the sounds into {folder}: {e.Message}"));
            return 1;
        }
    }

    static List<string> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var names = SoundLibrary.Names.ToList();
        var paths = names.Select(n => Path.Combine(folder, n + ".wav")).ToList();
        foreach (var path in paths)
            if (FileKind.Of(path) is not (FileKindOf.Missing or FileKindOf.PlainFile or FileKindOf.Unknown))
                throw new IOException($"{Path.GetFileName(path)} there is not a plain file, and is left alone");
        var bank = new SoundBank();
        SoundLibrary.RenderAll(bank);
        for (int i = 0; i < names.Count; i++)
        {
            bank.TryGet(names[i], out var samples);
            AtomicFile.Write(paths[i], stream => WavFile.Write(stream, samples));
        }
        return paths;
    }
}
