/// <summary>The pre-match offer of five little fish for a video; it starts the match itself.</summary>
public interface IFreeFishOffer
{
    void Show();
}
