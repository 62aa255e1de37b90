using System.Numerics;
using HalvoricSDKSlim;

namespace Aerovinth.App.Bot;

/// <summary>
/// The bot: it plays through the input state as a player with a gamepad would. When the game is idle it presses
/// Space to start a run; in play it looks at the colliders ahead of the plane (by angle round the column and
/// height), plans a lane that misses obstacles, enemies and their bullets and takes stars and pickups, and tilts
/// the stick to turn the column onto that lane. It never turns the column itself. A crash that offers a continue
/// is decided by its <see cref="IContinuePolicy"/>. Its <see cref="BotProfile"/> sets how far up it looks and how
/// late it acts on what it saw.
/// </summary>
internal sealed class AutoPilot : IFrameHook
{
    private const int ScanCapacity = 512;
    private const float LeadSeconds = 0.2f;
    /// <summary>Share of the stick's full turn rate the plan counts on, leaving room for the column's smoothing.</summary>
    private const float PlannedTurnShare = 0.55f;
    private const float StarReward = 1f;
    private const float PickupReward = 3f;

    private readonly Collider[] _found = new Collider[ScanCapacity];
    private readonly LaneGrid _grid = new();
    private readonly IContinuePolicy _policy;
    private const int PlanEvery = 4;
    private readonly List<Button> _buttons = new();
    // The window's ads, which a player closes by hand; null where ads answer at once (headless).
    private readonly AdOverlayOnDemand? _ads;
    private bool _spaceHeld;
    private bool _pointerHeld;
    private bool _decidedThisOffer;
    private int _planAge;
    private bool _hasPlan;
    private float? _planeRadius;
    private float _plannedAt;
    private bool _safe = true;
    private int _idleFrames;
    // Now and then the bot looks away for a moment and steers nothing, as a player does, so that runs also end.
    private const int LapseEveryFrames = 40 * 60;
    private const int LapseFrames = 3 * 60;

    private readonly BotProfile _profile;
    // The column angles the bot wanted over its reaction time, oldest first from _seenNext: it steers for the one it
    // saw a reaction time ago.
    private readonly float[] _seen;
    private int _seenNext;
    private int _seenCount;

    public AutoPilot(IContinuePolicy policy, AdOverlayOnDemand? ads = null, BotProfile? profile = null)
    {
        _policy = policy;
        _ads = ads;
        _profile = profile ?? BotProfile.Expert;
        _seen = new float[_profile.ReactionFrames + 1];
        Stats = new AutoPilotStats();
    }

    public BotProfile Profile => _profile;

    public AutoPilotStats Stats { get; }

    /// <summary>Frames in play whose planned lane was clear all the way ahead.</summary>
    public int ClearFrames { get; private set; }

    public int PlayFrames { get; private set; }

    public void OnFrameStart(SceneWorld world)
    {
        if (_spaceHeld)
        {
            world.Input.SetKey(Key.Space, false);
            _spaceHeld = false;
        }
        if (WatchingAnAd(world))
        {
            return;
        }
        if (!GameManager.HasInstance || GameManager.Instance.Refs is not { Player: { } plane, GroundParent: { } ground })
        {
            return;
        }
        var game = GameManager.Instance;
        Stats.Observe(world, game);
        switch (game.GameState)
        {
            case eGameState.Idle:
                _seenCount = 0;
                Steer(world, 0f);
                _decidedThisOffer = false;
                // Between runs the bot spends its stars as a player would: the first affordable skin.
                if (_idleFrames == 1 && SkinShopper.BuyFirstAffordable() is { } skin)
                {
                    Stats.SkinsBought.Add(SkinShopper.Describe(skin));
                }
                // A moment's pause between runs, as a player would take (longer than the guard on taps after a run).
                if (++_idleFrames > 30)
                {
                    world.Input.SetKey(Key.Space, true);
                    _spaceHeld = true;
                    _idleFrames = 0;
                }
                break;
            case eGameState.Playing:
                Stats.ObservePlane(plane);
                _idleFrames = 0;
                _decidedThisOffer = false;
                PlayFrames++;
                Steer(world, PlayFrames % LapseEveryFrames < LapseEveryFrames - LapseFrames ? Fly(world, game, plane, ground) : 0f);
                break;
            case eGameState.GamePreOver:
                _seenCount = 0;
                Steer(world, 0f);
                OfferedContinue(world);
                break;
            default:
                _seenCount = 0;
                Steer(world, 0f);
                break;
        }
    }

    // What the bot acts on: the wanted angle of a reaction time ago, or none while it has not yet seen that long.
    private bool Perceive(ref float wanted)
    {
        int delay = _seen.Length - 1;
        if (delay == 0)
        {
            return true;
        }
        _seen[_seenNext] = wanted;
        _seenNext = (_seenNext + 1) % _seen.Length;
        if (_seenCount < _seen.Length)
        {
            _seenCount++;
            return false;
        }
        // The slot after the newest holds the oldest.
        wanted = _seen[_seenNext];
        return true;
    }

    // A full-screen ad is up: the bot sits through it as a player would (a rewarded video to its end) and then
    // presses its close button. True while an ad is up, when nothing else is to be done.
    private bool WatchingAnAd(SceneWorld world)
    {
        if (_ads is not { IsMade: true } || _ads.Overlay is not { } ads || !(ads.IsInterstitialVisible || ads.IsRewardedVisible))
        {
            return false;
        }
        if (_pointerHeld)
        {
            world.Input.SetPointer(world.Input.PointerPosition, held: false);
            _pointerHeld = false;
        }
        else if (ads.CloseButtonToPress is { } close && (!ads.IsRewardedVisible || ads.IsRewardEarned))
        {
            world.Input.SetPointer(close.RectTransform.ScreenRect.Center, held: true);
            _pointerHeld = true;
        }
        Steer(world, 0f);
        return true;
    }

    // A continue screen that is up shows a button named for continuing: the bot taps it when its policy says so,
    // else lets the countdown run out. Without such a screen there is nothing to take.
    private void OfferedContinue(SceneWorld world)
    {
        if (_pointerHeld)
        {
            world.Input.SetPointer(world.Input.PointerPosition, held: false);
            _pointerHeld = false;
            return;
        }
        if (_decidedThisOffer)
        {
            return;
        }
        _buttons.Clear();
        world.FindAll(_buttons);
        Button? take = null;
        foreach (var button in _buttons)
        {
            if (button.IsActiveAndEnabled && button.Interactable
                && button.SceneObject.Name.Contains("Continue", StringComparison.OrdinalIgnoreCase))
            {
                take = button;
                break;
            }
        }
        _buttons.Clear();
        if (take is null)
        {
            return;
        }
        _decidedThisOffer = true;
        bool taken = _policy.TakeContinue(Stats.ContinuesThisLevel, Stats.LevelsThisRun);
        Stats.ContinueOffered(taken);
        if (taken)
        {
            world.Input.SetPointer(take.RectTransform.ScreenRect.Center, held: true);
            _pointerHeld = true;
        }
    }

    private static void Steer(SceneWorld world, float stick) => world.Input.SetGamepad(new Vector2(stick, 0f), false, deadZone: 0.01f);

    // The stick (−1..1) that turns the column towards the planned lane.
    private float Fly(SceneWorld world, GameManager game, Player plane, Transform ground)
    {
        float speed = MathF.Max(plane.CurrentVelocity, 1f);
        _planeRadius ??= plane.GetComponent<SphereCollider>()?.Radius ?? 0.9f;
        float planeRadius = _planeRadius.Value;
        var planePosition = plane.Transform.Position;
        var planeLocal = ground.InverseTransformPoint(planePosition);
        float planeAngle = AngleOf(planeLocal);
        float turnRate = TurnRate();
        int maxStep = Math.Max(1, (int)(PlannedTurnShare * turnRate / speed / LaneGrid.BinDegrees));
        int lead = Math.Clamp((int)(speed * LeadSeconds), 2, 8);
        int startBin = LaneGrid.BinOf(planeAngle);
        // A fresh plan every few frames (67 ms) is quick enough to react; in between the bot follows the last
        // plan's path, read as far ahead of the plane as it has climbed since.
        int targetBin;
        if (++_planAge >= PlanEvery || !_hasPlan)
        {
            _planAge = 0;
            _hasPlan = true;
            _plannedAt = planePosition.Y;
            ScanAhead(world, plane, ground, planePosition, planeRadius, speed);
            targetBin = _grid.Plan(startBin, maxStep, lead, out _safe);
        }
        else
        {
            int row = Math.Clamp((int)(planePosition.Y - _plannedAt) + lead, 0, LaneGrid.Rows - 1);
            targetBin = _grid.PathBin(row);
        }
        if (_safe)
        {
            ClearFrames++;
        }
        float targetAngle = targetBin == startBin ? planeAngle : LaneGrid.CentreOf(targetBin);
        // The plane sits at column-local angle 180 − the column's turn.
        float wanted = 180f - targetAngle;
        if (!Perceive(ref wanted))
        {
            return 0f;
        }
        float error = MathX.DeltaAngle(game.FinalRotation, wanted);
        float perFrame = turnRate * MathF.Max(world.Time.FrameDeltaTime, 1f / 240f);
        float stick = Math.Clamp(error / perFrame * 0.8f, -1f, 1f) * InputManager.DragSign;
        return MathF.Abs(stick) < 0.02f ? 0f : stick;
    }

    private void ScanAhead(SceneWorld world, Player plane, Transform ground, Vector3 planePosition, float planeRadius, float speed)
    {
        bool untouchable = plane.OnTurbo || plane.OnTurboCooldown || plane.Invencible;
        float dangerWeight = untouchable ? 0f : plane.OnShield ? 0.2f : 1f;
        _grid.Clear();
        // The smallest sphere round the rows ahead and the column out past the plane's path.
        float halfHeight = LaneGrid.Rows * 0.5f;
        float reach = TrackGeometry.k_PathRadius + 3f;
        var centre = new Vector3(ground.Position.X, planePosition.Y + halfHeight, ground.Position.Z);
        int count = world.Physics.OverlapSphere(centre, MathF.Sqrt(halfHeight * halfHeight + reach * reach), _found);
        for (int i = 0; i < count; i++)
        {
            var collider = _found[i];
            _found[i] = null!;
            if (collider.SceneObject != plane.SceneObject)
            {
                Mark(collider, ground, planePosition.Y, planeRadius, speed, dangerWeight);
            }
        }
    }

    // Degrees a second a full stick turns the column.
    internal static float TurnRate()
    {
        var input = GameConfig.Instance.Input;
        return MathF.Max(input.KeyDragSpeed * input.DragMultiplier, 1f);
    }

    private void Mark(Collider collider, Transform ground, float planeY, float planeRadius, float speed, float dangerWeight)
    {
        string tag = collider.Tag;
        bool danger = tag == nameof(eTags.Obstacle) || tag == nameof(eTags.Enemy);
        float reward = 0f;
        if (!danger)
        {
            var holder = collider.SceneObject;
            if (holder.GetComponent<Star>() is { } star)
            {
                reward = star.Model is { ActiveSelf: false } ? 0f : StarReward * star.StarCount;
            }
            else if (tag == nameof(eTags.Turbo) || holder.GetComponent<HalvoricSDKSlim.Shield>() is not null || holder.GetComponent<HalvoricSDKSlim.Magnet>() is not null)
            {
                reward = PickupReward;
            }
            if (reward <= 0f)
            {
                return;
            }
        }
        else if (dangerWeight <= 0f)
        {
            return;
        }

        var transform = collider.Transform;
        Vector3 centre;
        Vector3 ax, ay, az;
        switch (collider)
        {
            case SphereCollider sphere:
                centre = transform.TransformPoint(sphere.Center);
                ax = new Vector3(sphere.Radius, 0f, 0f);
                ay = new Vector3(0f, sphere.Radius, 0f);
                az = new Vector3(0f, 0f, sphere.Radius);
                break;
            case BoxCollider box:
                centre = transform.TransformPoint(box.Center);
                ax = transform.Right * (box.Size.X * 0.5f);
                ay = transform.Up * (box.Size.Y * 0.5f);
                az = transform.Forward * (box.Size.Z * 0.5f);
                break;
            default:
                return;
        }
        var local = ground.InverseTransformPoint(centre);
        float radius = new Vector2(local.X, local.Z).Length();
        var outward = radius > 1e-4f ? ground.TransformDirection(new Vector3(local.X / radius, 0f, local.Z / radius)) : Vector3.UnitZ;
        var across = new Vector3(outward.Z, 0f, -outward.X);
        float halfOut = Reach(ax, ay, az, outward);
        float halfAcross = Reach(ax, ay, az, across);
        float halfUp = Reach(ax, ay, az, Vector3.UnitY);
        float margin = danger ? planeRadius + 0.35f : planeRadius * 0.5f;
        if (MathF.Abs(radius - TrackGeometry.k_PathRadius) > halfOut + margin)
        {
            return;
        }
        float dy = centre.Y - planeY;
        float angle = AngleOf(local);
        float half = MathF.Asin(MathF.Min(1f, (halfAcross + margin) / TrackGeometry.k_PathRadius)) * MathX.Rad2Deg;
        if (danger && collider.GetComponentInParent<Bullet>() is { } bullet)
        {
            // It falls as the plane climbs: they meet lower than it is now.
            float fall = MathF.Abs(bullet.Direction.Y) * GameConfig.Instance.GamePlay.BulletSpeed;
            dy *= speed / (speed + fall);
        }
        else if (danger && collider.GetComponentInParent<TravellingObstacle>() is { } travelling)
        {
            float seconds = MathF.Max(dy, 0f) / speed;
            float shift = travelling.CurrentSpeed * seconds;
            // Sweep the span from where it is to where it will be, with room for a hard one's turn back.
            angle += shift * 0.5f;
            half += MathF.Abs(shift) * 0.5f + MathF.Abs(travelling.CurrentSpeed) * seconds * 0.35f + 4f;
        }
        else if (tag == nameof(eTags.Enemy))
        {
            half += GameConfig.Instance.Obstacles.EnemyRotationAmount + 3f;
        }
        float low = dy - halfUp - margin;
        float high = dy + halfUp + margin;
        if (high < 0f || low > _profile.ViewAhead)
        {
            return;
        }
        if (danger)
        {
            _grid.AddDanger(low, high, angle, half, dangerWeight);
        }
        else
        {
            _grid.AddReward(low, high, angle, half, reward);
        }
    }

    private static float Reach(Vector3 ax, Vector3 ay, Vector3 az, Vector3 direction) =>
        MathF.Abs(Vector3.Dot(ax, direction)) + MathF.Abs(Vector3.Dot(ay, direction)) + MathF.Abs(Vector3.Dot(az, direction));

    // Column-local degrees from +Z towards +X, 0..360.
    private static float AngleOf(Vector3 local)
    {
        float degrees = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
