/*
 * Verifies which sounds the audio manager plays, by comparing a journal of audio calls with
 * expected lines. The manager tests attach the journal to a bare world before adding the manager,
 * call it directly, and run a frame before reading the lines. The last test drives the home scene
 * with real clicks and keys, and counts the click sounds that result.
 */
using Tidepool.Engine;
using Tidepool.Engine.Input;
using Tidepool.Game.Tests.Home;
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
        // The values 9 and -1 have no clip, and must leave the journal empty rather than play
        // something else.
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
        // Each valid PlayBGM writes a "stop" and then a "play", and StopClip writes the last
        // "stop". Index 2 adds no line at all, only the error checked below.
        Assert.Equal(new[] { "stop", "play bgm_home 0.5 loop", "shot click 0.5", "stop", "play bgm_arena 0.5 loop", "stop" }, sound.lines);
        Assert.Contains(f.Errors, e => e.Contains("no music 2"));
    }

    [Fact]
    public void AMissingClipPlaysNothing()
    {
        var f = new FrameworkWorld();
        var sound = SoundJournal.Attach(f.world);
        // The clip is removed before the manager is created, so the manager cannot have picked it
        // up earlier.
        f.world.Resources.Unregister(SoundArt.Path("getGold"));
        var audio = new GameObject(f.world, "AudioManager").AddComponent<AudioManager>();
        audio.PlayShot(AudioType.getGold);
        // A second, present clip shows that the missing one did not silence the manager.
        audio.PlayShot(AudioType.mergeFish);
        f.host.RunFrame();
        Assert.Equal(new[] { "shot mergeFish 0.5" }, sound.lines);
    }

    [Fact]
    public void EveryPressInTheGameClicksOnceAndNothingElseDoes()
    {
        var g = new HomeGame();
        var sound = SoundJournal.Attach(g.World);
        g.Start();
        // Recounts the journal at each call, so the totals below are cumulative.
        int Clicks() => sound.Shots.Count(s => s == "click");
        Assert.Equal(0, Clicks());

        g.Host.Click(HomeSceneBuilder.Path("Shop"));
        g.Host.RunSeconds(0.5f);
        Assert.Equal(1, Clicks());
        g.Host.Key(Key.Escape); // Esc presses the dialog's close button, which sounds as a click would
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Game.fishShopPanel!.gameObject.activeSelf);
        Assert.Equal(2, Clicks());
        g.Host.ClickAt(new System.Numerics.Vector2(5, 640)); // empty water: no control, no click
        Assert.Equal(2, Clicks());
    }
}
