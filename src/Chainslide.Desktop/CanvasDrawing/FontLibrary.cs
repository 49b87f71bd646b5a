using Raylib_cs;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// The game's fonts (DejaVu Sans, regular and bold), rasterised once at a large size with mipmaps and trilinear filtering,
/// so labels stay crisp when drawn smaller.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    private readonly Dictionary<string, Font> extra = new();
    private readonly string fontFolder;
    private readonly int[] codepoints = Codepoints();

    public FontLibrary(string fontFolder)
    {
        this.fontFolder = fontFolder;
        Regular = Load(Path.Combine(fontFolder, "DejaVuSans.ttf"), codepoints);
        Bold = Load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), codepoints);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>
    /// A label's font: a font file named by id under assets/fonts ("Title" or "Title.ttf"), loaded on first use;
    /// the game's own font when the id is null or no such file exists.
    /// </summary>
    public Font For(string? id, bool bold)
    {
        if (id == null) return bold ? Bold : Regular;
        if (extra.TryGetValue(id, out var font)) return font;
        var path = Path.Combine(fontFolder, id.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? id : id + ".ttf");
        font = File.Exists(path) ? Load(path, codepoints) : bold ? Bold : Regular;
        extra[id] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in extra.Values)
            if (font.Texture.Id != Regular.Texture.Id && font.Texture.Id != Bold.Texture.Id) Raylib.UnloadFont(font);
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font '{path}' is missing from the assets.", path);
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    // Printable ASCII and Latin-1, plus the few symbols the interface uses.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2717, 0x00D7, 0x2212 });
        return list.ToArray();
    }
}
