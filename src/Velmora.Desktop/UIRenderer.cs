/*
 * Turns a world's UI draw list into Raylib triangles, quads and text, in list order, so later
 * graphics land on top of earlier ones. Draw sets the render state and the clip, then passes a
 * graphic to the routine for its type. Those routines build point loops with UIShapes or quads
 * with UITiling in local canvas units, and their points go through Screen, which applies the
 * item's transform and flips y. The point and quad lists are scratch buffers shared by the
 * routines, so a list has to be drawn before another step refills it.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Velmora.Engine;
using EColor = Velmora.Engine.Color;
using ETexture = Velmora.Engine.Texture2D;
using RColor = Raylib_cs.Color;
using Image = Velmora.Engine.Image;
using Texture2D = Raylib_cs.Texture2D;
using TextLayout = Velmora.Engine.TextLayout;

namespace Velmora.Desktop;

/// <summary>
/// Draws the user interface over the scene from the UI system's draw list (canvases by sorting order,
/// then tree order): shapes as anti-aliased triangle fans (rectangles, rounded rectangles, ellipses) with
/// gradients, soft drop shadows made of a few growing translucent layers, outlines as rings, sprites
/// simple, sliced, tiled or filled (horizontal, vertical and radial), raw textures, and text in the system font.
/// Masks clip with the scissor rectangle. UI coordinates have y up; Raylib's screen has y down, so every
/// point is flipped once, here.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Scratch buffers, refilled in place to avoid an allocation per shape. Which loop is the inner
    /// and which the outer one changes from step to step, so check what was written last before
    /// reusing one.
    /// </summary>
    private readonly List<Vector2> _loop = new();
    private readonly List<Vector2> _outer = new();
    private readonly List<Vector2> _sector = new();
    private readonly List<UIQuad> _quads = new();
    // Images already reported as drawn stretched instead of tiled: one log line each, forgotten with the image.
    private readonly ConditionalWeakTable<Image, Image> _stretchedTiles = new();
    /// <summary>
    /// Triangulations keyed weakly by outline: an entry goes away with its outline and does not
    /// keep it alive.
    /// </summary>
    private readonly ConditionalWeakTable<UIOutline, OutlineTriangles> _outlineTriangles = new();
    private Log? _log;
    /// <summary>
    /// Read from Raylib at the start of Draw; Screen and SetClip depend on it for the y flip, so
    /// neither gives a valid result before that.
    /// </summary>
    private float _screenHeight;
    /// <summary>
    /// The clip last handed to SetClip. Together with _scissorOn it tells whether the scissor has
    /// to change between two items.
    /// </summary>
    private Rect? _clip;
    private bool _scissorOn;

    public UIRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>A text measurer backed by the font that draws, so wrapping and best fit match the screen.</summary>
    public ITextMeasurer Measurer => new FontTextMeasurer(_fonts);

    public void Draw(World world)
    {
        var items = UISystem.For(world).GetDrawList();
        // Set before the early return, so a frame without UI reports 0 instead of the previous
        // frame's count.
        LastItemCount = items.Count;
        _log = world.Log;
        if (items.Count == 0) return;
        _screenHeight = Raylib.GetScreenHeight();
        // Geometry already queued is drawn under the state it was queued for; without this flush
        // the switches below would apply to it too.
        Rlgl.DrawRenderBatchActive();
        // Rings and fans wind in opposite directions here (a ring goes inner, outer, next outer; a
        // fan goes middle, next, current), so with culling on one of the two kinds would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _clip = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // The clip is set before the item's vertices are queued. A graphic of a type not
            // listed below draws nothing.
            SetClip(item.clip);
            switch (item.graphic)
            {
                case Image image: DrawImage(image, item); break;
                case Text text: DrawText(text, item); break;
                case RawImage raw: DrawRaw(raw, item); break;
                case UIOutline outline: DrawOutline(outline, item); break;
            }
        }
        // Ends a scissor left on by the last item, which would otherwise cut whatever is drawn
        // next. The flush after it sends the UI's triangles out while culling is still off.
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- images and shapes ----

    /// <summary>A filled outline: its polygon cut into triangles, cached until the outline changes.</summary>
    private void DrawOutline(UIOutline outline, in UIDrawItem item)
    {
        // Fewer than three points enclose no area, so there is nothing to triangulate.
        if (item.color.a <= 0f || outline.pointCount < 3) return;
        // Version decides whether the cached indices still fit: they point into the current
        // outline's points, so indices from an earlier version could name the wrong corners.
        if (!_outlineTriangles.TryGetValue(outline, out var cached) || cached.version != outline.Version)
        {
            cached = new OutlineTriangles(outline.Version, PolygonTriangulator.Triangulate(outline.GetOutline()));
            _outlineTriangles.AddOrUpdate(outline, cached);
        }
        var points = outline.GetOutline();
        var indices = cached.indices;
        // Makes room for the whole shape before Begin, so that a full batch is flushed between
        // shapes and not halfway through one.
        Rlgl.CheckRenderBatchLimit(indices.Length);
        UseShapeTexture();
        Rlgl.Begin(DrawMode.Triangles);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            // Screen y runs down, so the triangle's winding flips with it.
            Vertex(item, points[indices[t]], item.color);
            Vertex(item, points[indices[t + 2]], item.color);
            Vertex(item, points[indices[t + 1]], item.color);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Three indices per triangle into the outline's points, with the outline version they were
    /// computed from.
    /// </summary>
    private sealed record OutlineTriangles(int version, int[] indices);

    private void DrawImage(Image image, in UIDrawItem item)
    {
        var rect = item.rect;
        float px = item.pixelScale;
        var shape = image.shape;
        float radius = shape == ImageShape.RoundedRectangle ? image.cornerRadius : 0f;
        // The segment count follows the size on screen. A 100 by 100 circle at scale 1 has a
        // perimeter of about 314 pixels and gets 32 segments; a corner radius of 12 gives 14 / 5,
        // rounded up to 3. The loops of the body, its feather and its outline use this same count,
        // which is what lets them pair up point by point.
        int segments = shape == ImageShape.Circle
            ? UIShapes.EllipseSegments(MathF.PI * (rect.width + rect.height) / 2 * px)
            : UIShapes.CornerSegments(MathF.Max(radius, image.outlineColor.a > 0 ? image.outlineWidth : 0f) * px + 2f);

        // Drawn first so that the body covers it. This overwrites _loop and _outer, which are
        // filled again below.
        if (image.shadowColor.a > 0f) DrawShadow(image, item, shape, rect, radius, segments);

        var sprite = image.activeSprite;
        // At a fill of 1 or more this is false, so a full shape takes the ordinary path with
        // smoothed edges.
        bool filled = image.type == Image.Type.Filled && image.fillAmount < 1f;
        // An empty fill skips the body alone; the shadow above and the outline below are still
        // drawn.
        if (image.type == Image.Type.Filled && image.fillAmount <= 0f) { }
        else if (item.color.a <= 0f) { } // a see-through hit area: every vertex's colour is multiplied by it
        else if (sprite is not null) DrawSprite(image, sprite, item);
        else if (filled && image.fillMethod is Image.FillMethod.Horizontal or Image.FillMethod.Vertical)
        {
            // The filled part keeps the shape's own ends; the cut edge is straight.
            UIShapes.Outline(_loop, shape, rect, radius, 0f, segments);
            var cut = image.GetFilledRect();
            FillLoopClipped(_loop, item, image, rect, cut);
        }
        else if (filled)
        {
            // The sector is cut from the unfilled shape's loop, here with at least 8 segments. A
            // sweep of 90 degrees gives 22 steps and a sweep of 10 gives the minimum of 4. The fan
            // stays open, because joining its last rim point to its first would cover the part
            // that is not filled.
            UIShapes.Outline(_loop, shape, rect, radius, 0f, Math.Max(segments, 8));
            var (start, sweep) = RadialArc(image);
            UIShapes.Sector(_sector, _loop, rect.center, start, sweep, Math.Max(4, (int)(MathF.Abs(sweep) / 4f)));
            FillFan(_sector, item, image, rect, closed: false);
        }
        else
        {
            // Without multisampling the edge is smoothed by hand: the body stops half a pixel inside the
            // shape's edge and a ring fading to nothing runs to half a pixel outside it.
            // An outline covers the edge, so then the body runs to it; an upright rectangle has no steps to smooth.
            bool outlined = image.outlineColor.a > 0f && image.outlineWidth > 0f;
            // M12 near zero means the rectangle's sides stay parallel to the screen's, so its
            // edges need no feather.
            bool upright = shape == ImageShape.Rectangle && MathF.Abs(item.localToScreen.M12) < 1e-4f;
            // Half a screen pixel in canvas units: at a pixel scale of 2 it is 0.25. A zero here
            // leaves the body at its full size and skips the feather ring.
            float half = px > 0f && !outlined && !upright ? 0.5f / px : 0f;
            UIShapes.Outline(_loop, shape, rect, radius, -half, segments);
            // Middle first, then the rim: the layout that FillFan expects.
            _sector.Clear();
            _sector.Add(rect.center);
            _sector.AddRange(_loop);
            FillFan(_sector, item, image, rect, closed: true);
            if (half > 0f)
            {
                UIShapes.Outline(_outer, shape, rect, radius, half, segments);
                FeatherRing(_loop, _outer, item, image, rect, null);
            }
        }

        if (image.outlineColor.a > 0f && image.outlineWidth > 0f)
        {
            // Capped at half the outline's width so that the solid ring cannot turn inside out. A
            // width of 0.6 at scale 1 gives 0.3: solid from 0 to 0.3, then fading from 0.3 to 0.9.
            float half = px > 0f ? MathF.Min(0.5f / px, image.outlineWidth * 0.5f) : 0f;
            // Tinted by item.multiply and not by item.color, so an image whose own colour is
            // see-through can still show its outline.
            var colour = image.outlineColor * item.multiply;
            UIShapes.Outline(_loop, shape, rect, radius, 0f, segments);
            UIShapes.Outline(_outer, shape, rect, radius, image.outlineWidth - half, segments);
            Ring(_loop, _outer, item, colour);
            if (half > 0f)
            {
                // The buffers swap roles: _outer still holds the solid ring's rim and becomes the
                // inner loop, while _loop is refilled with the far edge of the fade.
                UIShapes.Outline(_loop, shape, rect, radius, image.outlineWidth + half, segments);
                FeatherRing(_outer, _loop, item, image, rect, colour);
            }
        }
    }

    /// <summary>
    /// A one-pixel band from <paramref name="inner"/> at the shape's colour (or <paramref name="solid"/>) to
    /// <paramref name="outer"/> at none: an anti-aliased edge that costs a few thin triangles instead of multisampling.
    /// </summary>
    private void FeatherRing(List<Vector2> inner, List<Vector2> outer, in UIDrawItem item, Image image, Rect rect, EColor? solid)
    {
        // Points with the same index face each other across the band, and the modulo joins the
        // last pair to the first. Each step makes two triangles, hence six vertices.
        int n = Math.Min(inner.Count, outer.Count);
        Rlgl.CheckRenderBatchLimit(n * 6);
        UseShapeTexture();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = inner[i];
            var b = inner[(i + 1) % n];
            var oa = outer[i];
            var ob = outer[(i + 1) % n];
            // Colours are taken at each point's own height, so the edge continues the body's
            // gradient; a solid colour bypasses it.
            var ca = solid ?? ShapeColour(image, item, rect, a.Y);
            var cb = solid ?? ShapeColour(image, item, rect, b.Y);
            var coa = solid ?? ShapeColour(image, item, rect, oa.Y);
            var cob = solid ?? ShapeColour(image, item, rect, ob.Y);
            // Only the alpha goes to zero. Keeping the colour lets the edge fade out without
            // darkening towards black.
            coa.a = 0f;
            cob.a = 0f;
            Vertex(item, a, ca); Vertex(item, oa, coa); Vertex(item, ob, cob);
            Vertex(item, a, ca); Vertex(item, ob, cob); Vertex(item, b, cb);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Scales the image's sweep to the range of its fill method and leaves the start alone: a sweep
    /// of 180 becomes 45 for Radial90, 90 for Radial180, and stays 180 otherwise. The sign survives
    /// the division, and UIShapes.Sector reads the turning direction from it.
    /// </summary>
    private static (float start, float sweep) RadialArc(Image image)
    {
        var (start, sweep) = image.GetRadialFillArc();
        return image.fillMethod switch
        {
            Image.FillMethod.Radial90 => (start, sweep / 4f),
            Image.FillMethod.Radial180 => (start, sweep / 2f),
            _ => (start, sweep),
        };
    }

    /// <summary>
    /// A soft drop shadow: the shape, offset, with a feathered edge — a core at the shadow's alpha and a ring
    /// that fades to nothing across <see cref="Graphic.shadowSoftness"/>. Where an opaque shape covers the
    /// whole core, only the ring is drawn.
    /// </summary>
    private void DrawShadow(Image image, in UIDrawItem item, ImageShape shape, Rect rect, float radius, int segments)
    {
        var colour = (image.shadowColor * item.multiply).ToRaylib();
        var offset = image.shadowOffset;
        // The whole rectangle is shifted, so a partly filled image still casts the shadow of its
        // full shape.
        var shifted = new Rect(rect.x + offset.X, rect.y + offset.Y, rect.width, rect.height);
        float soft = MathF.Max(0f, image.shadowSoftness);
        // The rim has a larger radius than the shape, so it may need more segments. Core and rim
        // share the count so that their points match.
        int shadowSegments = Math.Max(segments, UIShapes.CornerSegments((radius + soft) * item.pixelScale));
        // The fade is centred on the shifted shape's edge: it starts half the softness inside and
        // ends half outside. This loop is needed even if the core is skipped, as the inner side of
        // the ring.
        UIShapes.Outline(_loop, shape, shifted, radius, -soft * 0.5f, shadowSegments);
        // The core is inset by half the softness, so a shift of no more than that keeps it under
        // the shape. With a softness of 8 the inset is 4: an offset of 3 leaves the core hidden,
        // an offset of 5 pushes it out by 1. Sprites, partial fills and translucent colours could
        // let it show through, so they rule the shortcut out.
        bool coreHidden = image.activeSprite is null && item.color.a >= 0.99f && (!image.useGradient || (image.gradientTop.a >= 0.99f && image.gradientBottom.a >= 0.99f))
            && image.type != Image.Type.Filled && MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) <= soft * 0.5f;
        UseShapeTexture();
        if (!coreHidden)
        {
            Rlgl.CheckRenderBatchLimit(_loop.Count * 3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            var c = Screen(item, shifted.center);
            for (int i = 0; i < _loop.Count; i++)
            {
                var a = Screen(item, _loop[i]);
                var b = Screen(item, _loop[(i + 1) % _loop.Count]);
                Rlgl.Vertex2f(c.X, c.Y);
                Rlgl.Vertex2f(b.X, b.Y);
                Rlgl.Vertex2f(a.X, a.Y);
            }
            Rlgl.End();
        }
        // Without softness the core is the complete, hard-edged shadow.
        if (soft <= 0f) return;
        UIShapes.Outline(_outer, shape, shifted, radius, soft * 0.5f, shadowSegments);
        int n = Math.Min(_loop.Count, _outer.Count);
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = Screen(item, _loop[i]);
            var b = Screen(item, _loop[(i + 1) % n]);
            var oa = Screen(item, _outer[i]);
            var ob = Screen(item, _outer[(i + 1) % n]);
            Feather(a, colour.A, colour); Feather(oa, 0, colour); Feather(ob, 0, colour);
            Feather(a, colour.A, colour); Feather(ob, 0, colour); Feather(b, colour.A, colour);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Queues a screen point with the shadow's colour but its own alpha; the blend between the two
    /// alphas across a triangle makes the fade.
    /// </summary>
    private static void Feather(Vector2 p, byte alpha, RColor colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, alpha);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A fan whose first point is its middle; vertex colours follow the image's gradient.</summary>
    private void FillFan(List<Vector2> fan, in UIDrawItem item, Image image, Rect rect, bool closed)
    {
        // Closed fans wrap from the last rim point to the first; open ones stop a step earlier. A
        // middle and four rim points give four triangles closed and three open.
        int last = closed ? fan.Count : fan.Count - 1;
        Rlgl.CheckRenderBatchLimit(fan.Count * 3);
        UseShapeTexture();
        Rlgl.Begin(DrawMode.Triangles);
        // The middle must see the whole rim in straight lines, or triangles would overlap or spill
        // outside the shape.
        var centre = fan[0];
        for (int i = 1; i < last; i++)
        {
            var a = fan[i];
            var b = i + 1 < fan.Count ? fan[i + 1] : fan[1];
            // The gradient is linear in height, so colours set at the corners blend to the right
            // value inside the triangle.
            Vertex(item, centre, ShapeColour(image, item, rect, centre.Y));
            Vertex(item, b, ShapeColour(image, item, rect, b.Y));
            Vertex(item, a, ShapeColour(image, item, rect, a.Y));
        }
        Rlgl.End();
    }

    /// <summary>The shape's loop cut to a rectangle (a progress bar's filled part), as a fan from the cut's middle.</summary>
    private void FillLoopClipped(List<Vector2> loop, in UIDrawItem item, Image image, Rect rect, Rect cut)
    {
        var clipped = ClipToRect(loop, cut);
        // The cut can leave nothing, for example where it misses the shape; fewer than three
        // points have no area.
        if (clipped.Count < 3) return;
        // The average of a convex loop's points lies inside it, so it can serve as the middle of a
        // fan.
        var centre = Vector2.Zero;
        foreach (var p in clipped) centre += p;
        centre /= clipped.Count;
        _sector.Clear();
        _sector.Add(centre);
        _sector.AddRange(clipped);
        // The gradient is measured over the full rectangle and not the cut, so it stays in place
        // as the fill grows.
        FillFan(_sector, item, image, rect, closed: true);
    }

    /// <summary>Sutherland–Hodgman clipping of a convex loop against an axis-aligned rectangle.</summary>
    private static List<Vector2> ClipToRect(List<Vector2> loop, Rect r)
    {
        // Works on a copy, which leaves the caller's loop untouched. Each pass cuts the previous
        // pass's result against one side. The crossing formula cannot divide by zero, because it
        // runs only when the two ends lie on different sides of the line: from x 4 to x 16 with
        // the side at 10, t is 0.5.
        var output = new List<Vector2>(loop);
        ClipEdge(ref output, p => p.X >= r.xMin, (a, b) => Cross(a, b, (r.xMin - a.X) / (b.X - a.X)));
        ClipEdge(ref output, p => p.X <= r.xMax, (a, b) => Cross(a, b, (r.xMax - a.X) / (b.X - a.X)));
        ClipEdge(ref output, p => p.Y >= r.yMin, (a, b) => Cross(a, b, (r.yMin - a.Y) / (b.Y - a.Y)));
        ClipEdge(ref output, p => p.Y <= r.yMax, (a, b) => Cross(a, b, (r.yMax - a.Y) / (b.Y - a.Y)));
        return output;

        static Vector2 Cross(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    }

    /// <summary>
    /// Keeps the inside points and adds a crossing wherever an edge changes sides. Cutting the
    /// square (10,10), (0,10), (0,0), (10,0) to x of at most 4 gives (4,10), (0,10), (0,0), (4,0):
    /// the order around the loop is preserved, which the next pass and the fan rely on.
    /// </summary>
    private static void ClipEdge(ref List<Vector2> points, Func<Vector2, bool> inside, Func<Vector2, Vector2, Vector2> cross)
    {
        var result = new List<Vector2>(points.Count + 4);
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            bool ina = inside(a), inb = inside(b);
            if (ina) result.Add(a);
            if (ina != inb) result.Add(cross(a, b));
        }
        points = result;
    }

    /// <summary>The band between two loops of the same length.</summary>
    private void Ring(List<Vector2> inner, List<Vector2> outer, in UIDrawItem item, EColor colour)
    {
        var c = colour.ToRaylib();
        Rlgl.CheckRenderBatchLimit(inner.Count * 6);
        UseShapeTexture();
        Rlgl.Begin(DrawMode.Triangles);
        // One colour serves the whole band, so it is set once and rlgl applies it to the vertices
        // that follow.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int n = Math.Min(inner.Count, outer.Count);
        for (int i = 0; i < n; i++)
        {
            var a = Screen(item, inner[i]);
            var b = Screen(item, inner[(i + 1) % n]);
            var oa = Screen(item, outer[i]);
            var ob = Screen(item, outer[(i + 1) % n]);
            Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(oa.X, oa.Y); Rlgl.Vertex2f(ob.X, ob.Y);
            Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(ob.X, ob.Y); Rlgl.Vertex2f(b.X, b.Y);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The gradient is tinted by the item's colour, so fading the item fades the gradient with it.
    /// </summary>
    private static EColor ShapeColour(Image image, in UIDrawItem item, Rect rect, float y) =>
        image.useGradient ? EColor.Lerp(image.gradientTop, image.gradientBottom, UIShapes.GradientAt(rect, y)) * item.color : item.color;

    // ---- sprites and textures ----

    private void DrawSprite(Image image, Sprite sprite, in UIDrawItem item)
    {
        var texture = _textures.Get(sprite.texture);
        var rect = item.rect;
        // Shrinks the rectangle around its centre to the sprite's proportions. A square sprite in
        // a 200 by 100 rectangle is too narrow for it, so the width becomes 100 and the height
        // stays. The height checks keep both divisions away from zero.
        if (image.preserveAspect && image.type is Image.Type.Simple or Image.Type.Filled && sprite.rect.Height > 0 && rect.height > 0)
        {
            float aspect = sprite.rect.Width / sprite.rect.Height;
            if (rect.width / rect.height > aspect)
            {
                float w = rect.height * aspect;
                rect = new Rect(rect.center.X - w / 2, rect.y, w, rect.height);
            }
            else
            {
                float h = rect.width / aspect;
                rect = new Rect(rect.x, rect.center.Y - h / 2, rect.width, h);
            }
        }
        var colour = item.color.ToRaylib();
        // A sliced sprite without borders has nothing to slice and falls through to the plain
        // stretched quad.
        if (image.type == Image.Type.Sliced && sprite.border != Vector4.Zero)
        {
            DrawSliced(image, sprite, texture, rect, item, colour);
            return;
        }
        if (image.type == Image.Type.Tiled)
        {
            DrawTiled(image, sprite, texture, rect, item, colour);
            return;
        }
        if (image.type == Image.Type.Filled && image.fillAmount < 1f && image.fillMethod is not (Image.FillMethod.Horizontal or Image.FillMethod.Vertical))
        {
            var (start, sweep) = RadialArc(image);
            // One segment and no radius give the rectangle's corners, each twice; the repeats make
            // triangles without area. Sector adds a rim point at corners within the sweep, so the
            // slice keeps them square.
            UIShapes.Outline(_loop, ImageShape.Rectangle, rect, 0f, 0f, 1);
            UIShapes.Sector(_sector, _loop, rect.center, start, sweep, Math.Max(4, (int)(MathF.Abs(sweep) / 4f)));
            Rlgl.CheckRenderBatchLimit(_sector.Count * 3);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            for (int i = 1; i + 1 < _sector.Count; i++)
            {
                // Texture coordinates come from each point's place in the whole rectangle, so the
                // slice uncovers the picture instead of squeezing it.
                TexturedVertex(item, _sector[0], SpriteUV(sprite, rect, _sector[0]));
                TexturedVertex(item, _sector[i + 1], SpriteUV(sprite, rect, _sector[i + 1]));
                TexturedVertex(item, _sector[i], SpriteUV(sprite, rect, _sector[i]));
            }
            Rlgl.End();
            return;
        }
        // A straight fill shows part of the picture at its normal scale: with a rectangle from 0
        // to 100 filled from 0 to 50, the quad covers the left half and shows the sprite's left
        // half.
        var part = image.type == Image.Type.Filled ? Intersect(rect, image.GetFilledRect()) : rect;
        TexturedQuad(item, texture.Id, colour, part, SpriteUV(sprite, rect, part.min), SpriteUV(sprite, rect, part.max));
    }

    /// <summary>
    /// UITiling writes the pieces into _quads and DrawQuads reads them straight after; nothing may
    /// refill the list in between.
    /// </summary>
    private void DrawSliced(Image image, Sprite sprite, Texture2D texture, Rect rect, in UIDrawItem item, RColor colour)
    {
        UITiling.Sliced(_quads, rect, sprite.rect, sprite.border, UnitsPerPixel(image), image.fillCenter);
        DrawQuads(sprite, texture, item, colour);
    }

    private void DrawTiled(Image image, Sprite sprite, Texture2D texture, Rect rect, in UIDrawItem item, RColor colour)
    {
        bool tiled = UITiling.Tiled(_quads, rect, sprite.rect, sprite.border, UnitsPerPixel(image), image.fillCenter, item.pixelScale);
        // The weak table remembers images already reported, so the message does not repeat every
        // frame. The quads are drawn in either case.
        if (!tiled && !_stretchedTiles.TryGetValue(image, out _))
        {
            _stretchedTiles.Add(image, image);
            _log?.Info($"tiled image '{image.gameObject.name}' would need tiles smaller than a pixel or more than {UITiling.MaxTiles}; drawn stretched");
        }
        DrawQuads(sprite, texture, item, colour);
    }

    /// <summary>Canvas units per sprite pixel: the sprite's native size on the canvas.</summary>
    private static float UnitsPerPixel(Image image) => 1f / MathF.Max(1e-4f, image.pixelsPerUnit * image.pixelsPerUnitMultiplier);

    private void DrawQuads(Sprite sprite, Texture2D texture, in UIDrawItem item, RColor colour)
    {
        // Quads carry texture pixels counted from the bottom left; they become Raylib coordinates
        // here, just before drawing.
        foreach (var quad in _quads)
            TexturedQuad(item, texture.Id, colour, quad.part,
                TextureUV(sprite.texture, quad.pixelMin.X, quad.pixelMin.Y), TextureUV(sprite.texture, quad.pixelMax.X, quad.pixelMax.Y));
    }

    /// <summary>
    /// A raw texture has no sprite rectangle: uvRect is already in fractions of the texture. A full
    /// rectangle from 0 to 1 gives (0, 1) at the bottom left and (1, 0) at the top right.
    /// </summary>
    private void DrawRaw(RawImage raw, in UIDrawItem item)
    {
        var texture = _textures.Get(raw.texture);
        var uv = raw.uvRect;
        // uvRect counts from the picture's bottom left; Raylib's v runs down from the top row.
        TexturedQuad(item, texture.Id, item.color.ToRaylib(), item.rect, new Vector2(uv.xMin, 1 - uv.yMin), new Vector2(uv.xMax, 1 - uv.yMax));
    }

    /// <summary>Texture coordinates (Raylib's, v down) of a local point of a sprite drawn over <paramref name="rect"/>.</summary>
    private static Vector2 SpriteUV(Sprite sprite, Rect rect, Vector2 local)
    {
        // The point becomes a fraction of the rectangle, then a pixel of the texture. A quarter of
        // the way across a sprite that starts at pixel 32 and is 64 wide is pixel 48, or u 0.375
        // in a texture 128 wide. A rectangle without width or height uses fraction 0 instead of
        // dividing by zero.
        float fx = rect.width <= 0 ? 0 : (local.X - rect.xMin) / rect.width;
        float fy = rect.height <= 0 ? 0 : (local.Y - rect.yMin) / rect.height;
        var sr = sprite.rect;
        return TextureUV(sprite.texture, sr.X + fx * sr.Width, sr.Y + fy * sr.Height);
    }

    /// <summary>
    /// Turns pixels into fractions and flips v: pixel 32 from the bottom of a texture 128 high
    /// becomes 0.75. The minimum of 1 prevents a division by zero for an empty texture.
    /// </summary>
    private static Vector2 TextureUV(ETexture texture, float pixelX, float pixelYFromBottom) =>
        new(pixelX / Math.Max(1, texture.width), 1f - pixelYFromBottom / Math.Max(1, texture.height));

    /// <summary>A textured rectangle; <paramref name="uvMin"/> goes with its bottom left corner, <paramref name="uvMax"/> with its top right.</summary>
    private void TexturedQuad(in UIDrawItem item, uint textureId, RColor colour, Rect part, Vector2 uvMin, Vector2 uvMax)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Counter-clockwise on Raylib's screen (y down): top left, bottom left, bottom right, top right.
        TexturedVertex(item, new Vector2(part.xMin, part.yMax), new Vector2(uvMin.X, uvMax.Y));
        TexturedVertex(item, new Vector2(part.xMin, part.yMin), uvMin);
        TexturedVertex(item, new Vector2(part.xMax, part.yMin), new Vector2(uvMax.X, uvMin.Y));
        TexturedVertex(item, new Vector2(part.xMax, part.yMax), uvMax);
        Rlgl.End();
    }

    // ---- text ----

    private void DrawText(Text text, in UIDrawItem item)
    {
        var layout = text.GetLayout();
        // An empty text still has to go on if it belongs to a field whose caret is showing.
        if (layout.lines.Count == 0 && !CaretShowing(text, out _)) return;
        var font = _fonts.Get(FontTextMeasurer.WeightOf(text.fontStyle));
        float px = item.pixelScale;
        // Size in screen pixels. Below one pixel nothing is drawn, the caret included.
        float size = layout.fontSize * px;
        if (size < 1f) return;
        // The y flip reverses the sense of turning, so the angle changes sign for Raylib.
        float rotation = -item.rotation;
        var colour = item.color.ToRaylib();
        // The em box sits in the middle of the line box.
        var inLine = new Vector2(0, -(layout.lineHeight - layout.fontSize) / 2f);

        // Shadow, outline and text are drawn in this order so that the text itself ends up on top.
        if (text.shadowColor.a > 0f)
        {
            var shadow = (text.shadowColor * item.multiply).ToRaylib();
            // Half the configured offset is used: (4, -4) moves the shadow by (2, -2) canvas
            // units.
            var offset = text.shadowOffset * 0.5f;
            DrawLines(font, layout, item, inLine + offset, size, rotation, shadow);
        }
        if (text.outlineColor.a > 0f && text.outlineWidth > 0f)
        {
            var outline = (text.outlineColor * item.multiply).ToRaylib();
            // The outline is eight copies of the text, 45 degrees apart on a circle with the
            // outline's width as radius; the text drawn afterwards covers their middle.
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                DrawLines(font, layout, item, inLine + new Vector2(MathF.Cos(a), MathF.Sin(a)) * text.outlineWidth, size, rotation, outline);
            }
        }
        DrawLines(font, layout, item, inLine, size, rotation, colour);

        if (CaretShowing(text, out var field))
        {
            // The caret stands 2 units after the end of the last line. An empty field has no line
            // to measure, so a line of zero width takes its place.
            var last = layout.lines.Count > 0 ? layout.lines[^1] : new TextLine("", 0, AlignedStart(text, item.rect, layout));
            var top = last.position + new Vector2(last.width + 2f, 0);
            // A line's position is its top left corner with y up, so the caret's rectangle begins
            // one line height below it.
            var caret = new Rect(top.X, top.Y - layout.lineHeight, field!.caretWidth, layout.lineHeight);
            UIShapes.Outline(_loop, ImageShape.Rectangle, caret, 0f, 0f, 1);
            var c = (field.caretColor * item.multiply).ToRaylib();
            UseShapeTexture();
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var s0 = Screen(item, _loop[0]);
            for (int i = 1; i + 1 < _loop.Count; i++)
            {
                var s1 = Screen(item, _loop[i]);
                var s2 = Screen(item, _loop[i + 1]);
                Rlgl.Vertex2f(s0.X, s0.Y); Rlgl.Vertex2f(s2.X, s2.Y); Rlgl.Vertex2f(s1.X, s1.Y);
            }
            Rlgl.End();
        }
    }

    /// <summary>
    /// The shift is added in local units before the transform, so shadows and outlines turn and
    /// scale with the text. Lines carry their own positions, so skipping an empty one does not move
    /// the others.
    /// </summary>
    private void DrawLines(Font font, TextLayout layout, in UIDrawItem item, Vector2 shift, float size, float rotation, RColor colour)
    {
        foreach (var line in layout.lines)
        {
            if (line.text.Length == 0) continue;
            var at = Screen(item, line.position + shift);
            Raylib.DrawTextPro(font, line.text, at, Vector2.Zero, rotation, size, 0f, colour);
        }
    }

    /// <summary>
    /// A field may contain several texts; the comparison gives the caret to the one it edits. The
    /// field can be set even when the result is false, so use it only after true.
    /// </summary>
    private static bool CaretShowing(Text text, out InputField? field)
    {
        field = text.GetComponentInParent<InputField>();
        return field is not null && field.textComponent == text && field.caretVisible;
    }

    /// <summary>Where an empty line would start (for the caret of an empty field).</summary>
    private static Vector2 AlignedStart(Text text, Rect rect, TextLayout layout)
    {
        float x = (int)text.alignment % 3 switch { 0 => rect.xMin, 1 => rect.center.X, _ => rect.xMax };
        float y = (int)text.alignment / 3 switch { 0 => rect.yMax, 1 => rect.center.Y + layout.lineHeight / 2, _ => rect.yMin + layout.lineHeight };
        return new Vector2(x, y);
    }

    // ---- helpers ----

    /// <summary>Shapes are drawn with the bold font's atlas at its white spot, so they batch with the labels.</summary>
    private void UseShapeTexture()
    {
        // The texture coordinate stays current in rlgl, so this one call covers the plain vertices
        // that follow. Without a white spot, Raylib's default white texture leaves the vertex
        // colours unchanged in the same way.
        if (_fonts.HasWhite(FontWeight.Bold))
        {
            var uv = _fonts.WhiteUV(FontWeight.Bold);
            Rlgl.SetTexture(_fonts.Bold.Texture.Id);
            Rlgl.TexCoord2f(uv.X, uv.Y);
        }
        else Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    /// <summary>
    /// The single place where points change from y up to y down: on a screen 600 high, a y of 100
    /// becomes 500.
    /// </summary>
    private Vector2 Screen(in UIDrawItem item, Vector2 local)
    {
        var p = item.LocalToScreen(local);
        return new Vector2(p.X, _screenHeight - p.Y);
    }

    /// <summary>
    /// The colour goes first, because rlgl stamps the current colour on a vertex as it is added.
    /// </summary>
    private void Vertex(in UIDrawItem item, Vector2 local, EColor colour)
    {
        var c = colour.ToRaylib();
        var p = Screen(item, local);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Sets no colour: the caller must set it beforehand, or the vertex takes whichever colour was
    /// used last.
    /// </summary>
    private void TexturedVertex(in UIDrawItem item, Vector2 local, Vector2 uv)
    {
        var p = Screen(item, local);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Rect Intersect(Rect a, Rect b) => Rect.MinMaxRect(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));

    private void SetClip(Rect? clip)
    {
        // Nothing changes if the clip is the same and the scissor's state agrees with it. Skipping
        // the call matters because Raylib flushes its batch on a scissor change, so neighbours
        // with one clip can share a batch.
        if (Nullable.Equals(clip, _clip) && (clip is null) != _scissorOn) return;
        if (_scissorOn)
        {
            Raylib.EndScissorMode();
            _scissorOn = false;
        }
        _clip = clip;
        if (clip is not { } c) return;
        // Edges are rounded outwards so that partly covered pixels stay visible: x from 10.4 to
        // 20.2 gives a start of 10 and a width of 11. The top comes from yMax because of the y
        // flip. Inverted clips get a size of 0 instead of a negative one.
        int x = (int)MathF.Floor(c.xMin), yTop = (int)MathF.Floor(_screenHeight - c.yMax);
        int w = Math.Max(0, (int)MathF.Ceiling(c.xMax) - x), h = Math.Max(0, (int)MathF.Ceiling(_screenHeight - c.yMin) - yTop);
        Raylib.BeginScissorMode(x, yTop, w, h);
        _scissorOn = true;
    }

    /// <summary>
    /// The texture cache and the font library are handed in through the constructor and are not
    /// disposed here.
    /// </summary>
    public void Dispose() { }
}
