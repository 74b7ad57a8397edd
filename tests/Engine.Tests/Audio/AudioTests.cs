/*
 * Tests AudioSource and AudioSystem without a sound device. Setup builds a world with one source
 * and may attach Output, which writes each command it receives as a line of text. Tests change the
 * source, run frames of 1/60 s through the host, and compare both the source's own state and the
 * recorded lines. Commands reach the output in the order they were made.
 */
using Tidepool.Engine.Audio;
using Tidepool.Engine.Hosting;
using Xunit;

namespace Tidepool.Engine.Tests.Audio;

public class AudioTests
{
    private sealed class Output : IAudioOutput
    {
        public readonly List<string> log = new();

        public void Play(int sourceId, AudioClip clip, float volume, float pitch, bool loop) => log.Add($"play {clip.name} {volume:0.##}{(loop ? " loop" : "")}");

        public void PlayOneShot(int sourceId, AudioClip clip, float volume) => log.Add($"shot {clip.name} {volume:0.##}");

        public void Stop(int sourceId) => log.Add("stop");

        public void SetVolume(int sourceId, float volume) => log.Add($"volume {volume:0.##}");
    }

    /// <summary>A silent clip of <paramref name="seconds"/> at 1 kHz.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The volume of 0.5 makes scaling visible in the recorded lines. Without an output the
    /// recorder is still returned but not attached, so its log stays empty.
    /// </summary>
    private static (World w, HeadlessHost host, AudioSource src, Output output) Setup(bool withOutput = true)
    {
        var w = QuietWorld.Make();
        var output = new Output();
        if (withOutput) w.GetSystem<AudioSystem>().output = output;
        var go = new GameObject(w, "AudioManager");
        var src = go.AddComponent<AudioSource>();
        src.volume = 0.5f;
        return (w, new HeadlessHost(w), src, output);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no output device: the state is the same, silently
    public void ClipPlaysForItsLengthInRealTime(bool withOutput)
    {
        var (w, host, src, output) = Setup(withOutput);
        src.clip = Clip("levelUp", 0.5f);
        w.Time.timeScale = 0f; // sound runs on real time
        src.Play();
        Assert.True(src.isPlaying);
        // Half a second is 30 frames, so the clip still plays after 29 and ends on the next.
        host.RunFrames(29);
        Assert.True(src.isPlaying);
        Assert.Equal(29f / 60f, src.time, 3);
        host.RunFrame();
        Assert.False(src.isPlaying);
        // A clip that runs out by itself sends no "stop"; only the play command is recorded.
        Assert.Equal(withOutput ? new[] { "play levelUp 0.5" } : Array.Empty<string>(), output.log);
        // Requests must be cleared even when no device takes them, or they would pile up.
        Assert.Empty(w.GetSystem<AudioSystem>().pending);
    }

    [Fact]
    public void MusicLoopsUntilStoppedAndOneShotsPlayOverIt()
    {
        var (w, host, src, output) = Setup();
        src.clip = Clip("bgm0", 1f);
        src.loop = true;
        src.Play();
        host.RunFrames(90);
        Assert.True(src.isPlaying);
        // 90 frames are 1.5 s, so the one-second clip has wrapped round to 0.5.
        Assert.Equal(0.5f, src.time, 2);
        // The one-shot's 0.5 is multiplied by the source's 0.5, hence "shot getGold 0.25" below.
        // The null clip after it must leave no line.
        src.PlayOneShot(Clip("getGold", 0.2f), 0.5f);
        src.PlayOneShot(null);
        host.RunFrame();
        Assert.True(src.isPlaying);

        // Switching music: stop, set the clip, play.
        src.Stop();
        src.clip = Clip("bgm1", 1f);
        src.Play();
        // Muting comes after Play, so the output sees the new clip start at 0.5 and then a
        // separate volume of 0, not a restart.
        src.mute = true;
        host.RunFrame();
        Assert.Equal(new[] { "play bgm0 0.5 loop", "shot getGold 0.25", "stop", "play bgm1 0.5 loop", "volume 0" }, output.log);
    }

    [Fact]
    public void DisablingStopsAndEnablingPlaysOnAwake()
    {
        var (w, host, src, output) = Setup();
        src.clip = Clip("bgm0", 2f);
        host.RunFrame();
        Assert.False(src.isPlaying); // the clip came after it was enabled
        src.gameObject.SetActive(false);
        src.Play();
        Assert.False(src.isPlaying);
        Assert.True(w.Log.HasLine("cannot play while disabled"));
        src.gameObject.SetActive(true);
        Assert.True(src.isPlaying);
        host.RunFrames(10);
        src.enabled = false;
        Assert.False(src.isPlaying);
        host.RunFrame();
        // The first "stop" comes from deactivating the object, though nothing was playing. The
        // refused Play leaves no line, reactivation starts the clip by itself, and disabling just
        // the component gives the last "stop".
        Assert.Equal(new[] { "stop", "play bgm0 0.5", "stop" }, output.log);
    }

    [Fact]
    public void ClipFromPcm16KnowsItsLength()
    {
        // Four values over two channels are 2 samples per channel, which last 0.5 s at 4 Hz. The
        // lowest 16-bit value, -32768, must map to exactly -1.
        var c = AudioClip.FromPcm16("beep", new short[] { 0, 16384, -32768, 32767 }, 2, 4);
        Assert.Equal(2, c.samples);
        Assert.Equal(0.5f, c.length);
        Assert.Equal(-1f, c.data[2]);
        // Three values cannot be shared evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 2, 1000));
    }
}
