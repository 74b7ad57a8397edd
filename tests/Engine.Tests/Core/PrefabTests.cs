/*
 * Tests building objects from a Prefab, looking up assets through Resources, and swapping an
 * object's Transform for a subclass. Template is shared by the tests: its function builds a tree
 * under the root it is given, and Configured records what its own Awake could see of that tree.
 */
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class PrefabTests
{
    public sealed class Configured : Behaviour
    {
        public int value;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that read a value of
        /// 0.
        /// </summary>
        public int seenAtAwake = -1;
        public bool childSeenAtAwake;

        protected override void Awake()
        {
            seenAtAwake = value;
            childSeenAtAwake = transform.Find("child") is not null;
        }
    }

    /// <summary>
    /// The component is added before its value is set and the child is made, so an Awake run
    /// straight from AddComponent would see 0 and no child. Instantiate has to hold it back until
    /// this function returns.
    /// </summary>
    private static readonly Prefab Template = new("thing", root =>
    {
        var c = root.AddComponent<Configured>();
        c.value = 7;
        // The constructor attaches the new object to the given parent, so the result need not be
        // kept.
        new GameObject("child", root.transform);
    });

    [Fact]
    public void InstantiateRunsAwakeAfterTheWholeTreeIsBuilt()
    {
        var w = new World();
        var parent = new GameObject(w, "parent");
        var go = w.Instantiate(Template, parent.transform);
        var c = go.GetComponent<Configured>()!;
        Assert.Equal(7, c.seenAtAwake);
        Assert.True(c.childSeenAtAwake);
        Assert.Same(parent.transform, go.transform.parent);

        var second = w.Instantiate(Template, parent.transform);
        Assert.NotSame(go, second); // a fresh tree every time
        Assert.Equal(2, parent.transform.childCount);
    }

    [Fact]
    public void ResourcesAnswerRegisteredAndProvidedAssetsAndNullForMissing()
    {
        var w = QuietWorld.Make();
        w.Resources.Register("FishMod/1", Template);
        // A provider answers null for paths that are not its own, which leaves "FishMod/99"
        // unanswered: Load then returns null and logs the path.
        w.Resources.AddProvider((path, type) => path.StartsWith("Data/", StringComparison.Ordinal) ? new TextAsset(path, "id\n1") : null);
        Assert.Same(Template, w.Resources.Load<Prefab>("FishMod/1"));
        Assert.Equal("id\n1", w.Resources.Load<TextAsset>("Data/fish")!.text);
        Assert.Null(w.Resources.Load<Prefab>("FishMod/99"));
        Assert.True(w.Log.HasLine("FishMod/99"));
    }

    public sealed class WideTransform : Transform
    {
    }

    [Fact]
    public void AddingATransformSubclassReplacesTheTransformInPlace()
    {
        var w = new World();
        var root = new GameObject(w, "root");
        // mid has both a parent and a child, so the replacement must repair links in both
        // directions.
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        mid.transform.localPosition = new System.Numerics.Vector3(3, 4, 0);
        // An object has one Transform, so adding a subclass takes the old one's place. Parent,
        // child and local position must all carry over, or leaf would point at a transform no
        // longer in use.
        var wide = mid.AddComponent<WideTransform>();
        Assert.Same(wide, mid.transform);
        Assert.Same(wide, leaf.transform.parent);
        Assert.Same(wide, root.transform.GetChild(0));
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), wide.localPosition);
        Assert.Equal("root/mid/leaf", leaf.transform.Path);
    }
}
