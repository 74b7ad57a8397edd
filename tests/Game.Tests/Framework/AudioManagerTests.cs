using Tidepool.Engine;
using Xunit;
using static AudioManager;

namespace Tidepool.Game.Tests.Framework;

public class AudioManagerTests
{
    private static (FrameworkWorld f, AudioManager audio, SoundJournal sound) Start()
    {
        var f = new FrameworkWorld();
        var sound = SoundJournal.Attach(f.world);
        var audio = new GameObject(f.world, "AudioManager").AddComponent<AudioManager>();
        return (f, audio, sound);
    }

    [Theory]
    [InlineData(AudioType.getFish, "getFish")]
    [InlineData(AudioType.levelUp, "levelUp")]
    [InlineData(AudioType.countDown, "countDown")]
    [InlineData(AudioType.GetDiamond, "getDiamond")]
    [InlineData((AudioType)9, null)]
    [InlineData((AudioType)(-1), null)]
    public void PlayShotPlaysTheClipOfItsKindOnceAtHalfVolume(AudioType type, string? clip)
    {
        var (f, audio, sound) = Start();
        Assert.Same(audio, Instance);
        audio.PlayShot(type);
        f.host.RunFrame();
        Assert.Equal(clip is null ? Array.Empty<string>() : new[] { $"shot {clip} 0.5" }, sound.lines);
    }

    [Fact]
    public void MusicSwitchesByIndexLoopsAndStops()
    {
        var (f, audio, sound) = Start();
        audio.PlayBGM(0);
        audio.PlayClick();
        audio.PlayBGM(1);
        audio.StopClip();
        audio.PlayBGM(2);
        f.host.RunFrame();
        Assert.Equal(new[] { "stop", "play bgm_home 0.5 loop", "shot click 0.5", "stop", "play bgm_arena 0.5 loop", "stop" }, sound.lines);
        Assert.Contains(f.Errors, e => e.Contains("no music 2"));
    }

    [Fact]
    public void AMissingClipPlaysNothing()
    {
        var f = new FrameworkWorld();
        var sound = SoundJournal.Attach(f.world);
        f.world.Resources.Unregister(SoundArt.Path("getGold"));
        var audio = new GameObject(f.world, "AudioManager").AddComponent<AudioManager>();
        audio.PlayShot(AudioType.getGold);
        audio.PlayShot(AudioType.mergeFish);
        f.host.RunFrame();
        Assert.Equal(new[] { "shot mergeFish 0.5" }, sound.lines);
    }
}
