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
    private static AudioClip? s_Crash;
    private static AudioClip? s_Shield;
    private static AudioClip? s_Magnet;
    private static AudioClip? s_Teleport;
    private static AudioClip? s_Fire;
    private static AudioClip? s_EnemyFire;
    private static AudioClip? s_ShieldBroken;
    private static AudioClip? s_Purchase;
    private static AudioClip? s_Results;
    private static AudioClip? s_Locked;
    private static readonly AudioClip?[] s_Music = new AudioClip?[WorldLooks.k_Count];
    // The loops may be made on a worker while the frame thread asks for one: each is made once, under this lock.
    private static readonly object s_MusicGate = new();
    // 1 while a worker is making that world's loop, so a world picked twice starts one worker.
    private static readonly int[] s_MusicMaking = new int[WorldLooks.k_Count];

    public static AudioClip StarPickUp => LazyInitializer.EnsureInitialized(ref s_StarPickUp, static () => SoundPresets.StarChime());
    public static AudioClip FinishLine => LazyInitializer.EnsureInitialized(ref s_FinishLine, static () => SoundPresets.LevelComplete());
    public static AudioClip UnlockPlane => LazyInitializer.EnsureInitialized(ref s_UnlockPlane, static () => SoundPresets.PowerUp());

    /// <summary>Turbo: air rushing in over an engine revving up.</summary>
    public static AudioClip Booster => LazyInitializer.EnsureInitialized(ref s_Booster, static () => MakeBooster());

    public static AudioClip UIClick => LazyInitializer.EnsureInitialized(ref s_UIClick, static () => SoundPresets.Click());

    /// <summary>For obstacles that blow up.</summary>
    public static AudioClip Explosion => LazyInitializer.EnsureInitialized(ref s_Explosion, static () => SoundPresets.Explosion());

    /// <summary>The plane hitting something unprotected.</summary>
    public static AudioClip Crash => LazyInitializer.EnsureInitialized(ref s_Crash, static () => SoundPresets.Crash());

    public static AudioClip Shield => LazyInitializer.EnsureInitialized(ref s_Shield, static () => SoundPresets.Shield());

    /// <summary>The magnet switching on: a wobbling rise.</summary>
    public static AudioClip Magnet => LazyInitializer.EnsureInitialized(ref s_Magnet, static () => MakeMagnet());

    /// <summary>The teleport: a shimmer falling away and rising back.</summary>
    public static AudioClip Teleport => LazyInitializer.EnsureInitialized(ref s_Teleport, static () => MakeTeleport());

    /// <summary>The plane's shot: a short bright "pew".</summary>
    public static AudioClip Fire => LazyInitializer.EnsureInitialized(ref s_Fire, static () => MakeFire());

    /// <summary>An enemy's shot: lower and rougher than the plane's.</summary>
    public static AudioClip EnemyFire => LazyInitializer.EnsureInitialized(ref s_EnemyFire, static () => MakeEnemyFire());

    /// <summary>The shield taking its hit: a bright crack and a falling shimmer.</summary>
    public static AudioClip ShieldBroken => LazyInitializer.EnsureInitialized(ref s_ShieldBroken, static () => MakeShieldBroken());

    /// <summary>A purchase made: a coin's two bright pings.</summary>
    public static AudioClip Purchase => LazyInitializer.EnsureInitialized(ref s_Purchase, static () => MakePurchase());

    /// <summary>The run's result coming up: a soft falling pair of notes.</summary>
    public static AudioClip Results => LazyInitializer.EnsureInitialized(ref s_Results, static () => MakeResults());

    /// <summary>A tap on something not open yet: a short dull double knock.</summary>
    public static AudioClip Locked => LazyInitializer.EnsureInitialized(ref s_Locked, static () => MakeLocked());

    /// <summary>The first world's music loop.</summary>
    public static AudioClip Music => MusicFor(0);

    /// <summary>
    /// World <paramref name="i_WorldIndex"/>'s music, composed from its file in assets/music (intro, sections,
    /// variations and fills, over half a minute before it repeats), made when first asked for and kept until
    /// <see cref="KeepOnlyMusicOf"/> lets it go. Any thread may ask; one that asks while a worker makes a loop waits for it.
    /// </summary>
    public static AudioClip MusicFor(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, WorldLooks.k_Count - 1);
        if (Volatile.Read(ref s_Music[index]) is { } made)
        {
            return made;
        }
        lock (s_MusicGate)
        {
            return s_Music[index] ??= MusicComposer.Compose("Music " + (index + 1), MusicDesignLoader.Load(index + 1) ?? Fallback(index));
        }
    }

    /// <summary>True once world <paramref name="i_WorldIndex"/>'s loop is made.</summary>
    public static bool IsMusicMade(int i_WorldIndex) => Volatile.Read(ref s_Music[Math.Clamp(i_WorldIndex, 0, WorldLooks.k_Count - 1)]) is not null;

    /// <summary>
    /// Makes world <paramref name="i_WorldIndex"/>'s loop on a worker, for the loading screen or a world change:
    /// synthesis that the frame thread never waits for, unless it asks for that loop before the worker has made it.
    /// Nothing when the loop is made or already being made. It counts as background work while it runs, so a frame
    /// meter knows that what it allocates is not the frame's.
    /// </summary>
    public static void StartMakingMusic(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, WorldLooks.k_Count - 1);
        if (IsMusicMade(index) || Interlocked.Exchange(ref s_MusicMaking[index], 1) == 1)
        {
            return;
        }
        BackgroundWork.RunOnOwnThread("music", () =>
        {
            try
            {
                return MusicFor(index);
            }
            finally
            {
                Volatile.Write(ref s_MusicMaking[index], 0);
            }
        });
    }

    /// <summary>
    /// Lets go of every loop but world <paramref name="i_WorldIndex"/>'s: a loop is 7-10 MB, and only the world in
    /// play's is heard. One asked for again is made again. Never waits for a worker making a loop.
    /// </summary>
    public static void KeepOnlyMusicOf(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, WorldLooks.k_Count - 1);
        for (int i = 0; i < s_Music.Length; i++)
        {
            if (i != index)
            {
                Volatile.Write(ref s_Music[i], null);
            }
        }
    }

    /// <summary>
    /// Switches <paramref name="i_Source"/> to world <paramref name="i_WorldIndex"/>'s loop, carrying on playing if it
    /// was; nothing when it already has that loop. A loop not made yet is made here (see <see cref="StartMakingMusic"/>).
    /// </summary>
    public static void PlayWorldMusic(AudioSource? i_Source, int i_WorldIndex)
    {
        if (i_Source is null)
        {
            return;
        }
        var music = MusicFor(i_WorldIndex);
        if (ReferenceEquals(i_Source.Clip, music))
        {
            return;
        }
        bool playing = i_Source.IsPlaying;
        i_Source.Clip = music;
        i_Source.Loop = true;
        if (playing)
        {
            i_Source.Play();
        }
    }

    /// <summary>
    /// Gives the sound manager its clips, as a scene would, and sets the music source to loop the first world's music
    /// from the moment it is enabled: nothing else starts the music. The game scene equips only the effects and leaves
    /// the music to <see cref="GameMusic"/>, which follows the world in play.
    /// </summary>
    public static void Equip(SoundManager i_SoundManager)
    {
        EquipEffects(i_SoundManager);
        if (i_SoundManager.MusicSource is { } music)
        {
            music.Clip = Music;
            music.Loop = true;
            music.PlayOnAwake = true;
        }
    }

    /// <summary>Gives the sound manager its effect clips.</summary>
    public static void EquipEffects(SoundManager i_SoundManager)
    {
        i_SoundManager.UIClickSFX = UIClick;
        i_SoundManager.StarPickUp = StarPickUp;
        i_SoundManager.FinishLine = FinishLine;
        i_SoundManager.UnlockPlane = UnlockPlane;
        i_SoundManager.Booster = Booster;
        i_SoundManager.Crash = Crash;
        i_SoundManager.ShieldOn = Shield;
        i_SoundManager.ShieldBroken = ShieldBroken;
        i_SoundManager.Magnet = Magnet;
        i_SoundManager.Teleport = Teleport;
        i_SoundManager.Fire = Fire;
        i_SoundManager.EnemyFire = EnemyFire;
        i_SoundManager.Purchase = Purchase;
        i_SoundManager.Results = Results;
        i_SoundManager.Locked = Locked;
    }

    private static AudioClip MakeShieldBroken()
    {
        var crack = Synth.Noise(0.25f, seed: 131, Envelope.Percussive(0.001f));
        Synth.LowPass(crack, 9000f, 3000f);
        ReadOnlySpan<int> fall = [Notes.Midi("E6"), Notes.Midi("B5"), Notes.Midi("G5"), Notes.Midi("E5")];
        var shimmer = Synth.Arpeggio(Waveform.Triangle, fall, 0.05f, 0.22f, Envelope.Percussive(0.002f), 0.5f);
        return Finish("Shield Broken", shimmer, crack, 0.6f);
    }

    private static AudioClip MakePurchase()
    {
        ReadOnlySpan<int> pings = [Notes.Midi("B5"), Notes.Midi("E6"), Notes.Midi("B6")];
        var coin = Synth.Arpeggio(Waveform.Square, pings, 0.08f, 0.3f, Envelope.Percussive(0.002f), 0.4f);
        Synth.LowPass(coin, 7000f, 3000f);
        var sparkle = Synth.Noise(0.4f, seed: 151, new Envelope(0.01f, 0.05f, 0.3f, 0.3f));
        Synth.LowPass(sparkle, 9000f, 6000f);
        return Finish("Purchase", coin, sparkle, 0.15f);
    }

    private static AudioClip MakeResults()
    {
        var line = Synth.Sequence(Waveform.Triangle, [Note.Named("G5", 0.16f), Note.Named("D5", 0.4f)], new Envelope(0.01f, 0.08f, 0.6f, 0.2f));
        var under = Synth.Tone(Waveform.Sine, Notes.Frequency("G3"), 0.56f, new Envelope(0.02f, 0.1f, 0.6f, 0.3f), 0.6f);
        return Finish("Results", line, under, 0.5f, 0.7f);
    }

    private static AudioClip MakeLocked()
    {
        var knock = Synth.Sequence(Waveform.Square, [Note.Named("D3", 0.07f), Note.Rest(0.04f), Note.Named("A2", 0.09f)], Envelope.Percussive(0.002f));
        Synth.LowPass(knock, 1200f, 500f);
        Synth.Normalize(knock, 0.6f);
        return Synth.ToClip("Locked", knock);
    }

    /// <summary>Four bars in the world's key and tempo, for when its music file cannot be used (the log says why).</summary>
    private static MusicDesign Fallback(int i_WorldIndex)
    {
        var look = WorldLooks.Get(i_WorldIndex);
        var design = new MusicDesign
        {
            World = i_WorldIndex + 1,
            Key = NoteName(look.MusicRoot),
            Minor = look.MusicMinor,
            Tempo = look.MusicBeatsPerMinute,
            Form = ["A"],
        };
        design.Sections["A"] = new MusicSection
        {
            Chords = look.MusicMinor ? "1 6 3 7" : "1 5 6 4",
            Lead = "7 9 11 14 11 9 11 9",
            Bass = "0 - - - 0 - - -",
            Kick = "x . . . x . . .",
            Hat = ". x . x . x . x",
        };
        return design;
    }

    private static string NoteName(int i_Midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[((i_Midi % 12) + 12) % 12] + (i_Midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static AudioClip MakeBooster()
    {
        var air = Synth.Noise(0.7f, seed: 53);
        Synth.LowPass(air, 400f, 3500f);
        new Envelope(0.08f, 0.1f, 0.8f, 0.4f).Apply(air, Synth.DefaultSampleRate);
        var engine = Synth.Sweep(Waveform.Saw, 110f, 440f, 0.7f, SweepCurve.Exponential, new Envelope(0.02f, 0.1f, 0.8f, 0.3f));
        Synth.LowPass(engine, 900f, 2400f);
        return Finish("Booster", air, engine, 0.6f);
    }

    private static AudioClip MakeMagnet()
    {
        var rise = Synth.Sweep(Waveform.Triangle, 220f, 880f, 0.55f, SweepCurve.Exponential, new Envelope(0.02f, 0.1f, 0.8f, 0.2f));
        var shine = Synth.Sweep(Waveform.Sine, 440f, 1760f, 0.55f, SweepCurve.Exponential, new Envelope(0.05f, 0.1f, 0.6f, 0.25f));
        // A quick wobble in loudness, the magnet's hum.
        for (int i = 0; i < rise.Length; i++)
        {
            rise[i] *= 0.65f + 0.35f * MathF.Sin(MathF.Tau * 14f * i / Synth.DefaultSampleRate);
        }
        return Finish("Magnet", rise, shine, 0.4f);
    }

    private static AudioClip MakeTeleport()
    {
        var down = Synth.Sweep(Waveform.Sine, 1800f, 220f, 0.25f, SweepCurve.Exponential, new Envelope(0.005f, 0.05f, 0.8f, 0.05f));
        var up = Synth.Sweep(Waveform.Sine, 220f, 1800f, 0.35f, SweepCurve.Exponential, new Envelope(0.02f, 0.05f, 0.8f, 0.15f));
        var samples = new float[down.Length + up.Length];
        Synth.MixInto(samples, down, 0);
        Synth.MixInto(samples, up, down.Length);
        var sparkle = Synth.Noise(0.6f, seed: 71, new Envelope(0.05f, 0.1f, 0.5f, 0.3f));
        Synth.LowPass(sparkle, 6000f, 2000f);
        return Finish("Teleport", samples, sparkle, 0.25f);
    }

    private static AudioClip MakeFire()
    {
        var pew = Synth.Sweep(Waveform.Square, 1500f, 420f, 0.09f, SweepCurve.Exponential, Envelope.Percussive(0.001f));
        Synth.LowPass(pew, 5000f, 2500f);
        Synth.Normalize(pew, 0.6f);
        return Synth.ToClip("Fire", pew);
    }

    private static AudioClip MakeEnemyFire()
    {
        var thoom = Synth.Sweep(Waveform.Saw, 520f, 110f, 0.16f, SweepCurve.Exponential, Envelope.Percussive(0.002f));
        Synth.LowPass(thoom, 2500f, 600f);
        var puff = Synth.Noise(0.12f, seed: 89, Envelope.Percussive(0.001f));
        Synth.LowPass(puff, 3000f, 500f);
        return Finish("Enemy Fire", thoom, puff, 0.5f, 0.7f);
    }

    private static AudioClip Finish(string i_Name, float[] i_Under, float[] i_Over, float i_OverGain, float i_Peak = SoundPresets.Peak)
    {
        var samples = new float[Math.Max(i_Under.Length, i_Over.Length)];
        Synth.MixInto(samples, i_Under, 0);
        Synth.MixInto(samples, i_Over, 0, i_OverGain);
        Synth.Normalize(samples, i_Peak);
        return Synth.ToClip(i_Name, samples);
    }
}
