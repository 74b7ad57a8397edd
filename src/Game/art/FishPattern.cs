/// <summary>Markings painted on a fish's body.</summary>
internal enum FishPattern
{
    Plain,
    Stripes,
    Spots,
    Band,
    Scales,
    TwoTone,
}
