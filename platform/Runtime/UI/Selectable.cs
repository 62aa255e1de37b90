namespace Aerovinth.Runtime.UI;

/// <summary>The base of controls the pointer works: an interactable flag and state tints on a target graphic.</summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;
    private RectTransform? _rect;

    /// <summary>When false the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    public ColorTints Colors { get; set; } = ColorTints.Default;

    /// <summary>The control the keyboard and gamepad focus lands on first when its screen is on top.</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>When false the keyboard and gamepad focus passes this control by (its action has a key of its own).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic that shows the state (default: the graphic on this object).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }
            _targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    /// <summary>True while a press that began on this control is held.</summary>
    public bool IsPressed { get; protected set; }

    /// <summary>Interactable itself and under canvas groups that all are.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && GroupState.Of(SceneObject).Interactable;

    /// <summary>The tint for the current state, given whether the groups above allow interaction.</summary>
    internal Color CurrentTint(bool groupsInteractable)
    {
        if (!Interactable || !groupsInteractable || !IsActiveAndEnabled)
        {
            return Colors.Disabled;
        }
        return IsPressed ? Colors.Pressed : Colors.Normal;
    }

    protected override void Awake()
    {
        _ = RectTransform;
        if (_targetGraphic is null && GetComponent<Graphic>() is { } graphic)
        {
            TargetGraphic = graphic;
        }
    }

    protected override void OnDisable() => IsPressed = false;
}
