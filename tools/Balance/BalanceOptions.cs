/*
 * Turns the balance report's command line into an immutable record, and that record back into a
 * command line for worker processes. Parse reads the arguments from left to right, replacing the
 * record with a changed copy for each option, and builds the tunings at the end from the paths it
 * collected. A bad value stops it with null and a one-line problem. WorkerArguments must write
 * only what Parse accepts, so a new option that changes how a session plays has to be added to
 * both.
 */
using System.Globalization;

namespace Aerovinth.Balance;

/// <summary>What the balance report's command line asked for.</summary>
internal sealed record BalanceOptions
{
    public const int MaxSeeds = 100_000;
    /// <summary>
    /// The longest session Parse accepts, this value included. At 60 frames a second it makes
    /// 2,160,000 frames, which fits the int that Frames casts to.
    /// </summary>
    public const double MaxMinutes = 600;

    /// <summary>
    /// Parse refuses a command line without --seeds, so among its results only the one for --help
    /// can still hold 0.
    /// </summary>
    public int Seeds { get; init; }
    public string Bot { get; init; } = "human";
    public string OutDir { get; init; } = "balance-report";
    public double Minutes { get; init; } = 10;
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public TuningUnderTest Tuning { get; init; } = new("A", null, null);

    /// <summary>The second column, flown on the same seeds; null for a report of one tuning.</summary>
    public TuningUnderTest? Compare { get; init; }
    public bool Help { get; init; }

    /// <summary>Serve sessions asked for on the input as a worker process of the report (see <see cref="SeedWorker"/>).</summary>
    public bool Worker { get; init; }

    /// <summary>Frames each seed plays: the minutes at 60 frames a second.</summary>
    public int Frames => (int)Math.Round(Minutes * RunObserver.FramesPerMinute);

    /// <summary>
    /// One or two tunings, with A always first.
    /// </summary>
    public IReadOnlyList<TuningUnderTest> Columns => Compare is null ? [Tuning] : [Tuning, Compare];

    public const string Usage = "usage: balance --seeds N [--bot human|expert] [--minutes M] [--jobs N] [--out DIR] "
        + "[--config FILE] [--content DIR] [--compare-config FILE] [--compare-content DIR]";

    public const string HelpText = Usage + """

          --seeds N              sessions to fly, on seeds 1..N (needed)
          --bot human|expert     how the app's bot plays (default human: reacts 250 ms late, sees 20 units ahead)
          --minutes M            length of each session in minutes of the game's clock (default 10)
          --jobs N               sessions flown at once, one worker process each (default: every core)
          --out DIR              where index.html, balance.csv and balance.json go (default balance-report/);
                                 a new or empty folder, or one holding only an earlier report
          --config FILE          the tuning to fly, a copy of GameConfig.json (default: the shipped one)
          --content DIR          tile designs and tuning laid out as assets/ (default: the shipped ones)
          --compare-config FILE  a second tuning, flown on the same seeds as the report's second column
          --compare-content DIR  a second content folder, likewise (in each column, what is not named is shipped)
        """;

    /// <summary>The options, or null with <paramref name="problem"/> saying in one line what is wrong.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        var options = new BalanceOptions();
        // Paths are held here until the arguments end, because a tuning is made from two options
        // that may come in either order.
        string? config = null, content = null, compareConfig = null, compareContent = null;
        bool seedsGiven = false;
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The next argument, whatever it is, or null at the end. In "--seeds --jobs 4" the
            // value of --seeds is "--jobs", which WholeNumber refuses.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    // Returns at once, so --seeds is not needed and later arguments are not
                    // checked. A bad argument before it is still reported instead.
                    return options with { Help = true };
                case "--worker":
                    options = options with { Worker = true };
                    // Skips the extra step at the end of the loop, since this option has no value.
                    // With break, "--worker --seeds 5" would jump over --seeds and fail on "5" as
                    // unknown.
                    continue;
                case "--seeds":
                    if (!WholeNumber(arg, value, 1, MaxSeeds, out int seeds, out problem)) return null;
                    options = options with { Seeds = seeds };
                    seedsGiven = true;
                    break;
                case "--jobs":
                    if (!WholeNumber(arg, value, 1, 1024, out int jobs, out problem)) return null;
                    options = options with { Jobs = jobs };
                    break;
                case "--minutes":
                    // The range is written as a negated "inside" test so that NaN, which fails
                    // every comparison, is refused too. The last check refuses a session that
                    // rounds to no frames: 0.0001 minutes is 0.36 of a frame, hence 0.
                    if (value is null || !double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes)
                        || !(minutes > 0 && minutes <= MaxMinutes) || Math.Round(minutes * RunObserver.FramesPerMinute) < 1)
                    {
                        problem = $"--minutes needs a number of minutes above 0 and at most {MaxMinutes}, not '{value}'";
                        return null;
                    }
                    options = options with { Minutes = minutes };
                    break;
                case "--bot":
                    // A missing value is null, which matches neither word, so it is refused here
                    // as well. Case counts: "Human" is not accepted.
                    if (value is not ("human" or "expert"))
                    {
                        problem = $"--bot needs human or expert, not '{value}'";
                        return null;
                    }
                    options = options with { Bot = value };
                    break;
                case "--out":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        problem = "--out needs a folder";
                        return null;
                    }
                    options = options with { OutDir = value };
                    break;
                case "--config":
                    if (!ExistingFile(arg, value, out config, out problem)) return null;
                    break;
                case "--compare-config":
                    if (!ExistingFile(arg, value, out compareConfig, out problem)) return null;
                    break;
                case "--content":
                    if (!ExistingFolder(arg, value, out content, out problem)) return null;
                    break;
                case "--compare-content":
                    if (!ExistingFolder(arg, value, out compareContent, out problem)) return null;
                    break;
                default:
                    problem = $"unknown argument '{arg}'";
                    return null;
            }
            // Steps over the value just used. A repeated option replaces the earlier one.
            i++;
        }
        if (!seedsGiven)
        {
            problem = "--seeds N is needed: how many sessions to fly";
            return null;
        }
        // One --compare option is enough to make column B; its other path stays null. The content
        // folder goes before the config file, and as both are strings, a swapped pair would still
        // compile.
        return options with
        {
            Tuning = new TuningUnderTest("A", content, config),
            Compare = compareConfig is null && compareContent is null ? null : new TuningUnderTest("B", compareContent, compareConfig),
        };
    }

    /// <summary>The command line of a worker process flying sessions as these options ask.</summary>
    public IReadOnlyList<string> WorkerArguments()
    {
        // Numbers are written in the invariant culture, as Parse reads them, and "R" keeps the
        // minutes exact so that the worker computes the same Frames. --jobs and --out are not
        // passed on, so a worker holds their defaults.
        var args = new List<string>
        {
            "--worker", "--seeds", Seeds.ToString(CultureInfo.InvariantCulture), "--bot", Bot,
            "--minutes", Minutes.ToString("R", CultureInfo.InvariantCulture),
        };
        // A null path is left out, as Parse would refuse an empty one. With both compare paths
        // absent, the worker has no second column either.
        void Add(string option, string? path)
        {
            if (path is not null)
            {
                args.AddRange([option, path]);
            }
        }
        // Parse has made these paths absolute, so they do not depend on the folder a worker starts
        // in.
        Add("--config", Tuning.ConfigFile);
        Add("--content", Tuning.ContentDir);
        Add("--compare-config", Compare?.ConfigFile);
        Add("--compare-content", Compare?.ContentDir);
        return args;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "+5", "-1", " 5" and "1,000" are refused. A number too
    /// large for an int fails in TryParse and gets the same message as one outside min to max, both
    /// of which are allowed values.
    /// </summary>
    private static bool WholeNumber(string option, string? value, int min, int max, out int number, out string? problem)
    {
        problem = null;
        if (value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= min && number <= max)
        {
            return true;
        }
        number = 0;
        problem = $"{option} needs a whole number from {min} to {max}, not '{value}'";
        return false;
    }

    /// <summary>
    /// On failure, path may still hold the full path that was tried, so rely on the return value. A
    /// folder at that path is refused, since File.Exists is false for it.
    /// </summary>
    private static bool ExistingFile(string option, string? value, out string? path, out string? problem)
    {
        path = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
        problem = path is not null && File.Exists(path) ? null : $"{option} needs a tuning file, and there is none at '{value}'";
        return problem is null;
    }

    /// <summary>
    /// Works as ExistingFile does, but a file at the path is refused. What the folder contains is
    /// not looked at here.
    /// </summary>
    private static bool ExistingFolder(string option, string? value, out string? path, out string? problem)
    {
        path = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
        problem = path is not null && Directory.Exists(path) ? null : $"{option} needs a content folder, and there is none at '{value}'";
        return problem is null;
    }
}
