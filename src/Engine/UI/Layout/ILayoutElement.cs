namespace Tidepool.Engine.UI;

/// <summary>
/// Something with a minimum, preferred and flexible size that layout groups and size fitters
/// read. The Calculate methods run bottom-up before the sizes are read, width before height.
/// A negative value means "no opinion".
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// <summary>The element with the highest priority on an object decides.</summary>
    int layoutPriority { get; }
}
