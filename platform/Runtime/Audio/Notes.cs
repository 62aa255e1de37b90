namespace Aerovinth.Runtime.Audio;

/// <summary>Note names and MIDI numbers to frequencies, in equal temperament with A4 (MIDI 69) at 440 Hz.</summary>
public static class Notes
{
    // Semitones above C for the letters A..G.
    private static readonly int[] LetterSemitones = { 9, 11, 0, 2, 4, 5, 7 };

    public static float Frequency(int midi) => (float)(440.0 * Math.Pow(2.0, (midi - 69) / 12.0));

    public static float Frequency(string name) => Frequency(Midi(name));

    /// <summary>The MIDI number of a name such as "C4" (60), "F#3", "Bb5" or "C-1" (0).</summary>
    public static int Midi(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!TryMidi(name, out int midi))
        {
            throw new FormatException($"'{name}' is not a note name (a letter A-G, an optional # or b, an octave -1..9).");
        }
        return midi;
    }

    public static bool TryMidi(string name, out int midi)
    {
        midi = 0;
        var text = name.AsSpan().Trim();
        if (text.Length < 2)
        {
            return false;
        }
        char letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }
        int semitone = LetterSemitones[letter - 'A'];
        int at = 1;
        if (text[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (text[at] == 'b')
        {
            semitone--;
            at++;
        }
        if (!int.TryParse(text[at..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
        {
            return false;
        }
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }
}
