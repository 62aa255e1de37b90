using System.Globalization;
using System.Numerics;

namespace Aerovinth.Services.Overlay;

/// <summary>
/// Draws the simulated network's ads above the game, each clearly marked as an ad: a banner strip at the bottom,
/// a full-screen interstitial whose close button works after a delay, and a rewarded video with a progress bar
/// and a countdown, whose early close forfeits the reward. Counts on real time, so ads run while the game is
/// paused; a quiet frame changes nothing and allocates nothing.
/// <para>
/// A full-screen ad covers the game as a phone's ad covers the app, which the phone then stops: the world's time
/// scale is 0 while one is up, and is given back as it was when the last one closes.
/// </para>
/// </summary>
public sealed class AdOverlay : Component, IAdPresenter
{
    public const string InterstitialTitle = "Advertisement";
    public const string RewardedTitle = "Rewarded video";

    // Countdowns show whole seconds below this; longer ones show the largest.
    private const int CountdownTexts = 100;

    private static readonly string[] CloseIn = MakeSeconds("Close in {0}");
    private static readonly string[] RewardIn = MakeSeconds("Reward in {0} s");

    private SceneObject _banner = null!;
    private Button _bannerButton = null!;
    private SceneObject _interstitial = null!;
    private Button _interstitialClose = null!;
    private Label _interstitialCloseLabel = null!;
    private SceneObject _rewarded = null!;
    private Image _rewardedProgress = null!;
    private Label _rewardedCountdown = null!;
    private Button _rewardedClose = null!;
    private Label _rewardedCloseLabel = null!;

    private Action? _onBannerClicked;
    private Action? _onInterstitialClosed;
    private Action<bool>? _onRewardedClosed;
    private float _interstitialLeft;
    private float _rewardedLength;
    private float _rewardedElapsed;
    private int _shownSecond = -1;
    // The time scale the game had when a full-screen ad came up, while one is up.
    private float? _scaleBehindAd;

    public bool IsBannerVisible => _banner.ActiveSelf;
    public bool IsInterstitialVisible => _interstitial.ActiveSelf;
    public bool IsRewardedVisible => _rewarded.ActiveSelf;

    /// <summary>The interstitial's close button works.</summary>
    public bool CanCloseInterstitial => _interstitialClose.Interactable;

    /// <summary>The rewarded video ran to its end.</summary>
    public bool IsRewardEarned => _rewardedLength > 0f ? _rewardedElapsed >= _rewardedLength : IsRewardedVisible;

    /// <summary>The close button a player can press now on the full-screen ad that is up, or null.</summary>
    public Button? CloseButtonToPress =>
        IsRewardedVisible ? _rewardedClose
        : IsInterstitialVisible && CanCloseInterstitial ? _interstitialClose
        : null;

    public Label InterstitialCloseLabel => _interstitialCloseLabel;
    public Label RewardedCountdownLabel => _rewardedCountdown;
    public Image RewardedProgress => _rewardedProgress;

    /// <summary>Makes the overlay on its own canvas, kept across scene loads.</summary>
    public static AdOverlay Create(SceneWorld world)
    {
        var canvas = OverlayLook.CreateCanvas(world, "Ad Overlay");
        var overlay = canvas.SceneObject.AddComponent<AdOverlay>();
        overlay.Build(canvas);
        return overlay;
    }

    public void ShowBanner(string placement, Action onClicked)
    {
        _onBannerClicked = onClicked;
        _banner.SetActive(true);
    }

    public void HideBanner() => _banner.SetActive(false);

    public void ShowInterstitial(string placement, float closeDelaySeconds, Action onClosed)
    {
        _onInterstitialClosed = onClosed;
        _interstitialLeft = closeDelaySeconds;
        _shownSecond = -1;
        _interstitialClose.Interactable = closeDelaySeconds <= 0f;
        _interstitialCloseLabel.Text = closeDelaySeconds <= 0f ? "Close" : CloseIn[Second(closeDelaySeconds)];
        _interstitial.SetActive(true);
        StopGameTime();
    }

    public void ShowRewarded(string placement, float durationSeconds, Action<bool> onClosed)
    {
        _onRewardedClosed = onClosed;
        _rewardedLength = durationSeconds;
        _rewardedElapsed = 0f;
        _shownSecond = -1;
        _rewardedProgress.FillAmount = durationSeconds > 0f ? 0f : 1f;
        _rewardedCountdown.Text = RewardIn[Second(durationSeconds)];
        _rewardedCloseLabel.Text = "Close (no reward)";
        _rewarded.SetActive(true);
        StopGameTime();
    }

    /// <summary>The close button of whichever full-screen ad is up (what a click on it does).</summary>
    public void PressClose()
    {
        if (IsRewardedVisible)
        {
            CloseRewarded();
        }
        else if (IsInterstitialVisible && CanCloseInterstitial)
        {
            CloseInterstitial();
        }
    }

    protected override void Update()
    {
        float step = Time.UnscaledDeltaTime;
        if (_interstitial.ActiveSelf && !_interstitialClose.Interactable)
        {
            _interstitialLeft -= step;
            if (_interstitialLeft <= 0f)
            {
                _interstitialClose.Interactable = true;
                _interstitialCloseLabel.Text = "Close";
            }
            else if (Second(_interstitialLeft) != _shownSecond)
            {
                _shownSecond = Second(_interstitialLeft);
                _interstitialCloseLabel.Text = CloseIn[_shownSecond];
            }
        }
        if (_rewarded.ActiveSelf && _rewardedElapsed < _rewardedLength)
        {
            _rewardedElapsed = MathF.Min(_rewardedLength, _rewardedElapsed + step);
            _rewardedProgress.FillAmount = _rewardedElapsed / _rewardedLength;
            if (_rewardedElapsed >= _rewardedLength)
            {
                _rewardedCountdown.Text = "Reward earned";
                _rewardedCloseLabel.Text = "Close";
            }
            else if (Second(_rewardedLength - _rewardedElapsed) != _shownSecond)
            {
                _shownSecond = Second(_rewardedLength - _rewardedElapsed);
                _rewardedCountdown.Text = RewardIn[_shownSecond];
            }
        }
    }

    private void StopGameTime()
    {
        if (_scaleBehindAd is null)
        {
            _scaleBehindAd = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    private void RestoreGameTime()
    {
        if (_scaleBehindAd is float scale && !IsInterstitialVisible && !IsRewardedVisible)
        {
            Time.TimeScale = scale;
            _scaleBehindAd = null;
        }
    }

    private void CloseInterstitial()
    {
        _interstitial.SetActive(false);
        RestoreGameTime();
        var closed = _onInterstitialClosed;
        _onInterstitialClosed = null;
        closed?.Invoke();
    }

    private void CloseRewarded()
    {
        bool completed = IsRewardEarned;
        _rewarded.SetActive(false);
        RestoreGameTime();
        var closed = _onRewardedClosed;
        _onRewardedClosed = null;
        closed?.Invoke(completed);
    }

    private void Build(Canvas canvas)
    {
        var world = World;
        var root = canvas.RectTransform.Transform;

        // Banner: a dark strip along the bottom edge.
        var banner = world.CreateObject("Banner", root).AddComponent<RectTransform>();
        banner.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        banner.Pivot = new Vector2(0.5f, 0f);
        banner.SizeDelta = new Vector2(0f, 170f);
        OverlayLook.Fill(banner, OverlayLook.Ink);
        _bannerButton = banner.SceneObject.AddComponent<Button>();
        // Clicked, not reached by the keys: a player stepping through a screen with arrows never lands on the ad.
        _bannerButton.Navigable = false;
        _bannerButton.OnClick.AddListener(() => _onBannerClicked?.Invoke());
        OverlayLook.AdBadge(world, banner.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f));
        var bannerText = OverlayLook.Element(world, "Text", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(840f, 150f));
        OverlayLook.Text(bannerText, "Sample banner · simulated ad network", 44f, OverlayLook.Paper, HorizontalAlignment.Left);
        _banner = banner.SceneObject;
        _banner.SetActive(false);

        // Interstitial: a full-screen card with a close button that waits.
        _interstitial = FullScreen(world, root, "Interstitial", Color.FromHex("#5B3FD9"), Color.FromHex("#FF8A5B"),
            InterstitialTitle, "A full-screen ad from the simulated network", out _);
        (_interstitialClose, _interstitialCloseLabel) = OverlayLook.CapsuleButton(world, "Close", _interstitial.Transform,
            new Vector2(1f, 1f), new Vector2(-210f, -140f), new Vector2(340f, 120f), "Close", OverlayLook.Paper, OverlayLook.Ink);
        _interstitialClose.OnClick.AddListener(CloseInterstitial);
        _interstitial.SetActive(false);

        // Rewarded video: a card with a progress bar, a countdown and a close button that forfeits early.
        _rewarded = FullScreen(world, root, "Rewarded", Color.FromHex("#0E7C7B"), Color.FromHex("#FFD166"),
            RewardedTitle, "Watch to the end to earn your reward", out var card);
        var track = OverlayLook.Element(world, "Progress", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(760f, 56f));
        OverlayLook.Fill(track, new Color(1f, 1f, 1f, 0.25f), OverlayLook.Pill).RaycastTarget = false;
        var fill = OverlayLook.Stretched(world, "Fill", track.Transform);
        _rewardedProgress = OverlayLook.Fill(fill, OverlayLook.Badge);
        _rewardedProgress.Type = ImageType.Filled;
        _rewardedProgress.FillMethod = FillMethod.Horizontal;
        _rewardedProgress.RaycastTarget = false;
        var countdown = OverlayLook.Element(world, "Countdown", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -270f), new Vector2(760f, 90f));
        _rewardedCountdown = OverlayLook.Text(countdown, RewardIn[0], 54f, OverlayLook.Paper);
        (_rewardedClose, _rewardedCloseLabel) = OverlayLook.CapsuleButton(world, "Close", _rewarded.Transform,
            new Vector2(1f, 1f), new Vector2(-260f, -140f), new Vector2(440f, 120f), "Close (no reward)", OverlayLook.Paper, OverlayLook.Ink);
        _rewardedClose.OnClick.AddListener(CloseRewarded);
        _rewarded.SetActive(false);
    }

    // A dimmed screen with a gradient card holding the AD badge, a title and a line of text.
    private static SceneObject FullScreen(SceneWorld world, Transform root, string name, Color top, Color bottom, string title, string body, out Transform card)
    {
        var screen = OverlayLook.Stretched(world, name, root);
        OverlayLook.Fill(screen, OverlayLook.Dim);
        var panel = OverlayLook.Element(world, "Card", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 1300f));
        var gradient = new Sprite(TextureFactory.VerticalGradient(8, 256, top, bottom, name + "Gradient"));
        OverlayLook.Fill(panel, Color.White, gradient).Type = ImageType.Simple;
        OverlayLook.AdBadge(world, panel.Transform, new Vector2(0f, 1f), new Vector2(110f, -70f));
        var titleRect = OverlayLook.Element(world, "Title", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(840f, 170f));
        var titleLabel = OverlayLook.Text(titleRect, title, 96f, OverlayLook.Paper);
        titleLabel.Effect = TextEffect.Shadow;
        titleLabel.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        titleLabel.EffectDistance = new Vector2(0f, -6f);
        var bodyRect = OverlayLook.Element(world, "Body", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(780f, 200f));
        OverlayLook.Text(bodyRect, body, 52f, OverlayLook.Paper);
        var footer = OverlayLook.Element(world, "Footer", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(840f, 80f));
        OverlayLook.Text(footer, "Simulated ad · no real advertiser", 38f, new Color(1f, 1f, 1f, 0.8f));
        card = panel.Transform;
        return screen.SceneObject;
    }

    private static int Second(float seconds) => Math.Clamp((int)MathF.Ceiling(seconds), 0, CountdownTexts - 1);

    private static string[] MakeSeconds(string format)
    {
        var texts = new string[CountdownTexts];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }
        return texts;
    }
}
