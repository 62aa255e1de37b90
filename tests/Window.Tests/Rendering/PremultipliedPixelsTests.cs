namespace Aerovinth.Window.Tests.Rendering;

public class PremultipliedPixelsTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    // Half alpha: 255 * 128 / 255 rounds to 128, 1 * 128 / 255 to 1 (not down to 0), 3 * 128 / 255 to 2.
    [InlineData(255, 1, 3, 128, 128, 1, 2)]
    [InlineData(10, 20, 30, 1, 0, 0, 0)]
    public void Each_colour_is_scaled_by_its_own_pixels_alpha_to_the_nearest_byte(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        // A second pixel, opaque, checks that each pixel reads its own alpha.
        byte[] straight = [r, g, b, a, 9, 8, 7, 255];
        var into = new byte[12];
        into[8] = 42;

        PremultipliedPixels.Write(straight, into);

        Assert.Equal(new byte[] { er, eg, eb, a, 9, 8, 7, 255, 42, 0, 0, 0 }, into);
    }

    [Fact]
    public void A_target_smaller_than_the_pixels_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PremultipliedPixels.Write(new byte[8], new byte[4]));
    }
}
