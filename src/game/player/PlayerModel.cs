/*
 * Holds the references and base colours of one plane model and switches its behaviour on a single
 * flag, SkinSelectorVersion. WireFromChildren looks the parts up by name, and Awake then records
 * the rest rotation and sprite colours from whatever is wired by that time. With the flag off,
 * enabling ties the model to the game manager's reset event and disabling unties it. With the flag
 * on, enabling silences the effects and starts the rotator instead, and Explode does nothing.
 * SetVariation recolours the glow and trails from the configured skins.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// One plane type's look: the intact and the cut model, the propellers, the glow and the turbo trails. The flying
/// copy goes back together at every game reset; the shop's display copy turns slowly and never explodes.
/// </summary>
public class PlayerModel : ExplodingObjectBase
{
    /// <summary>Plane-type id, matched against each skin's model.</summary>
    public int ID;

    /// <summary>
    /// Read in Awake, OnEnable, OnDisable and Explode, so set it before the component wakes and
    /// leave it alone while enabled: OnDisable uses it to decide whether to unsubscribe or to stop
    /// the rotator.
    /// </summary>
    public bool SkinSelectorVersion;
    public Rotator? SkinSelectorRotator;
    public MeshRenderer[] Meshes = Array.Empty<MeshRenderer>();
    public Material? ScreenSelectorMaterial;

    /// <summary>The part that banks in flight and turns on display.</summary>
    public Transform? Model3D;

    /// <summary>
    /// Stays at identity when Model3D is not wired before Awake.
    /// </summary>
    private Quaternion m_ModelOriginalRotation = Quaternion.Identity;
    public SceneObject? FrontPropeller;
    public ParticleSystem? BackPropeller;
    public SpriteRenderer? BackPropellerSprite;
    private Color m_BackPropellerSpriteColor = Color.White;
    public SpriteRenderer? Glow;
    private Color m_GlowSpriteColor = Color.White;
    public SceneObject[] HideOnExplosion = Array.Empty<SceneObject>();
    public TrailRenderer[] TurboTrails = Array.Empty<TrailRenderer>();

    /// <summary>
    /// Keeps the reset handler from being added twice, which would run it twice for each reset.
    /// </summary>
    private bool m_Subscribed;

    public GameConfig GameConfig => GameConfig.Instance;

    public Quaternion ModelOriginalRotation => m_ModelOriginalRotation;

    public Color BackPropellerSpriteColor => m_BackPropellerSpriteColor;

    public Color GlowSpriteColor => m_GlowSpriteColor;

    /// <summary>Fills the references from the model's named parts (see <see cref="PlaneModels"/>).</summary>
    public void WireFromChildren()
    {
        Model3D = Transform.FindDeep("Model3D");
        SetRefs();
        FrontPropeller = Transform.FindDeep("FrontPropeller")?.SceneObject;
        BackPropeller = Transform.FindDeep("BackPropeller")?.SceneObject.GetComponent<ParticleSystem>();
        BackPropellerSprite = Transform.FindDeep("BackPropellerSprite")?.SceneObject.GetComponent<SpriteRenderer>();
        Glow = Transform.FindDeep("Glow")?.SceneObject.GetComponent<SpriteRenderer>();
        var trails = new List<TrailRenderer>();
        // Numbering must start at 0 without gaps, because the first missing name ends the search:
        // parts 0, 1 and 3 yield two trails. A part that exists but has no TrailRenderer is
        // skipped without ending it.
        for (int i = 0; Transform.FindDeep("TurboTrail_" + i) is { } trail; i++)
        {
            if (trail.SceneObject.GetComponent<TrailRenderer>() is { } renderer)
            {
                trails.Add(renderer);
            }
        }
        TurboTrails = trails.ToArray();
        var meshes = new List<MeshRenderer>();
        Model?.GetComponentsInChildren(meshes, includeInactive: true);
        Meshes = meshes.ToArray();
        // Only parts that were found go in, so the array holds no null entries.
        var hidden = new List<SceneObject>();
        if (BackPropeller is not null)
        {
            hidden.Add(BackPropeller.SceneObject);
        }
        if (BackPropellerSprite is not null)
        {
            hidden.Add(BackPropellerSprite.SceneObject);
        }
        if (Glow is not null)
        {
            hidden.Add(Glow.SceneObject);
        }
        HideOnExplosion = hidden.ToArray();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Model3D is not null)
        {
            m_ModelOriginalRotation = Model3D.LocalRotation;
        }
        if (BackPropellerSprite is not null)
        {
            m_BackPropellerSpriteColor = BackPropellerSprite.Color;
        }
        if (Glow is not null)
        {
            m_GlowSpriteColor = Glow.Color;
        }
        if (SkinSelectorVersion && ScreenSelectorMaterial is not null)
        {
            for (int i = 0; i < Meshes.Length; i++)
            {
                Meshes[i].Material = ScreenSelectorMaterial;
            }
        }
    }

    protected override void OnEnable()
    {
        if (!SkinSelectorVersion)
        {
            if (!m_Subscribed)
            {
                GameManager.Instance.OnGameReset += OnCoreLoop_Reset;
                m_Subscribed = true;
            }
            // A reset raised while this copy was unsubscribed went unheard, so enabling runs the
            // handler once itself.
            OnCoreLoop_Reset();
            return;
        }
        BackPropeller?.Stop(true, clear: true);
        for (int i = 0; i < TurboTrails.Length; i++)
        {
            TurboTrails[i].SceneObject.SetActive(false);
        }
        if (SkinSelectorRotator is not null)
        {
            SkinSelectorRotator.Enabled = true;
            if (Model3D is not null)
            {
                var euler = Model3D.LocalEulerAngles;
                // Starts the roll at minus half the rotator's final Z, keeping X and Y: a final Z
                // of 30 gives -15. This is in place before the rotator's calls below run.
                Model3D.LocalEulerAngles = new Vector3(euler.X, euler.Y, -0.5f * SkinSelectorRotator.FinalLocalRotation.Z);
            }
            SkinSelectorRotator.SetInitialValues();
            SkinSelectorRotator.StartAnimation();
        }
    }

    protected override void OnDisable()
    {
        if (SkinSelectorVersion)
        {
            SkinSelectorRotator?.StopAnimation();
            return;
        }
        // At teardown the manager may already be gone, so its existence is checked before Instance
        // is touched.
        if (m_Subscribed && GameManager.HasInstance)
        {
            GameManager.Instance.OnGameReset -= OnCoreLoop_Reset;
            m_Subscribed = false;
        }
    }

    /// <summary>A display copy never explodes.</summary>
    public override void Explode(Vector3 i_ExplosionCenter)
    {
        if (!SkinSelectorVersion)
        {
            base.Explode(i_ExplosionCenter);
        }
    }

    /// <summary>The glow and trail colours of one colour variation.</summary>
    public void SetVariation(PlaneVariationInfo i_PlaneVar)
    {
        var skins = GameConfig.Player.Skins;
        // The ID is checked before it indexes the skins, and the colour against that skin's own
        // list: with three variations, 0 to 2 pass. Anything else leaves the present colours
        // untouched.
        if (i_PlaneVar.ID < 0 || i_PlaneVar.ID >= skins.Count || i_PlaneVar.Color < 0 || i_PlaneVar.Color >= skins[i_PlaneVar.ID].ColorVariation.Count)
        {
            return;
        }
        var variation = skins[i_PlaneVar.ID].ColorVariation[i_PlaneVar.Color];
        // Replaces the colour Awake recorded, even without a Glow sprite, so GlowSpriteColor
        // reports the chosen variation.
        m_GlowSpriteColor = variation.HaloColor;
        if (Glow is not null)
        {
            Glow.Color = variation.HaloColor;
        }
        // Without a trail colour the trails keep the gradient they already have.
        if (variation.TrailColor is not null)
        {
            for (int i = 0; i < TurboTrails.Length; i++)
            {
                TurboTrails[i].ColorGradient = variation.TrailColor;
            }
        }
    }
}
