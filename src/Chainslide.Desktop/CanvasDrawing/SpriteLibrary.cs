using System.Numerics;
using Raylib_cs;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// Textures by sprite id: the procedural sprites drawn at start-up ("circle", "ring", "coin", "heart", "star", "diamond",
/// "triangle", "square", "hexagon", "cross", "plus", "minus", "check", "arrow", "lock", "hand", "pointer_hand" (and its
/// "pointer_hand_outline"), "ring_thin", "pause", "play", "skip", "retry", "home", "vibrate", "vibrate_off", "speaker",
/// "speaker_off", "crown", the power-up icons "pu_chain_break", "pu_block_break", "pu_black_hole" and "pu_magnet", the hint's bulb "pu_hint", "soft", "glow", "white", the coloured "rays", "dot" and "dot_tick" of the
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

    public SpriteLibrary(string assetsFolder, Action<string> log)
    {
        this.assetsFolder = assetsFolder;
        this.log = log;
        AddShape("circle", SpriteShapes.Circle);
        AddShape("ring", SpriteShapes.Ring);
        AddShape("square", SpriteShapes.Square);
        AddShape("diamond", SpriteShapes.Diamond);
        AddShape("triangle", SpriteShapes.Triangle);
        AddShape("hexagon", SpriteShapes.Hexagon);
        AddShape("star", SpriteShapes.Star);
        AddShape("heart", SpriteShapes.Heart);
        AddShape("cross", SpriteShapes.Cross);
        AddShape("plus", SpriteShapes.Plus);
        AddShape("minus", SpriteShapes.Minus);
        AddShape("speaker", SpriteShapes.Speaker);
        AddShape("speaker_off", SpriteShapes.SpeakerOff);
        AddShape("check", SpriteShapes.Check);
        AddShape("arrow", SpriteShapes.Arrow);
        AddShape("lock", SpriteShapes.Lock);
        AddShape("hand", SpriteShapes.Hand);
        AddShape("pointer_hand", SpriteShapes.PointerHand);
        AddShape("pointer_hand_outline", SpriteShapes.PointerHandOutline);
        AddShape("ring_thin", SpriteShapes.ThinRing);
        AddShape("pause", SpriteShapes.Pause);
        AddShape("play", SpriteShapes.Play);
        AddShape("skip", SpriteShapes.Skip);
        AddShape("retry", SpriteShapes.Retry);
        AddShape("home", SpriteShapes.Home);
        AddShape("vibrate", SpriteShapes.Vibrate);
        AddShape("vibrate_off", SpriteShapes.VibrateOff);
        AddShape("crown", SpriteShapes.Crown);
        AddShape("pu_chain_break", SpriteShapes.ChainBreak);
        AddShape("pu_block_break", SpriteShapes.BlockBreak);
        AddShape("pu_black_hole", SpriteShapes.BlackHole);
        AddShape("pu_magnet", SpriteShapes.Magnet);
        AddShape("pu_hint", SpriteShapes.LightBulb);
        Add("rays", Size, Size, Rays);
        Add("dot", 96, 96, ProgressDot);
        Add("dot_tick", 96, 96, TickedDot);
        Add("coin", Size, Size, Coin);
        Add("soft", 64, 64, (x, y) => Gray(MathF.Pow(MathF.Max(0f, 1f - Radius(x, y)), 2f)));
        Add("glow", 64, 64, (x, y) => Gray(MathF.Exp(-Radius(x, y) * Radius(x, y) * 5f) * MathF.Max(0f, 1f - Radius(x, y))));
        Add("white", 4, 4, (_, _) => Vector4.One);
        Add("electric", 128, 32, Electric, repeat: true);
        Add("dash", 64, 16, (x, _) => Gray(x < 0.05f ? 1f : 0f), repeat: true);
        White = textures["white"];
        Soft = textures["soft"];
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

    private void AddShape(string id, Func<Vector2, float> shape) =>
        Add(id, Size, Size, (x, y) => Gray(Coverage(shape(ToUnit(x, y)))));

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
