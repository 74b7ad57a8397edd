using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// Chooses the canvas's pixels per unit from the screen size. The default scales a 720 × 1280
/// reference layout: with <see cref="matchWidthOrHeight"/> 0 the canvas is always
/// <see cref="referenceResolution"/>.X units wide, with 1 always its Y units tall, and between
/// them the scale is interpolated in log space.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight,

        /// <summary>The whole reference area stays visible (the smaller ratio).</summary>
        Expand,

        /// <summary>The reference area fills the screen (the larger ratio).</summary>
        Shrink,
    }

    private float _match;

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(720f, 1280f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    /// <summary>The scale used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float referencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        var r = referenceResolution;
        if (r.X <= 0f || r.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float w = screen.X / r.X;
        float h = screen.Y / r.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), _match)),
        };
    }

    protected override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } c) c.referencePixelsPerUnit = referencePixelsPerUnit;
    }
}
