/// <summary>The label that floats over a leader; it shows the 0-based level 1-based.</summary>
public interface IHeadLabel
{
    void setLevel(int level);
}
