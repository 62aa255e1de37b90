using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// A star on the track or dropped by a destroyed obstacle. Flying through it counts its stars, hides it and plays
/// its effect; after 5 real seconds, or at the next game reset, a placed star shows again in its place and an
/// obstacle star goes back to its pool. While the plane's magnet is on, placed stars within the magnet's reach
/// leave the turning column and are drawn to the plane's height.
/// </summary>
public class Star : Component, IGameResetListener
{
    public const string k_IdleState = "Idle";
    public const string k_PlayTrigger = "Play";
    /// <summary>Real seconds from a pickup to the star's reset.</summary>
    public const float k_ResetDelay = 5f;

    public int StarCount = 1;
    public bool SpawnFromObstacle;
    public ePoolType PoolType;
    public SceneObject? Model;
    public Animator? Animator;
    /// <summary>The sparkle played where the star was taken; several stars may share one.</summary>
    public ParticleSystem? Burst;

    private Transform? m_Parent;
    private bool m_IsSetup;
    private Vector3 m_OriginalLocalPos;
    private Quaternion m_OriginalLocalRot;
    private readonly Action m_Reset;

    public Star() => m_Reset = Reset;

    public TriggersVariablesEditor MagnetVars => GameConfig.Instance.Triggers;

    public bool IsSetup => m_IsSetup;

    /// <summary>Frame time over the distance left to the plane along the climb: the pull grows as the star closes in.</summary>
    private float m_LerpSpeed => Time.DeltaTime / MathF.Abs(ObjectFeedback.Plane!.Transform.Position.Y - Transform.Position.Y);

    protected override void Awake()
    {
        if (SpawnFromObstacle)
        {
            return;
        }
        m_Parent = Transform.Parent;
        m_OriginalLocalPos = Transform.LocalPosition;
        m_OriginalLocalRot = Transform.LocalRotation;
        m_IsSetup = true;
    }

    protected override void OnEnable()
    {
        GameResetListeners.Add(this);
        if (!SpawnFromObstacle)
        {
            Reset();
        }
        else
        {
            // An obstacle star comes out of its pool whole, even if a reset took it back while it was hidden.
            Model?.SetActive(true);
        }
    }

    protected override void OnDisable() => GameResetListeners.Remove(this);

    /// <summary>Back to the state before pickup: shown, in its place (a placed star) or in its pool (an obstacle star).</summary>
    public void Reset()
    {
        World.Tweens.Kill(this);
        Model?.SetActive(true);
        if (Animator is not null && Animator.SceneObject.ActiveInHierarchy)
        {
            Animator.Play(k_IdleState);
        }
        if (SpawnFromObstacle)
        {
            PoolManager.Instance.Queue(PoolType, SceneObject);
            return;
        }
        if (!m_IsSetup)
        {
            return;
        }
        Transform.SetParent(m_Parent, worldPositionStays: false);
        Transform.LocalPosition = m_OriginalLocalPos;
        Transform.LocalRotation = m_OriginalLocalRot;
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (i_Other.Tag != nameof(eTags.Player))
        {
            return;
        }
        GameManager.Instance.StarPick(StarCount);
        Model?.SetActive(false);
        Animator?.SetTrigger(k_PlayTrigger);
        if (Burst is not null)
        {
            // A shared burst still going for the last star starts again here; its sparks stay where they were.
            Burst.Transform.Position = Transform.Position;
            Burst.Stop(withChildren: false);
            Burst.Play(withChildren: false);
        }
        SoundManager.Instance.PlayStarPickUp();
        World.Tweens.DelayedCall(k_ResetDelay, m_Reset, realTime: true).SetId(this);
        ObjectFeedback.LightImpact();
    }

    protected override void Update()
    {
        if (!m_IsSetup || ObjectFeedback.Plane is not { } plane)
        {
            return;
        }
        // Most frames have no magnet: then only a star the magnet left detached has anything to do.
        if (!plane.OnMagnet)
        {
            if (Transform.Parent is null)
            {
                Transform.SetParent(m_Parent);
            }
            return;
        }
        var vars = MagnetVars;
        float planeY = plane.Transform.Position.Y;
        var position = Transform.Position;
        if (MathF.Abs(position.Y - planeY) > vars.MagnetRadius)
        {
            return;
        }
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }
        float step = m_LerpSpeed * plane.CurrentVelocity;
        var target = new Vector3(position.X, planeY - 0.5f, position.Z);
        float move = step * vars.MagnetMoveSpeedMultiplier;
        // Level with the plane the allowed move is unbounded: the star lands on its point.
        Transform.Position = float.IsInfinity(move) ? target : Vectors.MoveTowards(position, target, move);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Quaternion.Identity, step * vars.MagnetRotateSpeedMultiplier);
    }
}
