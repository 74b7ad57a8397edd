using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// A fish model's look: its picture, drawn size and animations. The model pool dresses a spare
/// model of one fish as another instead of making a new one, so followers changing school
/// recycle models rather than create them.
/// </summary>
public class FishModel : Behaviour
{
    /// <summary>What makes one fish's model look like that fish.</summary>
    public sealed record Look(Sprite? sprite, float scale);

    public SpriteRenderer body = null!;
    /// <summary>The drawn size of the model's picture; the turn animation works around it.</summary>
    public float scale = 1f;

    public void Dress(Look look)
    {
        body.sprite = look.sprite;
        scale = look.scale;
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The pose of the turn at its normalised time: the body flips across its length and back.</summary>
    public void Roll(float t) => transform.localScale = new Vector3(scale, scale * MathF.Cos(t * MathF.Tau), 1f);
}
