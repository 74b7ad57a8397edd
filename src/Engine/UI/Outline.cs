namespace Tidepool.Engine.UI;

/// <summary>Four copies of the graphic beneath it, offset by ±<see cref="Shadow.effectDistance"/> on both axes.</summary>
public sealed class Outline : Shadow
{
}
