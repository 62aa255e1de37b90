namespace HalvoricSDKSlim;

/// <summary>The magnet pickup: flying through it hides it and switches the plane's magnet on until its tile comes round again.</summary>
public class Magnet : Component
{
    public SceneObject? Model;
    public Animator? Animator;

    protected override void OnEnable() => PowerUpPickup.Show(Model, Animator);

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (PowerUpPickup.Take(i_Other, Model, Animator) is { } plane)
        {
            plane.SetMagnet();
        }
    }
}
