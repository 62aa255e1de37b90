namespace Aerovinth.Balance;

/// <summary>
/// One column's figures over all its sessions: per level how many sessions reached and cleared it and what they
/// crashed into, stars by the minute, when each plane became affordable, continues and ads per session. Every
/// figure is over the same seeds in seed order, so the same sessions give the same figures.
/// </summary>
internal sealed class ColumnFigures
{
    public required TuningUnderTest Tuning { get; init; }
    public int Sessions { get; init; }

    /// <summary>Per level from 1: the share of sessions that flew in it.</summary>
    public required double[] ReachedShare { get; init; }

    /// <summary>Per level: the share of sessions that completed it.</summary>
    public required double[] ClearedShare { get; init; }

    /// <summary>Per level, per <see cref="CrashCause"/>: crashes in that level, on average per session.</summary>
    public required double[][] CrashesPerSession { get; init; }

    /// <summary>Per level: crashes per minute flown in it, over every session that flew in it (0 where none did).</summary>
    public required double[] CrashesPerPlayMinute { get; init; }

    /// <summary>Per level: minutes flown in it, on average per session.</summary>
    public required double[] PlayMinutesPerSession { get; init; }

    /// <summary>Per minute of the session: stars won in that minute, on average.</summary>
    public required double[] StarsInMinute { get; init; }

    /// <summary>Per minute: stars won by its end, on average.</summary>
    public required double[] StarsByMinute { get; init; }

    public required PlaneFigures[] Planes { get; init; }

    /// <summary>Sessions that took 0, 1, 2... continues.</summary>
    public required int[] ContinuesHistogram { get; init; }
    public double ContinuesMean { get; init; }

    /// <summary>Sessions that were shown 0, 1, 2... ads (interstitials and rewarded videos watched).</summary>
    public required int[] AdsHistogram { get; init; }
    public double InterstitialsMean { get; init; }
    public double RewardedMean { get; init; }
    public double RunsMean { get; init; }
    public int ExceptionsCaught { get; init; }

    /// <summary>
    /// Adds up <paramref name="sessions"/>, in their order; <paramref name="levels"/>, <paramref name="continueBins"/>
    /// and <paramref name="adBins"/> are the lengths every column of the report shares.
    /// </summary>
    public static ColumnFigures From(TuningUnderTest tuning, IReadOnlyList<SeedFigures> sessions, int levels, int continueBins, int adBins)
    {
        int n = sessions.Count;
        double perSession = n == 0 ? 0 : 1.0 / n;
        int causes = CrashCauses.All.Length;
        var reached = new double[levels];
        var cleared = new double[levels];
        var crashes = new double[levels][];
        var crashRate = new double[levels];
        var playMinutes = new double[levels];
        for (int level = 0; level < levels; level++)
        {
            crashes[level] = new double[causes];
            long frames = 0;
            long crashed = 0;
            foreach (var session in sessions)
            {
                if (level >= session.Levels.Count)
                {
                    continue;
                }
                var figures = session.Levels[level];
                reached[level] += figures.Reached ? 1 : 0;
                cleared[level] += figures.Cleared ? 1 : 0;
                frames += figures.PlayFrames;
                for (int c = 0; c < causes; c++)
                {
                    crashes[level][c] += figures.Crashes[c];
                    crashed += figures.Crashes[c];
                }
            }
            reached[level] *= perSession;
            cleared[level] *= perSession;
            for (int c = 0; c < causes; c++)
            {
                crashes[level][c] *= perSession;
            }
            double minutes = frames / (double)RunObserver.FramesPerMinute;
            crashRate[level] = minutes > 0 ? crashed / minutes : 0;
            playMinutes[level] = minutes * perSession;
        }

        int sessionMinutes = 0;
        foreach (var session in sessions)
        {
            sessionMinutes = Math.Max(sessionMinutes, session.StarsAtMinute.Count);
        }
        var starsBy = new double[sessionMinutes];
        var starsIn = new double[sessionMinutes];
        foreach (var session in sessions)
        {
            for (int m = 0; m < sessionMinutes; m++)
            {
                // A session shorter than the others keeps what it had.
                int by = session.StarsAtMinute.Count == 0 ? 0 : session.StarsAtMinute[Math.Min(m, session.StarsAtMinute.Count - 1)];
                int before = m == 0 || session.StarsAtMinute.Count == 0 ? 0 : session.StarsAtMinute[Math.Min(m - 1, session.StarsAtMinute.Count - 1)];
                starsBy[m] += by * perSession;
                starsIn[m] += (by - before) * perSession;
            }
        }

        var continues = new int[continueBins];
        var ads = new int[adBins];
        double interstitials = 0, rewarded = 0, runs = 0, continuesSum = 0;
        int exceptions = 0;
        foreach (var session in sessions)
        {
            continues[Math.Min(session.Continues, continueBins - 1)]++;
            ads[Math.Min(session.Interstitials + session.RewardedVideos, adBins - 1)]++;
            interstitials += session.Interstitials;
            rewarded += session.RewardedVideos;
            runs += session.Runs;
            continuesSum += session.Continues;
            exceptions += session.ExceptionsCaught;
        }

        return new ColumnFigures
        {
            Tuning = tuning,
            Sessions = n,
            ReachedShare = reached,
            ClearedShare = cleared,
            CrashesPerSession = crashes,
            CrashesPerPlayMinute = crashRate,
            PlayMinutesPerSession = playMinutes,
            StarsInMinute = starsIn,
            StarsByMinute = starsBy,
            Planes = PlaneFigures.From(sessions, sessionMinutes == 0 ? 0 : starsBy[^1] / SessionMinutes(sessions)),
            ContinuesHistogram = continues,
            ContinuesMean = continuesSum * perSession,
            AdsHistogram = ads,
            InterstitialsMean = interstitials * perSession,
            RewardedMean = rewarded * perSession,
            RunsMean = runs * perSession,
            ExceptionsCaught = exceptions,
        };
    }

    // The sessions' mean length in minutes.
    private static double SessionMinutes(IReadOnlyList<SeedFigures> sessions)
    {
        double frames = 0;
        foreach (var session in sessions)
        {
            frames += session.Frames;
        }
        return sessions.Count == 0 || frames == 0 ? 1 : frames / sessions.Count / RunObserver.FramesPerMinute;
    }
}

/// <summary>
/// When one plane became affordable: the median session's minute (the lower middle one for an even count), the
/// share of sessions that could afford it at all, and, for one most sessions never reached, an estimate from the
/// average stars won a minute.
/// </summary>
internal sealed record PlaneFigures(string Name, int Price, double? MedianMinutes, double AffordableShare, double? EstimatedMinutes)
{
    public static PlaneFigures[] From(IReadOnlyList<SeedFigures> sessions, double starsPerMinute)
    {
        if (sessions.Count == 0)
        {
            return [];
        }
        var first = sessions[0];
        var planes = new PlaneFigures[first.PlaneNames.Count];
        var minutes = new double[sessions.Count];
        for (int p = 0; p < planes.Length; p++)
        {
            int affordable = 0;
            for (int s = 0; s < sessions.Count; s++)
            {
                double? at = p < sessions[s].MinutesToAfford.Count ? sessions[s].MinutesToAfford[p] : null;
                minutes[s] = at ?? double.PositiveInfinity;
                affordable += at is null ? 0 : 1;
            }
            Array.Sort(minutes);
            double median = minutes[(minutes.Length - 1) / 2];
            int price = first.PlanePrices[p];
            double? estimate = double.IsPositiveInfinity(median) && starsPerMinute > 0 ? price / starsPerMinute : null;
            planes[p] = new PlaneFigures(first.PlaneNames[p], price, double.IsPositiveInfinity(median) ? null : median,
                affordable / (double)sessions.Count, estimate);
        }
        return planes;
    }
}
