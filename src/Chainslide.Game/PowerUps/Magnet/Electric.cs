using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Magnet;

/// <summary>
/// A crackling line between two transforms: twenty times a second its five points are laid out again between the
/// ends, the three inner ones jittered by a share of the line's length, and its texture is stretched to the length and
/// shifted at random so the crackle never stands still.
/// </summary>
public sealed class Electric : Component
{
    public LineRenderer? lRend;
    public Transform? transformPointA;
    public Transform? transformPointB;
    public int pointsCount = 5;
    public int half = 2;
    public float randomness;
    public Vector3[] points = Array.Empty<Vector3>();
    public int pointIndexA;
    public int pointIndexB = 1;
    public int pointIndexC = 2;
    public int pointIndexD = 3;
    public int pointIndexE = 4;

    /// <summary>The texture property of the line's material.</summary>
    public string mainTexture = "_MainTex";

    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset = Vector2.One;
    public float timer;
    public float timerTimeOut = 0.05f;

    protected override void Start()
    {
        lRend = GetComponent<LineRenderer>();
        // A pooled line keeps its points from the last pull: only a first start makes them.
        if (points.Length != pointsCount) points = new Vector3[pointsCount];
        if (lRend != null) lRend.PositionCount = pointsCount;
        // Shown from its first frame, not a twentieth of a second into the pull.
        Redraw();
    }

    protected override void Update()
    {
        timer += Runtime.Clock.DeltaTime;
        if (timer <= timerTimeOut) return;
        timer = 0f;
        Redraw();
    }

    /// <summary>Lays the line out between its two ends now, with fresh jitter and a fresh texture shift.</summary>
    public void Redraw()
    {
        if (transformPointA == null || transformPointB == null || points.Length < pointsCount) return;
        var a = transformPointA.Position;
        var e = transformPointB.Position;
        points[pointIndexA] = a;
        points[pointIndexE] = e;
        points[pointIndexC] = (a + e) / half;
        points[pointIndexB] = (a + points[pointIndexC]) / half;
        points[pointIndexD] = (points[pointIndexC] + e) / half;
        var d = Vector3.Distance(a, e) / pointsCount;
        mainTextureScale.X = d;
        mainTextureOffset.X = Runtime.Random.Range(-randomness, randomness);
        ApplyTextureTransform();
        randomness = d / (pointsCount * half);
        CalculatePoints();
        lRend?.SetPositions(points);
    }

    /// <summary>Jitters every point but the two ends on each axis within the current range.</summary>
    public void CalculatePoints()
    {
        var random = Runtime.Random;
        for (var i = 0; i < points.Length; i++)
        {
            if (i == pointIndexA || i == pointIndexE) continue;
            points[i] += new Vector3(random.Range(-randomness, randomness), random.Range(-randomness, randomness),
                random.Range(-randomness, randomness));
        }
    }

    // The line renderer carries the texture transform of its material's main texture.
    private void ApplyTextureTransform()
    {
        if (lRend == null) return;
        lRend.TextureScale = mainTextureScale;
        lRend.TextureOffset = mainTextureOffset;
    }
}
