namespace HalvoricSDKSlim;

/// <summary>Switches the plane's invulnerability (the tuning asset's GodMode) and shows "On" or "Off".</summary>
public class GodModeToggle : Component
{
    public Button? GodModeStateButton;
    public Label? GodModeStateText;

    protected override void Awake()
    {
        Reset();
        RefreshText();
    }

    /// <summary>Finds the button on this object and the first label under it.</summary>
    public void Reset()
    {
        GodModeStateButton = GetComponent<Button>();
        GodModeStateText = GetComponentInChildren<Label>(includeInactive: true);
    }

    public void Toggle()
    {
        var debug = GameConfig.Instance.Debug;
        debug.GodMode = !debug.GodMode;
        RefreshText();
    }

    private void RefreshText()
    {
        if (GodModeStateText is not null)
        {
            GodModeStateText.Text = GameConfig.Instance.Debug.GodMode ? "On" : "Off";
        }
    }
}
