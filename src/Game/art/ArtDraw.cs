/*
 * Builds Skia colours, paints, shaders and paths, and draws them on a canvas the caller supplies.
 * The drawing helpers make a paint through Fill or Stroke, use it once and dispose it, while paths
 * passed in stay the caller's to dispose. Methods that return a paint, shader or path hand a new
 * object to the caller. Coordinates are canvas units with y growing downward, and the only shared
 * state is a set of fixed colours.
 */
using SkiaSharp;

/// <summary>Small drawing vocabulary shared by every piece of art: colours, paths and the cartoon look (fill, dark outline, gloss).</summary>
internal static class ArtDraw
{
    /// <summary>The deep navy of every UI outline.</summary>
    public static readonly SKColor Ink = new(26, 40, 82);

    public static readonly SKColor GoldLight = new(255, 244, 160);
    public static readonly SKColor Gold = new(255, 200, 40);
    public static readonly SKColor GoldDark = new(214, 128, 18);
    public static readonly SKColor GoldInk = new(120, 62, 10);

    /// <summary>Hue in degrees, saturation and value in 0..1.</summary>
    public static SKColor Hsv(float hue, float saturation, float value, byte alpha = 255)
    {
        // The remainder keeps the sign of a negative hue, hence the added turn and second
        // remainder: -30 becomes 330, and 750 becomes 30.
        hue = ((hue % 360f) + 360f) % 360f;
        // Skia takes saturation and value as 0..100, so 0.5 is passed as 50.
        return SKColor.FromHsv(hue, Math.Clamp(saturation, 0f, 1f) * 100f, Math.Clamp(value, 0f, 1f) * 100f, alpha);
    }

    /// <summary>
    /// Blends each channel linearly, alpha included, and drops the fraction: halfway from 0 to 255
    /// gives 127. Nothing clamps t, so keep it within 0..1 or a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Replaces the colour's alpha instead of scaling it, so an already translucent colour can
    /// become more opaque. 0.5 gives 127, and values outside 0..1 end at 0 or 255.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>
    /// White borrows the colour's own alpha, so the blend changes the tint but not the
    /// translucency.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// The stroke is centred on its path, and round caps carry an open line half the width past
    /// each end.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Null positions space the colours evenly from y0 to y1, and Clamp continues the end colours
    /// beyond them.
    /// </summary>
    public static SKShader Vertical(float y0, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint a, SKPoint b, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// The floor keeps the radius positive, so a shape shrunk to nothing still gets a valid
    /// gradient.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Needs one stop per colour, rising from 0 at the centre to 1 at the radius.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>The cartoon look: the shape filled, then its dark outline on top.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKShader fill, SKColor outline, float outlineWidth)
    {
        // The fill goes first because half the outline lies inside the path: a width of 5 covers
        // 2.5 units of the fill, which would hide that half if drawn later.
        using (var f = Fill(fill)) canvas.DrawPath(path, f);
        // Skia draws a zero-width stroke as a hairline, so no outline means skipping the call.
        if (outlineWidth > 0)
            using (var s = Stroke(outline, outlineWidth)) canvas.DrawPath(path, s);
    }

    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, SKColor outline, float outlineWidth)
    {
        using (var f = Fill(fill)) canvas.DrawPath(path, f);
        if (outlineWidth > 0)
            using (var s = Stroke(outline, outlineWidth)) canvas.DrawPath(path, s);
    }

    public static void FillPath(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var f = Fill(color);
        canvas.DrawPath(path, f);
    }

    public static void FillPath(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using var f = Fill(shader);
        canvas.DrawPath(path, f);
    }

    public static void StrokePath(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        canvas.DrawPath(path, s);
    }

    public static void Rect(SKCanvas canvas, float x, float y, float w, float h, SKColor color)
    {
        using var f = Fill(color);
        canvas.DrawRect(x, y, w, h, f);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var f = Fill(color);
        canvas.DrawCircle(x, y, r, f);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKShader shader)
    {
        using var f = Fill(shader);
        canvas.DrawCircle(x, y, r, f);
    }

    /// <summary>A filled circle with its outline on top, as <see cref="Shape(SKCanvas, SKPath, SKColor, SKColor, float)"/> draws a path.</summary>
    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor fill, SKColor outline, float outlineWidth)
    {
        Circle(canvas, x, y, r, fill);
        using var s = Stroke(outline, outlineWidth);
        canvas.DrawCircle(x, y, r, s);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKShader fill, SKColor outline, float outlineWidth)
    {
        Circle(canvas, x, y, r, fill);
        using var s = Stroke(outline, outlineWidth);
        canvas.DrawCircle(x, y, r, s);
    }

    public static void Ellipse(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor color)
    {
        // rx and ry are half-sizes: 26 and 9 make an oval 52 wide and 18 high.
        using var f = Fill(color);
        canvas.DrawOval(cx, cy, rx, ry, f);
    }

    /// <summary>A soft blurred blob, for shadows and glows.</summary>
    public static void Soft(SKCanvas canvas, SKPath path, SKColor color, float blur)
    {
        using var f = Fill(color);
        // The blur spreads to both sides of the edge, so the blob reaches beyond the path and
        // needs room around it.
        f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawPath(path, f);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        // SKRect takes edges, not a size: x 4 with width 248 gives a right edge of 252.
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath CirclePath(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath OvalPath(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        // True closes the outline, so callers don't repeat the first point.
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>A star with <paramref name="points"/> tips; rotation 0 puts a tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = 0f, float roundness = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate every 180 / points degrees. With 5 points, index 0 is a
            // tip at -90, which is up because y grows downward, and index 1 a notch at -54.
            float a = (rotationDegrees - 90f + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        var path = Polygon(pts);
        if (roundness <= 0) return path;
        using var effect = SKPathEffect.CreateCorner(roundness);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        // Bakes the rounded corners into a new path, so later fills, strokes and clips all follow
        // them without needing the effect.
        paint.GetFillPath(path, rounded);
        path.Dispose();
        return rounded;
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r);
        // Using the centre as control point bends each side inward: with r 8 the curve's middle
        // lies 2 units from the centre on each axis, where a straight side would pass at 4.
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y + r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y - r);
        p.Close();
        FillPath(canvas, p, color);
    }

    /// <summary>The glossy upper highlight of buttons and icons, clipped to the shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, SKRect band, float alpha = 0.55f)
    {
        // Save and Restore bracket the clip, which would otherwise cut off everything drawn on
        // this canvas afterwards.
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        // A corner radius of half the height gives the band fully round ends.
        using var p = RoundRect(band.Left, band.Top, band.Width, band.Height, band.Height / 2f);
        // The highlight fades downward to 15% of its strength: the default 0.55 runs from alpha
        // 140 to 21.
        FillPath(canvas, p, Vertical(band.Top, band.Bottom, Alpha(SKColors.White, alpha), Alpha(SKColors.White, alpha * 0.15f)));
        canvas.Restore();
    }
}
