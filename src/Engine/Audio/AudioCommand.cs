namespace Tidepool.Engine.Audio;

/// <summary>One thing the world asked of the audio output this frame.</summary>
public readonly record struct AudioCommand(AudioCommandKind kind, int sourceId, AudioClip? clip = null, float volume = 1f, float pitch = 1f, bool loop = false);
