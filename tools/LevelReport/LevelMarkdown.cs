/*
 * Builds the Markdown report on the levels from a LevelTable and the facts of the run. Write
 * returns the whole text: introduction, level rules, one results table per bot, the checks and
 * last the hand-written notes. KeptNotes fetches those notes from the earlier report, so it has to
 * be called before that file is overwritten. Label and S give the tables the same level names and
 * the same "median (min–max)" cells.
 */
using System.Globalization;
using System.Text;
using Linkwork.Game;

namespace Linkwork.LevelReport;

/// <summary>docs/levels.md: the run, one table per bot, the checks the levels are tuned to, and the kept notes.</summary>
internal static class LevelMarkdown
{
    /// <summary>The heading from which the file's hand-written notes run to its end; the report keeps them.</summary>
    public const string NotesHeading = "## Why these values";

    /// <summary>
    /// Numbers are formatted with this culture so that the report has the same decimal points on a
    /// machine with other regional settings.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The notes of an earlier report at <paramref name="path"/>, from their heading on; null when there are none.</summary>
    public static string? KeptNotes(string path)
    {
        if (!File.Exists(path)) return null;
        var text = File.ReadAllText(path);
        // The first occurrence counts, wherever it stands, so the generated text above the notes
        // must not contain this heading, or a later run would keep part of the old report as
        // notes.
        int at = text.IndexOf(NotesHeading, StringComparison.Ordinal);
        return at < 0 ? null : text[at..];
    }

    /// <summary>
    /// Writes no file itself. The notes are expected to begin with their own heading, as KeptNotes
    /// returns them, since none is added here; null leaves the section out.
    /// </summary>
    public static string Write(LevelTable table, RunFacts run, string? notes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Levels, as the autoplayer plays them");
        sb.AppendLine();
        // Seeds and jobs come from the run, but the bots' look-ahead and pace in the lines below
        // are fixed text, to be edited by hand when the bots change.
        sb.AppendLine("Made by `dotnet run -c Release --project tools/LevelReport -- --seeds " + run.Seeds.ToString(Inv) + " --jobs " + run.Jobs.ToString(Inv) + "`: every authored level, then the first");
        sb.AppendLine("level of the repeating stretch once more, played headless from a save at that level (the first with its");
        sb.AppendLine("tutorial) on the level's own chain by three bots, seeds 1 to " + run.Seeds.ToString(Inv) + " (a bot's seed only breaks its ties):");
        sb.AppendLine("the planner (looks two to four moves ahead on a copy of the chain, tail colours included, and plays the");
        sb.AppendLine("plan that leaves the fewest links to merge), the greedy bot (the swap that merges the most links now,");
        sb.AppendLine("cascades counted; else one that makes a run of two) and the random bot (any swap the input takes). All");
        sb.AppendLine("play through the pointer at a player's pace: 0.6 s of thought before a move, 0.25 s to the partner, 0.8 s");
        sb.AppendLine("before a button. Each cell is the median with the range in brackets; play is seconds of game time from the");
        sb.AppendLine("level's start to the win screen, wall is seconds of this machine per trial; a cascade is a merge after the");
        sb.AppendLine("first in a move.");
        sb.AppendLine();
        sb.AppendLine(string.Create(Inv, $"Run: {table.Rows.Sum(r => r.Trials.Count)} trials in {run.WallSeconds:0.0} s on {run.Jobs} threads ({run.Cores} cores), {run.Frames:N0} frames, {run.FramesPerSecond:N0} frames/s in all, {run.FramesPerSecondPerThread:N0} per thread (scene set-up included){(run.Load is null ? "" : $"; load average {run.Load} as it ended")}. The bench `AutoPlayBench` measures the frames alone."));
        sb.AppendLine();
        sb.AppendLine("![Moves per level](levels.png)");
        sb.AppendLine();
        sb.AppendLine("| level | colours | length | first star s | star every s |");
        sb.AppendLine("| --- | --- | --- | --- | --- |");
        // The planner's rows serve as the list of levels; the repeated ones are dropped because
        // they would show the same rules again.
        foreach (var r in table.Of(AutoPlayStyle.Planner).Where(r => r.Counter < table.LevelCount))
        {
            var rules = table.Rules[r.LevelIndex];
            // A level whose FirstStarTime is null shows "runs on" in place of a time.
            sb.AppendLine(string.Create(Inv, $"| {Label(table, r)} | {rules.ColorsCount} | {S(r.Length)} | {(rules.FirstStarTime is { } f ? f.ToString("0.#", Inv) : "runs on")} | {rules.NextStarTime:0.#} |"));
        }
        sb.AppendLine();
        foreach (var style in LevelTable.Styles)
        {
            // A style added to LevelTable.Styles needs its own arm here, or its table is headed
            // "Random bot".
            sb.AppendLine("## " + style switch { AutoPlayStyle.Planner => "Planner", AutoPlayStyle.Greedy => "Greedy bot", _ => "Random bot" });
            sb.AppendLine();
            sb.AppendLine("| level | length | won | moves | merges | cascades | longest combo | stars | score | play s | wall s |");
            sb.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
            foreach (var r in table.Of(style))
                sb.AppendLine($"| {Label(table, r)} | {S(r.Length)} | {r.Won}/{r.Trials.Count} | {S(r.Moves)} | {S(r.Merges)} | {S(r.Cascades)} | {S(r.Combo)} | {S(r.Stars)} | {S(r.Score)} | {S(r.PlaySeconds)} | {S(r.WallSeconds, "0.00")} |");
            sb.AppendLine();
        }
        AppendChecks(sb, table);
        // Trimming the end keeps blank lines from piling up as the notes are read back and written
        // out again.
        if (notes is not null) sb.AppendLine().Append(notes.TrimEnd()).AppendLine();
        return sb.ToString();
    }

    // What the levels are tuned to: from level 3 on the planner needs at most 0.85 of greedy's moves
    // and random at least 1.8 times the planner's, every random trial won within 4 times the
    // planner's moves; par is the planner's median, and greedy should mostly earn two stars.
    static void AppendChecks(StringBuilder sb, LevelTable table)
    {
        sb.AppendLine("## Checks");
        sb.AppendLine();
        sb.AppendLine("| level | par (planner median moves) | rise on the level before | planner / greedy | random / planner | most random / planner | random won | greedy's stars (median) |");
        sb.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        // The rows stay in table order because the rise compares neighbours; the other bots are
        // looked up by Counter, which must be unique within a bot or ToDictionary throws.
        var planner = table.Of(AutoPlayStyle.Planner).ToList();
        var greedy = table.Of(AutoPlayStyle.Greedy).ToDictionary(r => r.Counter);
        var random = table.Of(AutoPlayStyle.Random).ToDictionary(r => r.Counter);
        for (int i = 0; i < planner.Count; i++)
        {
            var p = planner[i];
            double par = p.Moves.Median;
            // A median of 12 after one of 10 gives "+20 %", 9 after 10 gives "-10 %" and an equal
            // one "0 %"; the first row has nothing before it and stays empty.
            string rise = i == 0 ? "" : string.Create(Inv, $"{(par / planner[i - 1].Moves.Median - 1) * 100:+0;-0;0} %");
            string pg = greedy.TryGetValue(p.Counter, out var g) ? string.Create(Inv, $"{par / g.Moves.Median:0.00}") : "";
            // StarRating.For takes whole moves, so the medians are rounded: a par of 12.5 counts
            // as 13, while a greedy median of 12.5 goes to the even 12.
            string stars = g is null ? "" : StarRating.For((int)Math.Round(g.Moves.Median), (int)Math.Round(par, MidpointRounding.AwayFromZero)).ToString(Inv);
            // When the random bot has no row for this level, r is null and its three cells stay
            // empty.
            random.TryGetValue(p.Counter, out var r);
            string rp = r is null ? "" : string.Create(Inv, $"{r.Moves.Median / par:0.00}");
            // Takes the random bot's longest trial, not its median: 40 moves against a par of 10
            // gives 4.00, the limit named above.
            string most = r is null ? "" : string.Create(Inv, $"{r.Moves.Max / par:0.00}");
            string won = r is null ? "" : $"{r.Won}/{r.Trials.Count}";
            sb.AppendLine($"| {Label(table, p)} | {par.ToString("0.#", Inv)} | {rise} | {pg} | {rp} | {most} | {won} | {stars} |");
        }
        // The sentence reads planner[0], so it is left out when there are no planner rows; it
        // relies on the first row being level 1.
        if (planner.Count > 0)
            sb.AppendLine().AppendLine(string.Create(Inv, $"Level 1 with its tutorial: {planner[0].PlaySeconds.Median:0} s of play for the planner (range {planner[0].PlaySeconds.Min:0} to {planner[0].PlaySeconds.Max:0} s)."));
    }

    /// <summary>
    /// Counter and LevelIndex are zero-based, the labels one-based: with 20 levels, counter 20 at
    /// level index 4 becomes "21 (level 5 again)".
    /// </summary>
    public static string Label(LevelTable table, LevelTable.Row r) =>
        r.Counter < table.LevelCount ? (r.Counter + 1).ToString(Inv) : $"{r.Counter + 1} (level {r.LevelIndex + 1} again)";

    /// <summary>
    /// A spread without width is written as one number, such as "12"; otherwise the range follows
    /// the median, as in "12.5 (10–15)".
    /// </summary>
    static string S(Spread s, string format = "0.#") =>
        s.Min == s.Max ? s.Median.ToString(format, Inv) : $"{s.Median.ToString(format, Inv)} ({s.Min.ToString(format, Inv)}–{s.Max.ToString(format, Inv)})";
}
