namespace Linkwork.Engine.Raylib;

/// <summary>
/// Finds and reads the system's Latin and CJK fonts, off the window's thread: only the work that
/// needs no graphics context (finding the files, reading one face's tables and its character map,
/// rasterising the wanted glyphs into an atlas image).
/// What it has to say is kept for the window's thread to log.
/// </summary>
internal static class SystemFaceFiles
{
    public sealed record Found(string Kind, string Path, OpenTypeFile File, FontAtlasImage Atlas);

    public sealed record Result(List<Found> Faces, List<string> Warnings, List<string> Notes);

    public static Result Read(int[] wanted)
    {
        var result = new Result(new(), new(), new());
        TryRead(result, "Latin", SystemFontFinder.FindLatinFonts(), wanted);
        TryRead(result, "CJK", SystemFontFinder.FindCjkFonts(), wanted);
        return result;
    }

    static void TryRead(Result result, string kind, List<string> candidates, int[] wanted)
    {
        foreach (var path in candidates)
        {
            try
            {
                var file = OpenTypeFile.Load(path);
                result.Faces.Add(new Found(kind, path, file, TrueTypeFace.Prepare(file, wanted)));
                return;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                result.Warnings.Add($"Font {path} could not be read: {e.Message}");
            }
        }
        result.Notes.Add($"Font ({kind}): none found on this system");
    }
}
