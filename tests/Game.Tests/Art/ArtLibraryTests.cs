/*
 * Checks the art registered in a world: every path resolves to a picture of the right size,
 * pictures are visible, pixels are not premultiplied, fish differ from one another, and
 * registering twice gives identical data. Most tests read the world supplied by the class fixture;
 * the registration test builds a second one to compare with it. Thumbnail and Difference turn the
 * fish textures into small averaged grids and score how far apart two of them are.
 */
using System.Reflection;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Game.Tests.Art;

public class ArtLibraryTests : IClassFixture<ArtWorldFixture>
{
    /// <summary>
    /// One world serves all the tests in the class, so they should only read from it.
    /// </summary>
    private readonly World _world;

    public ArtLibraryTests(ArtWorldFixture fixture) => _world = fixture.world;

    /// <summary>
    /// Each row is a path with its expected width and height. Fish levels and kill streaks count
    /// from 1, while ranks, steps and flags count from 0.
    /// </summary>
    public static IEnumerable<object[]> PathsTheGameLoads()
    {
        for (int level = 1; level <= FishArt.Levels; level++)
        {
            yield return new object[] { "Sprite/Fish/" + FishArt.ImageName(level), 160, 160 };
            yield return new object[] { "Sprite/KillImg/" + FishArt.KillImgName(level), 64, 64 };
        }
        for (int rank = 0; rank < RankArt.Rungs; rank++) yield return new object[] { "Sprite/Rank/" + RankArt.ImageName(rank), 128, 128 };
        // The level marks repeat in every tier: each picture once.
        for (int step = 0; step < RankArt.StepsPerTier; step++) yield return new object[] { "Sprite/Rank/" + RankArt.LevelImgName(step), 96, 48 };
        foreach (var pic in WheelArt.Pics) yield return new object[] { "Rand/" + pic, 96, 96 };
        yield return new object[] { ArtPaths.WheelDisc, 512, 512 };
        yield return new object[] { ArtPaths.LittleFish, 64, 64 };
        yield return new object[] { ArtPaths.Shark, 256, 160 };
        yield return new object[] { ArtPaths.Panel, 192, 192 };
        yield return new object[] { ArtPaths.ButtonGreen, 128, 104 };
        yield return new object[] { ArtPaths.Slot, 160, 160 };
        yield return new object[] { ArtPaths.Coin, 64, 64 };
        yield return new object[] { ArtPaths.HomeBackground, 720, 1280 };
        yield return new object[] { ArtPaths.ArenaTile, 256, 256 };
        for (int k = 1; k <= ArtPaths.KillStreakCount; k++) yield return new object[] { ArtPaths.KillStreak(k), 160, 160 };
        for (int f = 0; f < ArtPaths.FlagCount; f++) yield return new object[] { ArtPaths.Flag(f), 64, 44 };
    }

    [Theory]
    [MemberData(nameof(PathsTheGameLoads))]
    public void PathsTheGameLoadsResolveToSpritesOfTheirSize(string path, int width, int height)
    {
        var sprite = _world.Resources.Load<Sprite>(path);
        Assert.NotNull(sprite);
        // Sprite and texture sizes must both match, so each of these sprites fills a texture of
        // its own rather than a part of a shared sheet.
        Assert.Equal((width, height), (sprite.rect.width, sprite.rect.height));
        Assert.Equal((width, height), (sprite.texture.width, sprite.texture.height));
    }

    [Fact]
    public void EveryNamedPathIsAVisiblePictureWithASaneNineSlice()
    {
        // Literal string fields are the constants, so a path constant added later is checked
        // without touching this test. Paths built by methods, such as those of the fish, are not
        // among them.
        var constants = typeof(ArtPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        foreach (var path in constants)
        {
            var sprite = _world.Resources.Load<Sprite>(path);
            Assert.True(sprite is not null, $"{path} is not registered");
            // Every fourth byte is an alpha value; one pixel more than half opaque is enough to
            // pass.
            Assert.True(sprite.texture.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 128), $"{path} is blank");
        }
        // Walks everything registered, and OfType drops the entries that do not load as a sprite.
        foreach (var sprite in _world.Resources.Paths.Select(p => _world.Resources.Load<Sprite>(p)).OfType<Sprite>())
        {
            var b = sprite.border;
            // X and Z are taken off the width, Y and W off the height. The comparison is strict
            // because borders that meet would leave nothing to stretch.
            Assert.True(b.X + b.Z < sprite.rect.width && b.Y + b.W < sprite.rect.height, $"{sprite.name} border {b} leaves no centre");
        }
    }

    [Fact]
    public void PixelsAreStraightAlpha()
    {
        // The glow is white at every opacity; premultiplied pixels would darken as they fade.
        var glow = _world.Resources.Load<Sprite>(ArtPaths.Glow)!.texture;
        int row = glow.height / 2;
        // Only half-faded pixels tell the two formats apart: white at alpha 100 would be stored as
        // 100 if premultiplied, but stays near 255 here. Opaque pixels look the same either way.
        var faded = Enumerable.Range(0, glow.width).Select(x => (row * glow.width + x) * 4)
            .Where(i => glow.Pixels[i + 3] is > 20 and < 200).ToList();
        // The check below passes on an empty list, so this makes sure there is something to test.
        Assert.NotEmpty(faded);
        Assert.All(faded, i => Assert.True(glow.Pixels[i] > 235, $"red {glow.Pixels[i]} at alpha {glow.Pixels[i + 3]}"));
    }

    [Fact]
    public void TheThirtyFishArePairwiseDistinct()
    {
        var thumbs = Enumerable.Range(1, FishArt.Levels)
            .Select(l => Thumbnail(_world.Resources.Load<Sprite>(ArtPaths.Fish(l))!.texture, 16)).ToList();
        double closest = double.MaxValue;
        (int, int) pair = default;
        // Starting b after a compares each pair once and never a fish with itself.
        for (int a = 0; a < thumbs.Count; a++)
            for (int b = a + 1; b < thumbs.Count; b++)
            {
                double d = Difference(thumbs[a], thumbs[b]);
                // Adding 1 turns list positions back into fish levels for the failure message.
                if (d < closest) (closest, pair) = (d, (a + 1, b + 1));
            }
        // Mean difference per channel on a 0..255 scale over what either fish covers; near-copies score a few units.
        Assert.True(closest > 10, $"fish {pair.Item1} and {pair.Item2} look alike ({closest:F1})");
    }

    [Fact]
    public void RegisteringAgainGivesTheSameAssets()
    {
        var fresh = new World();
        fresh.Log.ToStandardError = false;
        ArtLibrary.RegisterAll(fresh);
        // The paths are copied into a list before the second registration, so that it cannot alter
        // what is compared.
        var paths = fresh.Resources.Paths.Order().ToList();
        ArtLibrary.RegisterAll(fresh);
        Assert.Equal(paths, fresh.Resources.Paths.Order().ToList());
        // A world registered separately must hold the same paths, and the samples below the same
        // bytes, so the art may not depend on chance or on earlier runs.
        Assert.Equal(_world.Resources.Paths.Order(), paths);
        foreach (var path in new[] { ArtPaths.Fish(17), ArtPaths.Panel, ArtPaths.HomeBackground })
            Assert.Equal(_world.Resources.Load<Sprite>(path)!.texture.Pixels, fresh.Resources.Load<Sprite>(path)!.texture.Pixels);
        Assert.Equal(_world.Resources.Load<Tidepool.Engine.Audio.AudioClip>(SoundArt.Path("bgm_home"))!.data, fresh.Resources.Load<Tidepool.Engine.Audio.AudioClip>(SoundArt.Path("bgm_home"))!.data);
    }

    private static double Difference(double[] a, double[] b)
    {
        double sum = 0;
        int blocks = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            // Blocks nearly clear in both fish are skipped; counting the shared empty background
            // would pull every score towards 0.
            if (a[i + 3] < 25 && b[i + 3] < 25) continue;
            for (int c = 0; c < 4; c++) sum += Math.Abs(a[i + c] - b[i + c]);
            blocks++;
        }
        // Averages over four channels per counted block: one block differing by 40 in red alone
        // scores 10. The lower limit of 1 avoids dividing by zero when every block was skipped.
        return sum / Math.Max(1, blocks * 4);
    }

    /// <summary>Straight RGBA averaged over blocks, each colour weighted by its opacity.</summary>
    private static double[] Thumbnail(Texture2D t, int size)
    {
        var result = new double[size * size * 4];
        // Whole-number division, so the texture must be at least size pixels each way or a block
        // would be 0 wide. A 160 pixel fish gives blocks of 10.
        int bw = t.width / size, bh = t.height / size;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                // Pixel x = 37 falls in block 3. The minimum puts pixels left over by an uneven
                // division into the last block instead of running past it.
                int i = (y * t.width + x) * 4, o = (Math.Min(size - 1, y / bh) * size + Math.Min(size - 1, x / bw)) * 4;
                double a = t.Pixels[i + 3] / 255.0;
                for (int c = 0; c < 3; c++) result[o + c] += t.Pixels[i + c] * a;
                result[o + 3] += t.Pixels[i + 3];
            }
        // The sum is divided by the block's area, not by its opacity, so a colour of 200 covering
        // half a block opaquely comes out as 100.
        double n = bw * bh;
        for (int i = 0; i < result.Length; i++) result[i] /= n;
        return result;
    }
}
