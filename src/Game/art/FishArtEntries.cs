using SkiaSharp;

/// <summary>The fish pictures of the library: board pictures, kill-notice heads, the little fish and the shark.</summary>
internal static class FishArtEntries
{
    private const int ModelPixels = 128;

    private static void NoseUp(SKCanvas c, float px, Action draw)
    {
        c.Save();
        c.RotateDegrees(-90f, px / 2f, px / 2f);
        draw();
        c.Restore();
    }

    public static IEnumerable<ArtEntry> All()
    {
        for (int level = 1; level <= FishArt.Levels; level++)
        {
            int l = level;
            yield return new ArtEntry(ArtPaths.Fish(l), FishArt.BoardSize, FishArt.BoardSize, c => FishArt.Draw(c, l, FishArt.BoardSize));
            yield return new ArtEntry(ArtPaths.KillImg(l), FishArt.HeadSize, FishArt.HeadSize, c => FishArt.DrawHead(c, l, FishArt.HeadSize));
        }
        yield return new ArtEntry(ArtPaths.LittleFish, 64, 64, c => FishArt.DrawLittleFish(c, 64));
        // The arena's models swim along their up direction: the same fish turned nose-up, sized to a follower.
        for (int level = 1; level <= FishArt.Levels; level++)
        {
            int l = level;
            yield return new ArtEntry(ArtPaths.FishModel(l), ModelPixels, ModelPixels, c => NoseUp(c, ModelPixels, () => FishArt.Draw(c, l, ModelPixels)))
                { pixelsPerUnit = ModelPixels / FishArt.ModelSize };
        }
        yield return new ArtEntry(ArtPaths.FishModel(0), 64, 64, c => NoseUp(c, 64, () => FishArt.DrawLittleFish(c, 64))) { pixelsPerUnit = 64 / FishArt.ModelSize };
        yield return new ArtEntry(ArtPaths.Shark, 256, 160, c => FishArt.DrawHunter(c, 256, 160));
    }
}
