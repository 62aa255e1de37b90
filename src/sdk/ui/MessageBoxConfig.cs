/*
 * Carries the settings of one dialog from the caller to MessageBox, which queues the object itself
 * and reads it when the dialog takes the box. Buttons, background, size and position are applied
 * at that point, so altering them here later leaves the dialog on screen as it was. The open and
 * close callbacks and the animation flags are read from the same object as each phase comes.
 * Setters change this object and return it, so a chain builds one config, not copies.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>One dialog for the message box: its buttons, which of them close it, the callbacks, size and place. Setters chain.</summary>
public class MessageBoxConfig
{
    public eMessageBoxButtons ActiveButtons;
    /// <summary>
    /// Tested separately from ActiveButtons: with Yes and No active and only No closing, pressing
    /// Yes runs its callback and the dialog stays up.
    /// </summary>
    public eMessageBoxButtons ClosingButtons;
    public Action? OkButtonCallBack;
    public Action? YesButtonCallBack;
    public Action? NoButtonCallBack;
    public Action? NextButtonCallBack;
    public Action? OnOpenStartCallback;
    /// <summary>
    /// Runs while the box still counts as animating, so a Close called from here is ignored.
    /// </summary>
    public Action? OnOpenEndCallback;
    public Action? OnCloseStartCallback;
    /// <summary>
    /// Runs once the box is hidden and its button listeners are gone, before waiting requests are
    /// resumed.
    /// </summary>
    public Action? OnCloseEndCallback;
    /// <summary>Dim and block the screen behind the dialog.</summary>
    public bool IsBgModalActive = true;
    public bool IsAnimateIn = true;
    public bool IsAnimateOut = true;
    /// <summary>Uniform scale of the open dialog.</summary>
    public float Size = 1f;
    public Vector2 LocalPosition = Vector2.Zero;

    public MessageBoxConfig(eMessageBoxButtons i_ActiveButtons, eMessageBoxButtons i_ClosingButtons)
    {
        ActiveButtons = i_ActiveButtons;
        ClosingButtons = i_ClosingButtons;
    }

    public MessageBoxConfig SetActiveButtons(eMessageBoxButtons i_Buttons)
    {
        ActiveButtons = i_Buttons;
        return this;
    }

    public MessageBoxConfig SetClosingButtons(eMessageBoxButtons i_Buttons)
    {
        ClosingButtons = i_Buttons;
        return this;
    }

    /// <summary>
    /// Assigns rather than adds, so a second call replaces the first callback.
    /// </summary>
    public MessageBoxConfig SetOkButtonCallBack(Action i_Action)
    {
        OkButtonCallBack = i_Action;
        return this;
    }

    public MessageBoxConfig SetYesButtonCallBack(Action i_Action)
    {
        YesButtonCallBack = i_Action;
        return this;
    }

    public MessageBoxConfig SetNoButtonCallBack(Action i_Action)
    {
        NoButtonCallBack = i_Action;
        return this;
    }

    public MessageBoxConfig SetNextButtonCallBack(Action i_Action)
    {
        NextButtonCallBack = i_Action;
        return this;
    }

    public MessageBoxConfig SetOnOpenStartCallback(Action i_Action)
    {
        OnOpenStartCallback = i_Action;
        return this;
    }

    public MessageBoxConfig SetOnOpenEndCallback(Action i_Action)
    {
        OnOpenEndCallback = i_Action;
        return this;
    }

    public MessageBoxConfig SetOnCloseStartCallback(Action i_Action)
    {
        OnCloseStartCallback = i_Action;
        return this;
    }

    public MessageBoxConfig SetOnCloseEndCallback(Action i_Action)
    {
        OnCloseEndCallback = i_Action;
        return this;
    }

    public MessageBoxConfig SetSize(float i_Size)
    {
        Size = i_Size;
        return this;
    }

    public MessageBoxConfig SetLocalPosition(float i_X, float i_Y)
    {
        LocalPosition = new Vector2(i_X, i_Y);
        return this;
    }

    public MessageBoxConfig SetIsAnimateIn(bool i_IsAnimateIn)
    {
        IsAnimateIn = i_IsAnimateIn;
        return this;
    }

    public MessageBoxConfig SetIsAnimateOut(bool i_IsAnimateOut)
    {
        IsAnimateOut = i_IsAnimateOut;
        return this;
    }

    public MessageBoxConfig SetBgModalActive(bool i_IsActive)
    {
        IsBgModalActive = i_IsActive;
        return this;
    }

    /// <summary>
    /// Flips only the stored flag; the box's own ToggleBgModal also updates the visible background.
    /// </summary>
    public MessageBoxConfig ToggleBgModal()
    {
        IsBgModalActive = !IsBgModalActive;
        return this;
    }
}
