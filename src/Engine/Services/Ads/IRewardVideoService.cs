namespace Tidepool.Engine.Services.Ads;

/// <summary>The rewarded-video ad network. All its callbacks arrive on the game's thread.</summary>
public interface IRewardVideoService
{
    /// <summary>Makes the client that loads videos.</summary>
    IAdNative CreateAdNative();

    /// <summary>Asks the player for what the network needs, where the platform asks at all.</summary>
    void RequestPermissionIfNecessary();

    /// <summary>A video covers the game (from its start until the player closes it).</summary>
    bool videoOnScreen => false;
}
