namespace Tidepool.Engine.Audio;

/// <summary>Marks the camera that hears the scene. The game switches it with its cameras; with one world sound there is nothing to place, so it does not change what plays.</summary>
public sealed class AudioListener : Behaviour
{
}
