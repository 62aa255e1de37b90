/*
 * Checks the drawn icon and the files that --write-icon makes from it. The written files are read
 * back with PngImage and IcnsFile and compared, pixel for pixel, with what AppIcon.Draw returns,
 * so the drawing is the one standard for both formats. Other tests sample a few points of the
 * drawing and feed the icns reader broken bytes.
 */
using Aerovinth.App;
using Aerovinth.Window.Tests.Smoke;

namespace Aerovinth.Window.Tests.App;

public sealed class IconTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Write_icon_saves_exactly_the_picture_the_window_shows()
    {
        // Neither the folder nor its "release" subfolder exists yet, so the command has to make
        // both.
        string path = Path.Combine(_folder, "release", "aerovinth.png");
        var output = new StringWriter();

        int code = AppRunner.Run(["--write-icon", path], output, TextWriter.Null);

        Assert.Equal(AppRunner.Success, code);
        // The command's whole output is the path it wrote, which a script can pick up.
        Assert.Equal(path, output.ToString().Trim());
        var png = PngImage.Load(path);
        var drawn = AppIcon.Draw();
        Assert.Equal((drawn.Width, drawn.Height), (png.Width, png.Height));
        Assert.Equal(drawn.Pixels, png.Rgba);
    }

    [Fact]
    public void The_icon_is_a_rounded_square_with_a_white_plane_and_a_gold_star()
    {
        var icon = AppIcon.Draw();
        int s = icon.Width;

        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(s - 1, s - 1).A);
        // Opaque at the middle of an edge but clear in the corners: together these show a square
        // with rounded corners.
        Assert.Equal(1f, icon.GetPixel(s / 2, 2).A);
        // Sample points are fractions of the width, so they hold if the default size changes, but
        // moving the plane or the star means moving them too.
        var wing = icon.GetPixel((int)(s * 0.6f), (int)(s * 0.45f)).ToBytes();
        Assert.True(wing.R > 240 && wing.G > 240 && wing.B > 240, $"the wing is not white: {wing}");
        var star = icon.GetPixel((int)(s * 0.29f), (int)(s * 0.3f)).ToBytes();
        Assert.True(star.R > 240 && star.G > 180 && star.B < 120, $"the star is not gold: {star}");
    }

    [Fact]
    public void Write_icon_to_an_icns_file_holds_every_size_as_the_picture_drawn_at_that_size()
    {
        string path = Path.Combine(_folder, "Resources", "aerovinth.icns");

        int code = AppRunner.Run(["--write-icon", path], TextWriter.Null, TextWriter.Null);

        Assert.Equal(AppRunner.Success, code);
        var entries = IcnsFile.Read(File.ReadAllBytes(path));
        // Equal types in equal order also mean equal counts, so the loop may pair entries and
        // sizes by index.
        Assert.Equal(IcnsFile.Sizes.Select(s => s.Type), entries.Select(e => e.Type));
        for (int i = 0; i < entries.Count; i++)
        {
            int size = IcnsFile.Sizes[i].Size;
            var png = PngImage.Decode(entries[i].Data);
            Assert.Equal((size, size), (png.Width, png.Height));
            // Drawing afresh at each size tells a true small icon from a scaled-down large one.
            Assert.Equal(AppIcon.Draw(size).Pixels, png.Rgba);
        }
    }

    /// <summary>
    /// An icns file starts with "icns" and a big-endian total length, and each entry has its own
    /// 8-byte header whose length counts itself. So 9 is one more than the 8 bytes present, 64
    /// overruns the 8 bytes left for the entry, and 4 is less than the header alone.
    /// </summary>
    [Theory]
    [InlineData("empty", new byte[0])]
    [InlineData("wrong magic", new byte[] { (byte)'i', (byte)'c', (byte)'o', (byte)'n', 0, 0, 0, 8 })]
    [InlineData("length says more than the file", new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 9 })]
    [InlineData("entry runs past the end", new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 16, (byte)'i', (byte)'c', (byte)'0', (byte)'8', 0, 0, 0, 64 })]
    [InlineData("entry shorter than its header", new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 16, (byte)'i', (byte)'c', (byte)'0', (byte)'8', 0, 0, 0, 4 })]
    public void A_malformed_icns_file_is_refused(string _, byte[] file)
    {
        Assert.Throws<InvalidDataException>(() => IcnsFile.Read(file));
    }

    [Fact]
    public void An_icon_path_that_is_not_a_png_is_refused_with_one_line()
    {
        var error = new StringWriter();

        int code = AppRunner.Run(["--write-icon", Path.Combine(_folder, "icon.ico")], TextWriter.Null, error);

        Assert.Equal(AppRunner.Fatal, code);
        Assert.StartsWith("aerovinth: cannot write the icon: ", Assert.Single(error.ToString().TrimEnd('\n').Split('\n')));
        // The refusal must leave nothing on disk, not even the folder for the icon.
        Assert.False(Directory.Exists(_folder));
    }
}
