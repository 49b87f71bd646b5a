using System.Numerics;
using Raylib_cs;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// Textures by sprite id: the procedural sprites drawn at start-up ("circle", "ring", "coin", "heart", "star", "diamond",
/// "triangle", "square", "hexagon", "cross", "plus", "minus", "check", "arrow", "lock", "hand", "pointer_hand" (and its
/// "pointer_hand_outline"), "ring_thin", "pause", "play", "skip", "retry", "home", "vibrate", "vibrate_off", "speaker",
/// "speaker_off", "crown", "gear", "grid", the chains' colour marks "mark_circle" … "mark_hexagon", the power-up icons "pu_chain_break", "pu_block_break", "pu_black_hole" and "pu_magnet", the hint's bulb "pu_hint", "soft", "glow", "white", the coloured "rays", "dot" and "dot_tick" of the
/// level screens, and the line textures "electric" and "dash"), else PNG files under assets/ ("icon/coin" → assets/textures/icon/coin.png or
/// assets/icon/coin.png). Shapes are white so an image's colour tints them; the coin carries its own gold.
/// </summary>
internal sealed class SpriteLibrary : IDisposable
{
    private const int Size = 128;
    private readonly Dictionary<string, Texture2D> textures = new();
    private readonly Dictionary<uint, Texture2D> byId = new();
    private readonly HashSet<string> missing = new();
    private readonly string assetsFolder;
    private readonly Action<string> log;

    // The sprites drawn at start-up, by id.
    private static readonly SpriteRecipe[] Recipes =
    [
        Shape("circle", SpriteShapes.Circle),
        Shape("ring", SpriteShapes.Ring),
        Shape("square", SpriteShapes.Square),
        Shape("diamond", SpriteShapes.Diamond),
        Shape("triangle", SpriteShapes.Triangle),
        Shape("hexagon", SpriteShapes.Hexagon),
        Shape("star", SpriteShapes.Star),
        Shape("heart", SpriteShapes.Heart),
        Shape("cross", SpriteShapes.Cross),
        Shape("plus", SpriteShapes.Plus),
        Shape("minus", SpriteShapes.Minus),
        Shape("speaker", SpriteShapes.Speaker),
        Shape("speaker_off", SpriteShapes.SpeakerOff),
        Shape("check", SpriteShapes.Check),
        Shape("arrow", SpriteShapes.Arrow),
        Shape("lock", SpriteShapes.Lock),
        Shape("hand", SpriteShapes.Hand),
        Shape("pointer_hand", SpriteShapes.PointerHand),
        Shape("pointer_hand_outline", SpriteShapes.PointerHandOutline),
        Shape("ring_thin", SpriteShapes.ThinRing),
        Shape("pause", SpriteShapes.Pause),
        Shape("play", SpriteShapes.Play),
        Shape("skip", SpriteShapes.Skip),
        Shape("retry", SpriteShapes.Retry),
        Shape("home", SpriteShapes.Home),
        Shape("vibrate", SpriteShapes.Vibrate),
        Shape("vibrate_off", SpriteShapes.VibrateOff),
        Shape("crown", SpriteShapes.Crown),
        Shape("gear", SpriteShapes.Gear),
        Shape("grid", SpriteShapes.Grid),
        Shape("pu_chain_break", SpriteShapes.ChainBreak),
        Shape("pu_block_break", SpriteShapes.BlockBreak),
        Shape("pu_black_hole", SpriteShapes.BlackHole),
        Shape("pu_magnet", SpriteShapes.Magnet),
        Shape("pu_hint", SpriteShapes.LightBulb),
        new("rays", Size, Size, Rays),
        new("dot", 96, 96, ProgressDot),
        new("dot_tick", 96, 96, TickedDot),
        new("coin", Size, Size, Coin),
        new("soft", 64, 64, (x, y) => Gray(MathF.Pow(MathF.Max(0f, 1f - Radius(x, y)), 2f))),
        new("glow", 64, 64, (x, y) => Gray(MathF.Exp(-Radius(x, y) * Radius(x, y) * 5f) * MathF.Max(0f, 1f - Radius(x, y)))),
        new("white", 4, 4, (_, _) => Vector4.One),
        new("electric", 128, 32, Electric, Repeat: true),
        new("dash", 64, 16, (x, _) => Gray(x < 0.05f ? 1f : 0f), Repeat: true),
        .. MarkRecipes(),
    ];

    // The chains' colour marks: each symbol drawn light with a dark outline, tinted by the chain's colour.
    private static IEnumerable<SpriteRecipe> MarkRecipes()
    {
        foreach (var (name, shape) in Rendering.SymbolMarkSprite.Symbols)
            yield return new(Rendering.SymbolMarkSprite.Prefix + name, Size, Size, (x, y) => Rendering.SymbolMarkSprite.Pixel(shape, x, y, 2f / Size));
    }

    public SpriteLibrary(string assetsFolder, Action<string> log)
    {
        this.assetsFolder = assetsFolder;
        this.log = log;
        foreach (var recipe in Recipes) Add(recipe.Id, recipe.Width, recipe.Height, recipe.Pixel, recipe.Repeat);
        White = textures["white"];
        Soft = textures["soft"];
    }

    /// <summary>
    /// True when <paramref name="id"/> is a sprite drawn without a PNG: one of this library's, or "rounded", which the
    /// canvas draws as a rounded rectangle.
    /// </summary>
    public static bool IsBuiltIn(string id)
    {
        if (id == "rounded") return true;
        foreach (var recipe in Recipes)
            if (recipe.Id == id) return true;
        return false;
    }

    public Texture2D White { get; }

    /// <summary>A loaded texture by its GL id (white for an id this library did not load).</summary>
    public Texture2D ById(uint id) => byId.TryGetValue(id, out var texture) ? texture : White;
    public Texture2D Soft { get; }

    /// <summary>The texture of a sprite id; unknown ids are logged once and draw as plain white.</summary>
    public Texture2D Get(string? id)
    {
        if (id == null) return White;
        if (textures.TryGetValue(id, out var texture)) return texture;
        if (missing.Contains(id)) return White;
        var file = FindFile(id);
        if (file == null)
        {
            missing.Add(id);
            log($"Sprite '{id}' is neither a built-in shape nor a PNG under assets/; drawing a plain rectangle.");
            return White;
        }
        texture = Raylib.LoadTexture(file);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Keep(id, texture);
        return texture;
    }

    private void Keep(string id, Texture2D texture)
    {
        textures[id] = texture;
        byId[texture.Id] = texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }

    private string? FindFile(string id)
    {
        foreach (var candidate in new[] { Path.Combine(assetsFolder, "textures", id + ".png"), Path.Combine(assetsFolder, id + ".png"), Path.Combine(assetsFolder, id) })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    private static SpriteRecipe Shape(string id, Func<Vector2, float> shape) =>
        new(id, Size, Size, (x, y) => Gray(Coverage(shape(ToUnit(x, y)))));

    private readonly record struct SpriteRecipe(string Id, int Width, int Height, Func<float, float, Vector4> Pixel, bool Repeat = false);

    // A pixel is 2/Size of the unit square; smoothing over one pixel gives a clean edge at every scale.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size / 2f, 0f, 1f);

    private static Vector2 ToUnit(float x, float y) => new(x * 2f - 1f, 1f - y * 2f);

    private static float Radius(float x, float y) => ToUnit(x, y).Length();

    private static Vector4 Gray(float alpha) => new(1f, 1f, 1f, alpha);

    private static Vector4 Coin(float x, float y)
    {
        var p = ToUnit(x, y);
        var (shape, ring) = SpriteShapes.Coin(p);
        var alpha = Coverage(shape);
        var gold = new Vector3(1f, 0.78f, 0.2f);
        var light = 0.9f + 0.25f * (p.Y * 0.6f - p.X * 0.3f);
        var colour = gold * light;
        colour = Vector3.Lerp(colour, new Vector3(0.85f, 0.55f, 0.08f), Coverage(ring));
        colour = Vector3.Lerp(colour, new Vector3(0.72f, 0.45f, 0.05f), Coverage(MathF.Abs(p.Length() - 0.93f) - 0.03f));
        return new Vector4(Vector3.Clamp(colour, Vector3.Zero, Vector3.One), alpha);
    }

    private static Vector4 Rays(float x, float y)
    {
        var inside = SpriteShapes.Rays(ToUnit(x, y), out var falloff);
        return new Vector4(1f, 1f, 1f, inside < 0f ? falloff * falloff : 0f);
    }

    // A progress dot not yet reached: a pale disc with a darker rim.
    private static Vector4 ProgressDot(float x, float y)
    {
        var p = ToUnit(x, y);
        var alpha = CoverageAt(p.Length() - 0.94f, 96);
        var rim = CoverageAt(MathF.Abs(p.Length() - 0.84f) - 0.1f, 96);
        var colour = Vector3.Lerp(new Vector3(0.93f, 0.91f, 0.88f), new Vector3(0.72f, 0.69f, 0.65f), rim);
        return new Vector4(colour, alpha);
    }

    // A reached dot: a green disc with a white tick.
    private static Vector4 TickedDot(float x, float y)
    {
        var p = ToUnit(x, y);
        var alpha = CoverageAt(p.Length() - 0.94f, 96);
        var tick = CoverageAt(SpriteShapes.Check(p * 1.45f) / 1.45f, 96);
        var rim = CoverageAt(MathF.Abs(p.Length() - 0.86f) - 0.08f, 96);
        var colour = Vector3.Lerp(new Vector3(0.24f, 0.77f, 0.35f), new Vector3(0.16f, 0.58f, 0.26f), rim);
        colour = Vector3.Lerp(colour, Vector3.One, tick);
        return new Vector4(colour, alpha);
    }

    private static float CoverageAt(float distance, int size) => Math.Clamp(0.5f - distance * size / 2f, 0f, 1f);

    // A jagged bright core with a soft glow across the strip, repeating along it.
    private static Vector4 Electric(float x, float y)
    {
        var centre = 0.5f + 0.28f * MathF.Sin(x * MathF.Tau * 3f) * MathF.Sin(x * MathF.Tau * 7f + 1.3f);
        var d = MathF.Abs(y - centre);
        var core = Math.Clamp(1f - d * 18f, 0f, 1f);
        var glow = MathF.Exp(-d * d * 60f) * 0.6f;
        return new Vector4(1f, 1f, 1f, MathF.Min(1f, core + glow));
    }

    private unsafe void Add(string id, int width, int height, Func<float, float, Vector4> pixel, bool repeat = false)
    {
        var image = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        var data = (byte*)image.Data;
        for (var j = 0; j < height; j++)
        for (var i = 0; i < width; i++)
        {
            var c = pixel((i + 0.5f) / width, (j + 0.5f) / height);
            var o = (j * width + i) * 4;
            // Premultiplying is left to blending; colour under zero alpha is kept white so bilinear edges stay clean.
            data[o] = ToByte(c.X);
            data[o + 1] = ToByte(c.Y);
            data[o + 2] = ToByte(c.Z);
            data[o + 3] = ToByte(c.W);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (repeat) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Keep(id, texture);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
