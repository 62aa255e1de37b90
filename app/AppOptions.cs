namespace Aerovinth.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public string? ScreenshotPath { get; init; }
    public bool JsonReport { get; init; }
    public string Scene { get; init; } = "loading";
    /// <summary>The frame at which a press of Escape (the back key) is simulated, for screenshots of the quit dialog.</summary>
    public int? PressEscapeAt { get; init; }
    /// <summary>Shows the testers' debug panel whatever the tuning asset says.</summary>
    public bool Debug { get; init; }
    /// <summary>A menu screen to open once the game's menus are up, for screenshots.</summary>
    public string? OpenScreen { get; init; }
    public bool Uncapped { get; init; }
    /// <summary>A windowed run moves the game's clock one 60 Hz frame a frame, so runs repeat and only their speed differs.</summary>
    public bool FixedStep { get; init; }
    public int FrameCap { get; init; }
    /// <summary>The window times each part of a frame and prints the table at exit.</summary>
    public bool FramePhases { get; init; }
    public bool Mute { get; init; }

    /// <summary>Play from the first level of this world (1-based), for screenshots and bots.</summary>
    public int? StartWorld { get; init; }

    /// <summary>Start a run as soon as the game can take a tap.</summary>
    public bool Play { get; init; }

    /// <summary>A bot plays through the input state.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Headless: the game's sound is made and mixed as the device would play it, and measured.</summary>
    public bool AudioCapture { get; init; }

    /// <summary>The bot's profile: "expert" (the default) or "human".</summary>
    public string Bot { get; init; } = "expert";
    public bool Help { get; init; }
    /// <summary>The services settings file; the shipped assets/services.json when not given.</summary>
    public string? ServicesPath { get; init; }
    /// <summary>A scripted player fails runs and takes a rewarded continue, to show the ads.</summary>
    public bool AdsDemo { get; init; }
    public bool Version { get; init; }

    /// <summary>Check the content in this folder (the shipped assets when empty) and exit.</summary>
    public string? CheckContentDir { get; init; }

    /// <summary>A designer's folder laid out as assets/ (tile designs, world looks, tuning), read instead of the copy beside the game.</summary>
    public string? ContentDir { get; init; }

    /// <summary>A designer's copy of GameConfig.json, read instead of the content's.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>Show one design by its name ("world1/zigzag") up the whole column, in god mode.</summary>
    public string? Preview { get; init; }

    /// <summary>Read the tuning, looks and tile files again whenever one is written, and reload the scene.</summary>
    public bool Watch { get; init; }

    /// <summary>Write the icon as a PNG here and exit, for the release folder.</summary>
    public string? WriteIconPath { get; init; }

    /// <summary>The window's size in pixels, for pictures of other shapes than the phone's.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }

    /// <summary>Play this recording back instead of a new run.</summary>
    public string? ReplayPath { get; init; }
}
