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
