using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>Binds the device's back key (Escape) to the kit's back-button rule, which ends in the quit dialog.</summary>
public class BackKeyQuitDialog : Component
{
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            MenuManagerBase.Instance.EscapeButtonPressed();
        }
    }
}
