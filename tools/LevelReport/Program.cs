using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Linkwork.Game;
using Spectre.Console;

namespace Linkwork.LevelReport;

/// <summary>
/// Plays every authored level (all of them once, then the first repeat) with the planning, the
/// greedy and the random autoplayer on N seeds, headless and in parallel, and writes docs/levels.md,
/// docs/levels.png and each level's par (the planner's median of moves) into the level configuration.
/// <code>dotnet run -c Release --project tools/LevelReport -- [--seeds 10] [--jobs N] [--repo DIR] [--no-par]</code>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = ReportOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var repo = options.Repo ?? FindRepo(Directory.GetCurrentDirectory());
        if (repo is null)
        {
            Console.Error.WriteLine("levelreport: no Linkwork.slnx above the current folder; give --repo DIR");
            return 2;
        }
        var content = Path.Combine(repo, "src", "Game", "Content");
        var levelsFile = Path.Combine(content, "_Configuration", "Levels.json");
        int levelCount = LevelsFile.Count(levelsFile);
        // Every level once, then one more: the first level of the repeating stretch, played again.
        int counters = levelCount + 1;

        var jobs = new List<(int Counter, AutoPlayStyle Style, int Seed)>();
        foreach (var style in LevelTable.Styles)
            for (int counter = 0; counter < counters; counter++)
                for (int seed = 1; seed <= options.Seeds; seed++)
                    jobs.Add((counter, style, seed));
        // The slow ones first, so no core is left with a long trial at the end.
        jobs.Sort((a, b) => b.Style.CompareTo(a.Style) != 0 ? b.Style.CompareTo(a.Style) : b.Counter.CompareTo(a.Counter));

        var results = new ConcurrentBag<LevelTrialResult>();
        var wall = Stopwatch.StartNew();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{jobs.Count} levels played", maxValue: jobs.Count);
                Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, job =>
                {
                    results.Add(LevelTrial.Play(job.Counter, job.Style, job.Seed, content));
                    task.Increment(1);
                });
            });
        wall.Stop();

        var rules = LevelsFile.Rules(levelsFile, Path.Combine(content, "_Configuration", "Gameplay.json"));
        var table = new LevelTable(results.ToList(), levelCount, rules);
        long frames = results.Sum(r => r.Frames);
        double coreSeconds = results.Sum(r => r.WallSeconds);
        var run = new RunFacts(options.Seeds, options.Jobs, Environment.ProcessorCount, wall.Elapsed.TotalSeconds, frames, coreSeconds, RunFacts.ReadLoad());

        if (options.WritePar) LevelsFile.WritePar(levelsFile, table.PlannerMedianMoves());
        var docs = Path.Combine(repo, "docs");
        Directory.CreateDirectory(docs);
        var md = Path.Combine(docs, "levels.md");
        File.WriteAllText(md, LevelMarkdown.Write(table, run, LevelMarkdown.KeptNotes(md)));
        LevelChart.Write(table, Path.Combine(docs, "levels.png"));

        AnsiConsole.MarkupLine(string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} levels in {run.WallSeconds:0.0} s on {run.Jobs} threads, {run.FramesPerSecond:N0} frames/s; wrote [bold]docs/levels.md[/] and [bold]docs/levels.png[/]"));
        int lost = results.Count(r => !r.Won);
        int refused = results.Sum(r => r.RefusedTaps);
        if (lost > 0) AnsiConsole.MarkupLine($"[yellow]{lost} trials did not finish within the time allowed[/]");
        if (refused > 0) AnsiConsole.MarkupLine($"[red]{refused} bot taps were not taken by the input[/]");
        return 0;
    }

    static string? FindRepo(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Linkwork.slnx"))) return dir.FullName;
        return null;
    }
}
