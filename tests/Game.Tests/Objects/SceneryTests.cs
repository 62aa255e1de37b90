/*
 * Tries out scenery components one at a time in a bare TestWorld: a volume that reacts to tags, a
 * flip book, a texture scroller and a rotator. Each test creates its objects in the Build
 * callback, then steps frames, with a chosen length where time matters, and reads the component's
 * state. Locals filled in the callback start as null! and are only usable after Build has
 * returned. The tests own their world and dispose it through using.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class SceneryTests
{
    /// <summary>
    /// Hands back the world along with the volume, because the caller has to step it and dispose
    /// it. The tags are set inside Build, before any frame runs.
    /// </summary>
    private static (TestWorld Test, TriggerCheckBase Volume) Volume(params eTags[] i_Tags)
    {
        var test = new TestWorld();
        TriggerCheckBase volume = null!;
        test.Build(world =>
        {
            var box = world.CreateObject("Volume");
            box.AddComponent<BoxCollider>().IsTrigger = true;
            volume = box.AddComponent<TriggerCheckBase>();
            volume.TagsToCheck = i_Tags;
        });
        return (test, volume);
    }

    /// <summary>
    /// Stands in for the plane, an enemy or an obstacle. The body is kinematic, so it moves only
    /// when a test sets its position, and physics does not push it out of place.
    /// </summary>
    private static SceneObject Mover(TestWorld i_Test, string i_Tag, Vector3 i_At)
    {
        var thing = i_Test.World.CreateObject(i_Tag);
        thing.Tag = i_Tag;
        thing.Transform.Position = i_At;
        thing.AddComponent<SphereCollider>().Radius = 0.2f;
        thing.AddComponent<Rigidbody>().IsKinematic = true;
        return thing;
    }

    [Fact]
    public void A_tag_trigger_is_active_while_a_matching_object_is_inside_and_the_one_left_inside_reactivates_it()
    {
        var (test, volume) = Volume(eTags.Player, eTags.Enemy);
        using var _ = test;
        int on = 0, off = 0;
        volume.OnIsActive = () => on++;
        volume.OnIsNotActive = () => off++;
        var far = new Vector3(0f, 50f, 0f);
        var player = Mover(test, "Player", Vector3.Zero);
        var enemy = Mover(test, "Enemy", Vector3.Zero);
        var other = Mover(test, "Obstacle", Vector3.Zero);
        test.Frame();
        Assert.True(volume.IsActive);
        // Two matching objects came in during the same frame, yet the callback ran once: it
        // reports the change to active, not each arrival.
        Assert.Equal(1, on);
        player.Transform.Position = far;
        test.Frame();
        // The first matching object out makes it inactive; the enemy still inside makes it active at the next step.
        Assert.Equal(1, off);
        test.Frame();
        Assert.True(volume.IsActive);
        Assert.Equal(2, on);
        enemy.Transform.Position = far;
        test.Frame();
        Assert.False(volume.IsActive);
        // The obstacle never left the box. It is missing from the list because its tag is not one
        // of those checked.
        Assert.DoesNotContain(other, volume.ObjectsInsideTrigger);
        volume.Reset();
        Assert.Empty(volume.ObjectsInsideTrigger);
    }

    /// <summary>
    /// An empty tag list matches nothing, rather than everything: the player stays inside for three
    /// frames without effect.
    /// </summary>
    [Fact]
    public void A_tag_trigger_with_no_tags_never_becomes_active()
    {
        var (test, volume) = Volume();
        using var _ = test;
        Mover(test, "Player", Vector3.Zero);
        test.Frames(3);
        Assert.False(volume.IsActive);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_flip_book_advances_at_most_one_picture_a_frame(float i_FrameTime)
    {
        using var test = new TestWorld();
        SpriteAnimatorSimplified book = null!;
        test.Build(world =>
        {
            var root = world.CreateObject("Book");
            var pictures = new SceneObject[4];
            for (int i = 0; i < pictures.Length; i++)
            {
                pictures[i] = world.CreateObject("Picture " + i, root.Transform);
            }
            book = root.AddComponent<SpriteAnimatorSimplified>();
            book.FrameRate = 30;
            book.StartSprite = 2;
            book.Sprites = pictures;
        });
        // Read before any frame has run: Build alone must leave just the StartSprite picture,
        // index 2, showing.
        Assert.Equal(new[] { false, false, true, false }, book.Sprites.Select(s => s.ActiveSelf));
        var seen = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            test.Frame(i_FrameTime);
            seen.Add(book.CurrentSprite);
            Assert.Single(book.Sprites, s => s.ActiveSelf);
        }
        for (int i = 1; i < seen.Count; i++)
        {
            // Adding 4 before the remainder makes the wrap from the last picture to the first
            // count as one step: (0 - 3 + 4) % 4 = 1. Standing still gives 0, a skipped picture 2
            // and a step backwards 3, so the last two fail.
            Assert.True((seen[i] - seen[i - 1] + 4) % 4 <= 1);
        }
        // A step needs more than 1/30 s since the last: every third frame at 60 a second, every frame at 10 a second.
        int steps = seen.Zip(seen.Skip(1), (a, b) => a == b ? 0 : 1).Sum();
        // Twelve readings have eleven gaps between them. At 0.1 s a frame each gap is a step; at
        // 1/60 s one gap in three is, which makes 3 or 4 depending on where the first falls.
        Assert.InRange(steps, i_FrameTime > 0.05f ? 11 : 3, i_FrameTime > 0.05f ? 11 : 4);
    }

    [Fact]
    public void A_texture_scroller_works_on_its_own_scaled_copy_of_the_mesh()
    {
        using var test = new TestWorld();
        var shared = Primitives.Quad();
        // A copy of the values, since comparing the shared mesh with its own live array would
        // always pass.
        var original = shared.Uvs.ToArray();
        MeshRenderer a = null!, b = null!;
        test.Build(world =>
        {
            a = world.CreateObject("A").AddComponent<MeshRenderer>();
            b = world.CreateObject("B").AddComponent<MeshRenderer>();
            a.Mesh = b.Mesh = shared;
            var panner = a.SceneObject.AddComponent<UVPanner>();
            panner.MeshFilter = a;
            panner.UVScale = new Vector2(2f, 3f);
            panner.UVPanDirection = new Vector2(1f, 0f);
            panner.AnimationSpeed = 0.5f;
        });
        // One frame and nine more of 0.1 s make the full second, so the pan is 0.5 * 1 = 0.5 along
        // U.
        test.Frame(0.1f);
        test.Frames(9, 0.1f);
        Assert.NotSame(shared, a.Mesh);
        // The second renderer still holds the shared mesh with its coordinates untouched.
        // Scrolling that mesh directly would move the texture on everything that uses it.
        Assert.Same(shared, b.Mesh);
        Assert.Equal(original, shared.Uvs);
        // Scaled once, then moved 0.5 a second: 1 s in all (the first frame starts it, and moves it too).
        for (int i = 0; i < original.Length; i++)
        {
            // Scale comes first and the pan is added unscaled: a corner at (1, 1) ends at (2.5,
            // 3). Panning before scaling would give 3 along U instead.
            var expected = original[i] * new Vector2(2f, 3f) + new Vector2(0.5f, 0f);
            Assert.True(Vector2.Distance(expected, a.Mesh!.Uvs[i]) < 1e-4f, $"uv {i}: {a.Mesh.Uvs[i]} not {expected}");
        }
    }

    /// <summary>
    /// Each case lasts 30 / 30 = 1 s at 90 degrees a second. The physics case takes 60 steps of 1.5
    /// degrees; using the frame's time in each step would turn it twice as far.
    /// </summary>
    public static TheoryData<eUpdateType, int, float> RotatorCases => new()
    {
        // when it turns, frames of 1/30 s, expected turn in degrees (two physics steps of 1/60 s per frame)
        { eUpdateType.EveryFrame, 30, 90f },
        { eUpdateType.EveryPhysicsStep, 30, 90f },
        { eUpdateType.AfterFrame, 30, 90f },
    };

    [Theory]
    [MemberData(nameof(RotatorCases))]
    public void A_rotator_turns_by_its_speed_in_the_step_it_is_set_to(eUpdateType i_When, int i_Frames, float i_Degrees)
    {
        using var test = new TestWorld();
        SceneObject spun = null!;
        test.Build(world =>
        {
            spun = world.CreateObject("Spun");
            var rotator = spun.AddComponent<SimpleRotator>();
            rotator.UpdateType = i_When;
            rotator.RotationVector = Vector3.UnitY;
            rotator.Speed = 90f;
        });
        test.Frames(i_Frames, 1f / 30f);
        // Compared to the whole degree, which leaves room for the rounding error of up to 60 small
        // turns added together.
        Assert.Equal(i_Degrees, Rotations.Angle(Quaternion.Identity, spun.Transform.Rotation), 0);
    }
}
