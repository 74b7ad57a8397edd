using System.Collections.Concurrent;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// Draws every sprite and synthesises every sound of the game and registers them in a world's
/// resources. The pictures are independent, so they are drawn in parallel; nothing is cached
/// between worlds (each world's textures carry their own backend handles).
/// </summary>
public static class ArtLibrary
{
    internal static IReadOnlyList<ArtEntry> Entries() =>
        FishArtEntries.All().Concat(UiArt.All()).Concat(IconArt.All()).Concat(RankArt.All())
            .Concat(WheelArt.All()).Concat(EffectArt.All()).Concat(SceneryArt.All()).Concat(ArenaArt.All()).ToList();

    /// <summary>Registers everything; calling it again on the same world replaces each asset with an equal one.</summary>
    public static void RegisterAll(World world)
    {
        var entries = Entries();
        var sounds = SoundArt.All().ToList();
        var sprites = new Sprite[entries.Count];
        var clips = new SoundData[sounds.Count];
        // One job at a time to each worker, the sounds (the music beds the longest) handed out first.
        var jobs = Partitioner.Create(Enumerable.Range(0, sounds.Count + entries.Count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(jobs, i =>
        {
            if (i < sounds.Count) clips[i] = sounds[i].make();
            else sprites[i - sounds.Count] = MakeSprite(entries[i - sounds.Count]);
        });
        for (int i = 0; i < entries.Count; i++) world.Resources.Register(entries[i].path, sprites[i]);
        // The engine plays AudioClips; whether a bed loops is the playing source's choice.
        for (int i = 0; i < sounds.Count; i++)
        {
            var c = clips[i];
            world.Resources.Register(SoundArt.Path(sounds[i].name), new Tidepool.Engine.Audio.AudioClip(c.name, c.samples, c.channels, c.sampleRate));
        }
    }

    internal static Sprite MakeSprite(ArtEntry e)
    {
        var texture = ArtCanvas.RenderTexture(e.path, e.width, e.height, e.draw);
        return new Sprite(e.path, texture, null, e.pivot, e.pixelsPerUnit, e.border);
    }
}
