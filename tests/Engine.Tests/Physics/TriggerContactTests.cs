/*
 * Checks when trigger contacts start, last and end, and who is told. Most tests start from
 * FishAndWall, move or change the fish, run a frame and read the journal shared by the probes,
 * where "fish<-wall" means that the fish was told of the wall. Contacts are brought up to date by
 * the fixed step within a frame, so a change shows nothing until a step has run. Entries are added
 * on entering, so a contact that lasts leaves the journal as it is.
 */
using System.Numerics;
using Tidepool.Engine.Physics;
using Xunit;

namespace Tidepool.Engine.Tests.Physics;

public class TriggerContactTests
{
    private const float Step = 0.02f; // one fixed step per frame

    private static TriggerProbe Probe(Component c) => c.gameObject.AddComponent<TriggerProbe>();

    /// <summary>A fish: a body with a trigger circle and a probe, and a static box with its own probe.</summary>
    private static (PhysicsScene s, CircleCollider2D fish, BoxCollider2D wall, List<string> log) FishAndWall()
    {
        var s = new PhysicsScene();
        // The fish starts 3.5 units from the wall, which spans -1..1, so a test sees no contact
        // until it moves the fish.
        var fish = s.Circle("fish", -5, 0, 0.5f, trigger: true);
        fish.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var wall = s.Box("wall", 0, 0, 2, 2);
        var log = new List<string>();
        Probe(fish).journal = log;
        Probe(wall).journal = log;
        return (s, fish, wall, log);
    }

    [Fact]
    public void ContactEntersOnceWhileItLastsAndAgainAfterLeaving()
    {
        var (s, fish, _, log) = FishAndWall();
        s.world.Frame(Step);
        Assert.Empty(log);

        fish.transform.position = new Vector3(-1.5f, 0, 0); // touching the wall's edge
        s.world.Frame(Step);
        // One contact writes two entries, one for each side, with the fish's first.
        Assert.Equal(new[] { "fish<-wall", "wall<-fish" }, log);
        Assert.Equal(1, fish.contactCount);

        for (int i = 0; i < 5; i++)
        {
            // Five moves of 0.2 take the fish from -1.5 to -0.5, so it overlaps the wall at each
            // step.
            fish.transform.position += new Vector3(0.2f, 0, 0); // stays inside
            s.world.Frame(Step);
        }
        Assert.Equal(2, log.Count);

        fish.transform.position = new Vector3(5, 0, 0);
        // A step has to run while the fish is away. Without it the contact would never be seen to
        // end, and the return would not count as entering again.
        s.world.Frame(Step);
        Assert.Equal(0, fish.contactCount);
        fish.transform.position = new Vector3(0, 0, 0);
        s.world.Frame(Step);
        Assert.Equal(4, log.Count);
        Assert.Equal("wall<-fish", log[^1]);
    }

    [Fact]
    public void ContactIsCheckedAfterTheFixedStepOnly()
    {
        var (s, fish, _, log) = FishAndWall();
        fish.transform.position = Vector3.Zero;
        s.world.Frame(0.005f); // no fixed step this frame
        Assert.Empty(log);
        // Unused frame time is carried over: 0.005 + 0.015 makes up one step of 0.02, and only
        // then is the contact found.
        s.world.Frame(0.015f);
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("body disabled")]
    public void LeavingThroughDisableEntersAgainAfterEnable(string how)
    {
        var (s, fish, _, log) = FishAndWall();
        fish.transform.position = Vector3.Zero;
        s.world.Frame(Step);
        Assert.Equal(2, log.Count);

        // The three ways switch off different things: the collider, the whole object, or just the
        // body, which leaves the fish a trigger with no active body to make contacts.
        void Set(bool on)
        {
            switch (how)
            {
                case "collider disabled": fish.enabled = on; break;
                case "object inactive": fish.gameObject.SetActive(on); break;
                default: fish.GetComponent<Rigidbody2D>()!.enabled = on; break;
            }
        }

        Set(false);
        s.world.Frame(Step);
        s.world.Frame(Step);
        // The count alone could not tell an ended contact from a lasting one, so the next line
        // asks for the contact itself.
        Assert.Equal(2, log.Count); // nothing reported while off
        Assert.False(fish.HasContactWith(s.world.Find("wall")!.GetComponent<Collider2D>()!));
        Set(true);
        s.world.Frame(Step);
        Assert.Equal(4, log.Count);
    }

    [Theory]
    [InlineData(true, false, false, true)]   // a trigger body meets a solid collider without a body
    [InlineData(false, true, false, true)]   // a solid body meets a trigger
    [InlineData(false, false, false, false)] // two solid colliders: no trigger contact
    [InlineData(true, true, true, false)]    // two triggers, neither with a body
    public void ContactNeedsATriggerAndABody(bool fishTrigger, bool wallTrigger, bool noBody, bool reported)
    {
        // The wall has no body, so the fish's is the only one in the pair. Destroying it isolates
        // the body rule: the shapes still overlap and both are triggers, yet nothing is reported.
        var (s, fish, wall, log) = FishAndWall();
        fish.isTrigger = fishTrigger;
        wall.isTrigger = wallTrigger;
        if (noBody) s.world.DestroyImmediate(fish.GetComponent<Rigidbody2D>()!);
        fish.transform.position = Vector3.Zero;
        s.world.Frame(Step);
        Assert.Equal(reported ? 2 : 0, log.Count);
    }

    [Fact]
    public void BodyOnAParentOwnsTheChildCollidersAndHearsTheirContacts()
    {
        var s = new PhysicsScene();
        // A scaled canvas-like parent: world positions and sizes are what count.
        var canvas = new GameObject(s.world, "canvas").transform;
        canvas.localScale = new Vector3(0.01f, 0.01f, 1);
        var drag = new GameObject("drag", canvas);
        drag.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var log = new List<string>();
        Probe(drag.transform).journal = log;
        // Its size is local, so the canvas scale turns 100 into 1. With the drag object at x = 2
        // it spans 1.5..2.5 and touches the slot, which spans 2.5..3.5.
        var picture = s.Box("picture", 0, 0, 100, 100, parent: drag.transform, trigger: true); // 1 x 1 in the world
        Probe(picture).journal = log;
        s.Box("sibling", 0, 0, 100, 100, parent: drag.transform);                              // same body: never a contact
        var slot = s.Box("slot", 3, 0, 100, 100, parent: canvas);
        slot.tag = "Mergefish";
        Probe(slot).journal = log;

        s.world.Frame(Step);
        Assert.Empty(log);
        drag.transform.position = new Vector3(2, 0, 0); // edges touch at x = 2.5
        s.world.Frame(Step);
        // The collider's own object hears first, then the object holding the body, then the other
        // side. The slot hears once and is given the picture, not the body. The sibling touches
        // the slot too, but both are solid, so it adds nothing.
        Assert.Equal(new[] { "picture<-slot", "drag<-slot", "slot<-picture" }, log);
        Assert.Same(drag.GetComponent<Rigidbody2D>(), picture.attachedRigidbody);
    }

    [Fact]
    public void CallbackThatDisablesTheOtherSideEndsTheContactQuietly()
    {
        var (s, fish, wall, log) = FishAndWall();
        s.world.Frame(Step);
        // Set after a first frame without contacts, so the callback first runs in the step under
        // test.
        fish.GetComponent<TriggerProbe>()!.onEnter = other => other.gameObject.SetActive(false);
        var second = s.Box("second", 0, 3, 2, 2);
        Probe(second).journal = log;
        // The fish spans y 1..2, touching the wall's top at 1 and the second box's bottom at 2, so
        // both contacts begin in one step.
        fish.transform.position = new Vector3(0, 1.5f, 0); // touches the wall and the second box
        s.world.Frame(Step);
        // The fish hears of both; each box is switched off before it hears of the fish.
        Assert.Equal(new[] { "fish<-wall", "fish<-second" }, log);
        // Switching the boxes off inside the callback must also drop the contacts that this step
        // has just made.
        Assert.Equal(0, fish.contactCount);
        Assert.False(wall.isActiveAndEnabled);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndOthersStillHear()
    {
        var (s, fish, _, log) = FishAndWall();
        fish.GetComponent<TriggerProbe>()!.onEnter = _ => throw new InvalidOperationException("boom");
        fish.transform.position = Vector3.Zero;
        s.world.Frame(Step);
        // The fish's entry is present although its callback throws, and the wall, which comes
        // after it, is still told.
        Assert.Equal(new[] { "fish<-wall", "wall<-fish" }, log);
        // The captured log must carry both the exception text and the name of the callback that
        // failed; this relies on the capture that PhysicsScene turns on.
        Assert.Contains(s.world.Log.Captured, l => l.text.Contains("boom") && l.text.Contains("OnTriggerEnter2D"));
    }
}
