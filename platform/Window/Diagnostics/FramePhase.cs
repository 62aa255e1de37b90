namespace Aerovinth.Window.Diagnostics;

/// <summary>The parts a window frame is timed in, in the order a frame runs them.</summary>
internal enum FramePhase
{
    /// <summary>Input, the world's tick and the sound handed to the device.</summary>
    Logic,

    /// <summary>Uploads for a new or staged scene, the interface's draw list and the labels' text images.</summary>
    Prepare,

    /// <summary>The clear, the view, and the meshes picked and sorted for drawing.</summary>
    Collect,

    Opaque,
    Sky,
    Transparent,

    /// <summary>Sprites, trails and particles.</summary>
    Effects,

    /// <summary>The interface's images and text.</summary>
    Interface,

    /// <summary>The end of the frame: software GL shading what is still queued, and the picture going to the screen.</summary>
    Present,
}
