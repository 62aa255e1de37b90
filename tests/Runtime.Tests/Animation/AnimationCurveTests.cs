/*
 * Checks how AnimationCurve evaluates, orders its keys and survives JSON. Make turns a readable
 * name into a curve, because attribute arguments must be constants, and the evaluation theory
 * compares one point per row to four decimals. The other tests build or deserialize curves
 * directly, then compare key times, wrap modes and sampled values.
 */
using System.Text.Json;

namespace Aerovinth.Runtime.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// A name with no matching arm throws, so a mistyped row fails instead of testing some default
    /// curve.
    /// </summary>
    private static AnimationCurve Make(string name) => name switch
    {
        "linear 0..2 → 0..4" => AnimationCurve.Linear(0f, 0f, 2f, 4f),
        "ease in-out 0..1" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "constant 3" => AnimationCurve.Constant(0f, 1f, 3f),
        "loop 0..1" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f))
        {
            PreWrapMode = CurveWrapMode.Loop,
            PostWrapMode = CurveWrapMode.Loop,
        },
        "ping-pong 0..1" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f))
        {
            PreWrapMode = CurveWrapMode.PingPong,
            PostWrapMode = CurveWrapMode.PingPong,
        },
        // Leaves at slope 4 over a 2 s span, so the tangent must be scaled by the span.
        "bump from tangent" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(2f, 0f)),
        "piecewise 0,10,0" => AnimationCurve.Piecewise((0f, 0f), (1f, 10f), (2f, 0f)),
        "single key" => new AnimationCurve(new Keyframe(5f, 7f)),
        "no keys" => new AnimationCurve(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Ease in-out at 0.25 gives 3 × 0.0625 - 2 × 0.015625 = 0.15625. The bump at its middle gives
    /// 0.125 × 4 × 2 = 1, and would give 0.5 without the span. Looping takes -0.25 to 0.75, while
    /// ping-pong mirrors 1.25 to 0.75.
    /// </summary>
    [Theory]
    [InlineData("linear 0..2 → 0..4", 1f, 2f)]
    [InlineData("linear 0..2 → 0..4", -1f, 0f)]
    [InlineData("linear 0..2 → 0..4", 3f, 4f)]
    [InlineData("ease in-out 0..1", 0.5f, 0.5f)]
    [InlineData("ease in-out 0..1", 0.25f, 0.15625f)]
    [InlineData("constant 3", 0.7f, 3f)]
    [InlineData("loop 0..1", 1.25f, 0.25f)]
    [InlineData("loop 0..1", -0.25f, 0.75f)]
    [InlineData("loop 0..1", 3.5f, 0.5f)]
    [InlineData("ping-pong 0..1", 1.25f, 0.75f)]
    [InlineData("ping-pong 0..1", 2.25f, 0.25f)]
    [InlineData("ping-pong 0..1", -0.25f, 0.25f)]
    [InlineData("bump from tangent", 1f, 1f)]
    [InlineData("bump from tangent", 2f, 0f)]
    [InlineData("piecewise 0,10,0", 0.5f, 5f)]
    [InlineData("piecewise 0,10,0", 1.5f, 5f)]
    [InlineData("single key", -3f, 7f)]
    [InlineData("no keys", 1f, 0f)]
    public void Evaluate_follows_keys_tangents_and_wrap_modes(string curve, float time, float expected) =>
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);

    [Fact]
    public void Keys_stay_sorted_and_a_key_at_an_existing_time_replaces_it()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        // AddKey returns the key's sorted index: time 1 lands between 0 and 2. Adding at time 1
        // again returns the same index and changes the value from 10 to 15, leaving three keys.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(1, curve.AddKey(1f, 15f));

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(15f, curve.Evaluate(1f));

        curve.Keys = [new Keyframe(3f, 3f), new Keyframe(-1f, -1f)];
        Assert.Equal(new[] { -1f, 3f }, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Json_round_trip_keeps_keys_and_wrap_modes()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0.5f, -2f), new Keyframe(1.5f, 3f, 4f, 0f))
        {
            PostWrapMode = CurveWrapMode.PingPong,
        };

        string json = JsonSerializer.Serialize(curve);
        var back = JsonSerializer.Deserialize<AnimationCurve>(json)!;

        // Wrap modes are stored by name, so files stay readable and do not depend on the enum's
        // numbers.
        Assert.Contains("\"PingPong\"", json);
        Assert.Equal(curve.Keys, back.Keys);
        // PreWrapMode was not set above, so this also pins Clamp as the default.
        Assert.Equal(CurveWrapMode.Clamp, back.PreWrapMode);
        Assert.Equal(CurveWrapMode.PingPong, back.PostWrapMode);
        // Samples before the first key, between the keys and past the last one at 1.5, so both
        // wrap modes take part.
        for (float t = -1f; t < 4f; t += 0.37f)
        {
            Assert.Equal(curve.Evaluate(t), back.Evaluate(t));
        }
    }

    [Fact]
    public void A_tuning_file_may_list_keys_out_of_order()
    {
        // Tangents and wrap modes are left out as well. Time -1 must clamp to the key at 0 and
        // time 2 to the key at 1; unsorted keys would put the wrong key at each end.
        const string json = """{ "Keys": [ { "Time": 1, "Value": 10 }, { "Time": 0, "Value": 0 } ] }""";
        var curve = JsonSerializer.Deserialize<AnimationCurve>(json)!;
        Assert.Equal(0f, curve.GetKey(0).Time);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(10f, curve.Evaluate(2f));
    }
}
