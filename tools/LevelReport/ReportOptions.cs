/*
 * Reads the report's command line into settings that start at their defaults, so an absent option
 * keeps its default value. Parse walks the arguments once and stops at the first error.
 */
using System.Globalization;

namespace Linkwork.LevelReport;

/// <summary>The report's command line.</summary>
internal sealed class ReportOptions
{
    public int Seeds { get; private set; } = 10;
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public string? Repo { get; private set; }
    public bool WritePar { get; private set; } = true;

    /// <summary>
    /// Exactly one of the result and the error is non-null, so a caller can test either. A repeated
    /// option takes its last value.
    /// </summary>
    public static ReportOptions? Parse(string[] args, out string? error)
    {
        var o = new ReportOptions();
        error = null;
        for (int i = 0; i < args.Length && error is null; i++)
        {
            // Moves the loop's own index on to the value, so the next pass starts after it. At the
            // end of the arguments it returns null, which the checks below reject.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--seeds":
                    if (!TryPositive(Value(), out int seeds)) error = "levelreport: --seeds needs a positive whole number";
                    else o.Seeds = seeds;
                    break;
                case "--jobs":
                    if (!TryPositive(Value(), out int jobs)) error = "levelreport: --jobs needs a positive whole number";
                    else o.Jobs = jobs;
                    break;
                case "--repo":
                    o.Repo = Value();
                    if (string.IsNullOrWhiteSpace(o.Repo)) error = "levelreport: --repo needs a folder";
                    break;
                case "--no-par": o.WritePar = false; break;
                default: error = $"levelreport: unknown option {args[i]} (--seeds N, --jobs N, --repo DIR, --no-par)"; break;
            }
        }
        return error is null ? o : null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as do null and numbers
    /// too large for an int.
    /// </summary>
    static bool TryPositive(string? s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
