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
}
