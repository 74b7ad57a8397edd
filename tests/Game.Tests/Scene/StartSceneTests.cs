/*
 * Builds the start scene in a seeded headless world, presses its button twice and checks what a
 * press touches: the sound, the counter text, the fish sprite and the stored preferences.
 * ClipRecorder takes the place of the audio output and keeps clip names in a list the test can
 * compare. It is installed after the first two frames, so anything played while the scene starts
 * stays out of that list.
 */
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Scene;

public class StartSceneTests
{
    private sealed class ClipRecorder(List<string> played) : Tidepool.Engine.Audio.IAudioOutput
    {
        public void Play(int sourceId, Tidepool.Engine.Audio.AudioClip clip, float volume, float pitch, bool loop) => played.Add(clip.name);

        public void PlayOneShot(int sourceId, Tidepool.Engine.Audio.AudioClip clip, float volume) => played.Add(clip.name);

        public void Stop(int sourceId)
        {
        }

        public void SetVolume(int sourceId, float volume)
        {
        }
    }

    [Fact]
    public void TheButtonAnswersEveryPress()
    {
        var world = new World(seed: 2);
        world.Log.ToStandardError = false;
        ArtLibrary.RegisterAll(world);
        StartScene.Build(world);
        var host = new HeadlessHost(world);
        host.RunFrames(2);
        var fish = world.Find("StartCanvas/Fish")!.GetComponent<Image>()!;
        var first = fish.sprite;
        Assert.NotNull(first);

        var audio = world.GetSystem<Tidepool.Engine.Audio.AudioSystem>();
        var played = new List<string>();
        audio.output = new ClipRecorder(played);
        // Both clicks arrive before the next frame runs, so two sounds and a count of 2 show that
        // presses within one frame are neither merged nor dropped.
        host.Click("StartCanvas/StartButton");
        host.Click("StartCanvas/StartButton");
        host.RunFrame();
        Assert.Equal(new[] { "click", "click" }, played);

        Assert.Equal("你点了 2 次", world.Find("StartCanvas/Presses")!.GetComponent<Text>()!.plainText);
        Assert.NotSame(first, fish.sprite);
        Assert.Equal(2, world.Services.Prefs.GetInt(StartScene.PressesKey));
        Assert.Equal(1, world.Services.Prefs.GetInt(StartScene.LaunchesKey));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
