/*
 * Renders the icon at seven sizes, saves each as a PNG and packs those encoded files, read back
 * from disk, into one .ico and one .icns.
 */
using Chainslide.IconMaker;
using Raylib_cs;

// Usage: dotnet run --project packaging/icon -- packaging/icons
var folder = args.Length > 0 ? args[0] : "packaging/icons";
Directory.CreateDirectory(folder);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var images = new List<(int Size, byte[] Png)>();
foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
{
    var path = Path.Combine(folder, $"chainslide-{size}.png");
    SavePng(path, size, IconRenderer.Render(size));
    images.Add((size, File.ReadAllBytes(path)));
    Console.WriteLine(path);
}
// The .ico size field is one byte with 0 standing for 256, so 512 is left out. WriteIcns gets the
// full list and drops 48 itself.
IconFiles.WriteIco(Path.Combine(folder, "chainslide.ico"), images.FindAll(i => i.Size <= 256));
IconFiles.WriteIcns(Path.Combine(folder, "chainslide.icns"), images);
Console.WriteLine($"{folder}/chainslide.ico and chainslide.icns");

// Raylib's own image functions need no window: they turn the pixels into a PNG file.
static unsafe void SavePng(string path, int size, byte[] rgba)
{
    // Pinned because raylib reads the pixels through a raw pointer.
    fixed (byte* data = rgba)
    {
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!Raylib.ExportImage(image, path)) throw new IOException($"{path}: the PNG could not be written.");
    }
}
