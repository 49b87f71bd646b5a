/*
 * Each Draw call gathers one canvas's graphics into a reused list and sends them on in order,
 * images as quads through rlgl and labels through LabelDrawer. DrawImage picks one path per image:
 * a panel with a hole, a rounded shape, a radial fill or a textured quad. Points are worked out
 * with y pointing up, and ToDraw flips them with the viewport height that Draw stored. Column
 * shades add up over the frame's Draw calls until EndFrame clears them, so they have to be read
 * before it.
 */
using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine.UI;
using EngineCanvas = Chainslide.Engine.UI.Canvas;
using EngineImage = Chainslide.Engine.UI.Image;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// Draws a canvas's images and labels in sibling order, in viewport pixels. Each element's full transform (canvas scale,
/// parents' scale and rotation) maps its rectangle to the screen; shapes are geometry, so rotation and scale stay sharp.
/// </summary>
internal sealed unsafe class CanvasRenderer
{
    private const int Quads = 0x0007;
    private const int CornerSteps = 8;
    private const int RadialSteps = 64;
    private const int RoomCheckFrames = 30;
    private readonly List<Graphic> graphics = new();
    private readonly List<Raylib_cs.Color> columnShades = new();
    private readonly SpriteLibrary sprites;
    private readonly LabelDrawer labels;
    private readonly FrameStats stats;
    private int viewportWidth;
    private int viewportHeight;
    private int frame;

    public CanvasRenderer(SpriteLibrary sprites, FontLibrary fonts, FrameStats stats)
    {
        this.sprites = sprites;
        this.stats = stats;
        labels = new LabelDrawer(fonts, stats);
    }

    /// <summary>The colours of this frame's panels that cover the whole column, in drawing order, for the surround.</summary>
    public IReadOnlyList<Raylib_cs.Color> ColumnShades => columnShades;

    public void Draw(EngineCanvas canvas, int width, int height)
    {
        viewportWidth = width;
        viewportHeight = height;
        graphics.Clear();
        // Walking the whole tree is kept to frames 0, 30, 60 and so on. It comes before
        // collecting, so the list has its room before it fills.
        if (frame % RoomCheckFrames == 0) graphics.EnsureCapacity(KeepRoom(canvas.Transform));
        canvas.CollectGraphics(graphics);
        for (var i = 0; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case EngineImage image: DrawImage(image); break;
                case TextLabel label: labels.Draw(label, viewportHeight); break;
            }
        }
        // Sends the queued quads to the graphics card now, so this canvas is finished before the
        // caller draws anything else.
        Rlgl.DrawRenderBatchActive();
    }

    public void EndFrame()
    {
        frame++;
        labels.EndFrame();
        columnShades.Clear();
    }

    // Now and then the canvas's hidden elements are counted and its hidden labels get their text buffers, so a screen,
    // a card or a feedback text shown for the first time allocates nothing while it is drawn. Returns the graphics held.
    private int KeepRoom(Chainslide.Engine.Scene.Transform t)
    {
        var count = 0;
        var components = t.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic) continue;
            count++;
            if (graphic is TextLabel label) labels.Reserve(label);
        }
        for (var i = 0; i < t.ChildCount; i++) count += KeepRoom(t.GetChild(i));
        return count;
    }

    /// <summary>
    /// Screen y runs up and drawing y runs down: in a viewport 1000 high, y 200 becomes 800.
    /// </summary>
    private Vector2 ToDraw(Vector2 screen) => new(screen.X, viewportHeight - screen.Y);

    private void DrawImage(EngineImage image)
    {
        var color = image.DrawColor;
        // At this alpha at most about half a step of 255 is left to see. Leaving here also keeps a
        // faded-out panel from being added to the column shades.
        if (color.A <= 0.002f) return;
        var rect = image.RectTransform;
        var m = rect.LocalToScreen;
        var min = rect.LocalMin;
        var max = rect.LocalMax;
        var tint = ColorConvert.ToRaylib(color);
        // Noted before the paths part, so a dimming panel with a hole counts as a shade as well.
        if (ColumnShade.Covers(image, viewportWidth, viewportHeight)) columnShades.Add(tint);
        if (image.CutOut is { } hole)
        {
            DrawPanelWithHole(m, min, max, hole, tint);
            return;
        }
        // Either a plain image with a corner radius, or the "rounded" sprite whatever its radius;
        // the latter may have radius 0, hence the minimum of 1 below.
        var rounded = image.Sprite == null && image.CornerRadius > 0f || image.Sprite == "rounded";
        if (rounded)
        {
            // The rectangle is cut before it is rounded, so a partly filled bar has round corners
            // at its moving end too.
            ClipByFill(image, ref min, ref max);
            DrawRounded(m, min, max, MathF.Max(image.CornerRadius, 1f), tint);
            return;
        }
        var texture = sprites.Get(image.Sprite);
        if (image.PreserveAspect && image.Sprite != null) FitAspect(texture, ref min, ref max);
        // A full radial fill is just the whole rectangle, so it takes the single quad instead of a
        // fan; ClipByFill leaves radial images uncut.
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
            DrawRadial(m, min, max, texture, image, tint);
        else
            DrawTextured(m, min, max, texture, image, tint);
    }

    private static void FitAspect(Texture2D texture, ref Vector2 min, ref Vector2 max)
    {
        var size = max - min;
        var aspect = (float)texture.Width / Math.Max(1, texture.Height);
        var centre = (min + max) * 0.5f;
        // Shrinks the longer side and keeps the centre: a square texture in a 200 by 100 rectangle
        // is drawn 100 by 100, with 50 free on each side.
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        min = centre - fitted * 0.5f;
        max = centre + fitted * 0.5f;
    }

    private static void ClipByFill(EngineImage image, ref Vector2 min, ref Vector2 max)
    {
        var f = image.FillAmount;
        // Origin 1 holds the max edge still and any other origin the min edge. For x from 0 to 200
        // at fill 0.25, origin 1 leaves 150 to 200 and the others 0 to 50. The guarded cases must
        // stand before the plain ones, which would catch them.
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when image.FillOrigin == 1: min.X = max.X - (max.X - min.X) * f; break;
            case FillMethod.Horizontal: max.X = min.X + (max.X - min.X) * f; break;
            case FillMethod.Vertical when image.FillOrigin == 1: min.Y = max.Y - (max.Y - min.Y) * f; break;
            case FillMethod.Vertical: max.Y = min.Y + (max.Y - min.Y) * f; break;
        }
    }

    private void DrawTextured(in Matrix3x2 m, Vector2 min, Vector2 max, Texture2D texture, EngineImage image, Raylib_cs.Color tint)
    {
        // The uncut rectangle is kept for the texture coordinates, so a partial fill uncovers the
        // picture instead of squeezing it: at fill 0.25 from the left, u runs from 0 to 0.25.
        var fullMin = min;
        var fullMax = max;
        ClipByFill(image, ref min, ref max);
        if (max.X <= min.X || max.Y <= min.Y) return;
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(m, new Vector2(min.X, max.Y), fullMin, fullMax);
        Corner(m, min, fullMin, fullMax);
        Corner(m, new Vector2(max.X, min.Y), fullMin, fullMax);
        Corner(m, max, fullMin, fullMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The count is in triangles: a quad is two, while the fans count one per step although
        // each step is sent as a quad.
        stats.Count(2, 0);
    }

    // A local point with texture coordinates taken from its place in the whole rectangle (v runs down the texture).
    private void Corner(in Matrix3x2 m, Vector2 local, Vector2 fullMin, Vector2 fullMax)
    {
        var size = fullMax - fullMin;
        // A rectangle without width or height gets coordinate 0 here, not a division by zero.
        var u = size.X > 0 ? (local.X - fullMin.X) / size.X : 0f;
        var v = size.Y > 0 ? 1f - (local.Y - fullMin.Y) / size.Y : 0f;
        var p = ToDraw(Vector2.Transform(local, m));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawRadial(in Matrix3x2 m, Vector2 min, Vector2 max, Texture2D texture, EngineImage image, Raylib_cs.Color tint)
    {
        if (image.FillAmount <= 0f) return;
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // Angles grow counter-clockwise from the right with y up, so origin 1 starts at the right,
        // 2 at the top, 3 at the left and anything else at the bottom. A clockwise fill therefore
        // needs a negative sweep.
        var start = image.FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var sweep = MathF.Tau * image.FillAmount * (image.FillClockwise ? -1f : 1f);
        // Steps shrink with the fill, so each stays near 5.6 degrees: a fill of 0.25 takes 16
        // steps over 90 degrees.
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * image.FillAmount));
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = OnRectangle(centre, half, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = OnRectangle(centre, half, start + sweep * i / steps);
            // Corner is used instead of Triangle because each point needs its own texture
            // coordinates; the last point is sent twice to make up the quad.
            Corner(m, centre, min, max);
            Corner(m, previous, min, max);
            Corner(m, next, min, max);
            Corner(m, next, min, max);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.Count(steps, 0);
    }

    private static Vector2 OnRectangle(Vector2 centre, Vector2 half, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        // Distances along the ray to the upright and the level sides; the nearer one is where it
        // leaves. With half size 100 by 50 at 45 degrees they are 141.4 and 70.7, giving (50, 50).
        // A ray almost parallel to a side never reaches it, so that side gets a huge distance and
        // the other decides.
        var tx = MathF.Abs(c) > 1e-6f ? half.X / MathF.Abs(c) : float.MaxValue;
        var ty = MathF.Abs(s) > 1e-6f ? half.Y / MathF.Abs(s) : float.MaxValue;
        return centre + new Vector2(c, s) * MathF.Min(tx, ty);
    }

    private void DrawRounded(in Matrix3x2 m, Vector2 min, Vector2 max, float radius, Raylib_cs.Color tint)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f) return;
        // The radius stops at half the shorter side, or the corner circles would overlap: a 100 by
        // 40 bar with radius 30 gets 20 and becomes a pill.
        var r = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        var centre = ToDraw(Vector2.Transform((min + max) * 0.5f, m));
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(sprites.White.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = ToDraw(Vector2.Transform(RoundedPoint(min, max, r, 0), m));
        // Nine points for each of four corners make 36. The last step wraps to point 0 and closes
        // the outline; a fan from the centre covers it because the shape is convex.
        const int total = CornerSteps * 4 + 4;
        for (var i = 1; i <= total; i++)
        {
            var next = ToDraw(Vector2.Transform(RoundedPoint(min, max, r, i % total), m));
            Triangle(centre, previous, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.Count(total, 0);
    }

    // Point i of the outline: four quarter circles of CornerSteps + 1 points each, counter-clockwise from the bottom right.
    private static Vector2 RoundedPoint(Vector2 min, Vector2 max, float r, int i)
    {
        var corner = i / (CornerSteps + 1);
        var step = i % (CornerSteps + 1);
        var centre = corner switch
        {
            0 => new Vector2(max.X - r, min.Y + r),
            1 => new Vector2(max.X - r, max.Y - r),
            2 => new Vector2(min.X + r, max.Y - r),
            _ => new Vector2(min.X + r, min.Y + r),
        };
        // Point 8 ends the bottom right corner at angle 0 and point 9 starts the top right one at
        // angle 0, so the line between them is the straight right side.
        var angle = (corner - 1) * MathF.PI / 2f + step * (MathF.PI / 2f) / CornerSteps;
        var (s, c) = MathF.SinCos(angle);
        return centre + new Vector2(c, s) * r;
    }

    // The dimming panel as a ring between the hole's outline and the panel's edge, so the hole needs no stencil.
    // The ring's rays include the panel's four corners, so no corner of the panel is cut off.
    private void DrawPanelWithHole(in Matrix3x2 m, Vector2 min, Vector2 max, CutOutShape hole, Raylib_cs.Color tint)
    {
        // Only two opposite corners are transformed, so the panel is taken to be upright on
        // screen. Min and Max put them in order if a negative scale swapped them.
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        // Kept a pixel inside the panel even when the hole's middle lies outside, because
        // RectanglePoint needs a start from which each ray meets a side ahead of it.
        var centre = Vector2.Clamp(hole.ScreenCenter, lo + Vector2.One, hi - Vector2.One);
        Span<float> angles = stackalloc float[RadialSteps + 4];
        for (var i = 0; i < RadialSteps; i++) angles[i] = MathF.Tau * i / RadialSteps;
        angles[RadialSteps] = AngleTo(centre, hi);
        angles[RadialSteps + 1] = AngleTo(centre, new Vector2(lo.X, hi.Y));
        angles[RadialSteps + 2] = AngleTo(centre, lo);
        angles[RadialSteps + 3] = AngleTo(centre, new Vector2(hi.X, lo.Y));
        // The ring joins neighbouring angles, so the four corner angles must be sorted in among
        // the 64 even ones. Two equal angles only give triangles without area.
        angles.Sort();
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(sprites.White.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Clamping the inner points stops a hole that reaches past the panel from pulling the ring
        // outside it.
        var previousInner = ToDraw(Vector2.Clamp(HolePoint(hole, angles[0]), lo, hi));
        var previousOuter = ToDraw(RectanglePoint(centre, lo, hi, angles[0]));
        for (var i = 1; i <= angles.Length; i++)
        {
            // The extra last step returns to the first angle and closes the ring.
            var angle = i < angles.Length ? angles[i] : angles[0];
            var inner = ToDraw(Vector2.Clamp(HolePoint(hole, angle), lo, hi));
            var outer = ToDraw(RectanglePoint(centre, lo, hi, angle));
            Triangle(previousInner, previousOuter, outer);
            Triangle(previousInner, outer, inner);
            previousInner = inner;
            previousOuter = outer;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.Count(angles.Length * 2, 0);
    }

    private static float AngleTo(Vector2 from, Vector2 to)
    {
        var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X);
        // Atan2 answers from minus to plus half a turn; adding a full turn to negatives matches
        // the even angles' range, so -90 degrees becomes 270.
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 HolePoint(CutOutShape hole, float angle)
    {
        var half = hole.ScreenSize * 0.5f;
        var (s, c) = MathF.SinCos(angle);
        // Each axis has its own half size, so an uneven ScreenSize gives an ellipse.
        if (hole.Kind == CutOutKind.Circle) return hole.ScreenCenter + new Vector2(c * half.X, s * half.Y);
        // Rounded rectangle: the boundary point along the ray, pulled in at the corners.
        var r = MathF.Min(hole.CornerRadius, MathF.Min(half.X, half.Y));
        var onBox = OnRectangle(Vector2.Zero, half, angle);
        // The inner box holds the centres of the corner circles. With half size 50 by 50, radius
        // 20 and 45 degrees, the box point (50, 50) clamps to (30, 30) and is pulled in to about
        // (44.1, 44.1). On a straight side the offset is no longer than the radius, so the point
        // stays.
        var inner = half - new Vector2(r);
        var clamped = Vector2.Clamp(onBox, -inner, inner);
        var offset = onBox - clamped;
        if (offset.LengthSquared() > r * r && r > 0f) onBox = clamped + Vector2.Normalize(offset) * r;
        return hole.ScreenCenter + onBox;
    }

    private static Vector2 RectanglePoint(Vector2 from, Vector2 lo, Vector2 hi, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        // The start need not be the middle, so the ray's direction chooses which side to measure
        // to. From (30, 40) in a box from 0 to 100, angle 0 gives 70 to the right side and a huge
        // ty, so the point is (100, 40).
        var tx = c > 1e-6f ? (hi.X - from.X) / c : c < -1e-6f ? (lo.X - from.X) / c : float.MaxValue;
        var ty = s > 1e-6f ? (hi.Y - from.Y) / s : s < -1e-6f ? (lo.Y - from.Y) / s : float.MaxValue;
        return from + new Vector2(c, s) * MathF.Min(tx, ty);
    }

    // Everything goes through the quad batch (a triangle repeats its last corner): switching the batch's mode
    // would drop the bound texture.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }
}
