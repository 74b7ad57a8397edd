/*
 * Checks how a fixed step moves 2D bodies: forces, gravity, drag and direct moves, and how a moved
 * body carries its child colliders into trigger contacts. Each test sets up a body, runs frames of
 * 0.02 s, each good for one step, and compares the result with values worked out by hand. Forces
 * and moves requested between frames take effect in the next step, whereas an impulse changes the
 * velocity at once.
 */
using System.Numerics;
using Tidepool.Engine.Physics;
using Xunit;

namespace Tidepool.Engine.Tests.Physics;

public class Rigidbody2DTests
{
    private static Rigidbody2D Body(PhysicsScene s, RigidbodyType2D type)
    {
        var b = new GameObject(s.world, "body").AddComponent<Rigidbody2D>();
        b.bodyType = type;
        return b;
    }

    /// <summary>
    /// Repeated float arithmetic does not land exactly on the decimal values, hence the tolerance.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void FixedStepIntegratesEachBodyKind()
    {
        var s = new PhysicsScene();
        s.physics.gravity = new Vector2(0, -10);
        var dyn = Body(s, RigidbodyType2D.Dynamic);
        dyn.mass = 2;
        dyn.gravityScale = 0.5f;
        dyn.AddForce(new Vector2(4, 0));                          // 2 units/s² for one step
        dyn.AddForce(new Vector2(2, 0), ForceMode2D.Impulse);     // +1 unit/s now
        Assert.Equal(new Vector2(1, 0), dyn.velocity);
        var kin = Body(s, RigidbodyType2D.Kinematic);
        kin.velocity = new Vector2(0, 5);
        kin.AddForce(new Vector2(100, 100));                      // ignored
        kin.angularVelocity = 90;
        var stat = Body(s, RigidbodyType2D.Static);
        stat.velocity = new Vector2(7, 7);

        s.world.Frame(0.02f);
        // v = 1 + 0.02·2 = 1.04 in x, 0.02·(-5) = -0.1 in y; moved by v·dt
        Near(new Vector2(1.04f, -0.1f), dyn.velocity);
        // The new velocity is the one used for the move: 1.04 * 0.02 = 0.0208. The old velocity of
        // 1 would give 0.02.
        Near(new Vector2(0.0208f, -0.002f), dyn.position);
        Near(new Vector2(0, 0.1f), kin.position);
        // Angular velocity is in degrees per second: 90 * 0.02 = 1.8.
        Assert.Equal(1.8f, kin.rotation, 3);
        Assert.Equal(Vector2.Zero, stat.position);

        s.world.Frame(0.02f);                                     // the force lasted one step only
        Near(new Vector2(1.04f, -0.2f), dyn.velocity);
    }

    [Fact]
    public void DragMovePositionAndSimulated()
    {
        var s = new PhysicsScene();
        var b = Body(s, RigidbodyType2D.Dynamic);
        b.drag = 5;
        b.velocity = new Vector2(11, 0);
        s.world.Frame(0.02f);
        Near(new Vector2(10, 0), b.velocity);                     // divided by 1 + 5·0.02

        b.MovePosition(new Vector2(3, 4));
        // The position is 10 * 0.02 = 0.2, so drag had already slowed the body from 11 when it
        // moved.
        Near(new Vector2(0.2f, 0), b.position);                   // applied by the step, not at once
        s.world.Frame(0.02f);
        // The body lands exactly on the target, so the requested move replaces the one its
        // velocity would have made in this step.
        Assert.Equal(new Vector2(3, 4), b.position);

        b.simulated = false;
        s.world.Frame(0.02f);
        Assert.Equal(new Vector2(3, 4), b.position);
    }

    [Fact]
    public void BodyMovedInTheStepDragsItsCollidersIntoContacts()
    {
        var s = new PhysicsScene();
        var b = Body(s, RigidbodyType2D.Dynamic);
        b.transform.position = new Vector3(-3, 0, 0);
        b.velocity = new Vector2(50, 0);                           // 1 unit per step
        var fin = s.Circle("fin", -3, 0, 0.5f, parent: b.transform, trigger: true);
        var probe = b.gameObject.AddComponent<TriggerProbe>();
        s.Circle("food", 0, 0, 0.5f);
        s.world.Frame(0.02f);                                      // x = -2: apart
        Assert.Empty(probe.journal);
        // The fin now spans -1.5..-0.5 and meets the food's edge at -0.5. The contact is reported
        // in the same frame, so contacts are looked for after the bodies have moved.
        s.world.Frame(0.02f);                                      // x = -1: touching
        // The probe sits on the body's object, which has no collider of its own, and still hears
        // of what the child fin touches.
        Assert.Equal(new[] { "body<-food" }, probe.journal);
        Assert.Equal("fin", s.physics.OverlapPoint(new Vector2(-1.4f, 0))?.name);
        Assert.Equal(1, fin.contactCount);
    }
}
