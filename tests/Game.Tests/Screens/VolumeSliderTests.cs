/*
 * Drives the volume sliders in a menu scene and checks the audio sources, the preference store and
 * the sliders themselves. A launch is simulated by building a second MenuScene on the same
 * PreferenceStore, which is the only thing the two scenes are handed in common. Other tests feed
 * stored values straight into the store, or toggle the music button around a slider setting.
 */
using HalvoricSDKSlim.Tests.Menus;

namespace HalvoricSDKSlim.Tests.Screens;

/// <summary>The music and sound volume sliders in the settings: heard at once, stored, and back on the next launch.</summary>
public class VolumeSliderTests
{
    [Fact]
    public void The_sliders_set_the_mix_and_persist_across_launches_beside_the_untouched_mute_switches()
    {
        var prefs = new PreferenceStore();
        // The block disposes the first scene before the second is built, so the values read later
        // must come from the store.
        using (var first = new MenuScene(prefs: prefs))
        {
            var settings = first.Menus.GetMenuScreen<Screen_Settings>()!;
            settings.Open();
            settings.MusicVolumeSlider!.Value = 0.3f;
            settings.SFXVolumeSlider!.Value = 0.6f;
            var sounds = SoundManager.Instance;
            // A source's volume is its fixed level times the slider, so a slider at 0.3 gives 30%
            // of k_Music.
            Assert.Equal(SoundLevels.k_Music * 0.3f, sounds.MusicSource!.Volume, 4);
            Assert.Equal(SoundLevels.k_GameEffects * 0.6f, sounds.SFXGameAudioSource!.Volume, 4);
            Assert.Equal(SoundLevels.k_Interface * 0.6f, sounds.SFXUIAudioSource!.Volume, 4);
            Assert.False(sounds.IsMusicMuted);
            // Passes when the key is absent as well as when it holds something other than 1.
            Assert.False(prefs.HasKey("IsMusicMuted") && prefs.GetInt("IsMusicMuted") == 1);
        }

        using var second = new MenuScene(prefs: prefs);
        var again = second.Menus.GetMenuScreen<Screen_Settings>()!;
        again.Open();
        Assert.Equal(0.3f, again.MusicVolumeSlider!.Value, 4);
        Assert.Equal(0.6f, again.SFXVolumeSlider!.Value, 4);
        Assert.Equal(SoundLevels.k_Music * 0.3f, SoundManager.Instance.MusicSource!.Volume, 4);
        // The default of -1 lies outside the valid range, so a missing key fails here.
        Assert.Equal(0.3f, prefs.GetFloat("MusicVolume", -1f), 4);
        Assert.Equal(0.6f, prefs.GetFloat("SFXVolume", -1f), 4);
    }

    /// <summary>
    /// Null stores nothing. 7 is cut to 1 and -2 to 0, while NaN reads as full volume, not silence.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_stored_volume_reads_within_0_to_1_and_an_absent_one_as_full(float? i_Stored, float i_Read)
    {
        var prefs = new PreferenceStore();
        if (i_Stored is float stored)
        {
            prefs.SetFloat("MusicVolume", stored);
        }
        using var scene = new MenuScene(prefs: prefs);
        Assert.Equal(i_Read, scene.Storage.MusicVolume);
        Assert.Equal(1f, scene.Storage.SFXVolume);
    }

    [Fact]
    public void Muting_and_unmuting_keeps_the_sliders_level()
    {
        using var scene = new MenuScene();
        var settings = scene.Menus.GetMenuScreen<Screen_Settings>()!;
        settings.Open();
        settings.MusicVolumeSlider!.Value = 0.5f;
        // The first click mutes and the second unmutes.
        settings.OnMusicButtonClick();
        settings.OnMusicButtonClick();
        var music = SoundManager.Instance.MusicSource!;
        Assert.False(music.Mute);
        Assert.Equal(SoundLevels.k_Music * 0.5f, music.Volume, 4);
        Assert.Equal(0.5f, settings.MusicVolumeSlider.Value, 4);
    }
}
