/*
 * Plays clips on raylib's audio device through a pool of aliases for each clip. The first play of
 * a clip uploads its samples and keeps the result in the clip's BackendHandle; each play then
 * takes an idle alias from that clip's free stack or loads a new one. A voice in use is held in
 * _main or in a one-shot list, and goes back to the stack when it is stopped or, for one-shots,
 * found finished. Update has to be called regularly, since looping and the recycling of one-shots
 * happen there.
 */
using Raylib_cs;
using Tidepool.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Engine.Raylib.Audio;

/// <summary>
/// The world's sound through the machine's audio device. A clip is uploaded once; each playing
/// voice is an alias of it, so one clip can sound several times at once. A source has one main
/// voice (looped here when asked) and any number of one-shots over it.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, (Sound voice, AudioClip clip, bool loop)> _main = new();
    private readonly Dictionary<int, List<(Sound voice, AudioClip clip)>> _oneShots = new();
    /// <summary>
    /// Clips that were given a handle here, so that Dispose can unload their sounds and clear the
    /// handles.
    /// </summary>
    private readonly List<AudioClip> _uploaded = new();
    private bool _disposed;

    private RaylibAudio()
    {
    }

    /// <summary>Opens the audio device; without one, says so once and returns null (the game runs silent).</summary>
    public static RaylibAudio? Open(EngineLog log)
    {
        if (OperatingSystem.IsLinux() && !LinuxHasSoundOutput())
        {
            // Asking ALSA anyway would only fill the terminal with its complaints.
            log.Warning("audio: no sound card or sound server found; the game runs silent");
            return null;
        }
        RL.InitAudioDevice();
        // InitAudioDevice returns no result, so success has to be asked for separately.
        if (RL.IsAudioDeviceReady()) return new RaylibAudio();
        log.Warning("audio: no output device could be opened; the game runs silent");
        return null;
    }

    /// <summary>
    /// One sign of sound is enough: a server's socket in the runtime directory, PULSE_SERVER being
    /// set, or a PCM device node. A device directory that can't be read counts as no sound.
    /// </summary>
    private static bool LinuxHasSoundOutput()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Play(int sourceId, AudioClip clip, float volume, float pitch, bool loop)
    {
        // Stopping first returns the old voice to its clip's stack, so replaying the same clip can
        // reuse it at once.
        StopMain(sourceId);
        var voice = Voice(clip);
        RL.SetSoundVolume(voice, volume);
        RL.SetSoundPitch(voice, pitch);
        RL.PlaySound(voice);
        _main[sourceId] = (voice, clip, loop);
    }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
        var voice = Voice(clip);
        RL.SetSoundVolume(voice, volume);
        // A recycled voice still has the pitch of its last use.
        RL.SetSoundPitch(voice, 1f);
        RL.PlaySound(voice);
        if (!_oneShots.TryGetValue(sourceId, out var list)) _oneShots[sourceId] = list = new();
        list.Add((voice, clip));
    }

    /// <summary>
    /// Silences the main voice and the one-shots alike; the emptied list stays for the source's
    /// next one-shot.
    /// </summary>
    public void Stop(int sourceId)
    {
        StopMain(sourceId);
        if (!_oneShots.TryGetValue(sourceId, out var list)) return;
        foreach (var (voice, clip) in list)
        {
            RL.StopSound(voice);
            Free(clip, voice);
        }
        list.Clear();
    }

    public void SetVolume(int sourceId, float volume)
    {
        // One-shots already sounding keep the volume they started with.
        if (_main.TryGetValue(sourceId, out var m)) RL.SetSoundVolume(m.voice, volume);
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and recycles finished ones.</summary>
    public void Update()
    {
        // A raylib Sound doesn't loop by itself, so a restart waits for the next call. A finished
        // voice that doesn't loop stays in _main until the source plays again or is stopped.
        foreach (var (_, m) in _main)
            if (m.loop && !RL.IsSoundPlaying(m.voice)) RL.PlaySound(m.voice);
        foreach (var list in _oneShots.Values)
        {
            // Runs backwards so that RemoveAt doesn't shift entries still to be visited.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (RL.IsSoundPlaying(list[i].voice)) continue;
                Free(list[i].clip, list[i].voice);
                list.RemoveAt(i);
            }
        }
    }

    private void StopMain(int sourceId)
    {
        if (!_main.Remove(sourceId, out var m)) return;
        RL.StopSound(m.voice);
        Free(m.clip, m.voice);
    }

    /// <summary>
    /// Hands out aliases only, never the uploaded sound itself; an alias shares the sound's samples
    /// but has its own playback state.
    /// </summary>
    private Sound Voice(AudioClip clip)
    {
        if (clip.BackendHandle is not Uploaded up)
        {
            up = new Uploaded(Upload(clip));
            clip.BackendHandle = up;
            _uploaded.Add(clip);
        }
        return up.free.Count > 0 ? up.free.Pop() : RL.LoadSoundAlias(up.sound);
    }

    private static void Free(AudioClip clip, Sound voice)
    {
        // The voice must be silent by now, as the next play of the clip may take it.
        if (clip.BackendHandle is Uploaded up) up.free.Push(voice);
    }

    private static Sound Upload(AudioClip clip)
    {
        var pcm = new short[clip.data.Length];
        // Full scale 1.0 becomes 32767; a sample of 1.5 would come to about 49150, which the clamp
        // holds at 32767 instead of letting the cast wrap.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.data[i] * 32767f), short.MinValue, short.MaxValue);
        // Pinned because raylib reads the array through a raw pointer.
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = p };
            return RL.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Dispose()
    {
        // A second call must not unload the same voices or close the device again.
        if (_disposed) return;
        _disposed = true;
        foreach (var clip in _uploaded)
        {
            if (clip.BackendHandle is not Uploaded up) continue;
            while (up.free.Count > 0) RL.UnloadSoundAlias(up.free.Pop());
            RL.UnloadSound(up.sound);
            // Without its handle the clip no longer points at an unloaded sound.
            clip.BackendHandle = null;
        }
        // Voices still held by a source aren't on a free stack, so the loop above has not reached
        // them.
        foreach (var (_, m) in _main) RL.UnloadSoundAlias(m.voice);
        foreach (var list in _oneShots.Values)
            foreach (var (voice, _) in list) RL.UnloadSoundAlias(voice);
        RL.CloseAudioDevice();
    }

    private sealed class Uploaded(Sound sound)
    {
        public readonly Sound sound = sound;
        /// <summary>
        /// Idle aliases; new ones are loaded only when this is empty, so a clip owns as many as
        /// were ever in use at once.
        /// </summary>
        public readonly Stack<Sound> free = new();
    }
}
