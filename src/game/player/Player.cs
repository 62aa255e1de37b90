using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The player's plane. It climbs the world's Y axis on its own, banks its model with the drag (the column turns,
/// the plane does not move sideways), measures the distance flown and decides what a contact does. Its power-ups
/// (turbo, shield, magnet, teleport, the extra life's invincibility) live in the other half of this class.
/// </summary>
public partial class Player : Component
{
    private static readonly string s_ObstacleTag = nameof(eTags.Obstacle);
    private static readonly string s_EnemyTag = nameof(eTags.Enemy);
    private static readonly string s_LaunchPadTag = nameof(eTags.LaunchPad);
    private static readonly string s_TurboTag = nameof(eTags.Turbo);

    /// <summary>One model per plane type, all children of the plane.</summary>
    public PlayerModel[] PlayerModels = Array.Empty<PlayerModel>();

    public PlayerModel? CurrPlayerModel;

    /// <summary>Added to the plane's position to get the centre of its explosion.</summary>
    public Vector3 ExplosionCenterOffset = new(0f, -1f, 1f);

    private float m_CurrentVelocity;
    private float m_CurrTime;
    private float m_DragAmount;
    private float m_RotationLerp;
    private float m_RotationSpeed;
    private readonly Collider[] m_ObstaclesInRadius = new Collider[64];

    public bool CutFromFront = true;
    public float CutAmount;

    private bool m_Exploded;
    private Collider? m_CrashedInto;
    private float m_DistanceOffset;

    /// <summary>The plane type and colour in use.</summary>
    public PlaneVariationInfo CurrVariation = new();

    public Rigidbody? Body;
    public Transform? BulletSpawnPoint;
    public Transform? ModelParent;
    public ParticleSystem? TeleportParticles;

    /// <summary>The plane's materials: the first carries the skin texture; all carry the dissolve parameters.</summary>
    public Material[] PlaneMaterials = Array.Empty<Material>();

    public Transform? CameraTransform;
    public Animator? LevelFinishVFX;
    public ParticleSystem? LevelFinishParticles;
    public float TimeToPlayLevelFinishParticles = 0.5f;

    // As many as the overlap can find, so a continue among many breakables does not grow it in play.
    private readonly List<BreakeableObject> m_DummyBreakableObjectList = new(64);
    private int m_LastLoggedDistance = int.MinValue;
    private SkinListWrapper m_TryOnceSkins = new();
    private SkinListWrapper m_TriedOnceSkins = new();

    private readonly Action m_FireNext;
    private readonly Action m_PlayLevelFinishParticles;
    // The tweens' accessors, taken when the plane is made: a lambda's delegate is made at its first use, which
    // would otherwise be the first teleport or turbo in play.
    private readonly Func<TrailRenderer, float> m_TrailTime = static i_T => i_T.Time;
    private readonly Action<TrailRenderer, float> m_SetTrailTime = static (i_T, i_V) => i_T.Time = i_V;
    private readonly Func<Material, float> m_CutAmount = static i_M => i_M.GetFloat(k_DesintegrationAmount);
    private readonly Action<Material, float> m_SetCutAmount = static (i_M, i_V) => i_M.SetFloat(k_DesintegrationAmount, i_V);
    private readonly Func<Material, Color> m_MaterialColor = static i_M => i_M.Color;
    private readonly Action<Material, Color> m_SetMaterialColor = static (i_M, i_C) => i_M.Color = i_C;
    private readonly Func<SpriteRenderer, Color> m_SpriteColor = static i_S => i_S.Color;
    private readonly Action<SpriteRenderer, Color> m_SetSpriteColor = static (i_S, i_C) => i_S.Color = i_C;

    public Player()
    {
        m_FireNext = FireNow;
        m_PlayLevelFinishParticles = PlayLevelFinishParticles;
        m_HideTurboShield = HideTurboShield;
        m_EndCoolDown = EndCoolDown;
        m_HideTrails = HideTrails;
        m_FadeShieldOut = FadeShieldOut;
        m_ShieldGone = ShieldGone;
        m_RemoveMagnet = RemoveMagnet;
        m_MagnetGone = MagnetGone;
        m_EndInvincibility = EndInvincibility;
        m_HideFrontPropeller = HideFrontPropeller;
        m_PlayTeleportParticles = PlayTeleportParticles;
        m_ReformPlane = ReformPlane;
        m_RestoreAfterTeleport = RestoreAfterTeleport;
        m_EndTeleport = EndTeleport;
    }

    public GameConfig GameConfig => GameConfig.Instance;

    /// <summary>Distance flown: the plane's height plus where the current level begins.</summary>
    public float CurrDistance => Transform.Position.Y + m_DistanceOffset;

    /// <summary>Where the current level begins.</summary>
    public float DistanceOffset => m_DistanceOffset;

    public bool IsExploded => m_Exploded;

    /// <summary>
    /// The hazard's trigger the last crash came from (an obstacle's, an enemy's or an enemy bullet's), for tools that
    /// sort crashes by cause; null before the first crash and after one with no hazard (the debug panel's).
    /// </summary>
    public Collider? CrashedInto => m_CrashedInto;

    public bool IsTeleporting => m_OnTeleport;

    public float CurrentVelocity => m_CurrentVelocity;

    /// <summary>The bank shown, degrees.</summary>
    public float RotationLerp => m_RotationLerp;

    /// <summary>The bank the drag asks for, degrees.</summary>
    public float DragAmount => m_DragAmount;

    public float CurrTime => m_CurrTime;

    /// <summary>The speed the plane heads for: the base speed (constant or ramping), times the turbo factor.</summary>
    public float m_DesiredVelocity
    {
        get
        {
            var play = GameConfig.GamePlay;
            float speed = play.HasConstantSpeed
                ? play.ConstantSpeed
                : MathX.Lerp(play.MinMaxSpeed.X, play.MinMaxSpeed.Y, play.TimeUntilMaxSpeed > 0f ? m_CurrTime / play.TimeUntilMaxSpeed : 1f);
            return speed * (m_OnTurbo ? m_TurboSpeedMultiplier : 1f);
        }
    }

    protected override void Awake() => SelectPlane(CurrentStoredVariation(), false);

    protected override void Start()
    {
        var game = GameManager.Instance;
        game.OnLevelStarted += OnGame_Start;
        game.OnGameReset += OnCoreLoop_Reset;
        InputManager.Instance.OnMouseDrag += OnMouse_Drag;
        LevelManager.Instance.OnLevelComplete += OnLevel_Complete;
        game.OnLevelContinue += OnLevelContinue;
        WarmUpEffects();
        InitPlayer(true, true);
        if (StorageManager.Instance.ShieldReward > 0)
        {
            SetTurbo(true);
        }
    }

    protected override void FixedUpdate()
    {
        if (GameManager.Instance.GameState != eGameState.Playing || m_Exploded)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        StepContinueProtection(dt);
        var player = GameConfig.Player;
        m_DragAmount = MathX.SmoothDamp(m_DragAmount, 0f, ref m_RotationSpeed, player.RotationTime, dt);
        m_RotationLerp = MathX.SmoothDamp(m_RotationLerp, m_DragAmount, ref m_RotationSpeed, player.RotationTime, dt);
        m_RotationLerp = Math.Clamp(m_RotationLerp, -player.MaxRotation, player.MaxRotation);
        if (CurrPlayerModel?.Model3D is { } model)
        {
            var start = Rotations.ToEuler(CurrPlayerModel.ModelOriginalRotation);
            model.LocalRotation = Rotations.Euler(start.X, start.Y, m_RotationLerp);
        }
        if (!GameConfig.GamePlay.HasConstantSpeed)
        {
            m_CurrTime += dt;
        }
        m_CurrentVelocity = MathX.Lerp(m_CurrentVelocity, m_DesiredVelocity, GameConfig.GamePlay.LerpSpeed * dt);
        var target = Transform.Position + Vector3.UnitY * (m_CurrentVelocity * dt);
        if (Body is not null)
        {
            Body.MovePosition(target);
        }
        else
        {
            Transform.Position = target;
        }
        int distance = (int)MathF.Floor(CurrDistance);
        if (distance != m_LastLoggedDistance)
        {
            m_LastLoggedDistance = distance;
            Existing<HUDManager>.Instance?.UpdateDistance(distance);
        }
    }

    /// <summary>The drag banks the plane; ignored while crashed or teleporting.</summary>
    public void OnMouse_Drag(SceneObject? i_ObjectClicked, Vector2 i_DeltaVector)
    {
        if (m_Exploded || m_OnTeleport)
        {
            return;
        }
        m_DragAmount += GameConfig.Player.RotationSensibility * i_DeltaVector.X * InputManager.DragSign;
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (GameManager.Instance.GameState != eGameState.Playing || m_Exploded || m_OnTeleport)
        {
            return;
        }
        string tag = i_Other.Tag;
        if (tag == s_ObstacleTag || tag == s_EnemyTag)
        {
            HitHazard(i_Other);
            GameHaptics.Play(HapticTypes.LightImpact);
        }
        else if (tag == s_LaunchPadTag)
        {
            Teleport(i_Other.Transform);
            GameHaptics.Play(HapticTypes.Selection);
        }
        else if (tag == s_TurboTag)
        {
            SetTurbo(true);
            GameHaptics.Play(HapticTypes.Selection);
        }
    }

    // An obstacle or enemy: broken by turbo or its cool-down, absorbed by a shield, ignored in god mode, while
    // invincible or while a continue's protection runs, paid for by an extra life, or a crash.
    private void HitHazard(Collider i_Other)
    {
        bool isProtected = m_OnTurbo || GameConfig.Debug.GodMode || m_OnTurboCooldown || m_OnShield || m_Invencible
            || IsProtectedAfterContinue;
        var storage = StorageManager.Instance;
        if (isProtected)
        {
            if (m_OnShield)
            {
                InstantiateObstacleStar(i_Other);
                if (!m_RemovingShield && !m_OnTurbo && !m_OnTurboCooldown)
                {
                    RemoveShield();
                }
            }
            else if (m_OnTurbo || m_OnTurboCooldown)
            {
                InstantiateObstacleStar(i_Other);
            }
        }
        else if (storage.LifeReward > 0)
        {
            storage.LifeReward = 0;
            SetExtraLifeInvencibility();
            Existing<HUDManager>.Instance?.SetExtraLife(false);
            InstantiateObstacleStar(i_Other);
        }
        else
        {
            Explode(i_Other);
            GameManager.Instance.GameOver(true, false);
        }
    }

    /// <summary>A broken obstacle leaves a star at the plane's height and pays its stars.</summary>
    public void InstantiateObstacleStar(Collider i_Other)
    {
        var root = i_Other.Transform.Parent?.Parent ?? i_Other.Transform.Parent ?? i_Other.Transform;
        var star = PoolManager.Instance.Take(GameConfig.Obstacles.SpawnBigStar ? ePoolType.StarBig : ePoolType.StarSmall);
        if (star is not null)
        {
            var position = root.Position;
            position.Y = Transform.Position.Y;
            star.Transform.SetPositionAndRotation(position, root.Rotation);
        }
        GameManager.Instance.StarPick(GameConfig.Obstacles.StarsPerObstacleDetroyed);
    }

    /// <summary>The crash: the plane stops (unless an extra life is still stored) and its model flies apart.</summary>
    /// <param name="i_CrashedInto">The hazard's trigger hit, or null for a crash with none.</param>
    public void Explode(Collider? i_CrashedInto = null)
    {
        m_CrashedInto = i_CrashedInto;
        if (StorageManager.Instance.LifeReward <= 0)
        {
            m_Exploded = true;
        }
        var model = CurrPlayerModel;
        if (model is not null)
        {
            for (int i = 0; i < model.HideOnExplosion.Length; i++)
            {
                model.HideOnExplosion[i].SetActive(false);
            }
        }
        if (m_OnMagnet)
        {
            RemoveMagnet();
        }
        model?.Explode(Transform.Position + ExplosionCenterOffset);
        Existing<SoundManager>.Instance?.PlayCrash(model?.ExplosionSound);
    }

    /// <summary>Fires a bullet every <see cref="GamePlayVariablesEditor.TimeBetweenBullets"/> seconds until the game resets.</summary>
    public void Fire() => World.Tweens.DelayedCall(GameConfig.GamePlay.TimeBetweenBullets, m_FireNext, realTime: true);

    private void FireNow()
    {
        var bullet = PoolManager.Instance.Take(ePoolType.Bullet);
        if (bullet is not null && BulletSpawnPoint is not null)
        {
            bullet.Transform.SetParent(BulletSpawnPoint, worldPositionStays: false);
            bullet.Transform.LocalPosition = Vector3.Zero;
            Existing<SoundManager>.Instance?.PlayFire();
        }
        Fire();
    }

    /// <summary>Writes the dissolve direction and amount to every plane material.</summary>
    public void UpdatePlaneCut()
    {
        for (int i = 0; i < PlaneMaterials.Length; i++)
        {
            PlaneMaterials[i].SetInt(k_DesintegrateBack, CutFromFront ? 0 : 1);
            PlaneMaterials[i].SetFloat(k_DesintegrationAmount, CutAmount);
        }
    }

    /// <summary>Shows the chosen plane type in its colour and stores the choice.</summary>
    public void SelectPlane(PlaneVariationInfo i_PlaneVariation, bool i_ResetPlayer)
    {
        var storage = StorageManager.Instance;
        m_TriedOnceSkins = storage.TriedOnceSkins;
        m_TryOnceSkins = storage.TryOnceSkins;
        CurrVariation = i_PlaneVariation;
        storage.CurrVariation = i_PlaneVariation;
        var skins = GameConfig.Player.Skins;
        var skin = i_PlaneVariation.ID >= 0 && i_PlaneVariation.ID < skins.Count ? skins[i_PlaneVariation.ID] : null;
        int wanted = PlaneTemplates.IdOf(skin?.Prefab);
        bool found = false;
        for (int i = 0; i < PlayerModels.Length; i++)
        {
            bool match = skin is not null && PlayerModels[i].ID == wanted;
            if (match)
            {
                CurrPlayerModel = PlayerModels[i];
                found = true;
            }
            PlayerModels[i].SceneObject.SetActive(match);
        }
        if (!found)
        {
            Log.Error("Couldn't find Correct Model. Please add the prefab to the list.");
        }
        if (skin is not null && i_PlaneVariation.Color >= 0 && i_PlaneVariation.Color < skin.ColorVariation.Count && PlaneMaterials.Length > 0)
        {
            var texture = PlaneTemplates.Texture(skin.ColorVariation[i_PlaneVariation.Color].Texture);
            PlaneMaterials[0].SetTexture("_MainTexture", texture);
            PlaneMaterials[0].MainTexture = texture;
        }
        CurrPlayerModel?.SetVariation(i_PlaneVariation);
        if (i_ResetPlayer)
        {
            InitPlayer(!m_OnTurbo, true);
        }
    }

    /// <summary>Back to the start state: optionally at the origin, standing still, every power-up off.</summary>
    public void InitPlayer(bool i_ResetTurbo, bool i_ResetPos)
    {
        if (i_ResetPos)
        {
            Transform.Position = Vector3.Zero;
            // A reset inside a physics step (the last level's end) must not be undone by the move this step asked for.
            Body?.MovePosition(Vector3.Zero);
        }
        var model = CurrPlayerModel;
        if (model?.Model3D is { } model3D)
        {
            model3D.LocalRotation = model.ModelOriginalRotation;
        }
        m_CurrentVelocity = 0f;
        m_CurrTime = 0f;
        m_DragAmount = 0f;
        m_RotationLerp = 0f;
        m_RotationSpeed = 0f;
        m_OnTeleport = false;
        m_WaitingForTeleportToTurnOffTurbo = false;
        m_OnShield = false;
        m_RemovingShield = false;
        m_Exploded = false;
        m_OnMagnet = false;
        m_Invencible = false;
        EndContinueProtection();
        if (model is not null)
        {
            for (int i = 0; i < model.HideOnExplosion.Length; i++)
            {
                model.HideOnExplosion[i].SetActive(true);
            }
        }
        m_TurboDuration = 0f;
        m_OnTurbo = false;
        m_OnTurboCooldown = false;
        TurboShieldParticles?.Stop(true, clear: true);
        SetAlpha(TurboShieldMaterial, 0f);
        TurboShield?.SetActive(false);
        SetTurboTrail(0f, 0f, false, true);
        TurboParticles?.Stop(true, clear: true);
        ShieldParticles?.Stop(true, clear: true);
        MagnetParticles?.Stop(true, clear: true);
        SetAlpha(ShieldMaterial, 0f);
        SetAlpha(MagnetMaterial, 0f);
        Shield?.SetActive(false);
        Magnet?.SetActive(false);
        CutAmount = 0f;
        CutFromFront = true;
        UpdatePlaneCut();
        TeleportParticles?.Stop();
        if (model is not null)
        {
            model.FrontPropeller?.SetActive(true);
            model.BackPropeller?.Play();
            if (model.Glow is not null)
            {
                model.Glow.Color = model.GlowSpriteColor;
            }
            if (model.BackPropellerSprite is not null)
            {
                model.BackPropellerSprite.Color = model.BackPropellerSpriteColor;
            }
        }
        StopAllRoutines();
        m_TurboCountdownRunning = false;
        if (!i_ResetTurbo)
        {
            SetTurbo(true);
        }
    }

    /// <summary>Where the current level begins: 0 on the very first level.</summary>
    public void SetDistanceOffset()
    {
        var level = LevelManager.Instance;
        m_DistanceOffset = level.CurrentLevel > 0 || level.m_CurrWorld > 0 ? level.GetLevelDistance(level.CurrentLevel, false) : 0f;
    }

    /// <summary>Level start: the skin counts as tried, the offset and flag are set, a stored turbo start is spent.</summary>
    public void OnGame_Start()
    {
        var storage = StorageManager.Instance;
        // The stored lists are shared with the storage's later reads: a changed list is a new one.
        if (!m_TriedOnceSkins.objects.Contains(CurrVariation))
        {
            m_TriedOnceSkins = m_TriedOnceSkins.With(CurrVariation);
            storage.TriedOnceSkins = m_TriedOnceSkins;
        }
        // Storing an unchanged list would only rewrite the same value.
        if (m_TryOnceSkins.objects.Contains(CurrVariation))
        {
            m_TryOnceSkins = m_TryOnceSkins.Without(CurrVariation);
            storage.TryOnceSkins = m_TryOnceSkins;
        }
        if (GameConfig.GamePlay.ShouldFire)
        {
            Fire();
        }
        SetDistanceOffset();
        GameManager.Instance.UpdateFlagPos();
        if (storage.ShieldReward > 0)
        {
            storage.ShieldReward = 0;
        }
        if (m_OnTurbo)
        {
            TurboParticles?.Play();
        }
    }

    /// <summary>
    /// A continue: breakables near the plane blow up once each, the plane restarts where it crashed, and a short
    /// protection lets it fly out of whatever fixed obstacle it came back in.
    /// </summary>
    public void OnLevelContinue()
    {
        int count = World.Physics.OverlapSphere(Transform.Position, GameConfig.Player.ContinueRadiusExplosion, m_ObstaclesInRadius);
        m_DummyBreakableObjectList.Clear();
        for (int i = 0; i < count; i++)
        {
            var breakable = m_ObstaclesInRadius[i].GetComponentInParent<BreakeableObject>();
            if (breakable is not null && !m_DummyBreakableObjectList.Contains(breakable))
            {
                breakable.Explode(Transform.Position);
                m_DummyBreakableObjectList.Add(breakable);
            }
            m_ObstaclesInRadius[i] = null!;
        }
        InitPlayer(true, false);
        CurrPlayerModel?.ResetObject();
        StartContinueProtection();
    }

    /// <summary>Game reset: a skin tried for one run is put back, and the plane starts over.</summary>
    public void OnCoreLoop_Reset()
    {
        // The stored texts are compared, so a reset that changes nothing reads no JSON.
        if (!string.Equals(Prefs.GetString("PreviousVariation"), Prefs.GetString("CurrVariation"), StringComparison.Ordinal))
        {
            var storage = StorageManager.Instance;
            var previous = storage.PreviousVariation;
            if (previous != storage.CurrVariation)
            {
                CurrVariation = previous;
                SelectPlane(previous, false);
            }
            else
            {
                // Same skin, different text (one of them never stored): store it once so later resets read nothing.
                storage.PreviousVariation = previous;
            }
        }
        InitPlayer(true, true);
    }

    public void OnLevel_Complete(LevelData? i_LevelData) => AnimateLevelFinish();

    public void AnimateLevelFinish()
    {
        LevelFinishVFX?.SetTrigger("Play");
        World.Tweens.DelayedCall(TimeToPlayLevelFinishParticles, m_PlayLevelFinishParticles, realTime: true);
    }

    private void PlayLevelFinishParticles() => LevelFinishParticles?.Play();

    // Each effect runs a moment now, so its first real use in play finds its buffers made.
    private void WarmUpEffects()
    {
        var systems = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Simulate(0.25f, withChildren: false);
            systems[i].Stop(false, clear: true);
        }
    }

    private static PlaneVariationInfo CurrentStoredVariation() => StorageManager.Instance.CurrVariation;
}
