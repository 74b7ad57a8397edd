/*
 * AudioSystem.Flush picks the output call by kind; its default case covers SetVolume.
 */
namespace Tidepool.Engine.Audio;

public enum AudioCommandKind
{
    Play,
    PlayOneShot,
    Stop,
    SetVolume,
}
