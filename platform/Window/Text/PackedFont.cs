using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Aerovinth.Window.Text;

/// <summary>
/// A font rasterised into an atlas image in CPU memory, not yet a texture: <see cref="Font"/> has its glyphs and
/// rectangles and no texture; uploading <see cref="Atlas"/> finishes it. A default atlas means the font did not load.
/// </summary>
internal readonly record struct PackedFont(Font Font, Image Atlas);
