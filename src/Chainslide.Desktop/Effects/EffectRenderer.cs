/*
 * Draws the scene's particles, lines and trails as textured quads through Rlgl's immediate mode.
 * Draw is the entry point: it takes the camera's axes once, then draws ordinary particles, overlay
 * particles, lines and trails in that order, skipping objects whose layer is not in the camera's
 * culling mask. Particles come from the pool's live span and end up in Quad, while lines and
 * trails both go through Side and Segment. Rlgl's blend, depth and culling settings are shared
 * global state, so each change here is undone before Draw returns. Triangle counts are reported to
 * the shared FrameStats along the way.
 */
using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.CanvasDrawing;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using EngineColor = Chainslide.Engine.Color;

namespace Chainslide.Desktop.Effects;

/// <summary>Draws particles as camera-facing quads, and lines and trails as camera-facing ribbons, in world space.</summary>
internal sealed class EffectRenderer
{
    /// <summary>
    /// Under this mode each run of four Vertex calls makes one quad, which is why Quad and Segment
    /// emit exactly four.
    /// </summary>
    private const int Quads = 0x0007;
    private readonly ParticlePool pool;
    private readonly SpriteLibrary sprites;
    private readonly FrameStats stats;

    public EffectRenderer(ParticlePool pool, SpriteLibrary sprites, FrameStats stats)
    {
        this.pool = pool;
        this.sprites = sprites;
        this.stats = stats;
    }

    public void Draw(Camera camera, SceneContents contents, in Matrix4x4 glView)
    {
        // Ribbons and flat particles can show either side to the camera, depending on the
        // direction they run or the viewpoint, so culling would make some of them vanish.
        Rlgl.DisableBackfaceCulling();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        DrawParticleLayer(camera.CullingMask, right, up, overlay: false);
        // Overlay particles glow over the blocks and chains round them, so they go last and skip the depth test.
        Rlgl.DisableDepthTest();
        DrawParticleLayer(camera.CullingMask, right, up, overlay: true);
        Rlgl.EnableDepthTest();
        DrawLines(camera.CullingMask, contents.Lines, forward);
        DrawTrails(camera.CullingMask, contents.Trails, forward);
        // Rlgl only queues vertices. The queue has to be drawn while culling is still off, because
        // switching culling back on does not flush it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticleLayer(int mask, Vector3 right, Vector3 up, bool overlay)
    {
        // Alpha-blended particles go first, so additive ones brighten what is already there
        // instead of being covered by it.
        DrawParticles(mask, right, up, additive: false, overlay);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawParticles(mask, right, up, additive: true, overlay);
        // Flushes the queued quads before the caller changes the depth test, which would otherwise
        // apply to overlay quads still waiting in the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Draw reaches this four times, once for each additive and overlay pairing, and each call
    /// makes two passes. A particle matches just one of those eight combinations, so it is drawn at
    /// most once.
    /// </summary>
    private void DrawParticles(int mask, Vector3 right, Vector3 up, bool additive, bool overlay)
    {
        var live = pool.Live;
        var drawn = 0;
        // One pass per texture, soft sprite first and white second, so the texture is not switched
        // back and forth between particles.
        for (var pass = 0; pass < 2; pass++)
        {
            var confetti = pass == 1;
            Rlgl.Begin(Quads);
            Rlgl.SetTexture(confetti ? sprites.White.Id : sprites.Soft.Id);
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                if (p.Additive != additive || p.Overlay != overlay || p.Confetti != confetti || !Layers.Contains(mask, p.Layer)) continue;
                // The pool removes a particle once Age reaches Life, so t stays below 1 and Life
                // is above zero here.
                var t = p.Age / p.Life;
                var size = p.SizeStart + (p.SizeEnd - p.SizeStart) * t;
                var fade = Fade(p, t, confetti);
                var (s, c) = MathF.SinCos(p.Angle);
                // A flat particle lies on the board, turned about the vertical; the rest face the camera.
                var axisX = p.Flat ? Vector3.UnitX : right;
                var axisY = p.Flat ? Vector3.UnitZ : up;
                // Rotates the two axes by the particle's angle and halves them, so ax and ay reach
                // from the centre to the edges. At angle 0 and size 2 they are exactly axisX and
                // axisY.
                var ax = (axisX * c + axisY * s) * size * 0.5f;
                var ay = (axisY * c - axisX * s) * size * 0.5f;
                // Squashes the height to between 35% and 100% as the angle changes, which looks
                // like a piece of paper tumbling.
                if (confetti) ay *= 0.35f + 0.65f * MathF.Abs(MathF.Cos(p.Angle * 1.7f));
                Quad(p.Position, ax, ay, ColorConvert.ToRaylib(p.Color, fade));
                drawn++;
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (drawn > 0) stats.Count(drawn * 2);
    }

    // Confetti stays solid until it falls away; a steady particle fades in and out quickly, so many of them overlap
    // into an even patch; the rest flash in and fade over their life.
    private static float Fade(in Particle p, float t, bool confetti)
    {
        if (confetti) return MathF.Min(1f, (1f - t) * 4f);
        if (p.SteadyFade) return MathF.Min(1f, t * 6f) * MathF.Min(1f, (1f - t) * 4f);
        return (1f - t) * MathF.Min(1f, t * 8f + 0.2f);
    }

    /// <summary>
    /// The corners go round the edge in order, since a crossed order would fold the quad. The
    /// colour set once applies to all four.
    /// </summary>
    private static void Quad(Vector3 centre, Vector3 ax, Vector3 ay, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(centre - ax - ay, 0f, 1f);
        Vertex(centre + ax - ay, 1f, 1f);
        Vertex(centre + ax + ay, 1f, 0f);
        Vertex(centre - ax + ay, 0f, 0f);
    }

    /// <summary>
    /// The texture coordinate must be set first, because Vertex3f stores the current coordinate and
    /// colour with the vertex.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawLines(int mask, List<LineRenderer> lines, Vector3 forward)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PositionCount < 2 || !Layers.Contains(mask, line.SceneObject.Layer)) continue;
            // The full length is needed up front so the texture spreads by distance, not by point.
            // With segments of 1 and 3, the first covers u 0 to 0.25 and the second 0.25 to 1,
            // before scale and offset.
            var total = 0f;
            for (var k = 1; k < line.PositionCount; k++) total += Vector3.Distance(line.GetWorldPosition(k - 1), line.GetWorldPosition(k));
            var texture = sprites.Get(line.Texture ?? "white");
            Rlgl.Begin(Quads);
            Rlgl.SetTexture(texture.Id);
            var colour = ColorConvert.ToRaylib(line.Color);
            var run = 0f;
            for (var k = 1; k < line.PositionCount; k++)
            {
                var a = line.GetWorldPosition(k - 1);
                var b = line.GetWorldPosition(k);
                var length = Vector3.Distance(a, b);
                // When all points coincide the total is 0, and the fallbacks of 0 here and 1 below
                // avoid dividing by it.
                var u0 = (total > 0f ? run / total : 0f) * line.TextureScale.X + line.TextureOffset.X;
                run += length;
                var u1 = (total > 0f ? run / total : 1f) * line.TextureScale.X + line.TextureOffset.X;
                // Half the width goes to each side of the centre line. The side is worked out per
                // segment, so neighbouring quads do not share corners at a bend.
                var side = Side(b - a, forward) * line.Width * 0.5f;
                Segment(a, b, side, side, colour, colour, u0, u1, line.TextureScale.Y, line.TextureOffset.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            stats.Count((line.PositionCount - 1) * 2);
        }
    }

    private void DrawTrails(int mask, List<TrailEffect> trails, Vector3 forward)
    {
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            var count = trail.PointCount;
            if (count < 2 || !Layers.Contains(mask, trail.SceneObject.Layer)) continue;
            var profile = trail.Profile;
            Rlgl.Begin(Quads);
            Rlgl.SetTexture(sprites.White.Id);
            var previous = trail.GetPoint(0);
            for (var k = 1; k < count; k++)
            {
                var point = trail.GetPoint(k);
                var dir = point.Position - previous.Position;
                // Width and colour follow each point's age as a share of the lifetime, clamped so
                // an older point keeps the end values. With widths 0.4 to 0, a point at half its
                // lifetime is 0.2 wide, 0.1 each side.
                var ta = Math.Clamp(previous.Age / profile.Lifetime, 0f, 1f);
                var tb = Math.Clamp(point.Age / profile.Lifetime, 0f, 1f);
                var side = Side(dir, forward);
                var wa = side * (profile.StartWidth + (profile.EndWidth - profile.StartWidth) * ta) * 0.5f;
                var wb = side * (profile.StartWidth + (profile.EndWidth - profile.StartWidth) * tb) * 0.5f;
                var ca = ColorConvert.ToRaylib(EngineColor.Lerp(profile.StartColor, profile.EndColor, ta));
                var cb = ColorConvert.ToRaylib(EngineColor.Lerp(profile.StartColor, profile.EndColor, tb));
                Segment(previous.Position, point.Position, wa, wb, ca, cb, 0f, 1f, 1f, 0f);
                previous = point;
            }
            Rlgl.End();
            stats.Count((count - 1) * 2);
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The cross product is perpendicular to both the segment and the view direction, which turns
    /// the ribbon's face to the camera. It shrinks to zero for coincident points or a segment along
    /// the view, where normalizing would give NaN, so the x axis stands in.
    /// </summary>
    private static Vector3 Side(Vector3 along, Vector3 forward)
    {
        var side = Vector3.Cross(along, forward);
        return side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    /// <summary>
    /// The corners run along a's edge and back along b's, keeping the outline uncrossed. Setting
    /// the colour again halfway makes the quad blend from ca to cb.
    /// </summary>
    private static void Segment(Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB, Raylib_cs.Color ca, Raylib_cs.Color cb,
        float u0, float u1, float vScale, float vOffset)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Vertex(a - sideA, u0, vOffset);
        Vertex(a + sideA, u0, vOffset + vScale);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Vertex(b + sideB, u1, vOffset + vScale);
        Vertex(b - sideB, u1, vOffset);
    }
}
