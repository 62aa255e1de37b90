using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Aerovinth.Bare;
using Raylib_cs;

var options = BareOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine($"bare: {error}");
    Console.Error.WriteLine(BareOptions.Usage);
    return 2;
}
return BareScene.Run(options, Console.Out);

namespace Aerovinth.Bare
{
    /// <summary>
    /// The game's kind of frame with nothing of the game: a sky gradient, a turning 48-slice column, lit spheres
    /// around it, a camera climbing behind, and the interface's two solid bands with some text. No sorting, culling
    /// beyond the GPU's or scissoring. Prints one JSON object with the frame figures at the end.
    /// </summary>
    internal static class BareScene
    {
        // One directional light and an ambient term, per pixel: as cheap a lit surface as a game has.
        private const string VertexShader = """
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            uniform mat4 mvp;
            uniform mat4 matModel;
            out vec3 normal;
            void main()
            {
                normal = normalize(mat3(matModel) * vertexNormal);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        private const string FragmentShader = """
            #version 330
            in vec3 normal;
            uniform vec4 colDiffuse;
            uniform vec3 lightDirection;
            out vec4 finalColor;
            void main()
            {
                float lambert = max(dot(normalize(normal), -lightDirection), 0.0);
                finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * lambert), 1.0);
            }
            """;

        // The first second (start-up, first uploads) is left out of the figures, as the game's report does.
        private const double GraceSeconds = 1.0;

        public static int Run(BareOptions options, TextWriter output)
        {
            var flags = ConfigFlags.HiddenWindow;
            if (!options.Uncapped)
            {
                flags |= ConfigFlags.VSyncHint;
            }
            Raylib.SetConfigFlags(flags);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(options.Width, options.Height, "bare");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("bare: the window could not be opened");
                return 1;
            }
            Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

            var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
            int lightAt = Raylib.GetShaderLocation(shader, "lightDirection");
            Raylib.SetShaderValue(shader, lightAt, Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f)), ShaderUniformDataType.Vec3);
            var column = Raylib.GenMeshCylinder(options.ColumnTenths / 10f, 60f, options.ColumnSlices);
            var sphere = Raylib.GenMeshSphere(options.SphereTenths / 10f, options.SphereRings, options.SphereRings);
            var images = UiImages(options.UiImages);
            var columnMaterial = Material(shader, new Color(128, 200, 160, 255));
            var sphereMaterial = Material(shader, new Color(230, 70, 60, 255));
            int triangles = column.TriangleCount + options.Spheres * sphere.TriangleCount;

            var frames = new List<double>(options.Frames);
            double elapsed = 0;
            double longest = 0;
            int over20 = 0;
            int over33 = 0;
            long last = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
            {
                float t = frame / 60f;
                Draw(t, column, sphere, columnMaterial, sphereMaterial, images, options);
                long now = Stopwatch.GetTimestamp();
                double seconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                elapsed += seconds;
                if (elapsed > GraceSeconds)
                {
                    frames.Add(seconds);
                    longest = Math.Max(longest, seconds);
                    over20 += seconds > 0.020 ? 1 : 0;
                    over33 += seconds > 0.033 ? 1 : 0;
                }
            }
            long peak = Process.GetCurrentProcess().PeakWorkingSet64;
            foreach (var image in images)
            {
                Raylib.UnloadTexture(image);
            }
            Raylib.UnloadShader(shader);
            Raylib.CloseWindow();

            frames.Sort();
            double median = frames.Count > 0 ? frames[frames.Count / 2] : 0;
            double p99 = frames.Count > 0 ? frames[Math.Min(frames.Count - 1, (int)Math.Ceiling(frames.Count * 0.99) - 1)] : 0;
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(inv,
                $"{{\"frames\":{frames.Count},\"fps_median\":{(median > 0 ? 1 / median : 0):0.0},\"frame_ms_p99\":{p99 * 1000:0.00},\"longest_frame_ms\":{longest * 1000:0.00},\"frames_over_20ms\":{over20},\"frames_over_33ms\":{over33},\"triangles_per_frame\":{triangles},\"peak_working_set_bytes\":{peak}}}"));
            return 0;
        }

        private static Material Material(Shader shader, Color color)
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            }
            return material;
        }

        // Soft round images, one texture each, as the interface's icons, pills and text images are.
        private static Texture2D[] UiImages(int count)
        {
            var textures = new Texture2D[count];
            for (int i = 0; i < count; i++)
            {
                var inner = new Color((byte)(255 - i * 7), (byte)(200 + i * 2), (byte)(60 + i * 9), (byte)255);
                var image = Raylib.GenImageGradientRadial(64, 64, 0.6f, inner, new Color(0, 0, 0, 0));
                textures[i] = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
            }
            return textures;
        }

        private static void Draw(float t, Mesh column, Mesh sphere, Material columnMaterial, Material sphereMaterial, Texture2D[] images, BareOptions options)
        {
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            // The sky behind everything, as the game's background.
            Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(90, 160, 230, 255), new Color(200, 230, 250, 255));

            // The camera climbs with the plane, behind and a little below, looking up the column.
            float climb = t * 4f % 40f;
            var camera = new Camera3D(new Vector3(0f, climb - 7f, -24f), new Vector3(0f, climb + 8f, 1.5f), Vector3.UnitY, 55f, CameraProjection.Perspective);
            Raylib.BeginMode3D(camera);
            var turn = Matrix4x4.CreateRotationY(t * 0.5f);
            Raylib.DrawMesh(column, columnMaterial, Matrix4x4.Transpose(turn));
            for (int i = 0; i < options.Spheres; i++)
            {
                float angle = i * 0.9f + t * 0.5f;
                float orbit = options.ColumnTenths / 10f + 1.5f;
                var at = new Vector3(MathF.Cos(angle) * orbit, i * 3f, MathF.Sin(angle) * orbit);
                Raylib.DrawMesh(sphere, sphereMaterial, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)));
            }
            Raylib.EndMode3D();

            // The interface: a solid band at the top (score, progress) and one at the bottom (the banner).
            Raylib.DrawRectangle(0, 0, width, height / 6, new Color(40, 60, 90, 255));
            Raylib.DrawRectangle(0, height - height / 11, width, height / 11, new Color(30, 40, 60, 255));
            Raylib.DrawText("80", width / 2 - 20, height / 5, 40, Color.White);
            // The images in rows of five over the top half, where the game's counters and pop-ups sit.
            int size = width * 84 / 540;
            for (int i = 0; i < images.Length; i++)
            {
                var to = new Rectangle(width * (i % 5) / 5f + (width / 5f - size) / 2f, height / 8f + i / 5 * size * 1.2f, size, size);
                Raylib.DrawTexturePro(images[i], new Rectangle(0, 0, images[i].Width, images[i].Height), to, Vector2.Zero, 0f, new Color(255, 255, 255, 230));
            }
            Raylib.EndDrawing();
        }
    }
}
