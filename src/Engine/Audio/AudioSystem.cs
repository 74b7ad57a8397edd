namespace Tidepool.Engine.Audio;

/// <summary>
/// Keeps the world's audio sources' play state in real time and hands what they asked for to
/// the backend's <see cref="output"/>, in order, once the frame's updates are done. Without an
/// output nothing sounds but every source keeps its state the same way.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioCommand> _pending = new();
    private int _nextId = 1;

    public IAudioOutput? output { get; set; }

    /// <summary>What waits to be handed to the output (tests read it).</summary>
    public IReadOnlyList<AudioCommand> pending => _pending;

    internal int Register(AudioSource s)
    {
        _sources.Add(s);
        return _nextId++;
    }

    internal void Send(in AudioCommand c) => _pending.Add(c);

    /// <summary>Advances the playing sources by the real time of the frame, before anything updates.</summary>
    protected internal override void FrameStart()
    {
        float dt = world.Time.unscaledDeltaTime;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.isDestroyed)
            {
                _sources.RemoveAt(i);
                continue;
            }
            s.Advance(dt);
        }
    }

    protected internal override void AfterLateUpdate() => Flush();

    protected internal override void EndOfFrame() => Flush();

    private void Flush()
    {
        if (_pending.Count == 0) return;
        var o = output;
        if (o is not null)
        {
            foreach (var c in _pending)
            {
                try
                {
                    switch (c.kind)
                    {
                        case AudioCommandKind.Play: o.Play(c.sourceId, c.clip!, c.volume, c.pitch, c.loop); break;
                        case AudioCommandKind.PlayOneShot: o.PlayOneShot(c.sourceId, c.clip!, c.volume); break;
                        case AudioCommandKind.Stop: o.Stop(c.sourceId); break;
                        default: o.SetVolume(c.sourceId, c.volume); break;
                    }
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, $"audio output {c.kind}");
                }
            }
        }
        _pending.Clear();
    }
}
