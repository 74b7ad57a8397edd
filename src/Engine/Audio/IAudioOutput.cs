namespace Tidepool.Engine.Audio;

/// <summary>
/// What the backend does with the world's sound. Volumes are final (0 when muted). A source's
/// one-shots play over its main clip; <see cref="Stop"/> silences both.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a source's main clip from its start, replacing what that source played.</summary>
    void Play(int sourceId, AudioClip clip, float volume, float pitch, bool loop);

    void PlayOneShot(int sourceId, AudioClip clip, float volume);

    void Stop(int sourceId);

    void SetVolume(int sourceId, float volume);
}
