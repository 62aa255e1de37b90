/*
 * Checks that ElfSymbols finds exact symbol names in the Linux raylib library, and that a file of
 * another format gives false instead of an exception.
 */
namespace Aerovinth.Window.Tests.Input;

public class ElfSymbolsTests
{
    /// <summary>
    /// The path names linux-x64 whatever system runs the tests, so the build must copy that native
    /// file to the output folder.
    /// </summary>
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Theory]
    [InlineData("glfwSetMouseButtonCallback", true)] // internal: what the mouse hook needs
    [InlineData("InitWindow", true)] // exported: the hook's anchor
    [InlineData("glfwSetMouseButtonCallbackX", false)]
    [InlineData("glfwSetMouseButton", false)] // a prefix is not a match
    public void The_shipped_library_names_what_the_mouse_hook_needs(string symbol, bool found)
    {
        Assert.Equal(found, ElfSymbols.TryFind(Raylib, symbol, out ulong value));
        // A hit must carry a nonzero value and a miss must leave zero.
        Assert.Equal(found, value != 0);
    }

    [Fact]
    public void A_file_that_is_not_elf_names_nothing()
    {
        string path = Path.GetTempFileName();
        try
        {
            // At 200 bytes the file is longer than a 64-byte ELF header, so it is refused for its
            // content, not its length.
            File.WriteAllText(path, new string('x', 200));
            Assert.False(ElfSymbols.TryFind(path, "InitWindow", out _));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
