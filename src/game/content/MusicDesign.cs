namespace HalvoricSDKSlim;

/// <summary>
/// One world's music as a designer writes it (assets/music/worldN.json, format in the folder's README): the key,
/// mode, tempo and voices, the sections with their chords and parts, and the form that strings sections together.
/// </summary>
public sealed class MusicDesign
{
    public int World;

    /// <summary>The key's tonic as a note name ("C4").</summary>
    public string Key = "C4";

    public bool Minor;
    public float Tempo = 120f;

    /// <summary>Waveforms: "sine", "square", "triangle", "saw".</summary>
    public string Lead = "square";
    public string Pad = "triangle";
    public string Bass = "sine";

    public Dictionary<string, MusicSection> Sections = new();

    /// <summary>Section names in playing order; the music loops back to the first after the last.</summary>
    public List<string> Form = new();
}

/// <summary>
/// A section: one chord a bar as scale degrees ("1 5 6 4"), and parts as patterns of eighth notes that repeat over
/// its bars. In the lead and bass a number is a step up the scale from the chord's root (0 root, 2 third, 4 fifth,
/// 7 octave), "." a rest and "-" holds the note before; in the drums "x" hits and "." rests.
/// </summary>
public sealed class MusicSection
{
    public string Chords = "1";
    public string Lead = "";
    public string Bass = "";
    public string Kick = "";
    public string Snare = "";
    public string Hat = "";

    /// <summary>The last half bar becomes a drum fill into the next section.</summary>
    public bool Fill;

    /// <summary>Octaves the lead sits above the key.</summary>
    public int LeadOctave = 1;

    /// <summary>The pad's level, 0..1 of its usual.</summary>
    public float PadLevel = 1f;
}
