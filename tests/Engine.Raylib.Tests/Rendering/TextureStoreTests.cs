/*
 * Checks how a texture store places pictures: small ones share an atlas page, while one above the
 * size limit gets a texture of its own. A picture's BackendHandle holds its place in the store,
 * and Free clears it only for a picture with its own texture. Region gives the place to draw from
 * and uploads the picture first where that is needed, so a freed picture can be drawn again.
 */
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class TextureStoreTests(GpuSession gpu)
{
    private static Texture2D Picture(string name, int w, int h, byte value)
    {
        // The same value fills colour and alpha, since these tests look at placement and never at
        // pixels.
        var px = new byte[w * h * 4];
        Array.Fill(px, value);
        return new Texture2D(name, w, h, px);
    }

    [SkippableFact]
    public void A_picture_of_its_own_is_unloaded_when_freed_and_uploaded_anew_if_drawn_again_while_an_atlas_picture_stays()
    {
        gpu.Run(() =>
        {
            using var store = new TextureStore(pageSize: 64, largest: 32);
            var packed = Picture("packed", 8, 8, 200);
            store.Pack(new[] { packed });
            // Both sides exceed the limit of 32, so this cannot go on a 64 pixel page. It was not
            // passed to Pack either: the call to Region is what uploads it.
            var capture = Picture("capture", 270, 480, 255);
            store.Region(capture);
            Assert.Equal(1, store.OwnTextureCount);

            Assert.True(store.Free(capture));
            Assert.Equal(0, store.OwnTextureCount);
            Assert.Null(capture.BackendHandle);
            Assert.False(store.Free(capture)); // twice is harmless
            Assert.False(store.Free(Picture("never drawn", 4, 4, 0)));

            // The atlas page is shared with the page's other pictures: it is not freed under them.
            Assert.False(store.Free(packed));
            Assert.IsType<TextureRegion>(packed.BackendHandle);

            // The pixels still live in the Texture2D, so the freed picture can be uploaded a
            // second time and the count goes back to 1.
            var again = store.Region(capture);
            Assert.NotEqual(0u, again.TextureId);
            Assert.Equal(1, store.OwnTextureCount);
            return 0;
        });
    }

    [SkippableFact]
    public void Pictures_packed_at_different_times_and_reserved_rectangles_share_a_page_without_overlapping()
    {
        gpu.Run(() =>
        {
            using var store = new TextureStore(pageSize: 64, largest: 32);
            var first = new[] { Picture("a", 20, 10, 1), Picture("b", 8, 8, 2) };
            store.Pack(first);
            // Reserved between two calls to Pack, so the later picture has to avoid both the
            // earlier pictures and this empty spot.
            var spot = store.Reserve(16)!.Value;
            var later = Picture("c", 12, 30, 3);
            store.Pack(new[] { later });
            var rects = first.Append(later).Select(t => store.Region(t)).Select(r => (r.TextureId, r.X, r.Y, r.Width, r.Height))
                .Append((spot.TextureId, spot.X, spot.Y, Width: 16, Height: 16)).ToList();
            Assert.All(rects, r => Assert.Equal(rects[0].TextureId, r.TextureId));
            Assert.Equal(1, store.PageCount);
            Assert.Equal(64, spot.TextureSize);
            for (int i = 0; i < rects.Count; i++)
            {
                var a = rects[i];
                // With a border of one pixel on a 64 pixel page, content may cover 1 to 62, so its
                // far edge is at most 63.
                Assert.True(a.X >= 1 && a.Y >= 1 && a.X + a.Width <= 63 && a.Y + a.Height <= 63, $"{a} keeps its border inside the page");
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var b = rects[j];
                    // Each keeps a border of one pixel: two never come closer than two pixels.
                    bool apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
                    Assert.True(apart, $"{a} and {b} overlap");
                }
            }
            // 63 plus a border on both sides needs 65 pixels, one more than the page has.
            Assert.Null(store.Reserve(63)); // larger than a page with its border: the caller makes its own texture
            return 0;
        });
    }
}

