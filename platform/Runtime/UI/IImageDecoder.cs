namespace Aerovinth.Runtime.UI;

/// <summary>Turns an encoded picture (JPEG, PNG) into RGBA pixels, rows top to bottom. The host provides one.</summary>
public interface IImageDecoder
{
    /// <summary>False when the bytes are not a picture this decoder reads.</summary>
    bool TryDecode(ReadOnlySpan<byte> encoded, out int width, out int height, out byte[] rgba);
}
