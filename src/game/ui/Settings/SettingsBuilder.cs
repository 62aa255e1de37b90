using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The settings panel: music, sound and vibration toggles, the music and sound volume sliders under them, resume
/// with restart and home under it, the privacy policy, about, and Restore Purchases; and the resume count drawn over
/// the game.
/// </summary>
public static class SettingsBuilder
{
    public static readonly Vector2 k_PanelSize = new(920f, 1680f);
    /// <summary>Where Restore Purchases never shows (every device but the iPhone), the panel ends above its place.</summary>
    public static readonly Vector2 k_PanelSizeWithoutRestore = new(920f, 1520f);
    public static readonly Vector2 k_WideButton = new(640f, 140f);
    public static readonly Vector2 k_HalfButton = new(310f, 140f);
    public static readonly Vector2 k_SliderTrack = new(420f, 44f);
    public const float k_DigitSize = 300f;
    private const float k_HandleSize = 64f;

    public static Screen_Settings Build(SceneWorld i_World, Transform i_Parent)
    {
        var (settings, group) = ScreenParts.Root<Screen_Settings>(i_World, i_Parent, i_Dim: true);
        bool restorable = i_World.App?.IsIPhone ?? false;
        var body = ScreenParts.Panel(i_World, group.Transform, restorable ? k_PanelSize : k_PanelSizeWithoutRestore, "Settings");
        ScreenParts.BackGlyph(i_World, ScreenParts.CloseButton(i_World, body.Transform));

        // A desktop has nothing to vibrate: the switch is kept (its stored value still counts) but not shown, and
        // the intro switch (the publisher's splash at launch) takes its place.
        bool haptics = (i_World.App?.IsIPhone ?? false) || (i_World.App?.IsAndroid ?? false);
        var music = ScreenParts.Toggle<Button>(i_World, Screen_Settings.k_MusicToggleName, body.Transform, new Vector2(-260f, -340f),
            UIIcons.Note, UIIcons.NoteOff, "Music");
        ScreenParts.OnClick(music.Button, settings.OnMusicButtonClick);
        music.Button.IsDefaultFocus = true;
        var sound = ScreenParts.Toggle<Button>(i_World, Screen_Settings.k_SFXToggleName, body.Transform, new Vector2(0f, -340f),
            UIIcons.Speaker, UIIcons.SpeakerOff, "Sound");
        ScreenParts.OnClick(sound.Button, settings.OnSFXButtonClick);
        var vibration = ScreenParts.Toggle<Button>(i_World, Screen_Settings.k_VibrationToggleName, body.Transform, new Vector2(260f, -340f),
            UIIcons.Vibrate, UIIcons.VibrateOff, "Vibration");
        ScreenParts.OnClick(vibration.Button, settings.VibrationButtonClick);
        vibration.Button.SceneObject.SetActive(haptics);
        var intro = ScreenParts.Toggle<Button>(i_World, Screen_Settings.k_IntroToggleName, body.Transform, new Vector2(260f, -340f),
            UIIcons.Play, UIIcons.PlayOff, "Intro");
        ScreenParts.OnClick(intro.Button, settings.IntroButtonClick);
        intro.Button.SceneObject.SetActive(!haptics);

        var top = new Vector2(0.5f, 1f);
        var musicVolume = VolumeSlider(i_World, Screen_Settings.k_MusicVolumeName, body.Transform, -580f, "Music");
        musicVolume.OnValueChanged.AddListener(settings.OnMusicVolumeChanged);
        var soundVolume = VolumeSlider(i_World, Screen_Settings.k_SFXVolumeName, body.Transform, -690f, "Sound");
        soundVolume.OnValueChanged.AddListener(settings.OnSFXVolumeChanged);

        var resume = ScreenParts.CaptionButton<Button>(i_World, "Resume Button", body.Transform, top, new Vector2(0f, -900f), k_WideButton,
            "Resume", null, UIStyle.AccentDeep, Color.White);
        ScreenParts.OnClick(resume, settings.Close);
        resume.IsDefaultFocus = true;
        ScreenParts.ConfirmGlyph(i_World, resume);
        settings.ResumeButton = resume.SceneObject;
        var row = UIStyle.Element(i_World, "Run Row", body.Transform, top, new Vector2(0f, -1070f), new Vector2(k_WideButton.X, k_HalfButton.Y));
        float half = (k_WideButton.X - k_HalfButton.X) * 0.5f;
        var restart = ScreenParts.CaptionButton<Button>(i_World, "Restart Button", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(-half, 0f), k_HalfButton,
            "Restart", null, UIStyle.Secondary, UIStyle.Ink);
        ScreenParts.OnClick(restart, settings.RestartLevel);
        var home = ScreenParts.CaptionButton<Button>(i_World, "Home Button", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(half, 0f), k_HalfButton,
            "Home", null, UIStyle.Secondary, UIStyle.Ink);
        ScreenParts.OnClick(home, settings.GoHome);
        settings.RunRow = row.SceneObject;
        settings.Body = body;
        var privacy = ScreenParts.CaptionButton<Button>(i_World, "Privacy Button", body.Transform, top, new Vector2(0f, -1240f), k_WideButton,
            "Privacy Policy", null, UIStyle.Secondary, UIStyle.Ink);
        ScreenParts.OnClick(privacy, settings.OpenPrivacySettingsLink);
        var about = ScreenParts.CaptionButton<Button>(i_World, "About Button", body.Transform, top, new Vector2(0f, -1400f), k_WideButton,
            "About", null, UIStyle.Secondary, UIStyle.Ink);
        ScreenParts.OnClick(about, OpenAbout);
        var restore = ScreenParts.CaptionButton<Button>(i_World, "Restore Purchases Button", body.Transform, top, new Vector2(0f, -1560f), k_WideButton,
            "Restore Purchases", null, UIStyle.Secondary, UIStyle.Ink);
        ScreenParts.OnClick(restore, settings.RestorePurchases);
        settings.RestorePurchasesButton = restore.SceneObject;

        settings.Countdown = BuildCountdown(i_World, i_Parent);
        settings.SetRefs();
        return settings;
    }

    /// <summary>A labelled row with a slider: a pill track, its accent fill up to the value and a round handle at it.</summary>
    private static Slider VolumeSlider(SceneWorld i_World, string i_Name, Transform i_Parent, float i_Y, string i_Caption)
    {
        var top = new Vector2(0.5f, 1f);
        ScreenParts.Text(i_World, i_Name + " Label", i_Parent, top, new Vector2(-260f, i_Y), new Vector2(220f, 80f), i_Caption,
            UIStyle.k_BodySize * 0.8f, UIStyle.InkSoft);
        var row = UIStyle.Element(i_World, i_Name, i_Parent, top, new Vector2(90f, i_Y), new Vector2(k_SliderTrack.X + k_HandleSize, 90f));
        // The row takes the presses; the track inside it is what the pointer's place is read against.
        UIStyle.AddImage(row, Color.White.WithAlpha(0f));
        var track = UIStyle.Element(i_World, "Track", row.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, k_SliderTrack);
        UIStyle.AddImage(track, UIStyle.Secondary, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var fill = UIStyle.Stretched(i_World, "Fill", track.Transform);
        UIStyle.AddImage(fill, UIStyle.Accent, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var handle = UIStyle.Element(i_World, "Handle", track.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(k_HandleSize, k_HandleSize));
        var knob = UIStyle.AddImage(handle, Color.White, UIIcons.Circle);
        knob.RaycastTarget = false;
        var ring = UIStyle.Stretched(i_World, "Ring", handle.Transform);
        UIStyle.AddImage(ring, UIStyle.Accent, UIIcons.Ring).RaycastTarget = false;
        var slider = row.SceneObject.AddComponent<Slider>();
        slider.Track = track;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The handle shows the press, and lets the keys and the pad land on the see-through row.
        slider.TargetGraphic = knob;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    // Beside the screen, not inside it: the count shows after the screen has closed.
    private static ResumeCountdown BuildCountdown(SceneWorld i_World, Transform i_Parent)
    {
        var root = UIStyle.Stretched(i_World, "Resume Countdown", i_Parent);
        var countdown = root.SceneObject.AddComponent<ResumeCountdown>();
        var digit = ScreenParts.Outlined(ScreenParts.Text(i_World, "Digit", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(k_DigitSize * 2f, k_DigitSize * 1.4f), "3", k_DigitSize, Color.White));
        digit.RaycastTarget = false;
        digit.SceneObject.SetActive(false);
        countdown.Digit = digit;
        return countdown;
    }

    private static void OpenAbout() => MenuManagerBase.Instance.OpenMenuScreen(nameof(Screen_About));
}
