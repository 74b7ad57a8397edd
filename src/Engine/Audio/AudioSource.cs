namespace Tidepool.Engine.Audio;

/// <summary>
/// Plays a clip (music or a sound) and one-shots over it. <see cref="isPlaying"/> and
/// <see cref="time"/> follow the main clip in real time, scaled by <see cref="pitch"/>: a clip
/// that does not loop stops by itself at its end. One-shots are fire and forget; <see cref="Stop"/>
/// silences them too. A source that is disabled or whose object goes inactive stops, and plays
/// again on enabling when <see cref="playOnAwake"/>. A missing clip plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private AudioSystem _system = null!;

    public float pitch = 1f;

    public bool loop;

    public bool playOnAwake = true;

    /// <summary>Identifies this source to the audio output.</summary>
    public int id { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the main clip.</summary>
    public float time { get; private set; }

    /// <summary>Setting another clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (isPlaying) Stop();
            _clip = value;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            SendVolume();
        }
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            SendVolume();
        }
    }

    private float outputVolume => _mute ? 0f : _volume;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (_clip is null) return;
        if (!isActiveAndEnabled)
        {
            Debug.Warning($"AudioSource on '{transform.Path}' cannot play while disabled");
            return;
        }
        isPlaying = true;
        time = 0f;
        _system.Send(new AudioCommand(AudioCommandKind.Play, id, _clip, outputVolume, pitch, loop));
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        _system.Send(new AudioCommand(AudioCommandKind.PlayOneShot, id, oneShot, outputVolume * Math.Max(0f, volumeScale)));
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0f;
        // Sent even when the main clip is over: one-shots may still sound.
        _system.Send(new AudioCommand(AudioCommandKind.Stop, id));
    }

    internal void Advance(float dt)
    {
        if (!isPlaying || _clip is null) return;
        float len = _clip.length;
        time += dt * Math.Max(0f, pitch);
        if (time + 1e-5f < len) return;
        if (loop && len > 0f)
        {
            time %= len;
            return;
        }
        isPlaying = false;
        time = 0f;
    }

    private void SendVolume()
    {
        if (isPlaying) _system.Send(new AudioCommand(AudioCommandKind.SetVolume, id, volume: outputVolume));
    }

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    internal override void OnAttached()
    {
        base.OnAttached();
        _system = world.GetSystem<AudioSystem>();
        id = _system.Register(this);
    }
}
