/*
 * Checks the extension methods that game code calls on engine objects: colour channels, visibility
 * to a camera, explosion force, distance to a line, and screen rectangles. Tests that need a scene
 * build their own World, so no state passes between them. Each acts through the extension and
 * reads the result back from the component or the return value. Explosion force can't be read
 * directly, so ForceAfterOneStep runs one physics step and works it out from the velocity.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class SceneExtensionTests
{
    /// <summary>
    /// Compares each channel to four decimals, because going to hue, saturation and value and back
    /// leaves small float errors that an exact comparison would reject.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    // Value ('V'): one colour per hue sector, so a wrong sector in the round trip shows. Then saturation ('S').
    public static TheoryData<char, Color, float, Color> ChannelCases => new()
    {
        { 'V', new Color(1f, 0f, 0f, 0.5f), 0.5f, new Color(0.5f, 0f, 0f, 0.5f) },
        { 'V', new Color(0.8f, 0.6f, 0.2f), 0.4f, new Color(0.4f, 0.3f, 0.1f) },
        { 'V', new Color(0.4f, 0.8f, 0.2f), 0.4f, new Color(0.2f, 0.4f, 0.1f) },
        { 'V', new Color(0.2f, 0.8f, 0.6f), 0.4f, new Color(0.1f, 0.4f, 0.3f) },
        { 'V', new Color(0.2f, 0.4f, 0.8f, 0.25f), 0.4f, new Color(0.1f, 0.2f, 0.4f, 0.25f) },
        { 'V', new Color(0.6f, 0.2f, 0.8f), 0.4f, new Color(0.3f, 0.1f, 0.4f) },
        { 'V', new Color(0.8f, 0.2f, 0.6f), 0.4f, new Color(0.4f, 0.1f, 0.3f) },
        { 'V', new Color(0.5f, 0.5f, 0.5f), 1f, new Color(1f, 1f, 1f) },
        { 'S', new Color(1f, 0.5f, 0.5f, 0.7f), 1f, new Color(1f, 0f, 0f, 0.7f) },
        { 'S', new Color(0.8f, 0.2f, 0.6f), 0.5f, new Color(0.8f, 0.4f, 2f / 3f) },
        { 'S', new Color(0.2f, 0.4f, 0.8f), 0f, new Color(0.8f, 0.8f, 0.8f) },
        { 'S', new Color(0.2f, 0.8f, 0.6f), 0.375f, new Color(0.5f, 0.8f, 0.7f) },
    };

    /// <summary>
    /// Each case runs on a sprite and on a UI image, so both overloads must agree, and alpha must
    /// come through unchanged. For 'V', (0.8, 0.6, 0.2) set to 0.4 is halved to (0.4, 0.3, 0.1).
    /// For 'S', (0.2, 0.8, 0.6) set to 0.375 keeps its maximum of 0.8, lifts its minimum to 0.8 ×
    /// (1 − 0.375) = 0.5, and leaves the middle channel two thirds of the way between them, at 0.7.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChannelCases))]
    public void SetColorVAndSReplaceTheirChannelOfGraphicsAndSprites(char channel, Color start, float value, Color expected)
    {
        var world = new World();
        var sprite = new GameObject(world, "s").AddComponent<SpriteRenderer>();
        var image = new GameObject(world, "i").AddComponent<Image>();
        sprite.color = start;
        image.color = start;
        if (channel == 'V')
        {
            sprite.SetColorV(value);
            image.SetColorV(value);
        }
        else
        {
            sprite.SetColorS(value);
            image.SetColorS(value);
        }
        AssertColor(expected, sprite.color);
        AssertColor(expected, image.color);
    }

    /// <summary>
    /// The casts on the null receivers choose the overload, since a bare null has no type. Calling
    /// an extension method on null still enters its body, so the last three calls pass as long as
    /// nothing throws.
    /// </summary>
    [Fact]
    public void SetAlphaKeepsTheColourAndMissingTargetsAreLeftAlone()
    {
        var world = new World();
        var sprite = new GameObject(world, "s").AddComponent<SpriteRenderer>();
        var image = new GameObject(world, "i").AddComponent<Image>();
        sprite.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        image.color = new Color(0.4f, 0.5f, 0.6f, 0.2f);
        sprite.SetAlpha(0.25f);
        image.SetAlpha(1f);
        // Exact equality works here because SetAlpha does no colour conversion: red, green and
        // blue must come back as they were set.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), sprite.color);
        Assert.Equal(new Color(0.4f, 0.5f, 0.6f, 1f), image.color);

        ((SpriteRenderer?)null).SetAlpha(0f);
        ((Graphic?)null).SetColorV(0f);
        ((SpriteRenderer?)null).SetColorS(0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(4.9f, -4.9f, 0f, true)]
    [InlineData(5f, 0f, 0f, false)]    // on the right edge
    [InlineData(-5f, 0f, 0f, false)]   // on the left edge
    [InlineData(0f, 5f, 0f, false)]    // on the top edge
    [InlineData(0f, -5.1f, 0f, false)]
    [InlineData(0f, 0f, -10f, false)]  // in the camera's own plane
    [InlineData(0f, 0f, -11f, false)]  // behind the camera
    public void VisibleOnlyStrictlyInsideTheViewportAndInFront(float x, float y, float z, bool visible)
    {
        // A square screen gives an aspect of 1, so an orthographic size of 5 reaches 5 units
        // sideways as well as up and down, and the edges lie at ±5 on both axes.
        var world = new World { ScreenSize = new Vector2(1000, 1000) };
        var camera = new GameObject(world, "cam").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        // Objects at z = 0 are 10 units in front of the camera, which puts z = −10 in its own
        // plane and z = −11 behind it.
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var obj = new GameObject(world, "fish");
        obj.transform.position = new Vector3(x, y, z);
        Assert.Equal(visible, obj.IsVisibleToCamera(camera));
        Assert.Equal(visible, obj.transform.IsVisibleToCamera(camera));
    }

    [Fact]
    public void MissingObjectOrCameraIsNotVisible()
    {
        var world = new World();
        var camera = new GameObject(world, "cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var obj = new GameObject(world, "fish");
        // Shows first that this object is visible to this camera, so the false results below can
        // only come from the missing camera or object.
        Assert.True(obj.IsVisibleToCamera(camera));
        Assert.False(obj.IsVisibleToCamera(null));
        Assert.False(((GameObject?)null).IsVisibleToCamera(camera));
        world.Destroy(obj);
        // Ends the frame so that the destruction has gone through. The variable still holds a
        // reference, which makes this a different case from the plain null above.
        world.EndFrame();
        Assert.False(obj.IsVisibleToCamera(camera));
    }

    /// <summary>The force given to a unit-mass body in one fixed step, read back from its velocity.</summary>
    private static Vector2 ForceAfterOneStep(Vector2 bodyAt, Action<Rigidbody2D> push)
    {
        var world = new World();
        var body = new GameObject(world, "body").AddComponent<Rigidbody2D>();
        body.position = bodyAt;
        push(body);
        float dt = world.Time.fixedDeltaTime;
        world.Step(dt);
        world.EndFrame();
        // A body of mass 1 that starts at rest has velocity force × dt after one step, so dividing
        // by the same dt gives the force back.
        return body.velocity / dt;
    }

    /// <summary>
    /// The push is force × (1 − distance / radius) away from the centre. With force 100 and radius
    /// 4, distance 1 gives 75 and distance 2 gives 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]       // at the centre: no direction, no push
    [InlineData(1f, 0f, 75f, 0f)]      // a quarter of the radius: three quarters of the force
    [InlineData(0f, -2f, 0f, -50f)]    // half the radius, straight down
    [InlineData(3f, 4f, 0f, 0f)]       // exactly at the radius
    [InlineData(10f, 0f, 0f, 0f)]      // beyond it
    public void ExplosionForceFallsOffToNothingAtTheRadius(float bx, float by, float fx, float fy)
    {
        // Body and explosion are both shifted by (1, 1), so a force worked out from the body's
        // world position instead of its offset from the centre would fail.
        var f = ForceAfterOneStep(new Vector2(bx, by) + new Vector2(1f, 1f),
            b => b.AddExplosionForce(100f, new Vector2(1f, 1f), 4f));
        Assert.Equal(fx, f.X, 2);
        Assert.Equal(fy, f.Y, 2);
    }

    /// <summary>
    /// The lift depends on the uplift value and the radius, not on the distance: 100 × (1 − uplift
    /// / 4) gives 75 for 1, 50 for 2 and 0 for 4. It adds to the y axis only, so the sideways push
    /// stays as it would be without uplift.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 75f, 75f)]   // push 75 along x, lift 100 × (1 − 1/4)
    [InlineData(10f, 0f, 2f, 0f, 50f)]   // beyond the radius the lift still comes
    [InlineData(1f, 0f, 4f, 75f, 0f)]
    public void ExplosionUpliftIsAddedStraightUp(float bx, float by, float uplift, float fx, float fy)
    {
        var f = ForceAfterOneStep(new Vector2(bx, by), b => b.AddExplosionForce(100f, Vector2.Zero, 4f, uplift));
        Assert.Equal(fx, f.X, 2);
        Assert.Equal(fy, f.Y, 2);
    }

    /// <summary>
    /// A zero radius must not reach the division by the radius: a NaN in the velocity would not
    /// equal zero and would fail here. The second call also puts the body at the centre and asks
    /// for uplift.
    /// </summary>
    [Fact]
    public void ExplosionWithoutARadiusPushesNothing()
    {
        Assert.Equal(Vector2.Zero, ForceAfterOneStep(new Vector2(1f, 0f), b => b.AddExplosionForce(100f, Vector2.Zero, 0f)));
        Assert.Equal(Vector2.Zero, ForceAfterOneStep(Vector2.Zero, b => b.AddExplosionForce(100f, Vector2.Zero, 0f, 1f)));
    }

    [Fact]
    public void RayLineOperationsUseTheUnitDirection()
    {
        var ray = new Ray(new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 5f));
        var p = new Vector3(4f, 5f, 7f);
        // The point is offset from the origin by (3, 4, 7). The line runs along z, so only (3, 4)
        // counts and the distance is 5, although the direction was given with length 5.
        Assert.Equal(5f, p.DistanceToLine(ray), 4);
        // The overload that takes a raw direction does not normalise it, so the result is scaled
        // by the direction's length: 5 × 5 = 25. Callers need to pass a unit vector to get a true
        // distance.
        Assert.Equal(25f, p.DistanceToLine(ray.origin, new Vector3(0f, 0f, 5f)), 4);
        Assert.Equal(new Vector3(1f, 1f, 7f), p.NearestPointOnLine(ray));
    }

    [Fact]
    public void SimpleRectIsCentredOnTheElement()
    {
        var world = new World();
        var rt = new GameObject(world, "panel").AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200f, 100f);
        rt.position = new Vector3(300f, 400f, 0f);
        var r = rt.SimpleRect();
        // The rectangle's x and y hold the element's centre, not a corner.
        Assert.Equal(new Rect(300f, 400f, 200f, 100f), r);
        // With centred rectangles, two widths of 200 meet when the centres are 200 apart. Touching
        // counts as a collision, and 201 apart does not.
        Assert.True(r.CollidesWith(new Rect(500f, 400f, 200f, 100f)));
        Assert.False(r.CollidesWith(new Rect(501f, 400f, 200f, 100f)));
    }
}
