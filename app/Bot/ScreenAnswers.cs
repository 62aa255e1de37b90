using System.Numerics;
using HalvoricSDKSlim;

namespace Aerovinth.App.Bot;

/// <summary>
/// What the bot answers on the screens around a run, given as a player gives it, through the input state: a press
/// and a release of the pointer on a button. When the continue screen's video fails (another ad still up, none
/// loaded) it presses the video button again after its think time, and gives up with "No thanks" once
/// <see cref="VideoPatience"/> seconds have gone without a reward; the rate-us screen and the kit's pop-up are
/// answered "later" (closed unanswered). Every wait is the world's time: on a manual clock the network's video
/// plays on that clock too, so the bot waits frames for it, never the wall.
/// Add it as a frame hook before the scene is built, so the interface sees its pointer in the same frame.
/// </summary>
internal sealed class ScreenAnswers : IFrameHook, IDisposable
{
    /// <summary>Seconds the bot looks at a screen before it presses, as a player would.</summary>
    public float ThinkTime { get; init; } = 0.6f;

    /// <summary>Seconds to wait for a video before giving up the continue.</summary>
    public double VideoPatience { get; init; } = 12;

    private Button? _target;
    private float _waited;
    private bool _pressed;
    private bool _waiting;
    private double _waitingSince;
    // The ads manager reported the continue's video as failed: nothing will be granted.
    private bool _videoFailed;
    private readonly Action<string, bool> _onRewardVideoResult;

    public ScreenAnswers()
    {
        _onRewardVideoResult = OnRewardVideoResult;
        AdsManager.OnRewardVideoSuccess += _onRewardVideoResult;
    }

    public void Dispose() => AdsManager.OnRewardVideoSuccess -= _onRewardVideoResult;

    public void OnFrameStart(SceneWorld world)
    {
        if (!MenuManagerBase.HasInstance)
        {
            return;
        }
        var input = world.Input;
        if (_pressed)
        {
            // The release over the same button makes the click.
            if (_target is { } pressed)
            {
                input.SetPointer(Centre(pressed), false);
                if (IsContinueButton(pressed))
                {
                    _videoFailed = false;
                }
            }
            _pressed = false;
            _target = null;
            _waited = 0f;
            return;
        }
        var target = Choose(world.Clock.Seconds);
        if (target is null || target != _target)
        {
            _target = target;
            _waited = 0f;
            return;
        }
        _waited += world.Time.UnscaledDeltaTime;
        if (_waited >= ThinkTime)
        {
            input.SetPointer(Centre(target), true);
            _pressed = true;
        }
    }

    // The button to press now, if a screen waits for an answer.
    private Button? Choose(double now)
    {
        var menus = MenuManagerBase.Instance;
        if (menus.GetMenuScreen<Screen_Continue>() is { IsWaitingForVideo: true } screen)
        {
            if (!_waiting)
            {
                _waiting = true;
                _videoFailed = false;
                _waitingSince = now;
            }
            if (now - _waitingSince >= VideoPatience)
            {
                return screen.GiveUpButton;
            }
            // While the video plays there is nothing to press.
            return _videoFailed ? screen.ContinueButton : null;
        }
        _waiting = false;
        if (menus.GetMenuScreen<Screen_RateUs>() is { IsShown: true } rateUs)
        {
            return rateUs.CloseButton;
        }
        var popup = Existing<Managers>.Instance?.InteractionManager?.RateUsPopup;
        if (popup?.CanvasRoot is { ActiveInHierarchy: true })
        {
            return popup.ButtonLater;
        }
        return null;
    }

    private static bool IsContinueButton(Button button) =>
        MenuManagerBase.Instance.GetMenuScreen<Screen_Continue>() is { } screen && screen.ContinueButton == button;

    private void OnRewardVideoResult(string placement, bool success)
    {
        if (!success && placement == Screen_Continue.k_Placement)
        {
            _videoFailed = true;
        }
    }

    private static Vector2 Centre(Button button) =>
        button.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;
}
