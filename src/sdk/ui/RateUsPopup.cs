using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The rate-us pop-up; its behaviour comes with the rate-us screens.</summary>
public class RateUsPopup : Component
{
}
