using System.Numerics;
using Aerovinth.Runtime.Replay;

namespace HalvoricSDKSlim;

/// <summary>
/// The welcome screen's "Watch best run": shown while the world's theater has a best run this build can play, and a
/// press asks the theater to play it. It sits on a holder that stays active, so it can come and go with the offer.
/// </summary>
public sealed class WatchBestRunButton : Component
{
    public const string k_Caption = "Watch best run";
    public const string k_ButtonName = "Watch Best Run Button";
    public static readonly Vector2 k_Size = new(500f, 100f);

    public Button? Button;

    /// <summary>
    /// Adds the button in the middle column, clear of the plane: in a portrait window between the reward cards and the
    /// start prompt, in a landscape one (where the title fills the top) under the best distance.
    /// </summary>
    public static WatchBestRunButton Add(SceneWorld i_World, Transform i_Screen)
    {
        var holder = UIStyle.Element(i_World, "Watch Best Run", i_Screen, new Vector2(0.5f, 0.5f), new Vector2(0f, 125f), k_Size);
        var watch = holder.SceneObject.AddComponent<WatchBestRunButton>();
        watch.Button = ScreenParts.CaptionButton<Button>(i_World, k_ButtonName, holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, k_Size,
            k_Caption, UIIcons.Play, ScreenParts.Shade, Color.White);
        ScreenParts.OnClick(watch.Button, watch.Watch);
        var layout = holder.SceneObject.AddComponent<EdgeGroupLayout>();
        layout.PortraitAnchor = new Vector2(0.5f, 0.5f);
        layout.PortraitPosition = new Vector2(0f, 125f);
        layout.LandscapeAnchor = new Vector2(0.5f, 0.5f);
        layout.LandscapePosition = new Vector2(0f, -215f);
        layout.Slots = new[] { new[] { watch.Button.SceneObject.GetComponent<RectTransform>()! } };
        watch.Button.SceneObject.SetActive(false);
        return watch;
    }

    protected override void Update()
    {
        if (Button is null)
        {
            return;
        }
        bool offered = World.Registry.Get<IReplayTheater>()?.HasBestRun == true;
        if (Button.SceneObject.ActiveSelf != offered)
        {
            Button.SceneObject.SetActive(offered);
        }
    }

    private void Watch() => World.Registry.Get<IReplayTheater>()?.WatchBestRun();
}
