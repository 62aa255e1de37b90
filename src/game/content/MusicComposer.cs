namespace HalvoricSDKSlim;

/// <summary>
/// Writes a world's music from its <see cref="MusicDesign"/>: each section of the form in turn, bar by bar, with a
/// pad on the bar's chord, a bass and a lead from the section's patterns, drums and, where asked, a fill into the
/// next section. Every note is carried round the end into the start, so the whole form loops without a seam.
/// </summary>
internal static class MusicComposer
{
    private const int k_EighthsPerBar = 8;

    /// <summary>The music's loudness as a clip, before the mix's music level.</summary>
    private const double k_Rms = 0.16;

    private const float k_MaxPeak = 0.95f;

    private static readonly int[] s_Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_Minor = [0, 2, 3, 5, 7, 8, 10];

    public static AudioClip Compose(string i_Name, MusicDesign i_Design)
    {
        float beat = 60f / i_Design.Tempo;
        float eighth = beat / 2f;
        float bar = beat * 4f;
        int bars = 0;
        foreach (string name in i_Design.Form)
        {
            bars += BarsOf(i_Design.Sections[name]);
        }
        var samples = new float[Synth.FramesFor(bar * bars)];
        var scale = i_Design.Minor ? s_Minor : s_Major;
        int key = Notes.Midi(i_Design.Key);
        TryWave(i_Design.Lead, out var leadWave);
        TryWave(i_Design.Pad, out var padWave);
        TryWave(i_Design.Bass, out var bassWave);
        float leadLevel = leadWave == Waveform.Sine ? 0.2f : leadWave == Waveform.Triangle ? 0.16f : 0.09f;

        var padEnvelope = new Envelope(0.12f, 0.3f, 0.7f, 0.45f);
        var bassEnvelope = new Envelope(0.01f, 0.15f, 0.6f, 0.08f);
        var leadEnvelope = new Envelope(0.004f, 0.07f, 0.5f, 0.05f);
        var kick = Kick();
        var snare = Snare();
        var tom = Tom();
        var hatSounds = new float[16][];
        for (int i = 0; i < hatSounds.Length; i++)
        {
            hatSounds[i] = Hat(i);
        }
        // One buffer for every note, as long as the longest (a pad's bar, or a note held through a whole pattern),
        // so composing makes no array per note.
        int longestPattern = k_EighthsPerBar;
        foreach (var section in i_Design.Sections.Values)
        {
            longestPattern = Math.Max(longestPattern, Math.Max(Tokens(section.Lead).Length, Tokens(section.Bass).Length));
        }
        var scratch = new float[Synth.FramesFor(Math.Max(bar + 0.3f, longestPattern * eighth))];
        int barIndex = 0;
        int hatSeed = 0;
        foreach (string name in i_Design.Form)
        {
            var section = i_Design.Sections[name];
            var chords = Tokens(section.Chords);
            var lead = Tokens(section.Lead);
            var bass = Tokens(section.Bass);
            var kicks = Tokens(section.Kick);
            var snares = Tokens(section.Snare);
            var hats = Tokens(section.Hat);
            for (int b = 0; b < chords.Length; b++, barIndex++)
            {
                int degree = int.Parse(chords[b], System.Globalization.CultureInfo.InvariantCulture) - 1;
                int barStart = Synth.FramesFor(barIndex * bar);
                bool fillBar = section.Fill && b == chords.Length - 1;

                if (section.PadLevel > 0f)
                {
                    // The chord's three notes, each a third of its level, ringing a little into the next bar.
                    var ring = scratch.AsSpan(0, Synth.FramesFor(bar + 0.3f));
                    for (int n = 0; n < 3; n++)
                    {
                        Synth.ToneInto(ring, padWave, Frequency(key - 12, scale, degree + 2 * n), padEnvelope, 0.26f * section.PadLevel / 3f);
                        Synth.MixInto(samples, ring, barStart, wrap: true);
                    }
                }
                for (int e = 0; e < k_EighthsPerBar; e++)
                {
                    int step = b * k_EighthsPerBar + e;
                    int at = barStart + Synth.FramesFor(e * eighth);
                    bool filling = fillBar && e >= k_EighthsPerBar / 2;
                    Note(samples, scratch, bass, step, at, eighth, bassWave, key - 24, scale, degree, bassEnvelope, 0.42f);
                    Note(samples, scratch, lead, step, at, eighth, leadWave, key + 12 * (section.LeadOctave - 1), scale, degree, leadEnvelope, leadLevel);
                    if (filling)
                    {
                        // A roll into the next section: snare on every eighth, a tom on the last two, rising.
                        Synth.MixInto(samples, snare, at, 0.16f + 0.03f * (e - 4), wrap: true);
                        if (e >= 6)
                        {
                            Synth.MixInto(samples, tom, at + Synth.FramesFor(eighth / 2), 0.35f, wrap: true);
                        }
                        continue;
                    }
                    if (Hit(kicks, step))
                    {
                        Synth.MixInto(samples, kick, at, 0.45f, wrap: true);
                    }
                    if (Hit(snares, step))
                    {
                        Synth.MixInto(samples, snare, at, 0.22f, wrap: true);
                    }
                    if (Hit(hats, step))
                    {
                        Synth.MixInto(samples, hatSounds[hatSeed++ % hatSounds.Length], at, 0.1f, wrap: true);
                    }
                }
            }
        }
        Level(samples);
        return Synth.ToClip(i_Name, samples);
    }

    /// <summary>
    /// Brings the music to one loudness whatever its arrangement (sparse or busy), so every world sits alike under
    /// the effects; a peak that would pass <see cref="k_MaxPeak"/> lowers the whole instead.
    /// </summary>
    private static void Level(float[] i_Samples)
    {
        double energy = 0;
        for (int i = 0; i < i_Samples.Length; i++)
        {
            energy += i_Samples[i] * (double)i_Samples[i];
        }
        double rms = Math.Sqrt(energy / Math.Max(1, i_Samples.Length));
        if (rms <= 0)
        {
            return;
        }
        float gain = (float)(k_Rms / rms);
        float peak = Synth.Peak(i_Samples) * gain;
        if (peak > k_MaxPeak)
        {
            gain *= k_MaxPeak / peak;
        }
        for (int i = 0; i < i_Samples.Length; i++)
        {
            i_Samples[i] *= gain;
        }
    }

    /// <summary>Bars a section lasts: one per chord.</summary>
    public static int BarsOf(MusicSection i_Section) => Tokens(i_Section.Chords).Length;

    /// <summary>What is wrong with a section, or null when it can be played.</summary>
    public static string? Check(MusicSection i_Section)
    {
        var chords = Tokens(i_Section.Chords);
        if (chords.Length == 0)
        {
            return "no chords";
        }
        foreach (string chord in chords)
        {
            if (chord.Length != 1 || chord[0] < '1' || chord[0] > '7')
            {
                return "chord '" + chord + "' is not a scale degree 1 to 7";
            }
        }
        foreach (string line in new[] { i_Section.Lead, i_Section.Bass })
        {
            foreach (string token in Tokens(line))
            {
                if (token is not ("." or "-") && !int.TryParse(token, System.Globalization.NumberStyles.AllowLeadingSign,
                        System.Globalization.CultureInfo.InvariantCulture, out _))
                {
                    return "'" + token + "' in \"" + line + "\" is not a scale step, '.' or '-'";
                }
            }
        }
        foreach (string drums in new[] { i_Section.Kick, i_Section.Snare, i_Section.Hat })
        {
            foreach (string token in Tokens(drums))
            {
                if (token is not ("x" or "."))
                {
                    return "'" + token + "' in \"" + drums + "\" is not 'x' or '.'";
                }
            }
        }
        return null;
    }

    public static bool TryWave(string i_Name, out Waveform i_Wave)
    {
        switch (i_Name)
        {
            case "sine": i_Wave = Waveform.Sine; return true;
            case "square": i_Wave = Waveform.Square; return true;
            case "triangle": i_Wave = Waveform.Triangle; return true;
            case "saw": i_Wave = Waveform.Saw; return true;
            default: i_Wave = default; return false;
        }
    }

    /// <summary>
    /// The pattern's note at <paramref name="i_Step"/>, if one starts there: as long as the holds ("-") after it.
    /// </summary>
    private static void Note(float[] i_Samples, float[] i_Scratch, string[] i_Pattern, int i_Step, int i_At, float i_Eighth, Waveform i_Wave,
        int i_Base, int[] i_Scale, int i_Degree, Envelope i_Envelope, float i_Level)
    {
        if (i_Pattern.Length == 0)
        {
            return;
        }
        string token = i_Pattern[i_Step % i_Pattern.Length];
        if (token is "." or "-")
        {
            return;
        }
        int held = 1;
        while (held < i_Pattern.Length && i_Pattern[(i_Step + held) % i_Pattern.Length] == "-")
        {
            held++;
        }
        int step = int.Parse(token, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture);
        float hz = Frequency(i_Base, i_Scale, i_Degree + step);
        var note = i_Scratch.AsSpan(0, Synth.FramesFor(i_Eighth * (held - 0.1f)));
        Synth.ToneInto(note, i_Wave, hz, i_Envelope, i_Level);
        Synth.MixInto(i_Samples, note, i_At, wrap: true);
    }

    private static bool Hit(string[] i_Pattern, int i_Step) => i_Pattern.Length > 0 && i_Pattern[i_Step % i_Pattern.Length] == "x";

    /// <summary>The frequency of scale step <paramref name="i_Step"/> (0 the tonic; 7 an octave up) above <paramref name="i_Tonic"/>.</summary>
    private static float Frequency(int i_Tonic, int[] i_Scale, int i_Step)
    {
        int octave = (int)Math.Floor(i_Step / 7.0);
        int within = i_Step - octave * 7;
        return Notes.Frequency(i_Tonic + 12 * octave + i_Scale[within]);
    }

    private static string[] Tokens(string i_Line) => i_Line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static float[] Kick() => Synth.Sweep(Waveform.Sine, 130f, 45f, 0.18f, SweepCurve.Exponential, Envelope.Percussive(0.002f));

    private static float[] Snare()
    {
        var noise = Synth.Noise(0.14f, 211, Envelope.Percussive(0.001f));
        Synth.LowPass(noise, 7000f, 2500f);
        var body = Synth.Sweep(Waveform.Triangle, 240f, 160f, 0.08f, SweepCurve.Exponential, Envelope.Percussive(0.001f), 0.6f);
        Synth.MixInto(noise, body, 0);
        return noise;
    }

    private static float[] Tom() => Synth.Sweep(Waveform.Sine, 180f, 90f, 0.2f, SweepCurve.Exponential, Envelope.Percussive(0.002f));

    private static float[] Hat(int i_Seed) => Synth.Noise(0.05f, 101 + i_Seed, Envelope.Percussive(0.001f));
}
