using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

public sealed class ArenaFloorTests
{
    [Theory]
    [InlineData(30f, 30f)] // the arenas
    [InlineData(25f, 25f)]
    [InlineData(8f, 11f)] // the tutorial's bay, not a whole number of tiles across
    [InlineData(3f, 17.5f)]
    public void The_floor_tint_changes_exactly_at_the_playable_edge(float halfWidth, float halfHeight)
    {
        var g = new TestGame().Start();
        var layout = new ArenaLayout { halfWidth = halfWidth, halfHeight = halfHeight, tint = new Color(0.9f, 1f, 1f, 1f) };
        var root = new GameObject(g.World, "Arena");
        ArenaSceneBuilder.Floor(root.transform, layout);

        float insideArea = 0f;
        foreach (var r in root.transform.Find("Floor")!.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.gameObject.name != "Tile") continue;
            var size = ArenaArt.SandTile * new System.Numerics.Vector2(r.transform.localScale.X, r.transform.localScale.Y); // the sand picture is one tile wide
            var c = r.transform.position;
            float left = c.X - size.X / 2f, right = c.X + size.X / 2f, bottom = c.Y - size.Y / 2f, top = c.Y + size.Y / 2f;
            bool inside = left >= -halfWidth - 1e-3f && right <= halfWidth + 1e-3f && bottom >= -halfHeight - 1e-3f && top <= halfHeight + 1e-3f;
            bool outside = left >= halfWidth - 1e-3f || right <= -halfWidth + 1e-3f || bottom >= halfHeight - 1e-3f || top <= -halfHeight + 1e-3f;
            Assert.True(inside || outside, $"a tile at {c} of {size} straddles the edge");
            Assert.Equal(inside, r.color == layout.tint);
            if (inside) insideArea += size.X * size.Y;
        }
        Assert.Equal(4f * halfWidth * halfHeight, insideArea, 0.01f);
    }

    [Theory]
    [InlineData(25f, 25f)]
    [InlineData(8f, 11f)] // the tutorial's bay
    [InlineData(3f, 17.5f)]
    [InlineData(2f, 3f)] // a small bay: one tile step is far less than the view
    public void The_floor_fills_the_widest_view_over_any_reachable_point(float halfWidth, float halfHeight)
    {
        var g = new TestGame().Start();
        var root = new GameObject(g.World, "Arena");
        ArenaSceneBuilder.Floor(root.transform, new ArenaLayout { halfWidth = halfWidth, halfHeight = halfHeight });

        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue, area = 0f;
        foreach (var r in root.transform.Find("Floor")!.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.gameObject.name != "Tile") continue;
            var size = ArenaArt.SandTile * new System.Numerics.Vector2(r.transform.localScale.X, r.transform.localScale.Y);
            var c = r.transform.position;
            (left, right) = (MathF.Min(left, c.X - size.X / 2f), MathF.Max(right, c.X + size.X / 2f));
            (bottom, top) = (MathF.Min(bottom, c.Y - size.Y / 2f), MathF.Max(top, c.Y + size.Y / 2f));
            area += size.X * size.Y;
        }
        // The camera follows the leader up to the playable edge; at the top level it sees this far around it.
        float viewY = Master.CameraSize(Master.MaxLevel), viewX = viewY * 9f / 16f;
        Assert.True(left <= -halfWidth - viewX && right >= halfWidth + viewX, $"floor {left}..{right} across, view reaches {halfWidth + viewX}");
        Assert.True(bottom <= -halfHeight - viewY && top >= halfHeight + viewY, $"floor {bottom}..{top} up, view reaches {halfHeight + viewY}");
        Assert.Equal((right - left) * (top - bottom), area, 0.5f); // no holes
    }

    [Fact]
    public void The_floor_tile_repeats_without_a_seam()
    {
        var tile = ArenaArt.All().Single(e => e.path == ArtPaths.Sand);
        var px = ArtCanvas.Render(tile.width, tile.height, tile.draw);
        int w = tile.width, h = tile.height;
        int At(int x, int y, int c) => px[(y * w + x) * 4 + c];
        // How far a pixel is from the plain water every tile is cleared to.
        int Lit(int x, int y) => Math.Abs(At(x, y, 0) - At(0, 0, 0)) + Math.Abs(At(x, y, 1) - At(0, 0, 1)) + Math.Abs(At(x, y, 2) - At(0, 0, 2));
        Assert.Equal(0, Lit(0, 0));
        // Tiles lie edge to edge: a dot crossing one edge must come back in at the opposite one,
        // or the floor shows dots cut in half along a grid.
        var cuts = new List<string>();
        for (int i = 0; i < h; i++)
            if (Math.Min(Lit(0, i), Lit(w - 1, i)) < 4 && Math.Max(Lit(0, i), Lit(w - 1, i)) > 40) cuts.Add($"row {i}");
        for (int i = 0; i < w; i++)
            if (Math.Min(Lit(i, 0), Lit(i, h - 1)) < 4 && Math.Max(Lit(i, 0), Lit(i, h - 1)) > 40) cuts.Add($"column {i}");
        Assert.True(cuts.Count == 0, "cut at the tile's edge: " + string.Join(", ", cuts));
    }
}
