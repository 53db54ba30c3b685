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
    const string TempMarker = ".tmp-";

    /// <summary>Writes the files, naming each on <paramref name="output"/>; 1 and one line when the folder cannot take them.</summary>
    public static int Run(string folder, TextWriter error, TextWriter? output, Func<string, Stream>? create = null)
    {
        try
        {
            foreach (var file in Export(folder, create ?? CreateNew)) output?.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(TerminalText.Escape($"linkwork: cannot write the sounds into {folder}: {e.Message}"));
            return 1;
        }
    }

    static List<string> Export(string folder, Func<string, Stream> create)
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
            var temp = paths[i] + TempMarker + Guid.NewGuid().ToString("N");
            bool moved = false;
            try
            {
                using (var stream = create(temp))
                {
                    WavFile.Write(stream, samples);
                    if (stream is FileStream file) file.Flush(flushToDisk: true);
                }
                File.Move(temp, paths[i], overwrite: true);
                moved = true;
            }
            finally
            {
                if (!moved) TryDelete(temp);
            }
        }
        return paths;
    }

    /// <summary>A new file only: whatever already stands at the name is never opened.</summary>
    static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024);

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
