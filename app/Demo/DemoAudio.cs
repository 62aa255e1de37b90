namespace Aerovinth.App.Demo;

/// <summary>The demo's sound: a quiet looping music bed, and a source for interface clicks.</summary>
internal static class DemoAudio
{
    /// <summary>Starts the music and returns the source the interface plays its sounds on.</summary>
    public static AudioSource Build(SceneWorld world)
    {
        var audio = world.CreateObject("Audio");
        var music = world.CreateObject("Music", audio.Transform).AddComponent<AudioSource>();
        music.Clip = SoundPresets.MusicLoop();
        music.Loop = true;
        music.Volume = 0.35f;
        music.Play();
        var sounds = world.CreateObject("Interface Sounds", audio.Transform).AddComponent<AudioSource>();
        sounds.IgnoreListenerPause = true;
        return sounds;
    }
}
