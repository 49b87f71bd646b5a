/*
 * Draws a camera's view in one call to Draw, which moves the target to 3D and back to 2D around
 * the pass. Collect culls the gathered renderers, picks a mesh detail for each and numbers a batch
 * per distinct key; SortIntoBatches then lays the transforms out so that each batch owns one
 * unbroken run of the sorted array. DrawBatches walks those batches twice, first the opaque ones
 * and then the transparent. The batch arrays are shared scratch state, refilled by each Collect,
 * so batches must not be drawn before it has run for the same camera.
 */
using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.CanvasDrawing;
using Chainslide.Desktop.Effects;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using EngineColor = Chainslide.Engine.Color;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees: renderers of its culling mask grouped by mesh and look (one instanced call per group),
/// outline hulls, then particles, lines and trails. The pass's buffers are sized to every renderer the scene holds,
/// shown or hidden, so they grow only when the scene itself gets new renderers, never when its looks change order.
/// </summary>
internal sealed class SceneRenderer
{
    private const string StrengthProperty = "_Strength";
    private const string FillProperty = "_Fill";
    private const string StoneProperty = "_StoneColor";
    private const string MainTexture = "_MainTex";
    private const string BaseMap = "_BaseMap";
    private static readonly EngineColor DefaultStone = EngineColor.FromHex("#E6E1D8");
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly MeshLibrary meshes;
    private readonly ShaderLibrary shaders;
    private readonly FrameStats stats;
    private readonly SpriteLibrary sprites;
    /// <summary>
    /// Index into batches for each key met in the current pass; cleared by Collect, since the
    /// indices mean nothing once batchCount restarts.
    /// </summary>
    private readonly Dictionary<DrawKey, int> batchOf = new();
    /// <summary>
    /// Only the first batchCount entries belong to the current pass; those after it may be left
    /// from an earlier one.
    /// </summary>
    private DrawBatch[] batches = [];
    private int batchCount;
    // The renderers' transforms in the order they were met, with the batch of each, then sorted batch by batch.
    private Matrix4x4[] met = [];
    private int[] metBatch = [];
    private Matrix4x4[] sorted = [];

    public SceneRenderer(MeshLibrary meshes, ShaderLibrary shaders, SpriteLibrary sprites, FrameStats stats)
    {
        this.sprites = sprites;
        this.meshes = meshes;
        this.shaders = shaders;
        this.stats = stats;
    }

    public void Draw(Camera camera, SceneContents contents, ViewportTarget target, EffectRenderer effects)
    {
        var viewport = target.Viewport;
        // The floor keeps a zero or negative size from giving an empty projection and a division
        // by zero in pixelsPerUnit.
        var halfHeight = MathF.Max(camera.OrthographicSize, 1e-4f);
        var halfWidth = halfHeight * viewport.Width / Math.Max(1, viewport.Height);
        var view = GlMatrices.View(camera.WorldToCamera);
        var projection = GlMatrices.Orthographic(halfWidth, halfHeight, camera.NearClip, camera.FarClip);
        target.Use3D(view, projection);
        SetFrameUniforms(camera, contents.Light);
        // The view is 2 * halfHeight units tall: with a viewport 1080 pixels high and a half
        // height of 5, one unit covers 108 pixels.
        var pixelsPerUnit = viewport.Height / (2f * halfHeight);
        Collect(camera, contents, pixelsPerUnit, halfWidth, halfHeight);
        // Hulls go first, while depth is still written, so the objects drawn afterwards cover all
        // but the rim.
        DrawOutlines(camera, contents, halfHeight);
        DrawBatches(transparent: false);
        // Transparent batches and effects still test against the opaque depth but write none, so
        // they can't hide what is drawn behind them later.
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        effects.Draw(camera, contents, view);
        // Use2D leaves the depth mask alone, and a depth clear has no effect while the mask is
        // off, so it is restored here.
        Rlgl.EnableDepthMask();
        target.Use2D();
    }

    private void SetFrameUniforms(Camera camera, DirectionalLight? light)
    {
        var direction = light != null ? Vector3.Normalize(light.Direction) : DefaultLightDirection;
        var color = light != null ? ColorConvert.Rgb(light.Color) * light.Intensity : new Vector3(0.62f);
        var ambient = light != null ? ColorConvert.Rgb(light.Ambient) : new Vector3(0.48f, 0.5f, 0.55f);
        var rim = light?.RimStrength ?? 0.25f;
        // A face in full light shows about its material's own colour: strong light plus ambient is scaled back
        // rather than burnt to white (the board's light greys must stay grey).
        var total = 0.85f * (MaxComponent(ambient) + MaxComponent(color));
        // The fallback light gives 0.85 * (0.55 + 0.62) = 0.9945 and stays as it is; white light
        // at intensity 1 with ambient 0.5 gives 1.275, so both are divided by that and keep their
        // ratio.
        if (total > 1f)
        {
            ambient /= total;
            color /= total;
        }
        var forward = camera.Transform.Forward;
        foreach (var program in shaders.All)
        {
            program.Set(program.LightDir, direction);
            program.Set(program.LightColor, color);
            program.Set(program.Ambient, ambient);
            program.Set(program.RimStrength, rim);
            program.Set(program.ViewDir, forward);
        }
    }

    private void Collect(Camera camera, SceneContents contents, float pixelsPerUnit, float halfWidth, float halfHeight)
    {
        var renderers = contents.Renderers;
        // Must come before anything is stored: growing replaces the arrays without copying them.
        Reserve(Math.Max(renderers.Count, contents.RendererRoom));
        batchOf.Clear();
        batchCount = 0;
        var toCamera = camera.WorldToCamera;
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Layers.Contains(camera.CullingMask, r.SceneObject.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            var scale = MaxScale(world);
            if (scale <= 0f) continue;
            // The detail level depends on the size on screen, which needs a radius first, so the
            // radius is read from the detail 1 mesh.
            var probe = meshes.Get(r.Mesh, 1);
            var radius = probe.Radius * scale;
            if (!OnScreen(Vector3.Transform(world.Translation, toCamera), radius, halfWidth, halfHeight)) continue;
            // The detail is chosen by diameter in pixels: a radius of 0.5 at 108 pixels per unit
            // asks for 108.
            var mesh = meshes.Get(r.Mesh, MeshLibrary.DetailFor(2f * radius * pixelsPerUnit));
            var batch = BatchFor(KeyOf(mesh, r.Material));
            batches[batch].Count++;
            met[count] = GlMatrices.ToRaylib(world);
            metBatch[count++] = batch;
        }
        SortIntoBatches(count);
    }

    private void Reserve(int renderers)
    {
        // Batches get as much room as transforms because, at worst, no two renderers share a key.
        // Growth at least doubles: going from 100 to 101 renderers makes room for 200.
        if (met.Length >= renderers) return;
        var room = Math.Max(renderers, 2 * met.Length);
        met = new Matrix4x4[room];
        metBatch = new int[room];
        sorted = new Matrix4x4[room];
        batches = new DrawBatch[room];
        batchOf.EnsureCapacity(room);
    }

    /// <summary>
    /// A counting sort in two linear steps. With batches met in the order 0, 1, 0, 1, 1 the counts
    /// are 2 and 3, the offsets 0 and 2, and the transforms land in slots 0, 2, 1, 3, 4, keeping
    /// their order within a batch.
    /// </summary>
    private void SortIntoBatches(int count)
    {
        var offset = 0;
        for (var b = 0; b < batchCount; b++)
        {
            ref var batch = ref batches[b];
            batch.Offset = offset;
            batch.Placed = 0;
            offset += batch.Count;
        }
        for (var i = 0; i < count; i++)
        {
            ref var batch = ref batches[metBatch[i]];
            sorted[batch.Offset + batch.Placed++] = met[i];
        }
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>
    /// Tests a bounding sphere in camera space against the sides of the view only; near and far are
    /// left to the projection. With a half width of 5 and a radius of 1, a centre at x = 5.5 is
    /// kept and one at 6.5 is dropped.
    /// </summary>
    private static bool OnScreen(Vector3 local, float radius, float halfWidth, float halfHeight) =>
        MathF.Abs(local.X) <= halfWidth + radius && MathF.Abs(local.Y) <= halfHeight + radius;

    /// <summary>
    /// The first three rows are the object's axes in world space, so their lengths are its scales
    /// whatever its rotation; scales of 1, 3 and 2 give 3.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Renderers with equal keys are drawn with one set of uniforms, so any material value that
    /// DrawBatches uses has to be part of the key. Fill and stone are held constant for other
    /// shader kinds, so that values those don't use can't split a batch.
    /// </summary>
    private DrawKey KeyOf(GpuMesh mesh, Chainslide.Engine.Rendering.Material material)
    {
        var kind = ShaderLibrary.KindOf(material.Shader);
        var fill = kind == ShaderKind.Fill ? material.GetFloat(FillProperty) : 0f;
        var stone = kind == ShaderKind.Fill && material.HasProperty(StoneProperty) ? material.GetColor(StoneProperty) : DefaultStone;
        var texture = material.GetTexture(MainTexture) ?? material.GetTexture(BaseMap);
        return new DrawKey(mesh, kind, material.Color, material.GetFloat(StrengthProperty), fill, stone, sprites.Get(texture).Id);
    }

    /// <summary>
    /// Batches are numbered in the order their keys are first met, which is also their drawing
    /// order within each of the two passes.
    /// </summary>
    private int BatchFor(DrawKey key)
    {
        if (batchOf.TryGetValue(key, out var batch)) return batch;
        batch = batchCount++;
        batches[batch] = new DrawBatch(key);
        batchOf[key] = batch;
        return batch;
    }

    private void DrawBatches(bool transparent)
    {
        for (var b = 0; b < batchCount; b++)
        {
            ref readonly var batch = ref batches[b];
            if (batch.Transparent != transparent) continue;
            var key = batch.Key;
            // A batch of one takes the plain program and its single transform, with no instancing.
            var instanced = batch.Count > 1;
            var program = instanced ? shaders.Instanced(key.Shader) : shaders.Single(key.Shader);
            program.SetColor(key.Color);
            program.SetTexture(sprites.ById(key.Texture));
            program.Set(program.Emission, key.Strength);
            program.Set(program.FillLevel, key.Fill);
            program.Set(program.HeightRange, key.Mesh.HeightRange);
            program.Set(program.StoneColor, ColorConvert.Rgb(key.Stone));
            program.Set(program.OutlineOffset, 0f);
            if (!key.Mesh.CullBackFaces) Rlgl.DisableBackfaceCulling();
            if (instanced) DrawInstanced(key.Mesh.Mesh, program.Material, batch.Offset, batch.Count);
            else Raylib.DrawMesh(key.Mesh.Mesh, program.Material, sorted[batch.Offset]);
            if (!key.Mesh.CullBackFaces) Rlgl.EnableBackfaceCulling();
            stats.Count(key.Mesh.Triangles * batch.Count);
        }
    }

    private unsafe void DrawInstanced(Mesh mesh, Raylib_cs.Material material, int offset, int count)
    {
        // Pins the array while raylib reads count consecutive transforms from the batch's first
        // slot.
        fixed (Matrix4x4* transforms = &sorted[offset]) Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

    // A hull pushed out along the normals with its front faces culled shows only as a rim around the object.
    private void DrawOutlines(Camera camera, SceneContents contents, float halfHeight)
    {
        var outlined = contents.Outlined;
        if (outlined.Count == 0) return;
        var program = shaders.Single(ShaderKind.Unlit);
        // Cull mode 0 drops front faces and 1 drops back faces, the mode the other draws rely on.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < outlined.Count; i++)
        {
            var (renderer, outline) = outlined[i];
            if (!Layers.Contains(camera.CullingMask, renderer.SceneObject.Layer)) continue;
            var world = renderer.Transform.LocalToWorld;
            program.SetColor(outline.OutlineColor);
            program.SetTexture(sprites.White);
            // Width counts in 1920ths of the view's height, so a rim looks equally thick at any
            // zoom: a width of 6 with a half height of 5 is 6 / 1920 * 10 = 0.03125 units.
            program.Set(program.OutlineOffset, outline.Width / 1920f * 2f * halfHeight);
            var mesh = meshes.Get(renderer.Mesh, 1);
            Raylib.DrawMesh(mesh.Mesh, program.Material, GlMatrices.ToRaylib(world));
            stats.Count(mesh.Triangles);
        }
        // This program also draws single unlit objects, which must not be pushed out along their
        // normals.
        program.Set(program.OutlineOffset, 0f);
        Rlgl.SetCullFace(1);
    }
}
