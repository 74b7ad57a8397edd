namespace Tidepool.Engine.Services.Ads;

/// <summary>What a dialog asks the ad network for: its placement and how the video may look.</summary>
public sealed record AdSlot(string codeId, bool supportDeepLink, int imageAcceptedWidth, int imageAcceptedHeight, int orientation)
{
    /// <summary>The orientation value for a landscape video.</summary>
    public const int Horizontal = 1;

    public const int Vertical = 2;
}
