/*
 * Loads clips from the art library by name and checks that they can be heard without clipping,
 * last a fitting time and, for the two music tracks, loop smoothly. The world comes from the class
 * fixture, which registers the library once; the tests only read from it, so their order does not
 * matter.
 */
using Tidepool.Engine;
using Tidepool.Engine.Audio;
using Xunit;

namespace Tidepool.Game.Tests.Art;

public class SoundArtTests : IClassFixture<ArtWorldFixture>
{
    private readonly World _world;

    public SoundArtTests(ArtWorldFixture fixture) => _world = fixture.world;

    public static IEnumerable<object[]> Sounds() =>
        SoundArt.EffectKinds.Concat(SoundArt.Music).Concat(SoundArt.Extras).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAudibleWithHeadroomMonoAt44k(string name)
    {
        var clip = _world.Resources.Load<AudioClip>(SoundArt.Path(name));
        Assert.NotNull(clip);
        Assert.Equal((44100, 1), (clip.frequency, clip.channels));
        Assert.All(clip.data, v => Assert.False(float.IsNaN(v)));
        float peak = clip.data.Max(Math.Abs);
        double rms = Math.Sqrt(clip.data.Average(v => (double)v * v));
        Assert.InRange(peak, 0.3f, 0.95f);
        // The peak alone would let a clip pass on one loud spike over silence; the mean level over
        // the whole clip rules that out.
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F3})");
    }

    [Theory]
    [InlineData("click", 0.02, 0.15)]
    [InlineData("getGold", 0.2, 0.6)]
    [InlineData("mergeFish", 0.4, 1.2)]
    [InlineData("countDown", 3.2, 4.0)]
    [InlineData("newFish", 1.0, 2.5)]
    [InlineData("bgm_home", 6, 16)]
    [InlineData("bgm_arena", 6, 16)]
    public void SoundsLastAsLongAsTheirUse(string name, double min, double max) =>
        Assert.InRange(_world.Resources.Load<AudioClip>(SoundArt.Path(name))!.length, min, max);

    [Theory]
    [InlineData("bgm_home")]
    [InlineData("bgm_arena")]
    public void MusicLoopsWithoutAClick(string name)
    {
        var clip = _world.Resources.Load<AudioClip>(SoundArt.Path(name))!;
        Assert.True(SoundArt.All().Single(x => x.name == name).make().loop);
        var s = clip.data;
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"ends at {s[0]} and {s[^1]}");
        // Across the loop point the wave moves no more than it does between ordinary neighbours.
        float seam = Math.Abs(s[0] - s[^1]);
        // The largest step between neighbours is the yardstick. Both ends are already within 0.01
        // of zero, so the seam is below 0.02, and a very smooth track must still keep it within
        // its own largest step.
        float typical = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Max();
        Assert.True(seam <= typical, $"seam step {seam} against largest step {typical}");
    }
}
