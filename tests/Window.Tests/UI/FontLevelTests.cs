namespace Aerovinth.Window.Tests.UI;

public class FontLevelTests
{
    [Theory]
    [InlineData(200f, 0)] // larger than the largest atlas: drawn scaled up from it
    [InlineData(96f, 0)]
    [InlineData(49f, 0)] // never drawn from an atlas smaller than the text
    [InlineData(48f, 1)]
    [InlineData(25f, 1)]
    [InlineData(24f, 2)]
    [InlineData(12f, 3)]
    [InlineData(5f, 3)] // below the smallest atlas: drawn scaled down from it
    public void Text_is_drawn_from_the_smallest_atlas_not_smaller_than_itself(float size, int level)
    {
        Assert.Equal(level, FontLibrary.LevelFor(size));
        int atlasSize = FontLibrary.BaseSize >> level;
        // Within the atlases' range, the atlas is at least the text's size and less than twice it.
        if (size <= FontLibrary.BaseSize && size >= FontLibrary.SmallestSize)
        {
            Assert.InRange(atlasSize, size, 2 * size - 0.001f);
        }
    }
}

public unsafe class FontGlyphPictureTests
{
    [Theory]
    [InlineData(FontLibrary.BaseSize)]
    [InlineData(FontLibrary.SmallestSize)]
    public void A_rasterised_size_keeps_its_atlas_rectangles_and_advances_but_no_picture_per_glyph(int size)
    {
        var packed = FontLibrary.Rasterise(Aerovinth.App.AppAssets.ReadFont(), size);
        var font = packed.Font;
        try
        {
            Assert.True(packed.Atlas.Width > 0 && packed.Atlas.Height > 0, "the atlas is made");
            long cropBytes = 0;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Assert.True(font.Glyphs[i].Image.Data == null, $"glyph {i} still holds its own picture");
                cropBytes += (long)font.Recs[i].Width * (long)font.Recs[i].Height * 2;
            }
            // What is drawn and measured is all still there: the letters' places in the atlas and their advances.
            int a = Raylib_cs.Raylib.GetGlyphIndex(font, 'A');
            Assert.True(font.Recs[a].Width > 0 && font.Glyphs[a].AdvanceX > 0);
            Assert.True(cropBytes > 0);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(packed.Atlas);
            Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib_cs.Raylib.MemFree(font.Recs);
        }
    }
}
