/*
 * Checks the music file of each world, the loader's refusals and the timing of composed notes. The
 * first test parses the files on disk through MusicDesignLoader and works out playing time and
 * chords from the result. The second feeds broken JSON to the same parser, which must return null
 * and add a reason to the caller's error list. The third skips the loader, builds a design in code
 * and measures the samples that MusicComposer makes from it.
 */
namespace HalvoricSDKSlim.Tests.Content;

/// <summary>The shipped world music files, and what the loader says about a file it cannot use.</summary>
public class MusicDesignTests
{
    [Fact]
    public void Every_world_has_a_readable_file_whose_form_plays_over_half_a_minute_on_chords_of_its_own()
    {
        var progressions = new HashSet<string>();
        // Counts from one, unlike the lookups in WorldLooks, because the number must match the
        // World value in the file.
        for (int world = 1; world <= WorldLooks.k_Count; world++)
        {
            var errors = new List<string>();
            string path = MusicDesignLoader.PathOf(world);
            var design = MusicDesignLoader.Parse(File.ReadAllText(path), Path.GetFileName(path), errors);
            Assert.Empty(errors);
            Assert.NotNull(design);
            Assert.Equal(world, design.World);
            // Form lists section names in playing order, so a section that appears twice adds its
            // bars twice.
            int bars = design.Form.Sum(name => MusicComposer.BarsOf(design.Sections[name]));
            // Four beats to the bar and 60 / Tempo seconds to the beat: 16 bars at tempo 120 last
            // 16 * 4 * 60 / 120 = 32 seconds. Writing 60.0 keeps the fraction.
            double seconds = bars * 4 * 60.0 / design.Tempo;
            Assert.True(seconds >= 30, $"world {world} repeats after {seconds:0.#} s");
            Assert.True(design.Sections.Count >= 4, $"world {world} has {design.Sections.Count} sections");
            Assert.Contains(design.Sections.Values, s => s.Fill);
            // The chords of the world's main section, in the key's own letters: no two worlds share them.
            string main = design.Key[..^1] + (design.Minor ? "m" : "") + ":" + design.Sections[design.Form[1]].Chords;
            // The key drops its last character, so "A4" becomes "A" and the same chords under
            // another final digit still count as a repeat. Form[1] is the second section played,
            // so a form needs at least two entries to get this far. Add returns false for a string
            // already in the set.
            Assert.True(progressions.Add(main), $"world {world} repeats another world's progression {main}");
        }
    }

    /// <summary>
    /// Each row pairs a file's text with a fragment its error must contain. Settings that are not
    /// the point of a row are left out, so the fragment has to name the broken value itself. The
    /// row with Swing is valid JSON, yet must be refused in the same words as text that is not
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"Key\": \"H4\", \"Sections\": { \"A\": { \"Chords\": \"1\" } }, \"Form\": [\"A\"] }", "key 'H4'")]
    [InlineData("{ \"Sections\": { \"A\": { \"Chords\": \"1\" } }, \"Form\": [\"A\", \"B\"] }", "names 'B'")]
    [InlineData("{ \"Sections\": { \"A\": { \"Chords\": \"1 9\" } }, \"Form\": [\"A\"] }", "chord '9'")]
    [InlineData("{ \"Sections\": { \"A\": { \"Chords\": \"1\", \"Lead\": \"0 2 x\" } }, \"Form\": [\"A\"] }", "'x' in")]
    [InlineData("{ \"Sections\": { \"A\": { \"Chords\": \"1\", \"Kick\": \"x 1\" } }, \"Form\": [\"A\"] }", "'1' in")]
    [InlineData("{ \"Lead\": \"kazoo\", \"Sections\": { \"A\": { \"Chords\": \"1\" } }, \"Form\": [\"A\"] }", "'kazoo'")]
    [InlineData("{ \"Tempo\": 0, \"Sections\": { \"A\": { \"Chords\": \"1\" } }, \"Form\": [\"A\"] }", "tempo 0")]
    [InlineData("{ \"Sections\": {}, \"Form\": [] }", "no sections")]
    [InlineData("{ \"Tempo\": 120, \"Swing\": 1 }", "not a music file")]
    [InlineData("not json", "not a music file")]
    public void A_file_that_cannot_be_played_is_refused_with_the_reason(string i_Json, string i_Reason)
    {
        var errors = new List<string>();
        Assert.Null(MusicDesignLoader.Parse(i_Json, "world9.json", errors));
        // The message must open with the file name passed to Parse, so that an error in a list
        // tells which file it belongs to.
        Assert.Contains(errors, e => e.StartsWith("world9.json", StringComparison.Ordinal) && e.Contains(i_Reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Notes_held_and_rested_in_a_pattern_sound_where_the_pattern_says()
    {
        var design = new MusicDesign
        {
            Key = "A4",
            Tempo = 120,
            Lead = "sine",
            Form = ["A"],
        };
        // One bar: the root for a quarter note, rests, then the fifth for the last eighth.
        design.Sections["A"] = new MusicSection { Chords = "1", Lead = "0 - . . . . . 4", PadLevel = 0f, LeadOctave = 0 };
        var clip = MusicComposer.Compose("test", design);
        var samples = clip.Samples;
        // One bar at tempo 120 is 4 * 60 / 120 = 2 seconds. Its eight pattern steps last 0.25 s
        // each: the root and its hold fill 0 to 0.5 s, the rests run to 1.75 s and the final note
        // fills the remainder.
        Assert.Equal(Synth.FramesFor(2.0), samples.Length);
        // Returns the largest absolute sample between two times in seconds. The windows below stay
        // a little inside the step edges, so a note's start and fading end do not blur the result.
        // With PadLevel at 0, the rests can be measured as near silence.
        float Energy(double from, double to) =>
            samples.AsSpan(Synth.FramesFor(from), Synth.FramesFor(to) - Synth.FramesFor(from)).ToArray().Max(MathF.Abs);
        Assert.True(Energy(0.05, 0.4) > 0.2f, "the held root sounds through the quarter");
        Assert.True(Energy(0.6, 1.7) < 0.01f, "the rests are silent");
        Assert.True(Energy(1.76, 1.95) > 0.2f, "the last eighth sounds");
    }
}
