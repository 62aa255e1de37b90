namespace HalvoricSDKSlim;

/// <summary>Asks for a level restart without knowing the scenes.</summary>
public interface IMediator
{
    void RestartLevel();
}
