using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game's sounds, synthesised once on first use and shared: the game ships no sound files.</summary>
public static class GameSounds
{
    private static AudioClip? s_StarPickUp;
    private static AudioClip? s_FinishLine;
    private static AudioClip? s_UnlockPlane;
    private static AudioClip? s_Booster;
    private static AudioClip? s_UIClick;
    private static AudioClip? s_Explosion;
    private static AudioClip? s_Music;

    public static AudioClip StarPickUp => s_StarPickUp ??= SoundPresets.StarChime();
    public static AudioClip FinishLine => s_FinishLine ??= SoundPresets.LevelComplete();
    public static AudioClip UnlockPlane => s_UnlockPlane ??= SoundPresets.PowerUp();
    public static AudioClip Booster => s_Booster ??= SoundPresets.Whoosh();
    public static AudioClip UIClick => s_UIClick ??= SoundPresets.Click();

    /// <summary>For obstacles that blow up.</summary>
    public static AudioClip Explosion => s_Explosion ??= SoundPresets.Explosion();

    public static AudioClip Music => s_Music ??= SoundPresets.MusicLoop();

    /// <summary>
    /// Gives the sound manager its clips, as a scene would, and sets the music source to loop the music from the
    /// moment it is enabled: nothing in the game starts the music itself.
    /// </summary>
    public static void Equip(SoundManager i_SoundManager)
    {
        i_SoundManager.UIClickSFX = UIClick;
        i_SoundManager.StarPickUp = StarPickUp;
        i_SoundManager.FinishLine = FinishLine;
        i_SoundManager.UnlockPlane = UnlockPlane;
        i_SoundManager.Booster = Booster;
        if (i_SoundManager.MusicSource is { } music)
        {
            music.Clip = Music;
            music.Loop = true;
            music.PlayOnAwake = true;
        }
    }
}
