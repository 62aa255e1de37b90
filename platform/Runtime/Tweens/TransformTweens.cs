/*
 * Builds tweens that move, scale or turn a transform by handing the engine of its world a getter,
 * a setter, an end value and a duration. The engine reads the start value when the tween starts,
 * after any delay, not when the helper is called, and then writes through the setter on its
 * updates. The lambdas are static and take the transform as an argument, so a call creates no
 * closure. The engine records the transform as the tween's target, which is how KillTweens finds
 * these tweens again.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

/// <summary>Tweens of a transform, through its world's engine. The transform is each tween's target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole vector at each step, so it overwrites a single-axis tween running on the
    /// same transform if it was made later. The duration must be finite and at least 0, or the
    /// engine throws.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).To(transform, static t => t.Position, static (t, v) => t.Position = v, end, duration);

    /// <summary>
    /// The setter rereads the position at each write and replaces only X, so tweens of X and Y with
    /// different durations can run side by side.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float end, float duration) =>
        Engine(transform).To(transform, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, end, duration);

    public static Tween TweenMoveY(this Transform transform, float end, float duration) =>
        Engine(transform).To(transform, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, end, duration);

    public static Tween TweenMoveZ(this Transform transform, float end, float duration) =>
        Engine(transform).To(transform, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, end, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Engine(transform).To(transform, static t => t.LocalPosition.X,
            static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, end, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Engine(transform).To(transform, static t => t.LocalPosition.Y,
            static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Engine(transform).To(transform, static t => t.LocalPosition.Z,
            static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, end, duration);

    /// <summary>
    /// Brings all three components to the same value: a scale of (1, 2, 3) with an end of 2
    /// finishes at (2, 2, 2), so proportions are not kept.
    /// </summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).To(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, end, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endDegrees"/> along the shorter arc.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endDegrees, float duration) =>
        TweenRotate(transform, Rotations.Euler(endDegrees), duration);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).To(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, end, duration);

    /// <summary>
    /// The angles become one orientation before the tween is made, so full turns are lost: 360
    /// about one axis ends where 0 does, and 270 from 0 turns 90 the other way. TweenRotateBy keeps
    /// them.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endDegrees, float duration) =>
        TweenLocalRotate(transform, Rotations.Euler(endDegrees), duration);

    /// <summary>Turns by Euler degrees about the transform's own axes; full turns and more are kept (e.g. a 360° spin).</summary>
    public static Tween TweenRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Engine(transform).RotateAboutLocalAxes(transform, eulerDegrees, duration);

    /// <summary>Kills this transform's tweens, completing them first when <paramref name="complete"/>.</summary>
    public static void KillTweens(this Transform transform, bool complete = false) =>
        Engine(transform).KillTarget(transform, complete);

    /// <summary>
    /// A null transform fails here with a NullReferenceException, before the engine's own argument
    /// checks run.
    /// </summary>
    private static TweenEngine Engine(Transform transform) => transform.SceneObject.World.Tweens;
}
