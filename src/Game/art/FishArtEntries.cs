using SkiaSharp;

/// <summary>The fish pictures of the library: board pictures, kill-notice heads, the little fish and the shark.</summary>
internal static class FishArtEntries
{
    public static IEnumerable<ArtEntry> All()
    {
        for (int level = 1; level <= FishArt.Levels; level++)
        {
            int l = level;
            yield return new ArtEntry(ArtPaths.Fish(l), FishArt.BoardSize, FishArt.BoardSize, c => FishArt.Draw(c, l, FishArt.BoardSize));
            yield return new ArtEntry(ArtPaths.KillImg(l), FishArt.HeadSize, FishArt.HeadSize, c => FishArt.DrawHead(c, l, FishArt.HeadSize));
        }
        yield return new ArtEntry(ArtPaths.LittleFish, 64, 64, c => FishArt.DrawLittleFish(c, 64));
        yield return new ArtEntry(ArtPaths.Shark, 256, 160, c => FishArt.DrawHunter(c, 256, 160));
    }
}
