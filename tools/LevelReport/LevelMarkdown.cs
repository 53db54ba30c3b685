using System.Globalization;
using System.Text;
using Linkwork.Game;

namespace Linkwork.LevelReport;

/// <summary>docs/levels.md: the run, one table per bot, the checks the levels are tuned to, and the kept notes.</summary>
internal static class LevelMarkdown
{
    /// <summary>The heading from which the file's hand-written notes run to its end; the report keeps them.</summary>
    public const string NotesHeading = "## Why these values";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The notes of an earlier report at <paramref name="path"/>, from their heading on; null when there are none.</summary>
    public static string? KeptNotes(string path)
    {
        if (!File.Exists(path)) return null;
        var text = File.ReadAllText(path);
        int at = text.IndexOf(NotesHeading, StringComparison.Ordinal);
        return at < 0 ? null : text[at..];
    }

    public static string Write(LevelTable table, RunFacts run, string? notes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Levels, as the autoplayer plays them");
        sb.AppendLine();
        sb.AppendLine("Made by `dotnet run -c Release --project tools/LevelReport -- --seeds " + run.Seeds.ToString(Inv) + " --jobs " + run.Jobs.ToString(Inv) + "`: every authored level, then the first");
        sb.AppendLine("level of the repeating stretch once more, played headless from a save at that level (the first with its");
        sb.AppendLine("tutorial) by the greedy bot (the swap that merges the most links, cascades counted; else one that makes");
        sb.AppendLine("a run of two) and the random bot (any swap the input takes), seeds 1 to " + run.Seeds.ToString(Inv) + ". Both play through the");
        sb.AppendLine("pointer at a player's pace: 0.6 s of thought before a move, 0.25 s to the partner, 0.8 s before a button.");
        sb.AppendLine("Each cell is the median with the range in brackets; play is seconds of game time from the level's start to");
        sb.AppendLine("the win screen, wall is seconds of this machine per trial; a cascade is a merge after the first in a move.");
        sb.AppendLine();
        sb.AppendLine(string.Create(Inv, $"Run: {table.Rows.Sum(r => r.Trials.Count)} trials in {run.WallSeconds:0.0} s on {run.Jobs} threads ({run.Cores} cores), {run.Frames:N0} frames, {run.FramesPerSecond:N0} frames/s in all, {run.FramesPerSecondPerThread:N0} per thread (scene set-up included){(run.Load is null ? "" : $"; load average {run.Load} as it ended")}. The bench `AutoPlayBench` measures the frames alone."));
        sb.AppendLine();
        sb.AppendLine("![Moves per level](levels.png)");
        sb.AppendLine();
        foreach (var style in new[] { AutoPlayStyle.Greedy, AutoPlayStyle.Random })
        {
            sb.AppendLine("## " + (style == AutoPlayStyle.Greedy ? "Greedy bot" : "Random bot"));
            sb.AppendLine();
            sb.AppendLine("| level | length | won | moves | merges | cascades | longest combo | stars | score | play s | wall s |");
            sb.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
            foreach (var r in table.Of(style))
                sb.AppendLine($"| {Label(table, r)} | {S(r.Length)} | {r.Won}/{r.Trials.Count} | {S(r.Moves)} | {S(r.Merges)} | {S(r.Cascades)} | {S(r.Combo)} | {S(r.Stars)} | {S(r.Score)} | {S(r.PlaySeconds)} | {S(r.WallSeconds, "0.00")} |");
            sb.AppendLine();
        }
        AppendChecks(sb, table);
        if (notes is not null) sb.AppendLine().Append(notes.TrimEnd()).AppendLine();
        return sb.ToString();
    }

    // What the levels are tuned to: level 1 in 1 to 2 minutes, greedy moves rising by at most 40 %
    // a level and never falling, random within five times greedy.
    static void AppendChecks(StringBuilder sb, LevelTable table)
    {
        sb.AppendLine("## Checks");
        sb.AppendLine();
        sb.AppendLine("| level | par (greedy median moves) | rise on the level before | random / greedy moves | random won |");
        sb.AppendLine("| --- | --- | --- | --- | --- |");
        var greedy = table.Of(AutoPlayStyle.Greedy).ToList();
        var random = table.Of(AutoPlayStyle.Random).ToDictionary(r => r.Counter);
        for (int i = 0; i < greedy.Count; i++)
        {
            var g = greedy[i];
            string rise = i == 0 ? "" : string.Create(Inv, $"{(g.Moves.Median / greedy[i - 1].Moves.Median - 1) * 100:+0;-0;0} %");
            string ratio = random.TryGetValue(g.Counter, out var r) ? string.Create(Inv, $"{r.Moves.Median / g.Moves.Median:0.0} (most {r.Moves.Max / g.Moves.Median:0.0})") : "";
            string won = r is null ? "" : $"{r.Won}/{r.Trials.Count}";
            sb.AppendLine($"| {Label(table, g)} | {g.Moves.Median.ToString("0.#", Inv)} | {rise} | {ratio} | {won} |");
        }
        if (greedy.Count > 0)
            sb.AppendLine().AppendLine(string.Create(Inv, $"Level 1 with its tutorial: {greedy[0].PlaySeconds.Median:0} s of play for the greedy bot (range {greedy[0].PlaySeconds.Min:0} to {greedy[0].PlaySeconds.Max:0} s)."));
    }

    public static string Label(LevelTable table, LevelTable.Row r) =>
        r.Counter < table.LevelCount ? (r.Counter + 1).ToString(Inv) : $"{r.Counter + 1} (level {r.LevelIndex + 1} again)";

    static string S(Spread s, string format = "0.#") =>
        s.Min == s.Max ? s.Median.ToString(format, Inv) : $"{s.Median.ToString(format, Inv)} ({s.Min.ToString(format, Inv)}–{s.Max.ToString(format, Inv)})";
}
