/// <summary>The mark where a leader loses a fish; it lasts one second.</summary>
public class LoseEffect : GetEffect
{
}
