using Aerovinth.Window;
using HalvoricSDKSlim;

// Usage: PromoClip <output.mp4>
// Paints the promo frames, encodes each as JPEG with the window library's image writer, and stores them as
// one MP4 video track at the promo's frame rate.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PromoClip <output.mp4>");
    return 2;
}
string folder = Directory.CreateTempSubdirectory("promo-frames").FullName;
var frames = new List<byte[]>();
for (int i = 0; i < PromoArt.k_FrameCount; i++)
{
    var frame = PromoArt.Frame(i);
    string path = Path.Combine(folder, "frame" + i + ".jpg");
    RaylibImageCodec.SaveJpeg(path, frame.Width, frame.Height, frame.Pixels);
    frames.Add(File.ReadAllBytes(path));
}
var clip = Mp4Writer.Write(frames, PromoArt.k_Width, PromoArt.k_Height, PromoArt.k_FramesPerSecond);
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[0]))!);
File.WriteAllBytes(args[0], clip);
Directory.Delete(folder, recursive: true);
Console.WriteLine($"{args[0]}: {frames.Count} frames, {clip.Length} bytes");
return 0;
