using System.Numerics;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using EngineTexture = Tidepool.Engine.Rendering.Texture2D;
using UiText = Tidepool.Engine.UI.Text;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Draws the canvases of a world, back to front: images (simple, sliced, filled), raw images and
/// texts with their rich-text runs, with the canvas groups' alpha and the masks' and scroll
/// views' clipping as a scissor rectangle. Canvas units under a canvas are screen pixels, origin
/// bottom left; the letterbox turns them into window pixels. A canvas shown by a camera is drawn
/// with that camera's scene, into whatever the camera draws into, and is left out of the overlay.
/// </summary>
public sealed class UiPainter
{
    private readonly QuadBatch _batch;
    private readonly TextureStore _textures;
    private readonly GlyphAtlas _glyphs;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawItem> _items = new();
    private readonly UIMesh _mesh = new();
    private readonly Dictionary<UiText, TextCache> _texts = new();
    private readonly List<UiText> _stale = new();
    private int _frame;
    private float _sx = 1f, _sy = 1f; // screen pixels to target pixels

    public UiPainter(QuadBatch batch, TextureStore textures, GlyphAtlas glyphs)
    {
        _batch = batch;
        _textures = textures;
        _glyphs = glyphs;
    }

    /// <summary>Resolves a raw image's texture object that is not a picture (a camera's render target).</summary>
    public Func<object, RenderTarget?>? RenderTargetOf { get; set; }

    /// <summary>Draws the overlay canvases, or with <paramref name="camera"/> the canvases that camera shows, into <paramref name="box"/> (the screen scaled to it).</summary>
    public void Draw(World world, Letterbox box, Camera? camera = null)
    {
        if (camera is null) _frame++;
        var ui = world.GetSystem<UISystem>();
        ui.GetCanvasesInDrawOrder(_canvases);
        var size = world.ScreenSize;
        _sx = size.X > 0f ? box.width / size.X : 1f;
        _sy = size.Y > 0f ? box.height / size.Y : 1f;
        var screen = new RectInt(box.x, box.y, box.width, box.height);
        foreach (var canvas in _canvases)
        {
            var shownBy = UISystem.ShownBy(canvas);
            if (!ReferenceEquals(shownBy, camera)) continue;
            ui.CollectDrawItems(canvas, _items);
            float k = canvas.rootCanvas.scaleFactor;
            foreach (var item in _items)
            {
                _batch.SetClip(item.clipped ? Intersect(screen, ToWindow(item.clip, box)) : screen);
                switch (item.graphic)
                {
                    case UiText t:
                        DrawText(t, item.alpha, box, k);
                        break;
                    case RawImage r:
                        DrawRaw(r, item.alpha, box);
                        break;
                    default:
                        DrawGraphic(item.graphic, item.alpha, box);
                        break;
                }
            }
        }
        _batch.SetClip(null);
        if (camera is null && _frame % 300 == 0) ForgetDestroyed();
    }

    private RectInt ToWindow(Rect r, Letterbox box)
    {
        int x0 = (int)MathF.Floor(box.x + r.xMin * _sx), x1 = (int)MathF.Ceiling(box.x + r.xMax * _sx);
        int y0 = (int)MathF.Floor(box.y + box.height - r.yMax * _sy), y1 = (int)MathF.Ceiling(box.y + box.height - r.yMin * _sy);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static RectInt Intersect(RectInt a, RectInt b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.width, b.x + b.width), y1 = Math.Min(a.y + a.height, b.y + b.height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private Vector2 ToTarget(Vector2 local, in Matrix4x4 m, Letterbox box)
    {
        var w = Vector2.Transform(local, m);
        return new Vector2(box.x + w.X * _sx, box.y + box.height - w.Y * _sy);
    }

    private void DrawGraphic(Graphic g, float alpha, Letterbox box)
    {
        var m = g.transform.localToWorldMatrix;
        var sprite = (g as Image)?.activeSprite;
        _mesh.Clear();
        if (g.PopulateMesh(_mesh))
        {
            DrawMesh(_mesh, sprite, alpha, m, box);
            return;
        }
        var r = g is Image img ? img.GetDrawingRect() : g.rectTransform.rect;
        uint color = PackedColor.From(g.effectiveColor, alpha);
        if (color >> 24 == 0) return;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (sprite is not null)
        {
            var region = _textures.Region(sprite.texture);
            _batch.SetTexture(region.TextureId);
            (u0, v0, u1, v1) = region.Uv(sprite.rect);
        }
        else
        {
            _batch.SetTexture(_batch.WhiteTexture);
        }
        // Local rectangles are y up: the top edge is yMax.
        _batch.Quad(ToTarget(new Vector2(r.xMin, r.yMax), m, box), ToTarget(new Vector2(r.xMin, r.yMin), m, box),
            ToTarget(new Vector2(r.xMax, r.yMin), m, box), ToTarget(new Vector2(r.xMax, r.yMax), m, box), u0, v0, u1, v1, color);
    }

    private void DrawMesh(UIMesh mesh, Sprite? sprite, float alpha, in Matrix4x4 m, Letterbox box)
    {
        float su0 = 0, sv0 = 0, su1 = 1, sv1 = 1;
        if (sprite is not null)
        {
            var region = _textures.Region(sprite.texture);
            _batch.SetTexture(region.TextureId);
            (su0, sv0, su1, sv1) = region.Uv(sprite.rect);
        }
        else
        {
            _batch.SetTexture(_batch.WhiteTexture);
        }
        var idx = mesh.indices;
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            // A triangle is a quad whose last two corners meet.
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var pa = ToTarget(mesh.positions[a], m, box);
            var pb = ToTarget(mesh.positions[b], m, box);
            var pc = ToTarget(mesh.positions[c], m, box);
            _batch.Triangle(pa, pb, pc, Uv(mesh.uvs[a]), Uv(mesh.uvs[b]), Uv(mesh.uvs[c]),
                PackedColor.From(mesh.colors[a], alpha), PackedColor.From(mesh.colors[b], alpha), PackedColor.From(mesh.colors[c], alpha));
        }

        // Mesh uvs run inside the sprite's rectangle with (0, 0) at its bottom left.
        Vector2 Uv(Vector2 uv) => new(su0 + (su1 - su0) * uv.X, sv1 + (sv0 - sv1) * uv.Y);
    }

    private void DrawRaw(RawImage raw, float alpha, Letterbox box)
    {
        uint texture;
        float u0, v0, u1, v1;
        var uv = raw.uvRect;
        switch (raw.texture)
        {
            case EngineTexture t:
                var region = _textures.Region(t);
                texture = region.TextureId;
                (u0, v0, u1, v1) = region.Uv(uv.xMin, 1 - uv.yMax, uv.xMax, 1 - uv.yMin);
                break;
            case { } other when RenderTargetOf?.Invoke(other) is { } target:
                texture = target.TextureId;
                (u0, v0, u1, v1) = (uv.xMin, 1 - uv.yMax, uv.xMax, 1 - uv.yMin);
                break;
            default:
                texture = _batch.WhiteTexture;
                (u0, v0, u1, v1) = (0, 0, 1, 1);
                break;
        }
        uint color = PackedColor.From(raw.effectiveColor, alpha);
        if (color >> 24 == 0) return;
        var m = raw.transform.localToWorldMatrix;
        var r = raw.rectTransform.rect;
        _batch.SetTexture(texture);
        _batch.Quad(ToTarget(new Vector2(r.xMin, r.yMax), m, box), ToTarget(new Vector2(r.xMin, r.yMin), m, box),
            ToTarget(new Vector2(r.xMax, r.yMin), m, box), ToTarget(new Vector2(r.xMax, r.yMax), m, box), u0, v0, u1, v1, color);
    }

    private void DrawText(UiText t, float alpha, Letterbox box, float k)
    {
        if (t.text.Length == 0 || t.fontSize <= 0) return;
        var r = t.rectTransform.rect;
        if (!_texts.TryGetValue(t, out var cache))
        {
            cache = new TextCache();
            _texts[t] = cache;
        }
        if (cache.version != t.version || cache.width != r.width || cache.height != r.height || cache.scale != k)
        {
            cache.version = t.version;
            (cache.width, cache.height, cache.scale) = (r.width, r.height, k);
            LayOut(t, cache.layout, r, k);
        }
        var m = t.transform.localToWorldMatrix;
        var tint = t.tint;
        float inv = 1f / k, s = _glyphs.PageSize;
        _glyphs.Upload(); // new glyphs reach the GPU before a quad refers to them
        var glyphs = cache.layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var info = g.glyph;
            // Layout pixels (y down from the rectangle's top left) back to local units (y up).
            float x0 = r.xMin + MathF.Round(g.x) * inv, y0 = r.yMax - MathF.Round(g.y) * inv;
            float x1 = x0 + info.width * inv, y1 = y0 - info.height * inv;
            _batch.SetTexture(_glyphs.TextureOf(info.page));
            _batch.Quad(ToTarget(new Vector2(x0, y0), m, box), ToTarget(new Vector2(x0, y1), m, box),
                ToTarget(new Vector2(x1, y1), m, box), ToTarget(new Vector2(x1, y0), m, box),
                info.x / s, info.y / s, (info.x + info.width) / s, (info.y + info.height) / s, PackedColor.From(g.color * tint, alpha));
        }
    }

    private void LayOut(UiText t, TextLayout layout, Rect r, float k)
    {
        var (ax, ay) = Align(t.alignment);
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        var runs = t.runs;
        float fit = 1f;
        if (t.resizeTextForBestFit)
        {
            // The largest size from max down to min whose layout fits the rectangle.
            for (int size = t.resizeTextMaxSize; size >= t.resizeTextMinSize; size--)
            {
                fit = size / (float)Math.Max(1, t.fontSize);
                Fill(layout, runs, k * fit, r, k, ax, ay, wrap, t.lineSpacing);
                if (layout.Width <= r.width * k + 0.5f && layout.Height <= r.height * k + 0.5f) return;
            }
        }
        Fill(layout, runs, k * fit, r, k, ax, ay, wrap, t.lineSpacing);
    }

    private void Fill(TextLayout layout, IReadOnlyList<Tidepool.Engine.UI.TextRun> runs, float scale, Rect r, float k, float ax, float ay, bool wrap, float spacing)
    {
        layout.Begin();
        foreach (var run in runs)
            layout.Add(_glyphs, run.text, 0, run.text.Length, run.size * scale, run.color, (run.bold ? 1 : 0) | (run.italic ? 2 : 0));
        layout.Finish(_glyphs, r.width * k, r.height * k, ax, ay, wrap, spacing);
    }

    private static (float x, float y) Align(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private void ForgetDestroyed()
    {
        foreach (var t in _texts.Keys)
            if (t.isDestroyed) _stale.Add(t);
        foreach (var t in _stale) _texts.Remove(t);
        _stale.Clear();
    }

    private sealed class TextCache
    {
        public readonly TextLayout layout = new();
        public int version = -1;
        public float width, height, scale;
    }
}
