using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>Writes a particle system's live particles as camera-facing quads, each turned by its rotation about the view axis.</summary>
internal static class ParticleQuads
{
    /// <summary>Returns the number of quads written (particles past what 16-bit indices reach are left out).</summary>
    public static int Build(ParticleSystem system, Vector3 cameraRight, Vector3 cameraUp, Vector3 towardsCamera, VertexStream stream)
    {
        stream.Clear();
        int count = system.ParticleCount;
        int written = 0;
        for (int i = 0; i < count && stream.HasRoomFor(4); i++)
        {
            var particle = system.GetParticle(i);
            float half = particle.Size * 0.5f;
            if (half <= 0f || particle.Color.A <= 0f)
            {
                continue;
            }
            var right = cameraRight;
            var up = cameraUp;
            if (particle.Rotation != 0f)
            {
                // Positive turns go clockwise on screen, as a 2D rotation in degrees would.
                float radians = particle.Rotation * MathX.Deg2Rad;
                float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
                right = cameraRight * cos - cameraUp * sin;
                up = cameraUp * cos + cameraRight * sin;
            }
            right *= half;
            up *= half;
            var c = particle.Position;
            stream.AddQuad(c - right + up, c + right + up, c + right - up, c - right - up,
                Vector2.Zero, Vector2.One, towardsCamera, Color32.From(particle.Color));
            written++;
        }
        return written;
    }
}
