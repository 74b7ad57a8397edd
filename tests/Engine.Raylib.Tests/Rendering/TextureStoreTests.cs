using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class TextureStoreTests(GpuSession gpu)
{
    private static Texture2D Picture(string name, int w, int h, byte value)
    {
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

            var again = store.Region(capture);
            Assert.NotEqual(0u, again.TextureId);
            Assert.Equal(1, store.OwnTextureCount);
            return 0;
        });
    }
}
