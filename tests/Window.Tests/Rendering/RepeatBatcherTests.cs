/*
 * Checks RepeatBatcher without drawing anything: which mesh and material pairs may share a draw,
 * how added copies are grouped, and what geometry comes out. Fits decides eligibility, Add sorts
 * copies into indexable groups until Clear empties them, and the static Append writes one copy's
 * world-space vertices and shifted indices into arrays the caller owns. The allocation tests first
 * warm the batcher, through Prepare or a full frame, and only then measure, so that order matters.
 */
using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

/// <summary>Which repeated meshes share a draw, and the world-space copies they are drawn as, checked on the CPU.</summary>
[Collection(AllocationSensitive.Name)]
public class RepeatBatcherTests
{
    private static readonly Material Gold = new(ShaderKind.Lit, "Gold");
    private static readonly Material Silver = new(ShaderKind.Lit, "Silver");

    private static MeshRenderer Renderer(TestWorld test, Mesh mesh)
    {
        var renderer = test.World.CreateObject("Copy").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }

    /// <summary>
    /// Each case name is matched as text in the test below, so renaming one here alone would
    /// quietly turn it into the plain small lit case.
    /// </summary>
    public static TheoryData<string, bool> FitCases => new()
    {
        { "small lit", true },
        { "too many vertices", false },
        { "transparent", false },
        { "dissolving", false },
        { "cut into sections", false },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void Only_small_opaque_whole_meshes_that_never_dissolve_are_batched(string i_Case, bool i_Fits)
    {
        // Each case departs from the small Gold box in one respect only, so a wrong answer points
        // at the rule that broke.
        var mesh = i_Case == "too many vertices" ? Primitives.Sphere(0.5f, 48, 32) : Primitives.Box(1f);
        if (i_Case == "cut into sections")
        {
            // A baked tile's wedges: its hidden ones are left out, which a shared draw could not do.
            MeshWedges.Split(mesh, 4);
        }
        var material = i_Case switch
        {
            "transparent" => new Material(ShaderKind.Lit, "Glass") { Color = Color.White.WithAlpha(0.5f) },
            "dissolving" => new Material(ShaderKind.Dissolve, "Ghost"),
            _ => Gold,
        };
        Assert.Equal(i_Fits, RepeatBatcher.Fits(mesh, material));
    }

    [Fact]
    public void Copies_group_by_mesh_and_material_and_a_group_never_passes_16_bit_indices()
    {
        using var test = new TestWorld(1);
        var star = Primitives.Box(1f);
        var big = Primitives.Sphere(0.5f, 30, 30);
        using var batcher = new RepeatBatcher();
        // One renderer serves all the copies, so the groups below can only be told apart by the
        // mesh and material passed to Add.
        var renderer = Renderer(test, star);
        batcher.Add(renderer, star, Gold, Matrix4x4.Identity, 5f);
        batcher.Add(renderer, star, Gold, Matrix4x4.CreateTranslation(1f, 0f, 0f), 2f);
        batcher.Add(renderer, star, Silver, Matrix4x4.Identity, 1f);
        // Added after the Silver copy, this one must still find the earlier Gold group. Its depth
        // of 9 must not replace the nearest, which stays at 2 out of 5, 2 and 9.
        batcher.Add(renderer, star, Gold, Matrix4x4.CreateTranslation(2f, 0f, 0f), 9f);
        Assert.Equal(2, batcher.Count);
        Assert.Equal(3, batcher[0].Worlds.Count);
        Assert.Equal(2f, batcher[0].NearestDepth);
        Assert.Same(Silver, batcher[1].Material);

        batcher.Clear();
        Assert.Equal(0, batcher.Count);
        // Integer division gives the whole copies that fit under the vertex limit. The loop adds
        // one more than that, so the last copy has to open a second group with the same mesh and
        // material.
        int fit = Mesh.MaxVertices / big.VertexCount;
        for (int i = 0; i <= fit; i++)
        {
            batcher.Add(renderer, big, Gold, Matrix4x4.Identity, i);
        }
        Assert.Equal(2, batcher.Count);
        Assert.Equal(fit, batcher[0].Worlds.Count);
        Assert.Single(batcher[1].Worlds);
    }

    [Fact]
    public void A_copy_is_placed_as_the_shader_places_it_normals_staying_square_to_its_stretched_faces()
    {
        var box = Primitives.Box(1f);
        var painted = new Color32[box.VertexCount];
        Array.Fill(painted, new Color32(10, 20, 30, 255));
        box.Colors = painted;
        var plain = Primitives.Box(1f);
        // System.Numerics applies these left to right: stretch, turn, then move. A point at (0.5,
        // 0.5, 0.5) is first stretched to (1.5, 0.5, 0.25). The unequal scale is what puts the
        // normals to the test.
        var world = Matrix4x4.CreateScale(3f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, -2f, 9f);
        // With no colours of its own, this mesh must come out white, not keep whatever the shared
        // array held.
        plain.Colors = Array.Empty<Color32>();
        int vertices = box.VertexCount * 2;
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var colors = new Color32[vertices];
        var indices = new ushort[box.Indices.Length * 2];

        RepeatBatcher.Append(box, world, 0, 0, positions, normals, uvs, colors, indices);
        // The two offsets are where this copy's vertices and indices begin, directly after the
        // first copy's. Wrong ones would overwrite the first copy or leave a gap.
        RepeatBatcher.Append(plain, Matrix4x4.Identity, box.VertexCount, box.Indices.Length, positions, normals, uvs, colors, indices);

        for (int v = 0; v < box.VertexCount; v++)
        {
            var expected = Vector3.Transform(box.Positions[v], world);
            Assert.True(Vector3.Distance(expected, positions[v]) < 1e-4f, $"vertex {v} at {positions[v]}, not {expected}");
            Assert.Equal(new Color32(10, 20, 30, 255), colors[v]);
            Assert.Equal(Color32.White, colors[box.VertexCount + v]);
            Assert.Equal(plain.Positions[v], positions[box.VertexCount + v]);
        }
        // Every edge of every triangle lies in its face, so it stays square to the face's transformed normals.
        for (int i = 0; i < box.Indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Normalised here, so the check concerns direction only and does not require Append to
            // write unit normals.
            var normal = Vector3.Normalize(normals[a]);
            Assert.InRange(Vector3.Dot(normal, Vector3.Normalize(positions[b] - positions[a])), -1e-3f, 1e-3f);
            Assert.InRange(Vector3.Dot(normal, Vector3.Normalize(positions[c] - positions[a])), -1e-3f, 1e-3f);
        }
        // The second copy's triangles index its own vertices.
        for (int i = 0; i < box.Indices.Length; i++)
        {
            Assert.Equal(box.Indices[i] + box.VertexCount, indices[box.Indices.Length + i]);
        }
    }

    [Fact]
    public void Meshes_made_ready_at_the_start_gather_without_allocating_the_first_time_they_come_into_view()
    {
        using var test = new TestWorld(1);
        using var batcher = new RepeatBatcher();
        // Eighty separate mesh objects in two materials make 160 groups.
        var meshes = Enumerable.Range(1, 80).Select(i => Primitives.Box(i * 0.1f)).ToArray();
        var renderers = meshes.Select(mesh => Renderer(test, mesh)).ToArray();
        // A mesh shown in two materials needs a group for each.
        foreach (var mesh in meshes)
        {
            batcher.Prepare(mesh, Gold);
            batcher.Prepare(mesh, Silver);
        }
        var world = Matrix4x4.Identity;

        // Meshes, renderers and prepared groups all exist by now, so the probe counts only what
        // the Add calls allocate.
        long start = AllocationProbe.Now();
        for (int i = 0; i < meshes.Length; i++)
        {
            batcher.Add(renderers[i], meshes[i], Gold, world, i);
            batcher.Add(renderers[i], meshes[i], Silver, world, i);
        }
        long allocated = AllocationProbe.Since(start);

        Assert.Equal(2 * meshes.Length, batcher.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_warm_batcher_gathers_and_builds_a_frame_of_copies_without_allocating()
    {
        using var test = new TestWorld(1);
        var star = Primitives.Box(1f);
        using var batcher = new RepeatBatcher();
        var renderer = Renderer(test, star);
        // Room for twenty copies is made once, outside Frame, so these arrays never count against
        // the batcher.
        var positions = new Vector3[star.VertexCount * 20];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var colors = new Color32[positions.Length];
        var indices = new ushort[star.Indices.Length * 20];
        void Frame()
        {
            // Without this, each call would pile twenty more copies onto the last frame's and the
            // groups would keep growing.
            batcher.Clear();
            for (int i = 0; i < 20; i++)
            {
                var world = Matrix4x4.CreateTranslation(i, 0f, 0f);
                batcher.Add(renderer, star, i % 2 == 0 ? Gold : Silver, world, i);
                RepeatBatcher.Append(star, world, i * star.VertexCount, i * star.Indices.Length, positions, normals, uvs, colors, indices);
            }
        }
        // The first frame may allocate while groups and their lists grow; it is run unmeasured so
        // that only the steady state is judged.
        Frame();
        Assert.Equal(0, AllocationProbe.Quietest(Frame));
    }
}
