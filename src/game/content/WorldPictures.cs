/*
 * Paints a world's sky, HUD band and map tile into new textures, using the colours WorldLooks
 * holds for that world. Sky and Map both start from a vertical gradient and share DrawSkyFeatures,
 * so the same sun, moon or stars appear on each; HudBand takes a finished Sky and fades its foot.
 * WorldLooks keeps the results and may ask from several threads at once, so nothing here is held
 * between calls. Random numbers come from fixed seeds, which makes a world's picture come out the
 * same each time.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Each world's pictures drawn in code: its sky behind the HUD and its tile on the world map.</summary>
internal static class WorldPictures
{
    /// <summary>
    /// The feature radii in DrawSkyFeatures are in pixels for this width; Map scales them by its
    /// own width over this one.
    /// </summary>
    private const int k_SkyWidth = 135;
    private const int k_SkyHeight = 240;
    private const int k_MapSize = 256;

    /// <summary>A tall sky: the world's gradient with its sun, moon, aurora or stars; the bottom row is the fog colour.</summary>
    public static Texture2D Sky(int i_World)
    {
        var look = WorldLooks.Get(i_World);
        var texture = TextureFactory.VerticalGradient(k_SkyWidth, k_SkyHeight, look.SkyTop, look.Fog, "WorldBG_" + (i_World + 1));
        // This must come before the bottom row is painted: in world 3 the glow is centred below
        // the picture and tints the lowest rows.
        DrawSkyFeatures(texture, i_World, look, 1f);
        // Keep the bottom edge exactly the fog's colour, so the picture meets the fogged scene without a seam.
        for (int x = 0; x < texture.Width; x++)
        {
            texture.SetPixel(x, texture.Height - 1, look.Fog);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Share of the HUD band's height, from its foot up, over which it fades into the scene.</summary>
    public const float k_BandFadeShare = 0.45f;

    /// <summary>
    /// The sky as the HUD's top band shows it: opaque behind the widgets at the top, fading out over the lower
    /// <see cref="k_BandFadeShare"/> so the climb shows through and the band has no edge.
    /// </summary>
    public static Texture2D HudBand(int i_World)
    {
        var sky = Sky(i_World);
        var band = new Texture2D(sky.Width, sky.Height, "WorldBand_" + (i_World + 1));
        // The fade works on a copy of a freshly drawn sky, so the picture WorldLooks keeps for the
        // HUD background is untouched.
        sky.Pixels.CopyTo(band.Pixels, 0);
        // With 240 rows this gives 108, so rows 132 to 239 fade. At least one row always does, and
        // that one ends fully clear.
        int fadeRows = Math.Max(1, (int)(band.Height * k_BandFadeShare));
        for (int y = band.Height - fadeRows; y < band.Height; y++)
        {
            // 1 where the fade begins, 0 on the last row, eased at both ends.
            float t = (band.Height - 1 - y) / (float)Math.Max(1, fadeRows - 1);
            // Smoothstep: t of 0.25 gives about 0.16, 0.5 gives 0.5 and 0.75 gives about 0.84.
            float alpha = t * t * (3f - 2f * t);
            for (int x = 0; x < band.Width; x++)
            {
                // Four bytes a pixel with alpha last; the colour bytes stay as they are.
                int i = (y * band.Width + x) * 4 + 3;
                band.Pixels[i] = (byte)MathF.Round(band.Pixels[i] * alpha);
            }
        }
        band.MarkChanged();
        return band;
    }

    /// <summary>A square picture of the world: its sky, its land in silhouette and the column rising from it.</summary>
    public static Texture2D Map(int i_World)
    {
        var look = WorldLooks.Get(i_World);
        var texture = TextureFactory.VerticalGradient(k_MapSize, k_MapSize, look.SkyTop, look.Fog, "WorldMap_" + (i_World + 1));
        // 256 / 135 is about 1.9, so a sun of radius 11 in the sky is drawn with a radius of about
        // 21 here.
        DrawSkyFeatures(texture, i_World, look, k_MapSize / (float)k_SkyWidth);
        var far = new List<Vector2>();
        var near = new List<Vector2>();
        var random = new Random(77 + i_World);
        // Both outlines start at the bottom left corner and end at the bottom right, which closes
        // each ridge into a filled shape.
        far.Add(new Vector2(0f, k_MapSize));
        near.Add(new Vector2(0f, k_MapSize));
        for (int i = 0; i <= 16; i++)
        {
            float x = i * k_MapSize / 16f;
            float wobble = (float)random.NextDouble();
            // Y grows downwards, so a greater land height lifts the ridge: a height of 0.5 puts
            // the far land at 0.56 of the picture, about row 143.
            far.Add(new Vector2(x, k_MapSize * (0.62f - LandHeight(i_World, i, wobble) * 0.12f)));
            // The shift of three steps and the reversed wobble keep the near ridge from repeating
            // the far one, with a single random draw for both.
            near.Add(new Vector2(x, k_MapSize * (0.78f - LandHeight(i_World, i + 3, 1f - wobble) * 0.1f)));
        }
        far.Add(new Vector2(k_MapSize, k_MapSize));
        near.Add(new Vector2(k_MapSize, k_MapSize));
        TextureDraw.FillPolygon(texture, far.ToArray(), look.SceneryFar);
        // Drawn after the far land, since it covers that land's lower part.
        TextureDraw.FillPolygon(texture, near.ToArray(), look.SceneryNear);
        // The column, with a tile band and a star on top.
        float centre = k_MapSize * 0.5f;
        // As tall as the whole picture but starting at 0.18 of it, so the rounded lower corners
        // fall below the edge and the column seems to rise from the ground.
        TextureDraw.FillRoundedRect(texture, new Vector2(centre - 22f, k_MapSize * 0.18f), new Vector2(44f, k_MapSize), 10f, look.Column);
        TextureDraw.FillRoundedRect(texture, new Vector2(centre - 24f, k_MapSize * 0.45f), new Vector2(48f, 8f), 4f, look.ColumnAccent);
        TextureDraw.FillStar(texture, new Vector2(centre, k_MapSize * 0.14f), 5, 18f, 8f, PickupDesigns.StarGold);
        DrawPlane(texture, new Vector2(centre + 52f, k_MapSize * 0.42f), 30f);
        return texture;
    }

    /// <summary>A little white plane seen from above, nose up, with a dark edge so it shows on any sky.</summary>
    private static void DrawPlane(Texture2D i_Texture, Vector2 i_At, float i_Span)
    {
        float h = i_Span * 0.5f;
        Vector2[] body = [new(0f, -h), new(h * 0.16f, -h * 0.7f), new(h * 0.14f, h * 0.9f), new(-h * 0.14f, h * 0.9f), new(-h * 0.16f, -h * 0.7f)];
        Vector2[] wings = [new(-h, -h * 0.05f), new(h, -h * 0.05f), new(h, h * 0.22f), new(-h, h * 0.22f)];
        Vector2[] tail = [new(-h * 0.4f, h * 0.7f), new(h * 0.4f, h * 0.7f), new(h * 0.4f, h * 0.88f), new(-h * 0.4f, h * 0.88f)];
        var edge = new Color(0.15f, 0.18f, 0.25f, 0.8f);
        // The body comes last, so its dark edge and white fill lie over the wings and tail.
        foreach (var shape in (ReadOnlySpan<Vector2[]>)[wings, tail, body])
        {
            var outline = new Vector2[shape.Length];
            var fill = new Vector2[shape.Length];
            for (int i = 0; i < shape.Length; i++)
            {
                // Scaled about the plane's centre, not each shape's own, so the edge widens with
                // distance from it: 1.8 pixels at the wing tips for a span of 30.
                outline[i] = i_At + shape[i] * 1.12f;
                fill[i] = i_At + shape[i];
            }
            TextureDraw.FillPolygon(i_Texture, outline, edge);
            TextureDraw.FillPolygon(i_Texture, fill, Color.White);
        }
    }

    /// <summary>
    /// Ridge height at one step, from about 0 to 1.6. World 1 has flat tops two steps wide, world 2
    /// a peak every third step, world 3 lone cones at steps 2, 8 and 14, and world 4 towers on odd
    /// steps. World 0 rolls in a sine, and so does an index above 4.
    /// </summary>
    private static float LandHeight(int i_World, int i_Step, float i_Wobble) => i_World switch
    {
        1 => i_Step % 4 < 2 ? 0.9f : 0.3f,
        2 => (i_Step % 3 == 0 ? 1.2f : 0.3f) * (0.6f + i_Wobble * 0.4f),
        3 => i_Step % 6 == 2 ? 1.6f : 0.25f + i_Wobble * 0.3f,
        4 => 0.4f + (i_Step % 2) * 1.2f * i_Wobble,
        _ => 0.5f + 0.5f * MathF.Sin(i_Step * 0.9f) * (0.5f + i_Wobble * 0.5f),
    };

    /// <summary>
    /// Positions are shares of the texture's size and most radii are pixels times i_Scale, so one
    /// layout serves the tall sky and the square map. An index above 4 gets world 4's sky here,
    /// though LandHeight gives it world 0's land.
    /// </summary>
    private static void DrawSkyFeatures(Texture2D i_Texture, int i_World, WorldLook i_Look, float i_Scale)
    {
        float w = i_Texture.Width;
        float h = i_Texture.Height;
        switch (i_World)
        {
            case 0:
                TextureDraw.FillGlow(i_Texture, new Vector2(w * 0.75f, h * 0.16f), 34f * i_Scale, new Color(1f, 0.98f, 0.85f));
                TextureDraw.FillCircle(i_Texture, new Vector2(w * 0.75f, h * 0.16f), 11f * i_Scale, new Color(1f, 0.98f, 0.88f));
                Cloud(i_Texture, new Vector2(w * 0.28f, h * 0.3f), 16f * i_Scale, Color.White.WithAlpha(0.85f));
                Cloud(i_Texture, new Vector2(w * 0.7f, h * 0.52f), 12f * i_Scale, Color.White.WithAlpha(0.7f));
                break;
            case 1:
                TextureDraw.FillGlow(i_Texture, new Vector2(w * 0.3f, h * 0.62f), 60f * i_Scale, new Color(1f, 0.62f, 0.35f, 0.9f));
                TextureDraw.FillCircle(i_Texture, new Vector2(w * 0.3f, h * 0.62f), 16f * i_Scale, new Color(1f, 0.86f, 0.55f));
                Cloud(i_Texture, new Vector2(w * 0.7f, h * 0.35f), 13f * i_Scale, new Color(1f, 0.7f, 0.65f, 0.6f));
                break;
            case 2:
                Stars(i_Texture, 40, 0.55f, 21);
                for (int band = 0; band < 3; band++)
                {
                    // The ends lie 10 pixels outside the picture, which hides the ribbon's cut
                    // edges.
                    var from = new Vector2(-10f, h * (0.22f + band * 0.08f));
                    var to = new Vector2(w + 10f, h * (0.12f + band * 0.1f));
                    Ribbon(i_Texture, from, to, 7f * i_Scale, band == 1 ? new Color(0.55f, 1f, 0.8f, 0.45f) : new Color(0.35f, 0.95f, 0.6f, 0.35f));
                }
                break;
            case 3:
                Stars(i_Texture, 30, 0.45f, 33);
                TextureDraw.FillCircle(i_Texture, new Vector2(w * 0.78f, h * 0.14f), 10f * i_Scale, new Color(1f, 0.92f, 0.8f));
                // A disc in the sky's own colour covers part of the moon and leaves a crescent.
                // The 0.14 matches the gradient at about this height, so it has to change if the
                // moon moves up or down.
                TextureDraw.FillCircle(i_Texture, new Vector2(w * 0.81f, h * 0.125f), 9f * i_Scale, Color.Lerp(i_Look.SkyTop, i_Look.Fog, 0.14f));
                // The radius comes from the width, which already grows with the picture, so it
                // takes no i_Scale.
                TextureDraw.FillGlow(i_Texture, new Vector2(w * 0.5f, h * 1.05f), w * 0.8f, new Color(1f, 0.35f, 0.1f, 0.6f));
                break;
            default:
                Stars(i_Texture, 18, 0.3f, 45);
                TextureDraw.FillGlow(i_Texture, new Vector2(w * 0.6f, h * 0.85f), 70f * i_Scale, new Color(1f, 0.75f, 0.55f, 0.8f));
                Cloud(i_Texture, new Vector2(w * 0.3f, h * 0.6f), 14f * i_Scale, new Color(1f, 0.8f, 0.85f, 0.7f));
                Cloud(i_Texture, new Vector2(w * 0.8f, h * 0.45f), 11f * i_Scale, new Color(1f, 0.75f, 0.85f, 0.6f));
                break;
        }
    }

    /// <summary>
    /// A bar 3.2 sizes wide with fully rounded ends, and two puffs that rise above it but stop
    /// short of its foot, so the cloud's base stays flat.
    /// </summary>
    private static void Cloud(Texture2D i_Texture, Vector2 i_Centre, float i_Size, Color i_Color)
    {
        TextureDraw.FillRoundedRect(i_Texture, i_Centre - new Vector2(i_Size * 1.6f, i_Size * 0.35f), new Vector2(i_Size * 3.2f, i_Size * 0.8f), i_Size * 0.4f, i_Color);
        TextureDraw.FillCircle(i_Texture, i_Centre + new Vector2(-i_Size * 0.3f, -i_Size * 0.3f), i_Size * 0.65f, i_Color);
        TextureDraw.FillCircle(i_Texture, i_Centre + new Vector2(i_Size * 0.5f, -i_Size * 0.2f), i_Size * 0.5f, i_Color);
    }

    /// <summary>
    /// Scatters stars over the top i_Reach share of the picture: 0.55 of 240 rows keeps them above
    /// row 132. Each star takes four draws in a fixed order (x, y, radius, alpha), so a higher
    /// count adds stars without moving the earlier ones, while a changed order moves them all.
    /// </summary>
    private static void Stars(Texture2D i_Texture, int i_Count, float i_Reach, int i_Seed)
    {
        var random = new Random(i_Seed);
        for (int i = 0; i < i_Count; i++)
        {
            var at = new Vector2((float)random.NextDouble() * i_Texture.Width, (float)random.NextDouble() * i_Texture.Height * i_Reach);
            TextureDraw.FillCircle(i_Texture, at, 0.5f + (float)random.NextDouble() * 0.8f, new Color(1f, 1f, 1f, 0.5f + (float)random.NextDouble() * 0.5f));
        }
    }

    private static void Ribbon(Texture2D i_Texture, Vector2 i_From, Vector2 i_To, float i_Width, Color i_Color)
    {
        // The line's direction turned a quarter and set to length i_Width, which is therefore half
        // the ribbon's breadth: 7 gives 14 pixels. The two ends must differ, as a zero vector
        // cannot be normalised.
        var across = Vector2.Normalize(new Vector2(i_To.Y - i_From.Y, i_From.X - i_To.X)) * i_Width;
        TextureDraw.FillPolygon(i_Texture, [i_From - across, i_To - across, i_To + across, i_From + across], i_Color);
    }
}
