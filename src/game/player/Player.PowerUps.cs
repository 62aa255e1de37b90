/*
 * Keeps the plane's power-ups as flags plus one turbo clock, and shows them by tweens grouped
 * under ids, so that a new effect can cancel the old one's leftovers. The Set methods raise a flag
 * and fade a material in. Shield and magnet drop their flags only when the fade-out completes,
 * while turbo is counted down in Update and drops its flag at once, or after the teleport if one
 * is running. Teleport schedules its whole sequence up front as delayed calls, and the later steps
 * read the dissolve time it stored.
 */
namespace HalvoricSDKSlim;

/// <summary>
/// The plane's power-ups: turbo (faster, breaks obstacles, stacks charges, a short cool-down after), the shield (one
/// hit), the magnet, the teleport pad's dissolve-turn-reform sequence and the extra life's invincibility. Every
/// delay runs on real time; a game reset kills them all and <see cref="InitPlayer"/> switches everything off.
/// </summary>
public partial class Player
{
    /// <summary>
    /// These must match the property names in the plane materials' shader letter for letter.
    /// </summary>
    private const string k_DesintegrateBack = "_DesintegrateBack";
    private const string k_DesintegrationAmount = "_DesintegrationAmount";

    public SceneObject? TurboShield;
    public ParticleSystem? TurboParticles;
    public ParticleSystem? TurboShieldParticles;
    public Material? TurboShieldMaterial;
    public Animator? PlayerTurboAnimator;
    public SceneObject? Shield;
    public ParticleSystem? ShieldParticles;
    public Material? ShieldMaterial;
    public Animator? ShieldAnimator;
    public SceneObject? Magnet;
    public ParticleSystem? MagnetParticles;
    public Material? MagnetMaterial;
    public Animator? MagnetAnimator;

    /// <summary>
    /// Raised by Teleport and lowered by EndTeleport; in between a second Teleport is ignored and
    /// the end of turbo is put off.
    /// </summary>
    private bool m_OnTeleport;
    private bool m_OnTurbo;
    /// <summary>
    /// Turbo time ran out during a teleport: m_OnTurbo stays true until Update sees that the
    /// teleport is over.
    /// </summary>
    private bool m_WaitingForTeleportToTurnOffTurbo;
    private bool m_OnTurboCooldown;
    private bool m_OnShield;
    /// <summary>
    /// True from the hit until ShieldGone, while m_OnShield is still true as well; it tells a
    /// breaking shield from a whole one.
    /// </summary>
    private bool m_RemovingShield;
    private bool m_OnMagnet;
    private bool m_Invencible;
    /// <summary>
    /// The sum of the charges still to run, unlike the setting of the same name in
    /// GameConfig.Triggers, which is the length of one charge.
    /// </summary>
    private float m_TurboDuration;

    // The turbo countdown runs in Update rather than as a routine, so a pickup allocates nothing.
    private bool m_TurboCountdownRunning;

    // The running teleport's dissolve time, fixed when it starts.
    private float m_TeleportD;

    /// <summary>
    /// Kept as fields so that timers and tween completions reuse one delegate each, where passing
    /// the method itself would allocate a new one per call.
    /// </summary>
    private readonly Action m_HideTurboShield;
    private readonly Action m_EndCoolDown;
    private readonly Action m_HideTrails;
    private readonly Action m_FadeShieldOut;
    private readonly Action m_ShieldGone;
    private readonly Action m_RemoveMagnet;
    private readonly Action m_MagnetGone;
    private readonly Action m_EndInvincibility;
    private readonly Action m_HideFrontPropeller;
    private readonly Action m_PlayTeleportParticles;
    private readonly Action m_ReformPlane;
    private readonly Action m_RestoreAfterTeleport;
    private readonly Action m_EndTeleport;

    public bool OnTurbo => m_OnTurbo;

    public bool OnTurboCooldown => m_OnTurboCooldown;

    public bool OnShield => m_OnShield;

    public bool RemovingShield => m_RemovingShield;

    public bool OnMagnet => m_OnMagnet;

    public bool Invencible => m_Invencible;

    public bool WaitingForTeleportToTurnOffTurbo => m_WaitingForTeleportToTurnOffTurbo;

    /// <summary>Turbo time left, seconds.</summary>
    public float TurboDuration => m_TurboDuration;

    /// <summary>Stacked turbo charges: the time left in whole charges, rounded up.</summary>
    public int m_TurboAmount
    {
        get
        {
            // With 5 seconds per charge, 12 seconds left gives 2.4, rounded up to 3 charges, and
            // exactly 10 gives 2. A charge length of zero or less counts as no charges, which
            // avoids the division.
            float perCharge = GameConfig.Triggers.TurboDuration;
            return perCharge > 0f ? (int)MathF.Ceiling(m_TurboDuration / perCharge) : 0;
        }
    }

    /// <summary>
    /// Looked up by whole charges, so it changes in steps as they run out, not from frame to frame;
    /// 1 when the settings hold no multiplier.
    /// </summary>
    public float m_TurboSpeedMultiplier => GameConfig.Triggers.TurboSpeedMultiplier?.Evaluate(m_TurboAmount) ?? 1f;

    /// <summary>
    /// TeleportSpeed acts as a distance here: 20 at a velocity of 40 gives 0.5 seconds, and at 80
    /// only 0.25. The result follows the velocity, so Teleport reads it once and keeps that value
    /// for the whole sequence.
    /// </summary>
    public float m_TeleportDuration => GameConfig.Triggers.TeleportSpeed / m_DesiredVelocity;

    public float m_TeleportIdleDuration => GameConfig.Triggers.TeleportIdleSpeed / m_DesiredVelocity;

    /// <summary>Turbo on, or one more charge when <paramref name="i_Increment"/> and turbo time remains.</summary>
    public virtual void SetTurbo(bool i_Increment)
    {
        var tweens = World.Tweens;
        // Clears the last turbo's pending trail hiding and shield fade-out; left running, they
        // would switch off the visuals started below.
        tweens.Kill(TweenIDs.Turbo);
        tweens.Kill(TweenIDs.TurboVFX);
        if (GameManager.Instance.GameState == eGameState.Playing)
        {
            Existing<HUDManager>.Instance?.SetTurbo();
            TurboParticles?.Play();
        }
        PlayerTurboAnimator?.SetTrigger("Play");
        Existing<SoundManager>.Instance?.PlayBooster();
        m_OnTurbo = true;
        // A raised shield takes the place of the turbo shield visual. SetShield handles the
        // opposite order by calling RemoveTurbo with i_VFXOnly.
        if (!m_OnShield)
        {
            TurboShield?.SetActive(true);
            Fade(TurboShieldMaterial, 1f, GameConfig.Triggers.TurboShieldAnimDuration, TweenIDs.TurboVFX);
            TurboShieldParticles?.Play();
        }
        // With 5 seconds per charge and 3 left, an increment gives 8 seconds, while a plain call
        // sets the time back to 5. Time above zero means the countdown is already running, so only
        // the other branch has to start it.
        if (m_TurboDuration > 0f && i_Increment)
        {
            m_TurboDuration += GameConfig.Triggers.TurboDuration;
        }
        else
        {
            m_TurboDuration = GameConfig.Triggers.TurboDuration;
            m_TurboCountdownRunning = true;
        }
        // Must follow the change of m_TurboDuration, since m_TurboAmount is worked out from it:
        // two charges give a trail twice as long as one.
        SetTurboTrail(GameConfig.Player.TurboTrailTime * m_TurboAmount, GameConfig.Player.TurboTrailLerpDuration, false, false);
    }

    protected override void Update()
    {
        if (m_TurboCountdownRunning)
        {
            WaitToRemoveTurbo();
        }
        // Finishes the turbo end that RemoveTurbo put off, on the first update after EndTeleport
        // has lowered m_OnTeleport.
        if (m_WaitingForTeleportToTurnOffTurbo && !m_OnTeleport)
        {
            m_OnTurbo = false;
            m_WaitingForTeleportToTurnOffTurbo = false;
        }
    }

    /// <summary>One frame of the turbo countdown: time runs down only in play; at zero turbo ends.</summary>
    public void WaitToRemoveTurbo()
    {
        // Tested before the time is taken off, so turbo ends on the update after the clock runs
        // out. The clock may sit just below zero until then, where m_TurboAmount still rounds to
        // 0.
        if (m_TurboDuration <= 0f)
        {
            m_TurboCountdownRunning = false;
            RemoveTurbo(false);
            return;
        }
        if (GameManager.Instance.GameState == eGameState.Playing)
        {
            m_TurboDuration -= Time.DeltaTime;
        }
    }

    /// <summary>Turbo off with its cool-down, or with <paramref name="i_VFXOnly"/> only the turbo shield's fade.</summary>
    public void RemoveTurbo(bool i_VFXOnly)
    {
        var triggers = GameConfig.Triggers;
        // The visual-only call leaves the flag, the time left, the trails and the cool-down alone:
        // turbo goes on working under a shield.
        if (!i_VFXOnly)
        {
            // Has to come before the trail tweens and the cool-down timer started below, because
            // they carry this same id and would be killed with the rest.
            World.Tweens.Kill(TweenIDs.Turbo);
            if (m_OnTeleport)
            {
                // Turbo keeps its speed and protection until the teleport ends (checked each frame).
                m_WaitingForTeleportToTurnOffTurbo = true;
            }
            else
            {
                m_OnTurbo = false;
            }
            m_OnTurboCooldown = true;
            SetTurboTrail(0f, GameConfig.Player.TurboTrailLerpDuration, true, true);
            TurboParticles?.Stop();
        }
        TurboShieldParticles?.Stop();
        // The shield object may be hidden only after its fade; with no material there is no tween
        // to wait for, so it is hidden at once.
        var fade = Fade(TurboShieldMaterial, 0f, triggers.TurboShieldAnimDuration, TweenIDs.TurboVFX);
        if (fade is { } tween)
        {
            tween.OnComplete(m_HideTurboShield);
        }
        else
        {
            HideTurboShield();
        }
        if (!i_VFXOnly)
        {
            World.Tweens.DelayedCall(triggers.TurboCoolDownDuration, m_EndCoolDown, realTime: true).SetId(TweenIDs.Turbo);
        }
    }

    private void HideTurboShield() => TurboShield?.SetActive(false);

    private void EndCoolDown() => m_OnTurboCooldown = false;

    /// <summary>Sets or tweens the turbo trails' length; with <paramref name="i_Hide"/> they go away after <paramref name="i_Duration"/>.</summary>
    public void SetTurboTrail(float i_TrailTime, float i_Duration, bool i_Animate, bool i_Hide)
    {
        var trails = CurrPlayerModel?.TurboTrails;
        if (trails is not null)
        {
            for (int i = 0; i < trails.Length; i++)
            {
                var trail = trails[i];
                // Trails were switched off by HideTrails, so showing them means turning both the
                // object and its emission back on.
                if (!i_Hide)
                {
                    trail.SceneObject.SetActive(true);
                    trail.Emitting = true;
                }
                if (i_Animate)
                {
                    World.Tweens.To(trail, m_TrailTime, m_SetTrailTime, i_TrailTime, i_Duration)
                        .SetUpdate(TweenUpdateMode.Real).SetId(TweenIDs.Turbo);
                }
                else
                {
                    trail.Time = i_TrailTime;
                }
            }
        }
        if (i_Hide)
        {
            if (i_Duration <= 0f)
            {
                HideTrails();
            }
            else
            {
                // Waits as long as the tween above, so the trails shrink fully before they are
                // switched off. The Turbo id lets a new SetTurbo cancel the hiding.
                World.Tweens.DelayedCall(i_Duration, m_HideTrails, realTime: true).SetId(TweenIDs.Turbo);
            }
        }
    }

    private void HideTrails()
    {
        var trails = CurrPlayerModel?.TurboTrails;
        if (trails is null)
        {
            return;
        }
        for (int i = 0; i < trails.Length; i++)
        {
            // Drops the points already laid, so the next turbo does not show a stretch of the old
            // trail.
            trails[i].Clear();
            trails[i].Emitting = false;
            trails[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Shield on, with no time limit; under it the turbo shield visual hides.</summary>
    public virtual void SetShield()
    {
        // Only the turbo visual goes; its time keeps running down and OnTurbo stays true.
        if (m_OnTurbo)
        {
            RemoveTurbo(true);
        }
        // A pickup during the fade-out takes the shield back: killing the tween also drops its
        // completion, which would have called ShieldGone.
        m_RemovingShield = false;
        World.Tweens.Kill(TweenIDs.Shield);
        if (!m_OnShield)
        {
            ShieldAnimator?.SetTrigger("Play");
        }
        m_OnShield = true;
        Existing<SoundManager>.Instance?.PlayShieldOn();
        Shield?.SetActive(true);
        Fade(ShieldMaterial, 1f, GameConfig.Triggers.ShieldAnimDuration, TweenIDs.Shield);
        ShieldParticles?.Play();
    }

    /// <summary>The shield took its hit: it fades out shortly and counts as up until then.</summary>
    public void RemoveShield()
    {
        m_RemovingShield = true;
        Existing<SoundManager>.Instance?.PlayShieldBroken();
        World.Tweens.Kill(TweenIDs.Shield);
        // OnShield holds through this pause and the fade after it: with a ShieldAnimDuration of
        // 0.3, the shield is gone 0.5 seconds after the hit.
        World.Tweens.DelayedCall(0.2f, m_FadeShieldOut, realTime: true);
    }

    private void FadeShieldOut()
    {
        ShieldParticles?.Stop();
        var fade = Fade(ShieldMaterial, 0f, GameConfig.Triggers.ShieldAnimDuration, TweenIDs.Shield);
        if (fade is { } tween)
        {
            tween.OnComplete(m_ShieldGone);
        }
        else
        {
            ShieldGone();
        }
    }

    private void ShieldGone()
    {
        Shield?.SetActive(false);
        m_OnShield = false;
        m_RemovingShield = false;
    }

    /// <summary>Magnet on; each pickup ends it <see cref="TriggersVariablesEditor.MagnetDuration"/> later, whatever came after.</summary>
    public virtual void SetMagnet()
    {
        World.Tweens.Kill(TweenIDs.Magnet);
        if (!m_OnMagnet)
        {
            MagnetAnimator?.SetTrigger("Play");
        }
        m_OnMagnet = true;
        Existing<SoundManager>.Instance?.PlayMagnet();
        Magnet?.SetActive(true);
        Fade(MagnetMaterial, 1f, GameConfig.Triggers.ShieldAnimDuration, TweenIDs.Magnet);
        MagnetParticles?.Play();
        // Carries no id, so the Kill above does not reach earlier timers. With a duration of 10,
        // pickups at 0 and 6 seconds start the fade-out at 10, and RemoveMagnet runs again at 16.
        World.Tweens.DelayedCall(GameConfig.Triggers.MagnetDuration, m_RemoveMagnet, realTime: true);
    }

    public void RemoveMagnet()
    {
        World.Tweens.Kill(TweenIDs.Magnet);
        MagnetParticles?.Stop();
        // Without an id, this fade is not cancelled by a later Kill of the Magnet group, so
        // MagnetGone still runs.
        var fade = Fade(MagnetMaterial, 0f, GameConfig.Triggers.ShieldAnimDuration, null);
        if (fade is { } tween)
        {
            tween.OnComplete(m_MagnetGone);
        }
        else
        {
            MagnetGone();
        }
    }

    private void MagnetGone()
    {
        Magnet?.SetActive(false);
        // Cleared only after the fade, so stars reading OnMagnet are still drawn in while the
        // magnet visual disappears.
        m_OnMagnet = false;
    }

    /// <summary>After an extra life is spent: untouchable for <see cref="PlayerVariablesEditor.ExtraLifeInvencibilityTime"/>.</summary>
    public void SetExtraLifeInvencibility()
    {
        m_Invencible = true;
        World.Tweens.DelayedCall(GameConfig.Player.ExtraLifeInvencibilityTime, m_EndInvincibility, realTime: true);
    }

    private void EndInvincibility() => m_Invencible = false;

    /// <summary>
    /// The launch pad: the plane dissolves, the column turns so the pad's heading faces the plane, and the plane
    /// re-forms while it flies on. Contacts and drags are ignored until it ends.
    /// </summary>
    public void Teleport(Transform i_Transform)
    {
        // One sequence at a time: the steps share m_TeleportD and the same materials, so a second
        // set of timers would mix with the first.
        if (m_OnTeleport)
        {
            return;
        }
        m_OnTeleport = true;
        Existing<SoundManager>.Instance?.PlayTeleport();
        var forward = i_Transform.Forward;
        // The pad's heading about the vertical, measured from +Z towards +X: a forward of (0, 0,
        // 1) gives 0 degrees, (1, 0, 0) gives 90 and (-1, 0, 0) gives -90.
        GameManager.Instance.TeleportRotate(MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg);
        float d = m_TeleportDuration;
        float idle = m_TeleportIdleDuration;
        m_TeleportD = d;
        var model = CurrPlayerModel;
        FadeSprite(model?.BackPropellerSprite, 0f, d);
        FadeSprite(model?.Glow, 0f, d);
        model?.BackPropeller?.Stop();
        // Power-up visuals fade in half the dissolve time, so they are gone before the plane is.
        // Their flags are not touched, so the effects themselves last through the teleport.
        if (m_OnTurbo)
        {
            TurboShieldParticles?.Stop();
            SetTurboTrail(0f, d * 0.5f, true, true);
            World.Tweens.Kill(TweenIDs.TurboVFX);
            Fade(TurboShieldMaterial, 0f, d * 0.5f, TweenIDs.TurboVFX);
        }
        if (m_OnShield)
        {
            ShieldParticles?.Stop();
            World.Tweens.Kill(TweenIDs.Shield);
            Fade(ShieldMaterial, 0f, d * 0.5f, TweenIDs.Shield);
        }
        if (m_OnMagnet)
        {
            MagnetParticles?.Stop();
            World.Tweens.Kill(TweenIDs.Magnet);
            Fade(MagnetMaterial, 0f, d * 0.5f, TweenIDs.Magnet);
        }
        var tweens = World.Tweens;
        // With d = 1 and idle = 0.5, the propeller hides at 0.05 and particles play at 0.2. The
        // plane is dissolved at 1.0, starts to re-form at 1.5, gets its visuals back at 1.6, plays
        // particles again at 1.8 and ends the teleport at 2.0. The re-forming itself runs on until
        // 2.5.
        tweens.DelayedCall(0.05f, m_HideFrontPropeller, realTime: true);
        tweens.DelayedCall(0.2f, m_PlayTeleportParticles, realTime: true);
        TweenCut(0, 1f, d);
        tweens.DelayedCall(d + idle, m_ReformPlane, realTime: true);
        tweens.DelayedCall(d + idle + 0.1f * d, m_RestoreAfterTeleport, realTime: true);
        tweens.DelayedCall(d + idle + 0.3f * d, m_PlayTeleportParticles, realTime: true);
        tweens.DelayedCall(d + idle + 0.5f * d, m_EndTeleport, realTime: true);
    }

    private void HideFrontPropeller() => CurrPlayerModel?.FrontPropeller?.SetActive(false);

    private void PlayTeleportParticles() => TeleportParticles?.Play();

    /// <summary>
    /// Brings the cut amount back from 1 to 0, with the material's _DesintegrateBack switched from
    /// 0 to 1.
    /// </summary>
    private void ReformPlane() => TweenCut(1, 0f, m_TeleportD);

    // The plane is whole again: its propeller, and the first power-up visual that applies.
    private void RestoreAfterTeleport()
    {
        float half = m_TeleportD * 0.5f;
        CurrPlayerModel?.FrontPropeller?.SetActive(true);
        // The flags are read now, not when the teleport began. Turbo that ran out on the way still
        // has m_OnTurbo set, so the waiting flag is what keeps its visuals from coming back.
        if (m_OnTurbo && !m_WaitingForTeleportToTurnOffTurbo && !m_OnShield)
        {
            TurboShieldParticles?.Play();
            SetTurboTrail(GameConfig.Player.TurboTrailTime, half, true, false);
            Fade(TurboShieldMaterial, 1f, half, TweenIDs.TurboVFX);
        }
        else if (m_OnShield)
        {
            ShieldParticles?.Play();
            World.Tweens.Kill(TweenIDs.Shield);
            Fade(ShieldMaterial, 1f, half, TweenIDs.Shield);
        }
        else if (m_OnMagnet)
        {
            MagnetParticles?.Play();
            World.Tweens.Kill(TweenIDs.Magnet);
            Fade(MagnetMaterial, 1f, half, TweenIDs.Magnet);
        }
    }

    private void EndTeleport()
    {
        var model = CurrPlayerModel;
        if (model is not null)
        {
            model.BackPropeller?.Play();
            // Returns to the colours kept on the model, since Teleport faded the sprites
            // themselves to zero alpha and their present colour is no guide.
            TweenSprite(model.BackPropellerSprite, model.BackPropellerSpriteColor, m_TeleportD);
            TweenSprite(model.Glow, model.GlowSpriteColor, m_TeleportD);
        }
        // Lets Update finish a postponed turbo end and lets the next pad start a teleport.
        m_OnTeleport = false;
    }

    private void TweenCut(int i_Back, float i_Amount, float i_Duration)
    {
        for (int i = 0; i < PlaneMaterials.Length; i++)
        {
            var material = PlaneMaterials[i];
            // The switch takes effect at once, while the amount moves over i_Duration; each plane
            // material gets its own tween.
            material.SetInt(k_DesintegrateBack, i_Back);
            World.Tweens.To(material, m_CutAmount, m_SetCutAmount, i_Amount, i_Duration)
                .SetUpdate(TweenUpdateMode.Real);
        }
    }

    /// <summary>
    /// Starts a real-time alpha tween and returns it so that callers can attach a completion. Null
    /// means there was no material, and callers then run their final step directly. A null i_Id
    /// leaves the tween outside the groups that Kill clears.
    /// </summary>
    private Tween? Fade(Material? i_Material, float i_Alpha, float i_Duration, int? i_Id)
    {
        if (i_Material is null)
        {
            return null;
        }
        var tween = World.Tweens.ToAlpha(i_Material, m_MaterialColor, m_SetMaterialColor, i_Alpha, i_Duration)
            .SetUpdate(TweenUpdateMode.Real);
        if (i_Id is int id)
        {
            tween.SetId(id);
        }
        return tween;
    }

    /// <summary>
    /// Changes alpha only, where TweenSprite moves the whole colour; both skip a sprite the model
    /// lacks.
    /// </summary>
    private void FadeSprite(SpriteRenderer? i_Sprite, float i_Alpha, float i_Duration)
    {
        if (i_Sprite is not null)
        {
            World.Tweens.ToAlpha(i_Sprite, m_SpriteColor, m_SetSpriteColor, i_Alpha, i_Duration).SetUpdate(TweenUpdateMode.Real);
        }
    }

    private void TweenSprite(SpriteRenderer? i_Sprite, Color i_Color, float i_Duration)
    {
        if (i_Sprite is not null)
        {
            World.Tweens.To(i_Sprite, m_SpriteColor, m_SetSpriteColor, i_Color, i_Duration).SetUpdate(TweenUpdateMode.Real);
        }
    }

    /// <summary>
    /// Sets the alpha at once, without a tween, and keeps the colour as it is; a missing material
    /// is skipped.
    /// </summary>
    private static void SetAlpha(Material? i_Material, float i_Alpha)
    {
        if (i_Material is not null)
        {
            i_Material.Color = i_Material.Color.WithAlpha(i_Alpha);
        }
    }
}
