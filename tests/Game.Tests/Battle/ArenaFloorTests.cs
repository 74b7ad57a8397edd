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

    [Theory]
    [InlineData(0)] // open water: coral heads
    [InlineData(1)] // the reef: rock walls and coral bars
    [InlineData(2)] // the wreck: long planks
    public void A_little_fish_held_at_any_side_of_an_obstacle_touches_its_picture_without_sinking_in(int arena)
    {
        var g = new TestGame().Start();
        var blocks = ArenaLayouts.Get(arena).obstacles;
        foreach (var e in ArtLibrary.Entries().Where(e => blocks.Any(b => b.art == e.path))) g.World.Resources.Register(e.path, ArtLibrary.MakeSprite(e));
        foreach (var block in blocks)
        {
            var root = new GameObject(g.World, "Arena");
            ArenaSceneBuilder.Obstacle(root.transform, block);
            var pieces = root.GetComponentsInChildren<SpriteRenderer>();
            Assert.NotEmpty(pieces);
            // Where the rock shows: every point of the box and round it where a picture is at least half opaque.
            bool Inked(float x, float y)
            {
                foreach (var r in pieces)
                {
                    var b = r.bounds;
                    float u = (x - b.min.X) / b.size.X, v = (y - b.min.Y) / b.size.Y;
                    if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                    var t = r.sprite!.texture;
                    int px = (int)(u * t.width), py = (int)((1f - v) * t.height);
                    if (t.Pixels[(py * t.width + px) * 4 + 3] >= 128) return true;
                }
                return false;
            }
            const float step = 0.02f;
            float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
            var half = block.size / 2f;
            for (float x = block.centre.X - half.X - 1f; x <= block.centre.X + half.X + 1f; x += step)
                for (float y = block.centre.Y - half.Y - 1f; y <= block.centre.Y + half.Y + 1f; y += step)
                {
                    if (!Inked(x, y)) continue;
                    (left, right, bottom, top) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(bottom, y), MathF.Max(top, y));
                }
            // The zones hold a fish's centre on the box's edge: a little fish there reaches half its size in.
            float reach = FishArt.ModelSize / 2f;
            var shown = (left, right, bottom, top);
            var touching = (block.centre.X - half.X + reach, block.centre.X + half.X - reach, block.centre.Y - half.Y + reach, block.centre.Y + half.Y - reach);
            Assert.True(MathF.Abs(shown.left - touching.Item1) < 0.05f && MathF.Abs(shown.right - touching.Item2) < 0.05f
                && MathF.Abs(shown.bottom - touching.Item3) < 0.05f && MathF.Abs(shown.top - touching.Item4) < 0.05f,
                $"the {block.art} at {block.centre} of {block.size} shows {shown}, a held fish touches it at {touching}");
            root.SetActive(false);
        }
    }
}
