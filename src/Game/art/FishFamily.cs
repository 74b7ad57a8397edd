/// <summary>Body shape families of the fish ladder, from the smallest levels to the highest.</summary>
internal enum FishFamily
{
    Round,
    Long,
    Flat,
    Spiky,
    Puffer,
    Ray,
    Shark,
}
