using Linkwork.Engine.Raylib;
using Raylib_cs;

namespace Linkwork.Window.Tests.Text;

/// <summary>
/// raylib's pixel font as the last face of the stack (all a machine without fonts has for Latin
/// text): its letters stay inside their line, so a caption over a number does not run into it, and
/// its D is not its O.
/// </summary>
public sealed unsafe class DefaultFaceTests
{
    /// <summary>The ink of each of <paramref name="characters"/> in the face's atlas, row by row.</summary>
    static Dictionary<char, bool[,]> Ink(DefaultFace face, string characters)
    {
        var image = Raylib.LoadImageFromTexture(face.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var ink = new Dictionary<char, bool[,]>();
        foreach (char c in characters)
        {
            Assert.True(face.TryGetGlyph(c, out var q));
            var cell = new bool[(int)q.Source.Height, (int)q.Source.Width];
            for (int y = 0; y < cell.GetLength(0); y++)
                for (int x = 0; x < cell.GetLength(1); x++)
                    cell[y, x] = ((byte*)image.Data)[(((int)q.Source.Y + y) * image.Width + (int)q.Source.X + x) * 4 + 3] > 127;
            ink[c] = cell;
        }
        Raylib.UnloadImage(image);
        return ink;
    }

    static T WithWindow<T>(Func<DefaultFace, T> use)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "faces");
        try
        {
            using var face = new DefaultFace();
            return use(face);
        }
        finally { Raylib.CloseWindow(); }
    }

    [DisplayFact]
    public void Letters_and_digits_keep_inside_their_line_and_D_differs_from_O_in_more_than_its_corners()
    {
        var (ink, face) = WithWindow(f => (Ink(f, "DO0A8"), (Em: f.EmPixels, Ascent: f.AscentPixels, Offsets: "DO0A8".ToDictionary(c => c, c => { f.TryGetGlyph(c, out var q); return q.OffsetY; }))));

        foreach (var (c, cell) in ink)
        {
            int first = Enumerable.Range(0, cell.GetLength(0)).First(y => Enumerable.Range(0, cell.GetLength(1)).Any(x => cell[y, x]));
            int last = Enumerable.Range(0, cell.GetLength(0)).Last(y => Enumerable.Range(0, cell.GetLength(1)).Any(x => cell[y, x]));
            // In ems from the line's top, as the stack draws a glyph: the baseline at 0.9.
            float top = FontStack.BaselineEm + (face.Offsets[c] + first - face.Ascent) / face.Em;
            float bottom = FontStack.BaselineEm + (face.Offsets[c] + last + 1 - face.Ascent) / face.Em;
            Assert.True(top >= 0f && bottom <= FontStack.LineHeightEm, $"'{c}' inks {top:F2}–{bottom:F2} em of its line (0–{FontStack.LineHeightEm})");
            Assert.InRange(bottom - top, 0.55f, 0.8f); // a capital's height, as in the system fonts
        }

        int differ = 0;
        for (int y = 0; y < ink['D'].GetLength(0); y++)
            for (int x = 0; x < ink['D'].GetLength(1); x++)
                if (ink['D'][y, x] != ink['O'][y, x]) differ++;
        Assert.True(differ >= 6, $"D and O differ in {differ} pixels");
    }
}
