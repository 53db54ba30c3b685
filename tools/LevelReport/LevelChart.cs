/*
 * Draws the chart of moves per level from a finished LevelTable and saves it as a PNG. Write adds
 * one shaded range and median line per bot through AddBot, then labels the level axis from the
 * planner's rows and fixes the limits once the data is in.
 */
using Linkwork.Game;
using ScottPlot;

namespace Linkwork.LevelReport;

/// <summary>docs/levels.png: moves per level for the three bots, the median as a line and the range shaded.</summary>
internal static class LevelChart
{
    public static void Write(LevelTable table, string path)
    {
        var plot = new Plot();
        plot.Title("Moves per level");
        plot.XLabel("level");
        plot.YLabel("moves");
        AddBot(plot, table, AutoPlayStyle.Planner, Colors.SeaGreen);
        AddBot(plot, table, AutoPlayStyle.Greedy, Colors.SteelBlue);
        AddBot(plot, table, AutoPlayStyle.Random, Colors.DarkOrange);

        var rows = table.Of(AutoPlayStyle.Planner).ToList();
        double[] ticks = rows.Select(r => (double)r.Counter + 1).ToArray();
        // A counter past the authored levels also names the level it repeats: with 20 levels,
        // counter 20 at level index 4 is labelled "21" over "(= 5)".
        string[] labels = rows.Select(r => r.Counter < table.LevelCount ? (r.Counter + 1).ToString() : $"{r.Counter + 1}\n(= {r.LevelIndex + 1})").ToArray();
        plot.Axes.Bottom.SetTicks(ticks, labels);
        plot.Axes.AutoScale();
        // The top is read back from AutoScale, so this has to follow it; starting at 0 keeps the
        // heights of the bots' lines comparable.
        plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
        plot.Legend.Alignment = Alignment.UpperLeft;
        plot.ShowLegend();
        plot.SavePng(path, 1100, 600);
    }

    static void AddBot(Plot plot, LevelTable table, AutoPlayStyle style, Color color)
    {
        var rows = table.Of(style).ToList();
        // A bot without rows adds neither a shape nor a legend entry.
        if (rows.Count == 0) return;
        double[] xs = rows.Select(r => (double)r.Counter + 1).ToArray();
        var range = plot.Add.FillY(xs, rows.Select(r => r.Moves.Min).ToArray(), rows.Select(r => r.Moves.Max).ToArray());
        range.FillStyle.Color = color.WithAlpha(0.25);
        range.LineStyle.Width = 0;
        var median = plot.Add.Scatter(xs, rows.Select(r => r.Moves.Median).ToArray());
        median.Color = color;
        median.LineWidth = 2;
        median.MarkerSize = 6;
        median.LegendText = $"{style.ToString().ToLowerInvariant()} bot: median, range shaded";
    }
}
