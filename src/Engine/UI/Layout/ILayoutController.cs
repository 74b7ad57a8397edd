namespace Tidepool.Engine.UI;

/// <summary>Sets rectangles during a layout rebuild, widths first (top-down), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
