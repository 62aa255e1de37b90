namespace HalvoricSDKSlim;

/// <summary>The game's manager registry; the kit's registry as it stands.</summary>
public class Managers : ManagersBase
{
}
