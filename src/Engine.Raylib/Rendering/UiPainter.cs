using System.Numerics;
using System.Runtime.InteropServices;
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
    private readonly UIMesh _mesh = new();
    private readonly Dictionary<UiText, TextCache> _texts = new();
    private readonly List<UiText> _stale = new();
    private readonly List<Graphic> _gone = new();
    private int _frame;
    private float _sx = 1f, _sy = 1f; // screen pixels to target pixels

    public UiPainter(QuadBatch batch, TextureStore textures, GlyphAtlas glyphs)
    {
        _p = _overlay;
        _batch = batch;
        _textures = textures;
        _glyphs = glyphs;
    }

    /// <summary>Resolves a raw image's texture object that is not a picture (a camera's render target).</summary>
    public Func<object, RenderTarget?>? RenderTargetOf { get; set; }

    /// <summary>
    /// Gathers what the canvases will draw this frame. Returns true when one opaque picture covers the
    /// whole game screen: nothing under it can be seen, so it is not drawn (neither the canvas items
    /// before it nor, says the caller, the screen's background and cameras).
    /// </summary>
    public bool Collect(World world, Letterbox box, Camera? camera = null)
    {
        _p = PassOf(camera);
        if (_p.collected > 0 && _p.collectedIn == _frame && _p.collectedBox == box) return _p.coverCanvas >= 0; // gathered already this frame
        var ui = world.GetSystem<UISystem>();
        ui.GetCanvasesInDrawOrder(_p.canvases);
        // Each camera draws the canvases it shows with its scene; the overlay has the rest.
        for (int c = _p.canvases.Count - 1; c >= 0; c--)
            if (!ReferenceEquals(UISystem.ShownBy(_p.canvases[c]), camera)) _p.canvases.RemoveAt(c);
        (_p.collectedIn, _p.collectedBox) = (_frame, box);
        while (_p.itemsByCanvas.Count < _p.canvases.Count) _p.itemsByCanvas.Add(new List<UIDrawItem>());
        (_p.coverCanvas, _p.coverItem) = (-1, -1);
        _p.overlayScale = ScaleTo(world, box);
        (_sx, _sy) = _p.overlayScale;
        for (int c = 0; c < _p.canvases.Count; c++)
        {
            var items = _p.itemsByCanvas[c];
            ui.CollectDrawItems(_p.canvases[c], items);
            for (int i = items.Count - 1; i >= 0; i--)
            {
                if (!Covers(items[i], box)) continue;
                (_p.coverCanvas, _p.coverItem) = (c, i);
                break;
            }
        }
        _p.collected = _p.canvases.Count;
        return _p.coverCanvas >= 0;
    }

    /// <summary>
    /// Draws what <see cref="Collect"/> gathered. Under a cover, the items that have not changed for a
    /// while are kept as one opaque picture of the whole screen and drawn back in one pass; the items
    /// that move are drawn over it each frame, with every still item that overlaps a moving one that
    /// precedes it (so whatever overlaps keeps its order).
    /// </summary>
    public void Draw(Letterbox box, Camera? camera = null)
    {
        _p = PassOf(camera);
        if (camera is null) _frame++;
        (_sx, _sy) = _p.overlayScale;
        bool layered = _p.coverCanvas >= 0 && KeepStillLayer && PlanStillLayer(box);
        if (!layered)
        {
            _p.layerKeys.Clear();
            _p.layerBounds.Clear();
        }
        var screen = new RectInt(box.x, box.y, box.width, box.height);
        int n = 0;
        for (int c = Math.Max(0, _p.coverCanvas); c < _p.collected; c++)
        {
            var items = _p.itemsByCanvas[c];
            float k = _p.canvases[c].rootCanvas.scaleFactor;
            for (int i = c == _p.coverCanvas ? _p.coverItem : 0; i < items.Count; i++, n++)
            {
                if (layered && _p.inLayer[n]) continue;
                int run = layered ? _p.runAt[n] : -1;
                if (run < 0) DrawItem(items[i], k, box, screen);
                else if (n == 0 || _p.runAt[n - 1] != run) DrawRun(_p.runs[run], box); // once, at its first item
            }
            items.Clear();
        }
        for (int c = _p.collected; c < _p.itemsByCanvas.Count; c++) _p.itemsByCanvas[c].Clear();
        _p.collected = 0;
        _p.collectedIn = -1;
        _batch.SetClip(null);
        if (camera is null && _frame % 300 == 0) ForgetDestroyed();
    }

    /// <summary>Keep still items as one picture (on by default; off draws every item every frame).</summary>
    public bool KeepStillLayer { get; set; } = true;

    /// <summary>Items the kept picture stood for in the last frame (tests, benchmarks).</summary>
    public int StillItems
    {
        get
        {
            int n = _overlay.layerKeys.Count;
            foreach (var p in _byCamera.Values) n += p.layerKeys.Count;
            return n;
        }
    }

    /// <summary>Times the kept picture was drawn anew (benchmarks).</summary>
    public int Bakes { get; private set; }

    /// <summary>Times the kept picture was mended where items joined or left it (benchmarks).</summary>
    public int Mends { get; private set; }

    /// <summary>Frames an item must stay unchanged before it first joins the kept picture.</summary>
    public const int StillFrames = 30;

    private void DrawItem(in UIDrawItem item, float k, Letterbox box, RectInt screen)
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

    // Decides which items the kept picture holds this frame, remakes it when that changed and draws it.
    // False when there is no picture to draw (the cover itself is not still).
    private bool PlanStillLayer(Letterbox box)
    {
        _p.keys.Clear();
        _p.inLayer.Clear();
        _p.still.Clear();
        _p.bounds.Clear();
        _p.moving.Clear();
        _p.changing.Clear();
        for (int c = _p.coverCanvas; c < _p.collected; c++)
        {
            var items = _p.itemsByCanvas[c];
            float k = _p.canvases[c].rootCanvas.scaleFactor;
            for (int i = c == _p.coverCanvas ? _p.coverItem : 0; i < items.Count; i++)
            {
                var key = ItemKey.Of(items[i], k);
                if (!Draws(key))
                {
                    // Fully transparent: it draws nothing, in the picture or over it.
                    _p.keys.Add(key);
                    _p.inLayer.Add(true);
                    _p.still.Add(false);
                    _p.bounds.Add(default);
                    continue;
                }
                ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_p.seen, key.graphic, out bool known);
                if (!known) (seen.need, seen.changedAt) = (StillFrames, -StillFrames);
                if (known && seen.key == key) seen.stillFor++;
                else
                {
                    // Something that rests and moves again (a pooled popup) waits longer each time before it joins.
                    if (seen.stillFor >= seen.need) seen.need = Math.Min(seen.need * 2, 3600);
                    seen.stillFor = 0;
                    if (known) seen.changedAt = _frame;
                }
                seen.key = key;
                seen.frame = _frame;
                var bounds = Bounds(items[i], k, box);
                // What a moving item passes over stays out for a while, so the picture is not remade as it comes and goes.
                if (Overlaps(bounds, _p.changing)) seen.apartFrom = _frame + 20 * StillFrames;
                bool still = key.still && seen.stillFor >= seen.need;
                bool inLayer = still && _frame >= seen.apartFrom && !Overlaps(bounds, _p.moving);
                if (!inLayer) _p.moving.Add(bounds);
                if (_frame - seen.changedAt < 2) _p.changing.Add(bounds);
                _p.keys.Add(key);
                _p.inLayer.Add(inLayer);
                _p.still.Add(still);
                _p.bounds.Add(bounds);
            }
        }
        if (_p.inLayer.Count == 0 || !_p.inLayer[0]) return false;
        PlanRuns(box);
        bool fits = _p.layer is { IsDisposed: false } l && l.Width == box.width && l.Height == box.height && _p.layerBox == box;
        if (!fits || !SameMembers())
        {
            if (!fits)
            {
                _p.layer?.Dispose();
                _p.layer = new RenderTarget(box.width, box.height, nearest: true);
                _p.layerBox = box;
            }
            if (!fits || !Mend(box)) Bake(box);
        }
        _batch.SetClip(null);
        _batch.SetColorBlend(false);
        _batch.SetTexture(_p.layer!.TextureId);
        _batch.Rect(box.x, box.y, box.width, box.height, 0, 0, 1, 1, 0xFFFFFFFFu);
        _batch.SetColorBlend(true);
        return true;
    }

    /// <summary>Fewest still items that are worth a picture of their own over the moving ones.</summary>
    private const int RunItems = 3;

    // Still items that must be drawn over a moving one come in runs; each run of a few is kept as a
    // see-through picture, drawn in one pass where the run lies (composing is the same either way).
    private void PlanRuns(Letterbox box)
    {
        _p.runAt.Clear();
        foreach (var r in _p.runs) r.used = false;
        int n = _p.keys.Count;
        for (int s = 0; s < n;)
        {
            if (_p.inLayer[s] || !_p.still[s])
            {
                _p.runAt.Add(-1);
                s++;
                continue;
            }
            int e = s;
            while (e < n && !_p.inLayer[e] && _p.still[e]) e++;
            int run = e - s >= RunItems ? RunFor(s, e, box) : -1;
            for (int i = s; i < e; i++) _p.runAt.Add(run);
            s = e;
        }
    }

    private int RunFor(int s, int e, Letterbox box)
    {
        int free = -1;
        for (int r = 0; r < _p.runs.Count; r++)
        {
            var run = _p.runs[r];
            if (run.used) continue;
            if (run.box == box && run.keys.Count == e - s && Same(run.keys, s))
            {
                run.used = true;
                run.lastUsed = _frame;
                return r;
            }
            if (free < 0 || run.lastUsed < _p.runs[free].lastUsed) free = r;
        }
        if (_p.runs.Count < MaxRuns)
        {
            free = _p.runs.Count;
            _p.runs.Add(new Run());
        }
        if (free < 0) return -1; // every kept run is in use this frame: this one is drawn item by item
        var made = _p.runs[free];
        made.used = true;
        made.lastUsed = _frame;
        BakeRun(made, s, e, box);
        return free;
    }

    private bool Same(List<ItemKey> keys, int s)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] != _p.keys[s + i]) return false;
        return true;
    }

    private const int MaxRuns = 4;

    private void BakeRun(Run run, int s, int e, Letterbox box)
    {
        Bakes++;
        if (run.target is not { IsDisposed: false } t || t.Width != box.width || t.Height != box.height)
        {
            run.target?.Dispose();
            run.target = new RenderTarget(box.width, box.height, nearest: true);
        }
        run.box = box;
        run.keys.Clear();
        var b = _p.bounds[s];
        for (int i = s; i < e; i++)
        {
            run.keys.Add(_p.keys[i]);
            var o = _p.bounds[i];
            b = new RectF(MathF.Min(b.x0, o.x0), MathF.Min(b.y0, o.y0), MathF.Max(b.x1, o.x1), MathF.Max(b.y1, o.y1));
        }
        // The run's place in window pixels, whole pixels inside the game screen.
        int x0 = Math.Clamp((int)MathF.Floor(b.x0), box.x, box.x + box.width), y0 = Math.Clamp((int)MathF.Floor(b.y0), box.y, box.y + box.height);
        int x1 = Math.Clamp((int)MathF.Ceiling(b.x1), box.x, box.x + box.width), y1 = Math.Clamp((int)MathF.Ceiling(b.y1), box.y, box.y + box.height);
        run.place = new RectInt(x0, y0, x1 - x0, y1 - y0);
        DrawInto(run.target, box, clear: true, n => n >= s && n < e);
    }

    private void DrawRun(Run run, Letterbox box)
    {
        var r = run.place;
        if (r.width <= 0 || r.height <= 0) return;
        _batch.SetClip(null);
        _batch.SetTexture(run.target!.TextureId);
        float u0 = (r.x - box.x) / (float)box.width, v0 = (r.y - box.y) / (float)box.height;
        float u1 = (r.x + r.width - box.x) / (float)box.width, v1 = (r.y + r.height - box.y) / (float)box.height;
        _batch.Rect(r.x, r.y, r.width, r.height, u0, v0, u1, v1, 0xFFFFFFFFu);
    }

    /// <summary>A kept see-through picture of a run of still items.</summary>
    private sealed class Run
    {
        public readonly List<ItemKey> keys = new();
        public RenderTarget? target;
        public Letterbox box;
        public RectInt place;
        public bool used;
        public int lastUsed;
    }

    private static bool Draws(in ItemKey key) => key.graphic is UiText || PackedColor.From(key.color, key.alpha) >> 24 != 0;

    /// <summary>Whether item n (counted from the cover on) is drawn into the kept picture.</summary>
    private bool InPicture(int n) => _p.inLayer[n] && Draws(_p.keys[n]);

    private static bool Overlaps(RectF r, List<RectF> others)
    {
        foreach (var m in others)
            if (Overlaps(r, m)) return true;
        return false;
    }

    private bool SameMembers()
    {
        int j = 0;
        for (int i = 0; i < _p.keys.Count; i++)
        {
            if (!InPicture(i)) continue;
            if (j >= _p.layerKeys.Count || _p.layerKeys[j] != _p.keys[i]) return false;
            j++;
        }
        return j == _p.layerKeys.Count;
    }

    // Draws the still items into the kept picture, as they would be drawn on the screen.
    private void Bake(Letterbox box)
    {
        Bakes++;
        DrawInto(_p.layer!, box, clear: false, InPicture);
        RememberMembers();
    }

    /// <summary>Notes which items the kept picture now holds, and where each lay.</summary>
    private void RememberMembers()
    {
        _p.layerKeys.Clear();
        _p.layerBounds.Clear();
        for (int i = 0; i < _p.keys.Count; i++)
        {
            if (!InPicture(i)) continue;
            _p.layerKeys.Add(_p.keys[i]);
            _p.layerBounds.Add(_p.bounds[i]);
        }
    }

    /// <summary>Share of the game screen past which a changed kept picture is drawn anew rather than mended.</summary>
    private const float MendShare = 0.5f;

    // When a few items join or leave the kept picture (an income label comes to rest, starts to rise), only
    // where they lie changes: those places are drawn again from the cover up, clipped to them, and the rest
    // of the picture stays. False (nothing drawn) when the members' order changed or too much of it did.
    private bool Mend(Letterbox box)
    {
        var was = _p.layerIndex;
        was.Clear();
        for (int j = 0; j < _p.layerKeys.Count; j++) was[_p.layerKeys[j]] = j;
        _p.dirty.Clear();
        _p.kept.Clear();
        int last = -1;
        for (int i = 0; i < _p.keys.Count; i++)
        {
            if (!InPicture(i)) continue;
            if (!was.TryGetValue(_p.keys[i], out int j)) _p.dirty.Add(_p.bounds[i]); // joins
            else if (j < last) return false; // the same members in another order
            else
            {
                last = j;
                _p.kept.Add(j);
            }
        }
        int k = 0;
        for (int j = 0; j < _p.layerKeys.Count; j++)
        {
            if (k < _p.kept.Count && _p.kept[k] == j) k++;
            else _p.dirty.Add(_p.layerBounds[j]); // leaves
        }
        float area = 0f;
        foreach (var d in _p.dirty) area += (d.x1 - d.x0) * (d.y1 - d.y0);
        if (area > MendShare * box.width * box.height) return false;
        Mends++;
        foreach (var d in _p.dirty)
        {
            // The place in the picture's pixels, whole pixels inside it.
            int x0 = Math.Clamp((int)MathF.Floor(d.x0) - box.x, 0, box.width), y0 = Math.Clamp((int)MathF.Floor(d.y0) - box.y, 0, box.height);
            int x1 = Math.Clamp((int)MathF.Ceiling(d.x1) - box.x, 0, box.width), y1 = Math.Clamp((int)MathF.Ceiling(d.y1) - box.y, 0, box.height);
            if (x1 <= x0 || y1 <= y0) continue;
            DrawInto(_p.layer!, box, clear: false, n => InPicture(n) && Overlaps(_p.bounds[n], d), area: new RectInt(x0, y0, x1 - x0, y1 - y0));
        }
        RememberMembers();
        return true;
    }

    private static bool Overlaps(RectF a, RectF b) => a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;

    // Draws the items (counted from the cover on) that <paramref name="take"/> picks into a picture of
    // the game screen, as they would be drawn on the screen, then returns to the target before. With
    // <paramref name="area"/> (the picture's pixels) only that part of the picture is drawn.
    private void DrawInto(RenderTarget target, Letterbox box, bool clear, Predicate<int> take, RectInt? area = null)
    {
        var previous = _batch.Target;
        int w = _batch.TargetWidth, h = _batch.TargetHeight;
        _batch.BeginTexture(target);
        var screen = area ?? new RectInt(0, 0, box.width, box.height);
        if (clear) _batch.ClearRect(screen, new Color(0f, 0f, 0f, 0f));
        var local = new Letterbox(0, 0, box.width, box.height);
        int n = 0;
        for (int c = _p.coverCanvas; c < _p.collected; c++)
        {
            var items = _p.itemsByCanvas[c];
            float k = _p.canvases[c].rootCanvas.scaleFactor;
            for (int i = c == _p.coverCanvas ? _p.coverItem : 0; i < items.Count; i++, n++)
            {
                if (!take(n)) continue;
                DrawItem(items[i], k, local, screen);
            }
        }
        _batch.Begin(previous, w, h);
    }

    // The window pixels an item can touch, with a pixel to spare for filtering.
    private RectF Bounds(in UIDrawItem item, float k, Letterbox box)
    {
        var g = item.graphic;
        var m = g.transform.localToWorldMatrix;
        var r = g.rectTransform.rect;
        if (g is Image { type: Image.Type.Simple, activeSprite: { } sprite } img)
        {
            r = VisiblePart(img.GetDrawingRect(), sprite, _textures.Region(sprite.texture), out _);
        }
        else if (g is UiText t && t.text.Length > 0 && t.fontSize > 0)
        {
            // Text may overflow its rectangle: the glyphs themselves count.
            var cache = LaidOut(t, k);
            float inv = 1f / k;
            r = new Rect(r.xMin + cache.minX * inv, r.yMax - cache.maxY * inv, (cache.maxX - cache.minX) * inv, (cache.maxY - cache.minY) * inv);
        }
        var a = ToTarget(new Vector2(r.xMin, r.yMin), m, box);
        var b = ToTarget(new Vector2(r.xMax, r.yMin), m, box);
        var c = ToTarget(new Vector2(r.xMin, r.yMax), m, box);
        var d = ToTarget(new Vector2(r.xMax, r.yMax), m, box);
        var bounds = new RectF(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - 2, MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - 2,
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + 2, MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + 2);
        if (!item.clipped) return bounds;
        var clip = ToWindow(item.clip, box);
        return new RectF(MathF.Max(bounds.x0, clip.x), MathF.Max(bounds.y0, clip.y), MathF.Min(bounds.x1, clip.x + clip.width), MathF.Min(bounds.y1, clip.y + clip.height));
    }

    private readonly record struct RectF(float x0, float y0, float x1, float y1);

    private readonly Pass _overlay = new();
    private readonly Dictionary<Camera, Pass> _byCamera = new();
    private Pass _p;

    private Pass PassOf(Camera? camera)
    {
        if (camera is null) return _overlay;
        if (!_byCamera.TryGetValue(camera, out var pass)) _byCamera[camera] = pass = new Pass();
        return pass;
    }

    /// <summary>What one drawing of canvases gathers and keeps: the overlay's, or a camera's.</summary>
    private sealed class Pass
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<List<UIDrawItem>> itemsByCanvas = new();
        public int collected, collectedIn = -1;
        public Letterbox collectedBox;
        public int coverCanvas = -1, coverItem = -1;
        public (float, float) overlayScale = (1f, 1f);
        public readonly List<ItemKey> keys = new();
        public readonly List<bool> inLayer = new();
        public readonly List<bool> still = new();
        public readonly List<RectF> bounds = new();
        public readonly List<int> runAt = new();
        public readonly List<Run> runs = new();
        // Items drawn over the picture this frame, and those of them that changed just now.
        public readonly List<RectF> moving = new();
        public readonly List<RectF> changing = new();
        public readonly List<ItemKey> layerKeys = new();
        // Where each kept item lay when it was drawn into the picture, and what mending the picture uses.
        public readonly List<RectF> layerBounds = new();
        public readonly Dictionary<ItemKey, int> layerIndex = new();
        public readonly List<RectF> dirty = new();
        public readonly List<int> kept = new();
        public readonly Dictionary<Graphic, Seen> seen = new();
        public RenderTarget? layer;
        public Letterbox layerBox;
    }


    private struct Seen
    {
        public ItemKey key;
        public int stillFor, need, frame, apartFrom, changedAt;
    }

    /// <summary>What an item's pixels depend on; equal keys in two frames draw the same pixels.</summary>
    private readonly record struct ItemKey(Graphic graphic, bool still, int version, Matrix4x4 matrix, Rect rect, Color color, float alpha,
        Rect clip, bool clipped, object? picture, int pictureVersion, float scale)
    {
        public static ItemKey Of(in UIDrawItem item, float scale)
        {
            var g = item.graphic;
            object? picture = null;
            int pictureVersion = 0;
            bool still = true;
            switch (g)
            {
                case Image img when img.activeSprite is { } sprite:
                    picture = sprite;
                    pictureVersion = sprite.texture.Version;
                    break;
                case RawImage raw when raw.texture is EngineTexture t:
                    picture = t;
                    pictureVersion = t.Version;
                    break;
                case RawImage raw:
                    // A camera's picture changes without telling anyone.
                    still = raw.texture is null;
                    break;
            }
            return new ItemKey(g, still, g.version, g.transform.localToWorldMatrix, g.rectTransform.rect, g.effectiveColor, item.alpha,
                item.clip, item.clipped, picture, pictureVersion, scale);
        }
    }

    /// <summary>Draws the overlay canvases, or with <paramref name="camera"/> the canvases that camera shows, into <paramref name="box"/> (the screen scaled to it).</summary>
    public void Draw(World world, Letterbox box, Camera? camera = null)
    {
        Collect(world, box, camera);
        Draw(box, camera);
    }

    private static (float, float) ScaleTo(World world, Letterbox box)
    {
        var size = world.ScreenSize;
        return (size.X > 0f ? box.width / size.X : 1f, size.Y > 0f ? box.height / size.Y : 1f);
    }


    // A simple, unrotated, fully opaque picture whose quad holds the whole game screen.
    private bool Covers(in UIDrawItem item, Letterbox box)
    {
        if (item.clipped || item.graphic is not Image { type: Image.Type.Simple, activeSprite: { } sprite } img) return false;
        if (PackedColor.From(img.effectiveColor, item.alpha) >> 24 != 255) return false;
        if (!_textures.Region(sprite.texture).Opaque) return false;
        var m = img.transform.localToWorldMatrix;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) return false;
        var r = img.GetDrawingRect();
        var a = ToTarget(new Vector2(r.xMin, r.yMax), m, box);
        var b = ToTarget(new Vector2(r.xMax, r.yMin), m, box);
        const float slack = 0.01f;
        return MathF.Min(a.X, b.X) <= box.x + slack && MathF.Max(a.X, b.X) >= box.x + box.width - slack
            && MathF.Min(a.Y, b.Y) <= box.y + slack && MathF.Max(a.Y, b.Y) >= box.y + box.height - slack;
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
        if (sprite is null)
        {
            _batch.SetTexture(_batch.WhiteTexture);
            Quad(r, m, box, 0, 0, 1, 1, color);
            return;
        }
        var region = _textures.Region(sprite.texture);
        r = VisiblePart(r, sprite, region, out var seen);
        if (seen.width <= 0 || seen.height <= 0) return;
        var (u0, v0, u1, v1) = region.Uv(seen);
        _batch.SetTexture(region.TextureId);
        // An opaque picture replaces what is under it: no blending needed.
        bool opaque = region.Opaque && color >> 24 == 255;
        if (opaque) _batch.SetColorBlend(false);
        Quad(r, m, box, u0, v0, u1, v1, color);
        if (opaque) _batch.SetColorBlend(true);
    }

    // Only the part of a picture that can be seen is drawn: its fully transparent margins cost
    // blending and show nothing. One pixel more on each side keeps the filtered edge.
    private static Rect VisiblePart(Rect r, Sprite sprite, TextureRegion region, out RectInt seen)
    {
        var src = sprite.rect;
        seen = Intersect(src, Grow(region.Visible, 1));
        if (seen == src || seen.width <= 0 || seen.height <= 0) return r;
        float fx0 = (seen.x - src.x) / (float)src.width, fx1 = (seen.x + seen.width - src.x) / (float)src.width;
        float fy0 = (seen.y - src.y) / (float)src.height, fy1 = (seen.y + seen.height - src.y) / (float)src.height;
        // Picture rows run top down, local units bottom up.
        return new Rect(r.xMin + fx0 * r.width, r.yMax - fy1 * r.height, (fx1 - fx0) * r.width, (fy1 - fy0) * r.height);
    }

    // Local rectangles are y up: the top edge is yMax.
    private void Quad(Rect r, in Matrix4x4 m, Letterbox box, float u0, float v0, float u1, float v1, uint color) =>
        _batch.Quad(ToTarget(new Vector2(r.xMin, r.yMax), m, box), ToTarget(new Vector2(r.xMin, r.yMin), m, box),
            ToTarget(new Vector2(r.xMax, r.yMin), m, box), ToTarget(new Vector2(r.xMax, r.yMax), m, box), u0, v0, u1, v1, color);

    private static RectInt Grow(RectInt r, int by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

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
        _batch.SetTexture(texture);
        Quad(raw.rectTransform.rect, raw.transform.localToWorldMatrix, box, u0, v0, u1, v1, color);
    }

    private void DrawText(UiText t, float alpha, Letterbox box, float k)
    {
        if (t.text.Length == 0 || t.fontSize <= 0) return;
        var r = t.rectTransform.rect;
        var cache = LaidOut(t, k);
        var m = t.transform.localToWorldMatrix;
        var tint = t.tint;
        float inv = 1f / k;
        _glyphs.Upload(); // new glyphs reach the GPU before a quad refers to them
        var glyphs = cache.layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var info = g.glyph;
            // Layout pixels (y down from the rectangle's top left) back to local units (y up).
            float x0 = r.xMin + MathF.Round(g.x) * inv, y0 = r.yMax - MathF.Round(g.y) * inv;
            float x1 = x0 + info.width * inv, y1 = y0 - info.height * inv;
            var (texture, u0, v0, u1, v1) = _glyphs.Uv(info);
            _batch.SetTexture(texture);
            _batch.Quad(ToTarget(new Vector2(x0, y0), m, box), ToTarget(new Vector2(x0, y1), m, box),
                ToTarget(new Vector2(x1, y1), m, box), ToTarget(new Vector2(x1, y0), m, box), u0, v0, u1, v1, PackedColor.From(g.color * tint, alpha));
        }
    }

    private TextCache LaidOut(UiText t, float k)
    {
        var r = t.rectTransform.rect;
        if (!_texts.TryGetValue(t, out var cache))
        {
            cache = new TextCache();
            _texts[t] = cache;
        }
        if (cache.version == t.version && cache.width == r.width && cache.height == r.height && cache.scale == k) return cache;
        cache.version = t.version;
        (cache.width, cache.height, cache.scale) = (r.width, r.height, k);
        LayOut(t, cache.layout, r, k);
        // The glyphs' extent in layout pixels (y down from the rectangle's top left), for where the text can draw.
        (cache.minX, cache.minY, cache.maxX, cache.maxY) = (0, 0, 0, 0);
        var glyphs = cache.layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            float x0 = MathF.Round(g.x), y0 = MathF.Round(g.y);
            if (i == 0) (cache.minX, cache.minY, cache.maxX, cache.maxY) = (x0, y0, x0, y0);
            cache.minX = MathF.Min(cache.minX, x0);
            cache.minY = MathF.Min(cache.minY, y0);
            cache.maxX = MathF.Max(cache.maxX, x0 + g.glyph.width);
            cache.maxY = MathF.Max(cache.maxY, y0 + g.glyph.height);
        }
        return cache;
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
        // Graphics not drawn for a while (destroyed or hidden) are forgotten.
        foreach (var pass in _byCamera.Values.Append(_overlay))
        {
            foreach (var (g, seen) in pass.seen)
                if (seen.frame < _frame - 300) _gone.Add(g);
            foreach (var g in _gone) pass.seen.Remove(g);
            _gone.Clear();
        }
    }

    private sealed class TextCache
    {
        public readonly TextLayout layout = new();
        public int version = -1;
        public float width, height, scale;
        public float minX, minY, maxX, maxY;
    }
}
