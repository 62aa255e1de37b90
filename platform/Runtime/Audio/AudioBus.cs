namespace Aerovinth.Runtime.Audio;

/// <summary>The group a source's voices are mixed in, each with a volume of its own on the master bus.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
