/*
 * Appends the vertices and triangles for a sliced, tiled or partly filled sprite to a VertexHelper
 * that Image clears before it calls in. Tiled draws its border through Sliced and then lays its
 * own centre. Filled sends straight cuts to AddMapped and every other method to Radial, which
 * walks the rectangle's outline with Boundary and Wrap. Both fill paths take texture coordinates
 * from MapUv, so a cut hides part of the picture instead of squeezing it. No state is kept between
 * calls.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>The meshes of sliced, tiled and filled images.</summary>
internal static class ImageMeshes
{
    /// <summary>Most quads a tiled centre may use; beyond it the tiles grow.</summary>
    private const int MaxTiles = 16000;

    /// <summary>Nine quads: corners at border size, edges and centre stretched (the centre only when <paramref name="fillCenter"/>).</summary>
    public static void Sliced(VertexHelper vh, Rect rect, SpriteUv uv, Vector4 border, Color32 color, bool fillCenter)
    {
        // Border is left, bottom, right, top. Four cut lines per axis bound three bands: a width
        // of 100 with borders 10 and 20 gives 0, 10, 80, 100. The lines stay in order only while
        // opposite borders fit the rectangle, which Image ensures by shrinking them first.
        Span<float> xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [uv.Outer.XMin, uv.Inner.XMin, uv.Inner.XMax, uv.Outer.XMax];
        Span<float> vs = [uv.Outer.YMin, uv.Inner.YMin, uv.Inner.YMax, uv.Outer.YMax];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                vh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), color,
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
            }
    }

    /// <summary>Border slices as <see cref="Sliced"/>, the centre repeated at <paramref name="tile"/> size with partial tiles cut at the far edges.</summary>
    public static void Tiled(VertexHelper vh, Rect rect, SpriteUv uv, Vector4 border, Vector2 tile, Color32 color, bool fillCenter)
    {
        if (border != Vector4.Zero) Sliced(vh, rect, uv, border, color, fillCenter: false);
        if (!fillCenter) return;
        var inner = Rect.MinMaxRect(rect.XMin + border.X, rect.YMin + border.Y, rect.XMax - border.Z, rect.YMax - border.W);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        // A sprite whose border leaves no middle has a tile size of zero or less. The loops below
        // would then never advance, so the centre becomes one stretched quad; the negated test
        // catches NaN too.
        if (!(tile.X > 0) || !(tile.Y > 0))
        {
            vh.AddQuad(inner.Min, inner.Max, color, uv.Inner.Min, uv.Inner.Max);
            return;
        }
        var count = MathF.Ceiling(inner.Width / tile.X) * MathF.Ceiling(inner.Height / tile.Y);
        // Both sides grow by the square root of the excess, which keeps the tile's proportions:
        // 64000 tiles give a factor of 2, so a quarter as many remain. Rounding up partial tiles
        // can still leave slightly more than the limit.
        if (count > MaxTiles) tile *= MathF.Sqrt(count / MaxTiles);
        for (var y = inner.YMin; y < inner.YMax; y += tile.Y)
        {
            var y2 = MathF.Min(y + tile.Y, inner.YMax);
            // A cut tile shows only the matching share of the sprite: with tiles of 30 over a
            // length of 100, the last one covers 10 and samples a third of the inner range.
            var v2 = uv.Inner.YMin + uv.Inner.Height * ((y2 - y) / tile.Y);
            for (var x = inner.XMin; x < inner.XMax; x += tile.X)
            {
                var x2 = MathF.Min(x + tile.X, inner.XMax);
                var u2 = uv.Inner.XMin + uv.Inner.Width * ((x2 - x) / tile.X);
                vh.AddQuad(new Vector2(x, y), new Vector2(x2, y2), color, uv.Inner.Min, new Vector2(u2, v2));
            }
        }
    }

    /// <summary>The part of the sprite a fill of <paramref name="amount"/> shows.</summary>
    public static void Filled(VertexHelper vh, Rect rect, Rect uv, Color32 color, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Origin 1 keeps the far side and any other value the near one: a width of 200 at
                // 0.25 keeps the last or first 50 units. The turning direction plays no part in
                // straight cuts.
                var cut = rect.Width * amount;
                var r = origin == 1 ? Rect.MinMaxRect(rect.XMax - cut, rect.YMin, rect.XMax, rect.YMax) : new Rect(rect.X, rect.Y, cut, rect.Height);
                AddMapped(vh, r, rect, uv, color);
                return;
            }
            case FillMethod.Vertical:
            {
                var cut = rect.Height * amount;
                var r = origin == 1 ? Rect.MinMaxRect(rect.XMin, rect.YMax - cut, rect.XMax, rect.YMax) : new Rect(rect.X, rect.Y, rect.Width, cut);
                AddMapped(vh, r, rect, uv, color);
                return;
            }
            default:
                Radial(vh, rect, uv, color, method, origin, amount, clockwise);
                return;
        }
    }

    private static void AddMapped(VertexHelper vh, Rect part, Rect whole, Rect uv, Color32 color) =>
        vh.AddQuad(part.Min, part.Max, color, MapUv(part.Min, whole, uv), MapUv(part.Max, whole, uv));

    /// <summary>A fan of triangles from the turn's centre over the swept part of the rectangle.</summary>
    private static void Radial(VertexHelper vh, Rect rect, Rect uv, Color32 color, FillMethod method, int origin, float amount, bool clockwise)
    {
        // For quarter and half turns the angle is the direction into the shape (the sweep is centred on it);
        // for a full turn it is the start, towards the edge the origin names.
        var (centre, angle, span) = method switch
        {
            FillMethod.Radial90 => origin switch
            {
                1 => (new Vector2(rect.XMin, rect.YMax), -45f, 90f),
                2 => (new Vector2(rect.XMax, rect.YMax), -135f, 90f),
                3 => (new Vector2(rect.XMax, rect.YMin), 135f, 90f),
                _ => (new Vector2(rect.XMin, rect.YMin), 45f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                1 => (new Vector2(rect.XMin, rect.Center.Y), 0f, 180f),
                2 => (new Vector2(rect.Center.X, rect.YMax), -90f, 180f),
                3 => (new Vector2(rect.XMax, rect.Center.Y), 180f, 180f),
                _ => (new Vector2(rect.Center.X, rect.YMin), 90f, 180f),
            },
            _ => origin switch
            {
                1 => (rect.Center, 0f, 360f),
                2 => (rect.Center, 90f, 360f),
                3 => (rect.Center, 180f, 360f),
                _ => (rect.Center, -90f, 360f),
            },
        };
        // Angles are in degrees, counter-clockwise from the right. A bottom-left quarter turn
        // points at 45, so clockwise it starts at 90 and falls to 0, while counter-clockwise it
        // starts at 0 and rises to 90.
        var start = span >= 360f ? angle : clockwise ? angle + span * 0.5f : angle - span * 0.5f;
        // The amount is a share of the angle, not of the area, so the two differ on rectangles
        // that aren't square.
        var sweep = span * amount;
        var direction = clockwise ? -1f : 1f;

        var points = new List<Vector2> { Boundary(rect, centre, start) };
        var corners = new List<(float Angle, Vector2 Point)>();
        foreach (var corner in new[] { rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin) })
        {
            var d = corner - centre;
            // A quarter turn's centre is itself a corner and has no direction from itself.
            if (d.LengthSquared() < 1e-10f) continue;
            var cornerAngle = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
            // Degrees travelled from the start in the turning direction. For a square's full turn
            // from the bottom (-90), clockwise at 0.5, the sweep is 180: bottom-left gives 45 and
            // top-left 135, both kept, while top-right gives 225 and is dropped.
            var relative = Wrap((cornerAngle - start) * direction);
            // The margins drop corners that coincide with the start or end point, which are added
            // separately and would otherwise form empty triangles.
            if (relative > 1e-4f && relative < sweep - 1e-4f) corners.Add((relative, corner));
        }
        // The fan joins neighbouring points, so corners must follow the order of the sweep.
        corners.Sort(static (a, b) => a.Angle.CompareTo(b.Angle));
        foreach (var (_, p) in corners) points.Add(p);
        points.Add(Boundary(rect, centre, start + sweep * direction));

        // Indices are offset by the vertices already in the helper.
        var c = vh.CurrentVertCount;
        vh.AddVert(new Vector3(centre, 0f), color, MapUv(centre, rect, uv));
        foreach (var p in points) vh.AddVert(new Vector3(p, 0f), color, MapUv(p, rect, uv));
        for (var i = 0; i + 1 < points.Count; i++)
        {
            // Counter-clockwise points run the other way, so two indices swap to keep the same
            // winding for both directions.
            if (clockwise) vh.AddTriangle(c, c + 1 + i, c + 2 + i);
            else vh.AddTriangle(c, c + 2 + i, c + 1 + i);
        }
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Boundary(Rect rect, Vector2 centre, float degrees)
    {
        var radians = degrees * Mathx.Deg2Rad;
        var dir = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // The nearest side the ray heads for wins. From the centre of a 200 by 100 rectangle at 45
        // degrees, the top is reached at about 70.7 and the right side at 141.4, so the ray leaves
        // through the top. Near-zero components are skipped to avoid huge quotients.
        var t = float.PositiveInfinity;
        if (dir.X > 1e-6f) t = MathF.Min(t, (rect.XMax - centre.X) / dir.X);
        if (dir.X < -1e-6f) t = MathF.Min(t, (rect.XMin - centre.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (rect.YMax - centre.Y) / dir.Y);
        if (dir.Y < -1e-6f) t = MathF.Min(t, (rect.YMin - centre.Y) / dir.Y);
        var p = centre + dir * (float.IsFinite(t) ? MathF.Max(t, 0f) : 0f);
        // Clamping removes rounding overshoot, so texture coordinates stay inside the sprite.
        return new Vector2(Mathx.Clamp(p.X, rect.XMin, rect.XMax), Mathx.Clamp(p.Y, rect.YMin, rect.YMax));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -225 stays -225 and needs a full turn
        // added to become 135.
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>
    /// Maps a point by its relative position in the whole rectangle; a side of zero length takes
    /// the lower coordinate instead of dividing by zero.
    /// </summary>
    private static Vector2 MapUv(Vector2 p, Rect whole, Rect uv) =>
        new(
            whole.Width == 0 ? uv.XMin : uv.XMin + (p.X - whole.XMin) / whole.Width * uv.Width,
            whole.Height == 0 ? uv.YMin : uv.YMin + (p.Y - whole.YMin) / whole.Height * uv.Height);
}
