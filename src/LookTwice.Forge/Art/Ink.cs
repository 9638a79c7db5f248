/*
 * Supplies the colour helpers, paints, path builders and layered effects that icon drawing is made
 * of. Paint and shape helpers return new objects that the caller must dispose, and the path
 * operations work on copies, so one shape can serve several layers. The effects draw straight onto
 * the canvas, make and dispose their own temporary paths and paints, and undo any clip they set.
 * Raised combines several of them in a fixed order, taking its colours from a Tone. The class
 * holds no state, so the result depends only on the arguments and on the canvas's current
 * transform and clip.
 */
using SkiaSharp;

namespace LookTwice.Forge.Art;

/// <summary>Paints, shapes and the few effects (shadow, lip, gloss) the whole style is built from.</summary>
internal static class Ink
{
    /// <summary>
    /// Reads the number as 0xRRGGBB by shifting and keeping the low eight bits: 0xFF8FA3 gives 255,
    /// 143, 163. Opacity comes only from the second argument; bits above the red byte are dropped.
    /// </summary>
    public static SKColor Rgb(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Replaces the colour's opacity and does not multiply it. The fraction is scaled to 255,
    /// rounded and clamped: 0.35 becomes 89, and 1.2 becomes 255.
    /// </summary>
    public static SKColor Alpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    /// <summary>
    /// Blends each channel, opacity included, in a straight line: 100 and 200 at t = 0.25 give 125.
    /// Keep t between 0 and 1, since the results are cast to bytes without clamping.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    // ---- paints ----

    public static SKPaint Solid(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps extend half the width past both ends of an open line, so a line of length 38 at
    /// width 13 covers 51.
    /// </summary>
    public static SKPaint Line(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A top-to-bottom gradient between two heights.</summary>
    public static SKPaint Vertical(float top, float bottom, SKColor from, SKColor to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [from, to], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes one stop per colour, in rising order from 0 at the top to 1 at the bottom. Clamp
    /// carries the end colours on above and below that range.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor a, SKColor b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, [a, b], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Without stops the colours are spread evenly from the centre to the radius. Beyond the radius
    /// the last colour continues, so a glow that should vanish needs a transparent last colour.
    /// </summary>
    public static SKPaint Radial(float cx, float cy, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The blur softens the edge of whatever is drawn and spreads it roughly three sigma outwards,
    /// so leave that much room around the shape.
    /// </summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    // ---- shapes ----

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        // Detach hands the finished path to the caller, and only the builder is disposed here. The
        // other shape methods work the same way.
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Rect(float left, float top, float right, float bottom)
    {
        using var b = new SKPathBuilder();
        b.AddRect(new SKRect(left, top, right, bottom), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>
    /// Takes half the width and half the height, so the oval spans 2 rx by 2 ry around its centre.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>
    /// Joins the last point back to the first, so the result has a closed outline.
    /// </summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    /// <summary>
    /// Leaves the contour open. That matters to Stroked, which would otherwise also outline a line
    /// from the last point back to the first.
    /// </summary>
    public static SKPath Polyline(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, false);
        return b.Detach();
    }

    /// <summary>
    /// Angles start at three o'clock and grow clockwise on screen; a negative sweep goes
    /// anticlockwise. The arc stays open and is not joined to the centre.
    /// </summary>
    public static SKPath Arc(float cx, float cy, float r, float startDegrees, float sweepDegrees)
    {
        using var b = new SKPathBuilder();
        b.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDegrees, sweepDegrees);
        return b.Detach();
    }

    /// <summary>
    /// The parser returns null for text it cannot read. Throwing here reports the faulty data at
    /// once, before a null path reaches some later drawing call.
    /// </summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("bad path data: " + data);

    /// <summary>The outline of a stroke as a fillable shape, with round caps and joins.</summary>
    public static SKPath Stroked(SKPath path, float width)
    {
        // Only the width, caps and joins of this paint affect the outline, so the colour is
        // arbitrary.
        using var paint = Line(SKColors.Black, width);
        return paint.GetFillPath(path);
    }

    /// <summary>
    /// Starts from a copy of the first path and merges the rest into it one at a time, leaving the
    /// inputs untouched and still owned by the caller. At least one path is required; a single one
    /// comes back as a copy.
    /// </summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union) ?? throw new InvalidOperationException("path union failed");
            // The old result can be released only now, because the operation above read from it.
            result.Dispose();
            result = next;
        }
        return result;
    }

    /// <summary>
    /// Cuts the holes out one after another, starting from a copy. With no holes the caller simply
    /// gets that copy.
    /// </summary>
    public static SKPath Minus(SKPath from, params SKPath[] holes)
    {
        var result = new SKPath(from);
        foreach (var hole in holes)
        {
            var next = result.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("path difference failed");
            result.Dispose();
            result = next;
        }
        return result;
    }

    /// <summary>
    /// Shapes that don't overlap give an empty path, not an exception; null means the operation
    /// itself failed.
    /// </summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? throw new InvalidOperationException("path intersection failed");

    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        // Offset changes a path in place, so it is applied to a copy. Effects such as Raised and
        // Symbol rely on this, as they draw the moved copy and then the original.
        var moved = new SKPath(path);
        moved.Offset(dx, dy);
        return moved;
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var result = new SKPath(path);
        result.Transform(in matrix);
        return result;
    }

    /// <summary>
    /// Turns about the given point, clockwise on screen for positive degrees.
    /// </summary>
    public static SKPath Rotated(SKPath path, float degrees, float cx, float cy) =>
        Transformed(path, SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    /// <summary>Mirror image about a vertical line.</summary>
    public static SKPath Mirrored(SKPath path, float axisX) =>
        Transformed(path, SKMatrix.CreateScale(-1, 1, axisX, 0));

    /// <summary>Rounds every corner of a path by running it through a corner path effect.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        // The corner effect replaces sharp corners with curves, which pulls tips inwards: a
        // rounded star ends a little short of its outer radius.
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = effect };
        return paint.GetFillPath(path);
    }

    /// <summary>
    /// Alternates points on the outer and inner circles. Five points make ten vertices 36 degrees
    /// apart: vertex 0 is straight up on the outer circle, vertex 1 at -54 degrees on the inner
    /// one. Roundness is a fraction of outer, so 46 with 0.12 rounds by about 5.5.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float innerRatio = 0.5f, int points = 5, float roundness = 0.14f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : outer * innerRatio;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        using var sharp = Polygon(pts);
        // With no rounding a copy is returned, because the sharp path is disposed when the method
        // ends.
        return roundness > 0 ? Rounded(sharp, outer * roundness) : new SKPath(sharp);
    }

    /// <summary>A plump heart filling a box of the given width, centred at (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float width)
    {
        // The unit heart is 1 wide and reaches from -0.43 to 0.36 in height, so it extends further
        // above cy than below. At width 88 it is about 69.5 tall.
        using var unit = Svg("M0,0.36 C-0.16,0.25 -0.5,0.04 -0.5,-0.17 C-0.5,-0.33 -0.38,-0.43 -0.25,-0.43 " +
                             "C-0.13,-0.43 -0.05,-0.36 0,-0.27 C0.05,-0.36 0.13,-0.43 0.25,-0.43 " +
                             "C0.38,-0.43 0.5,-0.33 0.5,-0.17 C0.5,0.04 0.16,0.25 0,0.36 Z");
        // Scaling has to come before the move; the other way round, the centre would be multiplied
        // by the width as well.
        var m = SKMatrix.CreateScale(width, width).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        return Transformed(unit, m);
    }

    /// <summary>An arc stroke with an arrow head at its end, as one fillable shape.</summary>
    public static SKPath ArcArrow(float cx, float cy, float r, float startDegrees, float sweepDegrees, float width, float head)
    {
        using var arc = Arc(cx, cy, r, startDegrees, sweepDegrees);
        using var body = Stroked(arc, width);
        var end = (startDegrees + sweepDegrees) * MathF.PI / 180;
        // The sign turns the tangent to follow the sweep. A sweep of zero gives 0, which collapses
        // the arrow head to a point, so the sweep must not be zero.
        var dir = MathF.Sign(sweepDegrees);
        var p = new SKPoint(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        // For an arc around (0, 0) with r = 10, start 0 and sweep 90, the end is (0, 10) and the
        // tangent is (-1, 0): pointing left, as clockwise travel does at the bottom of a circle.
        var tangent = new SKPoint(-MathF.Sin(end) * dir, MathF.Cos(end) * dir);
        var normal = new SKPoint(MathF.Cos(end), MathF.Sin(end));
        var tip = p + Scale(tangent, head * 0.95f);
        // The base of the head lies slightly behind the end of the arc, so it overlaps the stroke
        // and Union gives one joined shape.
        var back = p - Scale(tangent, head * 0.25f);
        using var tri = Polygon(tip, back + Scale(normal, head * 0.95f), back - Scale(normal, head * 0.95f));
        using var roundTri = Rounded(tri, head * 0.18f);
        return Union(body, roundTri);
    }

    public static SKPoint Scale(SKPoint p, float s) => new(p.X * s, p.Y * s);

    // ---- effects ----

    /// <summary>A soft drop shadow of a shape, in the warm brown of the palette.</summary>
    public static void Shadow(SKCanvas canvas, SKPath shape, float dy, float sigma, float alpha = 0.28f)
    {
        // Draws only the blurred copy, so call it before painting the shape that is to lie on top.
        using var moved = Moved(shape, 0, dy);
        using var paint = Blurred(Tone.ShadowBrown.Alpha(alpha), sigma);
        canvas.DrawPath(moved, paint);
    }

    /// <summary>
    /// The raised look of every button and badge: a soft shadow, a darker lip underneath, a
    /// body lit from above, a gloss over its upper part and a little shade near its bottom.
    /// </summary>
    public static void Raised(SKCanvas canvas, SKPath body, Tone tone, float lip, float shadowSigma, float gloss = 0.45f, float? glossRadius = null)
    {
        // Tight bounds follow the visible curve and ignore control points outside it, so the
        // gradient fits what is actually painted.
        var bounds = body.TightBounds;
        // The shadow drops further than the lip so that it still shows beneath it. A lip of 4.5
        // with sigma 2 moves it down by 6.1.
        Shadow(canvas, body, lip + shadowSigma * 0.8f, shadowSigma, 0.32f);
        using (var lipShape = Moved(body, 0, lip))
        using (var lipPaint = Solid(tone.Lip))
            canvas.DrawPath(lipShape, lipPaint);
        // The light colour reaches the base tone at 55% of the height and stays there. Shade then
        // starts darkening at that same 55%, so the two transitions meet.
        using (var fill = Vertical(bounds.Top, bounds.Bottom, [tone.Light, tone.Base, tone.Base], [0f, 0.55f, 1f]))
            canvas.DrawPath(body, fill);
        Shade(canvas, body, tone.Deep, 0.55f);
        Gloss(canvas, body, gloss, 0.5f, glossRadius);
    }

    /// <summary>A white sheen over the top of a shape, fading out towards its middle.</summary>
    public static void Gloss(SKCanvas canvas, SKPath body, float alpha, float depth = 0.5f, float? radius = null)
    {
        if (alpha <= 0) return;
        var b = body.TightBounds;
        // The margin depends on the shorter side, and the top gets only about half of it. For a
        // disc 80 across, the sheen sits 5.6 in from the sides and about 3.1 below the top.
        var inset = MathF.Min(b.Width, b.Height) * 0.07f;
        canvas.Save();
        // The sheen is a rounded rectangle whatever the body's shape, so the clip keeps its
        // corners from sticking out of a disc or star.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using var sheen = RoundRect(b.Left + inset, b.Top + inset * 0.55f, b.Right - inset, b.Top + b.Height * depth,
            radius ?? MathF.Min(b.Width, b.Height) * 0.3f);
        using var paint = Vertical(b.Top, b.Top + b.Height * depth, SKColors.White.Alpha(alpha), SKColors.White.Alpha(0.04f));
        canvas.DrawPath(sheen, paint);
        canvas.Restore();
    }

    /// <summary>Darkens the lower part of a shape a little, so it reads as round.</summary>
    public static void Shade(SKCanvas canvas, SKPath body, SKColor deep, float from, float alpha = 0.45f)
    {
        var b = body.TightBounds;
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        // The fade starts at zero alpha, and clamping keeps everything above it transparent. That
        // is why the whole bounding rectangle can be painted while only the lower part darkens.
        using var paint = Vertical(b.Top + b.Height * from, b.Bottom, deep.Alpha(0), deep.Alpha(alpha));
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }

    /// <summary>An inner shadow along the top edge, for sunken wells and tracks.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath well, float depth, float sigma, float alpha)
    {
        var b = well.TightBounds;
        canvas.Save();
        canvas.ClipPath(well, SKClipOperation.Intersect, true);
        // Builds the area around the well, not the well itself. Its blurred inner edge then spills
        // into the clipped well and looks like a shadow cast by the rim.
        using var outside = new SKPathBuilder();
        // The margin of four sigma plus depth keeps the rectangle's own blurred outer edge away
        // from the well. With depth 3 and sigma 2.5 it is 13 units.
        outside.AddRect(new SKRect(b.Left - 4 * sigma - depth, b.Top - 4 * sigma - depth, b.Right + 4 * sigma + depth, b.Bottom + 4 * sigma + depth), SKPathDirection.Clockwise);
        // Moving the hole down by depth leaves a thicker band of shadow along the top and draws it
        // away from the bottom.
        using var moved = Moved(well, 0, depth);
        outside.AddPath(moved, SKPathAddMode.Append);
        // Even-odd makes the inner contour a hole. Both outlines may run clockwise, and under the
        // winding rule the well would then be filled too.
        outside.FillType = SKPathFillType.EvenOdd;
        using var ring = outside.Detach();
        using var paint = Blurred(Tone.ShadowBrown.Alpha(alpha), sigma);
        canvas.DrawPath(ring, paint);
        canvas.Restore();
    }

    /// <summary>
    /// A white symbol sitting on a coloured body: a crisp darker copy below it gives it depth
    /// without a blur halo.
    /// </summary>
    public static void Symbol(SKCanvas canvas, SKPath symbol, SKColor under, float drop, SKColor? top = null)
    {
        // The darker copy goes first, and the symbol then covers all but the strip that sticks out
        // by drop below it.
        using (var below = Moved(symbol, 0, drop))
        using (var paint = Solid(under))
            canvas.DrawPath(below, paint);
        using var fill = Solid(top ?? SKColors.White);
        canvas.DrawPath(symbol, fill);
    }

    /// <summary>Outlines a shape with a stroke centred on its edge.</summary>
    public static void Outline(SKCanvas canvas, SKPath shape, SKColor color, float width)
    {
        // Half the width falls outside the edge, so callers that need a clean border clip to the
        // shape or pass a slightly smaller one.
        using var paint = Line(color, width);
        canvas.DrawPath(shape, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath shape, SKColor color)
    {
        // Disposes the paint but not the shape, which the caller may go on to use for further
        // layers.
        using var paint = Solid(color);
        canvas.DrawPath(shape, paint);
    }
}
