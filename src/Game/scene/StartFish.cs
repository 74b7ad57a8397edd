/*
 * Swings a UI element up and down around the position it holds at its first update, and loads a
 * new sprite into its picture when asked.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>The start screen's fish: bobs gently and changes to another fish on request.</summary>
public sealed class StartFish : Behaviour
{
    public Image? image;
    private Vector2 _home;
    private bool _placed;

    public void ShowLevel(int level)
    {
        if (image is null) return;
        image.sprite = Resources.Load<Sprite>(ArtPaths.Fish(level));
        image.preserveAspect = true;
    }

    protected override void Update()
    {
        var rt = (RectTransform)transform;
        if (!_placed)
        {
            _home = rt.anchoredPosition;
            _placed = true;
        }
        // Adding to the fixed home keeps the bob from drifting: 12 units either way, one cycle
        // about every 3.14 seconds.
        rt.anchoredPosition = _home + new Vector2(0, 12f * MathF.Sin(Time.time * 2f));
    }
}
