using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// The three arenas: open water with a few coral heads; a reef whose walls ring the middle with
/// passages between them; a wreck whose planks make narrow lanes, some guarded by urchins, round
/// an open hold in the middle. The start circle (radius 12 in open water, 15 round the reef's
/// walls, 7 in the wreck's hold) and the spawn rectangle's centre stay clear, so no leader starts
/// against a wall, beside another or near the shark.
/// </summary>
internal static class ArenaLayouts
{
    public static ArenaLayout Get(int index) => index switch
    {
        1 => Reef(),
        2 => Wreck(),
        _ => OpenWater(),
    };

    private static ArenaLayout OpenWater()
    {
        var a = Common("open water", new Color(1f, 1f, 1f, 1f));
        // Wide apart: nothing walls the leaders in, so the first to grow would meet the rest at once.
        a.startRadius = 12;
        foreach (var p in new[] { new Vector2(-14f, 12f), new Vector2(15f, 14f), new Vector2(-16f, -13f), new Vector2(13f, -15f), new Vector2(0f, 19f) })
            a.obstacles.Add(new ArenaLayout.Block(p, new Vector2(2.6f, 2.6f), ArtPaths.Coral));
        return a;
    }

    private static ArenaLayout Reef()
    {
        var a = Common("reef", new Color(0.85f, 1f, 0.9f, 1f));
        // The leaders start round the walls, one alone inside: ten leaders in the walled middle
        // met at once, and the first to grow ate the rest before they found the passages.
        a.startRadius = 15;
        // Four walls round the middle with passages at the corners, and two outer bars.
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(0f, 10f), new Vector2(14f, 2.4f), ArtPaths.ArenaRock));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(0f, -10f), new Vector2(14f, 2.4f), ArtPaths.ArenaRock));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(-10f, 0f), new Vector2(2.4f, 12f), ArtPaths.ArenaRock));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(10f, 0f), new Vector2(2.4f, 12f), ArtPaths.ArenaRock));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(-17f, 17f), new Vector2(9f, 2.4f), ArtPaths.Coral));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(17f, -17f), new Vector2(9f, 2.4f), ArtPaths.Coral));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(18f, 10f), new Vector2(2.4f, 9f), ArtPaths.Coral));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(-18f, -10f), new Vector2(2.4f, 9f), ArtPaths.Coral));
        return a;
    }

    private static ArenaLayout Wreck()
    {
        var a = Common("wreck", new Color(0.9f, 0.9f, 1f, 1f));
        // Long planks, alternately open at the left and the right end: lanes about four units wide.
        float[] rows = { -16f, -10f, 10f, 16f };
        for (int i = 0; i < rows.Length; i++)
        {
            float x = i % 2 == 0 ? -5f : 5f;
            a.obstacles.Add(new ArenaLayout.Block(new Vector2(x, rows[i]), new Vector2(30f, 1.6f), ArtPaths.WreckPlank));
        }
        // The hold in the middle, where the leaders start, is open; broken planks either side of it
        // keep the lanes beyond. (Ten leaders packed into one lane were eaten by the first to grow.)
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(-17f, -4f), new Vector2(16f, 1.6f), ArtPaths.WreckPlank));
        a.obstacles.Add(new ArenaLayout.Block(new Vector2(17f, 4f), new Vector2(16f, 1.6f), ArtPaths.WreckPlank));
        // The urchins guard two lanes, away from the hold: a leader meets them with a school to lose.
        foreach (var p in new[] { new Vector2(5f, -13f), new Vector2(-5f, 13f) })
            a.damage.Add(new ArenaLayout.Sting(p, 0.6f));
        return a;
    }

    private static ArenaLayout Common(string name, Color tint) => new()
    {
        name = name,
        tint = tint,
        // Room enough that schools do not meet at every turn: a match leaves several leaders standing.
        halfWidth = 30f,
        halfHeight = 30f,
        weightCohesion = 1f,
        weightSeparation = 1f,
    };
}
