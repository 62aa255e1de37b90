namespace HalvoricSDKSlim;

/// <summary>Gives the sky, the light and the camera's clear colour the look of the world in play whenever it changes.</summary>
public class WorldStage : Component
{
    public Background? Background;
    public DirectionalLight? Light;
    public Camera? Camera;

    private int m_Shown = -1;

    public int ShownWorld => m_Shown;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (GameManager.HasInstance && GameManager.Instance.WorldToSet != m_Shown)
        {
            Apply();
        }
    }

    public void Apply()
    {
        int index = GameManager.HasInstance ? GameManager.Instance.WorldToSet : 0;
        m_Shown = index;
        WorldLooks.Apply(index, Background, Light, Camera);
    }
}
