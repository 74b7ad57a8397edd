using Tidepool.Engine;
using Tidepool.Engine.Audio;

namespace Tidepool.Game.Tests.Framework;

/// <summary>An audio output that writes down what it is asked ("shot getGold 0.5", "play bgm_home 0.5 loop", "stop").</summary>
internal sealed class SoundJournal : IAudioOutput
{
    public List<string> lines { get; } = new();

    public IEnumerable<string> Shots => lines.Where(l => l.StartsWith("shot ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]);

    public void Play(int sourceId, AudioClip clip, float volume, float pitch, bool loop) =>
        lines.Add($"play {clip.name} {volume:0.##}{(loop ? " loop" : "")}");

    public void PlayOneShot(int sourceId, AudioClip clip, float volume) => lines.Add($"shot {clip.name} {volume:0.##}");

    public void Stop(int sourceId) => lines.Add("stop");

    public void SetVolume(int sourceId, float volume) => lines.Add($"volume {volume:0.##}");

    /// <summary>Listens to the world's sound and registers a short stand-in for every sound of the art library.</summary>
    public static SoundJournal Attach(World world)
    {
        var journal = new SoundJournal();
        world.GetSystem<AudioSystem>().output = journal;
        foreach (var name in SoundArt.EffectKinds.Concat(SoundArt.Music).Concat(SoundArt.Extras))
            world.Resources.Register(SoundArt.Path(name), new AudioClip(name, new float[441], 1, 44100));
        return journal;
    }
}
