using System.Numerics;

namespace Aerovinth.Runtime.Tests.Tweens;

/// <summary>A plain object with values to tween, and a world stepped in sixteenths of a second (exact in binary).</summary>
internal sealed class Box
{
    public float Value;
    public Vector2 Flat;
    public Vector3 Point;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;

    public static readonly Func<Box, float> GetValue = static b => b.Value;
    public static readonly Action<Box, float> SetValue = static (b, v) => b.Value = v;
}

internal static class TweenFixture
{
    public const float Step = 1f / 16f;

    public static TestWorld NewWorld()
    {
        var test = new TestWorld();
        test.World.Time.FixedDeltaTime = Step;
        return test;
    }

    /// <summary>Runs whole frames of <see cref="Step"/> covering <paramref name="seconds"/>.</summary>
    public static void Run(this TestWorld test, float seconds) => test.Frames((int)MathF.Round(seconds / Step), Step);

    /// <summary>A linear 0 → <paramref name="end"/> tween of <see cref="Box.Value"/>.</summary>
    public static Tween Linear(this TestWorld test, Box box, float end, float duration) =>
        test.World.Tweens.To(box, Box.GetValue, Box.SetValue, end, duration).SetEase(Ease.Linear);
}
