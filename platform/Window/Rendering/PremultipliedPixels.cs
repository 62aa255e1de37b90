namespace Aerovinth.Window.Rendering;

/// <summary>RGBA bytes with each colour multiplied by its alpha, rounded to the nearest byte.</summary>
internal static class PremultipliedPixels
{
    /// <summary>Writes the premultiplied form of <paramref name="straight"/> into the start of <paramref name="into"/>.</summary>
    public static void Write(ReadOnlySpan<byte> straight, Span<byte> into)
    {
        if (into.Length < straight.Length)
        {
            throw new ArgumentException("the target is smaller than the pixels", nameof(into));
        }
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int alpha = straight[i + 3];
            into[i] = (byte)((straight[i] * alpha + 127) / 255);
            into[i + 1] = (byte)((straight[i + 1] * alpha + 127) / 255);
            into[i + 2] = (byte)((straight[i + 2] * alpha + 127) / 255);
            into[i + 3] = (byte)alpha;
        }
    }
}
