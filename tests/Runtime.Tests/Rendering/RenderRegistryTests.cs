/*
 * Checks which renderers, trails and particle systems a world's RenderRegistry lists as they are
 * switched on and off, and which camera, light and background it picks. Each test builds its own
 * TestWorld, changes components through their scene objects and reads the answer through
 * RenderRegistry.Of. Switching a component or object must show without a frame in between, while a
 * destroyed one is looked for after test.Frame(); the main camera is the exception and is asked
 * for in the same frame. The last two tests cover a light's direction and a renderer's own
 * material, which involve no registry.
 */
namespace Aerovinth.Runtime.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, so others sharing this name cannot
/// disturb the allocation count taken below.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RenderRegistryTests
{
    /// <summary>
    /// Walks the list of the renderer's own world, so it also has to work on a renderer that is
    /// already destroyed: the "destroyed" row calls it after the object is gone.
    /// </summary>
    private static bool Listed(MeshRenderer renderer)
    {
        foreach (var listed in RenderRegistry.Of(renderer.World).MeshRenderers)
        {
            if (listed == renderer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The text selects the steps, so it must match a case label, or the comparison before the
    /// switch, letter for letter. "added" matches neither and is the plain case; a misspelt row
    /// would run as that one too.
    /// </summary>
    public static TheoryData<string, bool> Steps => new()
    {
        { "added", true },
        { "component disabled", false },
        { "component disabled and enabled again", true },
        { "parent deactivated", false },
        { "parent deactivated and reactivated", true },
        { "destroyed, once the frame ends", false },
        { "added to an inactive object", false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_renderer_is_listed_only_while_active_and_enabled(string steps, bool listed)
    {
        using var test = new TestWorld();
        var parent = test.World.CreateObject("Tile");
        var child = test.World.CreateObject("Block", parent.Transform);
        // The parent has to be inactive before the renderer is added. Switching it off afterwards
        // is a different path, covered by "parent deactivated".
        if (steps == "added to an inactive object")
        {
            parent.SetActive(false);
        }
        var renderer = child.AddComponent<MeshRenderer>();
        switch (steps)
        {
            case "component disabled":
                renderer.Enabled = false;
                break;
            case "component disabled and enabled again":
                renderer.Enabled = false;
                renderer.Enabled = true;
                break;
            case "parent deactivated":
                parent.SetActive(false);
                break;
            case "parent deactivated and reactivated":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "destroyed, once the frame ends":
                // The parent alone is destroyed, so the row holds just when the child's renderer
                // goes with it.
                parent.Destroy();
                break;
        }
        // The "destroyed" row needs this frame, because removal is expected by the frame's end and
        // not before.
        test.Frame();
        Assert.Equal(listed, Listed(renderer));
        // Listed stops at its first match and would miss a second entry for the same renderer; the
        // count catches it.
        Assert.Equal(listed ? 1 : 0, RenderRegistry.Of(test.World).MeshRenderers.Count);
    }

    [Fact]
    public void Renderers_coming_and_going_in_any_order_are_each_listed_once()
    {
        using var test = new TestWorld();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            renderers.Add(test.World.CreateObject($"R{i}").AddComponent<MeshRenderer>());
        }
        // The fixed seed gives the same sequence on each run, so a failure can be repeated.
        var random = new Random(7);
        // With 500 rounds over 40 objects, each is hit about 12 times, and often asked for the
        // state it already has. Such a repeat must neither add a second entry nor remove another
        // renderer's.
        for (int round = 0; round < 500; round++)
        {
            var renderer = renderers[random.Next(renderers.Count)];
            renderer.SceneObject.SetActive(random.Next(2) == 0);
        }

        // No frame runs after the last switch, so the list has to be current as soon as SetActive
        // returns.
        var registry = RenderRegistry.Of(test.World);
        var seen = new HashSet<MeshRenderer>();
        foreach (var renderer in registry.MeshRenderers)
        {
            Assert.True(seen.Add(renderer), $"{renderer} listed twice");
            Assert.True(renderer.IsActiveAndEnabled, $"{renderer} listed while inactive");
        }
        // The loop has ruled out doubles and inactive entries, so an equal count means that no
        // active renderer is missing.
        Assert.Equal(renderers.Count(r => r.IsActiveAndEnabled), seen.Count);
    }

    [Theory]
    [InlineData("trail")]
    [InlineData("particles")]
    public void Trails_and_particle_systems_are_listed_while_active_and_enabled(string kind)
    {
        using var test = new TestWorld();
        var fx = test.World.CreateObject("Fx");
        Component component = kind == "trail" ? fx.AddComponent<TrailRenderer>() : fx.AddComponent<ParticleSystem>();
        var registry = RenderRegistry.Of(test.World);
        // Reads through the registry fetched once above, so the test also shows that an instance
        // held by a caller follows later changes.
        int Count() => kind == "trail" ? registry.Trails.Count : registry.ParticleSystems.Count;
        test.Frame();
        Assert.Equal(1, Count());

        component.Enabled = false;
        Assert.Equal(0, Count());
        // Enabled again before the object is switched off, so that the next count of 0 comes from
        // the object's state alone.
        component.Enabled = true;
        fx.SetActive(false);
        Assert.Equal(0, Count());
        fx.SetActive(true);
        Assert.Equal(1, Count());
        fx.Destroy();
        test.Frame();
        Assert.Equal(0, Count());
    }

    [Fact]
    public void Each_world_has_its_own_registry()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();
        first.World.CreateObject("A").AddComponent<SpriteRenderer>();
        // Asking twice must give one instance, or a caller holding the first would read a list
        // that no longer matches the world.
        Assert.Same(RenderRegistry.Of(first.World), RenderRegistry.Of(first.World));
        Assert.Equal(1, RenderRegistry.Of(first.World).SpriteRenderers.Count);
        Assert.Equal(0, RenderRegistry.Of(second.World).SpriteRenderers.Count);
    }

    [Fact]
    public void Walking_the_registry_allocates_nothing()
    {
        using var test = new TestWorld();
        for (int i = 0; i < 20; i++)
        {
            var obj = test.World.CreateObject($"Obj{i}");
            obj.AddComponent<MeshRenderer>();
            obj.AddComponent<SpriteRenderer>();
        }
        test.World.CreateObject("Camera").AddComponent<Camera>();
        test.World.CreateObject("Sun").AddComponent<DirectionalLight>();
        test.World.CreateObject("Sky").AddComponent<Background>();
        // Sums what the walks find, so that a walk over empty lists cannot pass as one that
        // allocates nothing.
        int visits = 0;
        void Walk()
        {
            var registry = RenderRegistry.Of(test.World);
            foreach (var renderer in registry.MeshRenderers)
            {
                visits += renderer.Mesh is null ? 1 : 2;
            }
            var sprites = registry.SpriteRenderers;
            for (int i = 0; i < sprites.Count; i++)
            {
                visits += sprites[i].SortingOrder + 1;
            }
            // Adds 1 when camera, light and background are all found, and 0 if any of them is
            // missing.
            visits += registry.MainCamera is null || registry.Light is null || registry.Background is null ? 0 : 1;
        }
        // The first walk stays outside the measurement, so work done just once is not counted. It
        // still adds to visits, which is why walks starts at 1.
        Walk();
        int walks = 1;
        long allocated = AllocationProbe.Quietest(() =>
        {
            // The loop counts walks itself because AllocationProbe.Quietest decides how many times
            // this lambda runs.
            for (int frame = 0; frame < 100; frame++, walks++)
            {
                Walk();
            }
        });
        Assert.Equal(0, allocated);
        // One walk adds 41: 20 mesh renderers without a mesh give 1 each, 20 sprites with sorting
        // order 0 give 0 + 1 each, and the camera, light and background together give 1.
        Assert.Equal(walks * 41, visits);
    }

    /// <summary>
    /// The number is the index of the expected camera in the row's array, or -1 for none. In the
    /// second row the tagged camera at index 1 is disabled, so the choice falls back to the
    /// untagged one at 0.
    /// </summary>
    public static TheoryData<string, (string tag, bool enabled)[], int> Cameras => new()
    {
        { "the tagged one wins over an earlier one", new[] { ("Untagged", true), ("MainCamera", true) }, 1 },
        { "a disabled tagged one is passed over", new[] { ("Untagged", true), ("MainCamera", false) }, 0 },
        { "without a tag, the first enabled", new[] { ("Untagged", false), ("Untagged", true), ("Untagged", true) }, 1 },
        { "of two tagged, the first", new[] { ("MainCamera", true), ("MainCamera", true) }, 0 },
        { "none enabled", new[] { ("MainCamera", false) }, -1 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_main_camera_is_the_first_enabled_tagged_one_else_the_first_enabled(string what, (string tag, bool enabled)[] cameras, int expected)
    {
        using var test = new TestWorld();
        var made = new List<Camera>();
        foreach (var (tag, enabled) in cameras)
        {
            var obj = test.World.CreateObject("Camera");
            // The tag is in place before the camera is added, while Enabled is set after it. A
            // disabled camera has therefore been added already and must still be passed over.
            obj.Tag = tag;
            var camera = obj.AddComponent<Camera>();
            camera.Enabled = enabled;
            made.Add(camera);
        }
        var main = RenderRegistry.Of(test.World).MainCamera;
        // The conditional keeps -1 from being used as an index into made.
        Assert.True(expected < 0 ? main is null : main == made[expected], what);
        // Camera.Main takes no world and answers for the current one, so this world has to be made
        // current before the two are compared.
        test.World.MakeCurrent();
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void A_camera_destroyed_this_frame_is_no_longer_main()
    {
        using var test = new TestWorld();
        var tagged = test.World.CreateObject("Main");
        tagged.Tag = Camera.MainCameraTag;
        tagged.AddComponent<Camera>();
        var other = test.World.CreateObject("Other").AddComponent<Camera>();
        // No frame runs between this and the check: the destroyed camera must lose its place at
        // once, although it is the tagged one.
        tagged.Destroy();
        Assert.Same(other, RenderRegistry.Of(test.World).MainCamera);
    }

    [Fact]
    public void The_light_is_the_first_enabled_and_the_background_the_last()
    {
        using var test = new TestWorld();
        var sun = test.World.CreateObject("Sun").AddComponent<DirectionalLight>();
        test.World.CreateObject("Moon").AddComponent<DirectionalLight>();
        var lasting = test.World.CreateObject("Default sky").AddComponent<Background>();
        var scene = test.World.CreateObject("Level sky").AddComponent<Background>();
        // Two lights and two backgrounds are enabled at once, and the rules differ: the light
        // added first wins, but the background added last does. A level's sky can so cover a
        // lasting default one.
        var registry = RenderRegistry.Of(test.World);
        Assert.Same(sun, registry.Light);
        Assert.Same(scene, registry.Background);
        // Once the later background is gone, the earlier one must take over again, read through
        // the same registry instance.
        scene.SceneObject.Destroy();
        test.Frame();
        Assert.Same(lasting, registry.Background);
    }

    [Fact]
    public void A_light_shines_along_its_forward()
    {
        using var test = new TestWorld();
        var light = test.World.CreateObject("Sun").AddComponent<DirectionalLight>();
        // A turn of 90 degrees about X brings forward to straight down, (0, -1, 0). The comparison
        // allows 1e-5 because the rotation is computed in floating point.
        light.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        Assert.True(System.Numerics.Vector3.Distance(-System.Numerics.Vector3.UnitY, light.Direction) < 1e-5f, $"{light.Direction}");
    }

    [Fact]
    public void Own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        using var test = new TestWorld();
        var shared = new Material(ShaderKind.Dissolve);
        var a = test.World.CreateObject("A").AddComponent<MeshRenderer>();
        var b = test.World.CreateObject("B").AddComponent<MeshRenderer>();
        a.Material = shared;
        b.Material = shared;

        // The first call makes the copy and puts it in a.Material; later calls return that same
        // copy, so values set on it are kept.
        var own = a.OwnMaterial();
        own.SetFloat("_DesintegrationAmount", 1f);
        Assert.Same(own, a.OwnMaterial());
        Assert.Same(own, a.Material);
        Assert.Same(shared, b.Material);
        // The value was set on the copy. Had OwnMaterial handed out the shared material, B would
        // have changed along with A.
        Assert.False(shared.HasFloat("_DesintegrationAmount"));
        // Assigning a material again makes the next own copy fresh.
        a.Material = shared;
        Assert.NotSame(own, a.OwnMaterial());
    }
}
