namespace HalvoricSDKSlim;

/// <summary>
/// The planes' colours. Every plane mesh samples one row of <see cref="MeshParts.k_PaletteCells"/> cells, so a colour
/// variation is only a different little texture. Main colours stay light, so the plane shows against every sky.
/// Ids and colours out of range are taken as the nearest that exist (and the textures are named after those).
/// </summary>
public static class PlaneSkins
{
    /// <summary>Palette cells the plane meshes sample.</summary>
    public const int k_Body = 0;
    public const int k_Wing = 1;
    public const int k_Accent = 2;
    public const int k_Trim = 3;
    public const int k_Glass = 4;
    public const int k_Metal = 5;
    public const int k_Light = 6;
    public const int k_Nose = 7;

    /// <summary>The display names of the plane types, in id order.</summary>
    public static readonly string[] Names = ["Skipper", "Barnstormer", "Dart", "Gull", "Bumble", "Twinfin"];

    // Per plane, per variation: body, wing, accent, nose.
    private static readonly Color[][][] s_Colors =
    [
        [
            [C(0.97f, 0.97f, 0.95f), C(0.92f, 0.93f, 0.95f), C(0.86f, 0.16f, 0.22f), C(0.86f, 0.16f, 0.22f)],
            [C(1f, 0.88f, 0.42f), C(1f, 0.95f, 0.72f), C(0.16f, 0.38f, 0.78f), C(0.16f, 0.38f, 0.78f)],
            [C(0.62f, 0.86f, 0.98f), C(0.9f, 0.96f, 1f), C(0.1f, 0.2f, 0.45f), C(1f, 1f, 1f)],
        ],
        [
            [C(0.98f, 0.84f, 0.38f), C(0.98f, 0.96f, 0.88f), C(0.75f, 0.2f, 0.15f), C(0.75f, 0.2f, 0.15f)],
            [C(0.96f, 0.96f, 0.98f), C(0.72f, 0.86f, 1f), C(0.2f, 0.3f, 0.6f), C(0.85f, 0.85f, 0.9f)],
            [C(0.72f, 0.95f, 0.72f), C(0.97f, 0.97f, 0.9f), C(0.45f, 0.18f, 0.55f), C(0.45f, 0.18f, 0.55f)],
        ],
        [
            [C(0.9f, 0.93f, 0.97f), C(0.8f, 0.85f, 0.92f), C(0.15f, 0.55f, 0.95f), C(0.3f, 0.34f, 0.42f)],
            [C(1f, 1f, 1f), C(0.98f, 0.75f, 0.2f), C(0.12f, 0.12f, 0.2f), C(0.12f, 0.12f, 0.2f)],
            [C(0.8f, 0.74f, 0.98f), C(0.95f, 0.92f, 1f), C(0.95f, 0.35f, 0.6f), C(0.95f, 0.35f, 0.6f)],
        ],
        [
            [C(0.98f, 0.98f, 0.96f), C(0.98f, 0.78f, 0.3f), C(0.1f, 0.45f, 0.55f), C(0.98f, 0.78f, 0.3f)],
            [C(0.7f, 0.92f, 0.9f), C(0.96f, 0.98f, 0.98f), C(0.9f, 0.3f, 0.25f), C(0.9f, 0.3f, 0.25f)],
            [C(1f, 0.8f, 0.82f), C(1f, 0.95f, 0.95f), C(0.35f, 0.25f, 0.6f), C(1f, 1f, 1f)],
        ],
        [
            [C(1f, 0.86f, 0.2f), C(1f, 0.94f, 0.6f), C(0.18f, 0.16f, 0.2f), C(0.18f, 0.16f, 0.2f)],
            [C(0.55f, 0.9f, 0.98f), C(0.95f, 0.98f, 1f), C(0.98f, 0.45f, 0.15f), C(1f, 1f, 1f)],
            [C(0.98f, 0.7f, 0.9f), C(1f, 0.92f, 0.98f), C(0.3f, 0.2f, 0.5f), C(0.3f, 0.2f, 0.5f)],
        ],
        [
            [C(0.85f, 0.9f, 0.82f), C(0.95f, 0.97f, 0.93f), C(0.9f, 0.5f, 0.1f), C(0.9f, 0.5f, 0.1f)],
            [C(0.95f, 0.95f, 0.95f), C(0.85f, 0.88f, 0.95f), C(0.15f, 0.25f, 0.5f), C(0.8f, 0.15f, 0.2f)],
            [C(1f, 0.92f, 0.7f), C(1f, 0.98f, 0.9f), C(0.2f, 0.55f, 0.35f), C(0.2f, 0.55f, 0.35f)],
        ],
    ];

    private static readonly Color s_Trim = C(0.22f, 0.22f, 0.26f);
    private static readonly Color s_Glass = C(0.35f, 0.72f, 0.95f);
    private static readonly Color s_Metal = C(0.72f, 0.74f, 0.78f);
    private static readonly Color s_Lamp = C(1f, 0.98f, 0.85f);

    private static readonly Dictionary<int, Texture2D> s_Textures = new();
    private static readonly Dictionary<int, Texture2D> s_Swatches = new();

    public static int VariationCount(int i_Id) => s_Colors[Clamp(i_Id)].Length;

    /// <summary>The colour a palette cell shows in variation (<paramref name="i_Id"/>, <paramref name="i_Color"/>).</summary>
    public static Color CellColor(int i_Id, int i_Color, int i_Cell)
    {
        var set = Variation(i_Id, i_Color);
        return i_Cell switch
        {
            k_Body => set[0],
            k_Wing => set[1],
            k_Accent => set[2],
            k_Nose => set[3],
            k_Trim => s_Trim,
            k_Glass => s_Glass,
            k_Metal => s_Metal,
            _ => s_Lamp,
        };
    }

    /// <summary>The glow round the plane: its body colour, lifted and see-through.</summary>
    public static Color HaloColor(int i_Id, int i_Color) =>
        Color.Lerp(Variation(i_Id, i_Color)[0], Color.White, 0.35f).WithAlpha(0.45f);

    /// <summary>The turbo trails: the accent colour fading to the body colour and out.</summary>
    public static Gradient TrailColor(int i_Id, int i_Color)
    {
        var set = Variation(i_Id, i_Color);
        var head = Color.Lerp(set[2], Color.White, 0.25f);
        return new Gradient(
            [new GradientColorKey(head, 0f), new GradientColorKey(Color.Lerp(set[0], Color.White, 0.5f), 1f)],
            [new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0f, 1f)]);
    }

    /// <summary>The palette texture: one row of cells, sampled without blending so the cells never bleed.</summary>
    public static Texture2D Texture(int i_Id, int i_Color)
    {
        int id = Clamp(i_Id);
        int color = ClampColor(i_Id, i_Color);
        int key = id * 64 + color;
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Textures)
        {
            if (!s_Textures.TryGetValue(key, out var texture))
            {
                texture = new Texture2D(MeshParts.k_PaletteCells, 1, "PlaneSkin_" + id + "_" + color) { Smooth = false };
                for (int cell = 0; cell < MeshParts.k_PaletteCells; cell++)
                {
                    texture.SetPixel(cell, 0, CellColor(id, color, cell));
                }
                texture.MarkChanged();
                s_Textures[key] = texture;
            }
            return texture;
        }
    }

    /// <summary>The shop's colour button: the body colour in a ring of the accent, with a white edge.</summary>
    public static Texture2D Swatch(int i_Id, int i_Color)
    {
        int id = Clamp(i_Id);
        int color = ClampColor(i_Id, i_Color);
        int key = id * 64 + color;
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Swatches)
        {
            if (!s_Swatches.TryGetValue(key, out var texture))
            {
                var set = Variation(id, color);
                texture = TextureFactory.Circle(64, Color.White, "PlaneSwatch_" + id + "_" + color);
                var centre = new System.Numerics.Vector2(32f, 32f);
                TextureDraw.FillCircle(texture, centre, 28f, set[2]);
                TextureDraw.FillCircle(texture, centre, 20f, set[0]);
                s_Swatches[key] = texture;
            }
            return texture;
        }
    }

    private static Color[] Variation(int i_Id, int i_Color) => s_Colors[Clamp(i_Id)][ClampColor(i_Id, i_Color)];

    private static int Clamp(int i_Id) => Math.Clamp(i_Id, 0, s_Colors.Length - 1);

    private static int ClampColor(int i_Id, int i_Color) => Math.Clamp(i_Color, 0, s_Colors[Clamp(i_Id)].Length - 1);

    private static Color C(float i_R, float i_G, float i_B) => new(i_R, i_G, i_B);
}
