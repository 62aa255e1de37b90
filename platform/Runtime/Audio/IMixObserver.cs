namespace Aerovinth.Runtime.Audio;

/// <summary>Hears what a <see cref="MasterBus"/> does, for measuring: each voice it starts and each step it leaves.</summary>
public interface IMixObserver
{
    /// <summary>A voice began to sound at <paramref name="gain"/>.</summary>
    void OnVoiceStarted(AudioClip clip, AudioBus bus, float gain);

    /// <summary>
    /// The mix jumped by <paramref name="size"/> of full scale in one sample for a reason other than a sound's own
    /// waveform: a voice cut off mid-sound, or its gain changed at once.
    /// </summary>
    void OnStep(float size);
}
