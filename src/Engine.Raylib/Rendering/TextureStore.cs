using Raylib_cs;
using Tidepool.Engine.Rendering;
using EngineTexture = Tidepool.Engine.Rendering.Texture2D;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Puts pictures on the GPU. <see cref="Pack"/> packs many small pictures into a few atlas pages
/// at start, so sprites from one page draw in one call; a picture seen later, or too large for a
/// page, gets a texture of its own. A picture whose pixels change is uploaded again.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly List<AtlasPage> _pages = new();
    private readonly List<uint> _ownTextures = new();

    public TextureStore(int pageSize = 2048, int largest = 512)
    {
        PageSize = pageSize;
        Largest = largest;
    }

    public int PageSize { get; }

    /// <summary>Pictures larger than this on either side get a texture of their own.</summary>
    public int Largest { get; }

    public int PageCount => _pages.Count;

    /// <summary>Packs the pictures that do not have a place yet; tallest first, so shelves waste little.</summary>
    public void Pack(IEnumerable<EngineTexture> textures)
    {
        var todo = textures.Distinct().Where(t => t.BackendHandle is not TextureRegion && t.width <= Largest && t.height <= Largest)
            .OrderByDescending(t => t.height).ThenByDescending(t => t.width).ToList();
        if (todo.Count == 0) return;
        var fresh = new List<AtlasPage>();
        var page = NewPage(fresh);
        foreach (var t in todo)
        {
            if (!page.TryPlace(t.width, t.height, out int x, out int y))
            {
                page = NewPage(fresh);
                page.TryPlace(t.width, t.height, out x, out y);
            }
            page.Blit(t.Pixels, t.width, t.height, x, y);
            var placed = new TextureRegion(0, x, y, t.width, t.height, page.Size, page.Size, t.Version) { Page = page };
            placed.Measure(t.Pixels);
            t.BackendHandle = placed;
        }
        foreach (var p in fresh)
        {
            p.TextureId = Upload(p.Pixels!, p.Size, p.Size);
            p.Pixels = null;
        }
        foreach (var t in todo) ((TextureRegion)t.BackendHandle!).TextureId = ((TextureRegion)t.BackendHandle!).Page!.TextureId;
    }

    private AtlasPage NewPage(List<AtlasPage> fresh)
    {
        var p = new AtlasPage(PageSize);
        _pages.Add(p);
        fresh.Add(p);
        return p;
    }

    /// <summary>The picture's place on the GPU, uploading it first when needed.</summary>
    public TextureRegion Region(EngineTexture t)
    {
        if (t.BackendHandle is TextureRegion r)
        {
            if (r.Version != t.Version) Refresh(t, r);
            return r;
        }
        uint id = Upload(Premultiplied(t.Pixels), t.width, t.height);
        _ownTextures.Add(id);
        var made = new TextureRegion(id, 0, 0, t.width, t.height, t.width, t.height, t.Version);
        made.Measure(t.Pixels);
        t.BackendHandle = made;
        return made;
    }

    /// <summary>Textures of their own held now (atlas pages not counted).</summary>
    public int OwnTextureCount => _ownTextures.Count;

    /// <summary>
    /// Unloads a picture's texture of its own and forgets it, so it would be uploaded again if drawn;
    /// false for a picture never uploaded or packed into an atlas page, whose page its neighbours share.
    /// </summary>
    public bool Free(EngineTexture t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.BackendHandle is not TextureRegion { Page: null } r || !_ownTextures.Remove(r.TextureId)) return false;
        Rlgl.UnloadTexture(r.TextureId);
        r.TextureId = 0;
        t.BackendHandle = null;
        return true;
    }

    private static void Refresh(EngineTexture t, TextureRegion r)
    {
        r.Version = t.Version;
        r.Measure(t.Pixels);
        var data = Premultiplied(t.Pixels);
        fixed (byte* p = data)
            Rlgl.UpdateTexture(r.TextureId, r.X, r.Y, r.Width, r.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private static byte[] Premultiplied(byte[] rgba)
    {
        var copy = new byte[rgba.Length];
        ImagePixels.Premultiply(rgba, copy);
        return copy;
    }

    internal static uint Upload(byte[] premultiplied, int w, int h)
    {
        uint id;
        fixed (byte* p = premultiplied) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Raylib_cs.Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return id;
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            if (p.TextureId != 0) Rlgl.UnloadTexture(p.TextureId);
        foreach (var id in _ownTextures) Rlgl.UnloadTexture(id);
        _pages.Clear();
        _ownTextures.Clear();
    }
}
