namespace HalvoricSDKSlim;

/// <summary>The shield pickup: flying through it hides it and puts the plane's shield on (or renews it).</summary>
public class Shield : Component
{
    public SceneObject? Model;
    public Animator? Animator;

    protected override void OnEnable() => PowerUpPickup.Show(Model, Animator);

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (PowerUpPickup.Take(i_Other, Model, Animator) is { } plane)
        {
            plane.SetShield();
        }
    }
}
