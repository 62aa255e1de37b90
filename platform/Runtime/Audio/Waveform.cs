namespace Aerovinth.Runtime.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>. Sine, triangle and saw start at 0 and rise; square starts high.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
