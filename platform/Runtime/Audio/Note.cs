namespace Aerovinth.Runtime.Audio;

/// <summary>One note of a <see cref="Synth.Sequence"/>: a MIDI number (negative for a rest), its length and loudness (0..1).</summary>
public readonly record struct Note(int Midi, float Seconds, float Velocity = 1f)
{
    public bool IsRest => Midi < 0;

    public static Note Rest(float seconds) => new(-1, seconds, 0f);

    /// <summary>A note by name, such as "C5" or "F#3".</summary>
    public static Note Named(string name, float seconds, float velocity = 1f) => new(Notes.Midi(name), seconds, velocity);
}
