using System.Numerics;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesParentRotationAndScale()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        p.position = new Vector3(10, 0, 0);
        p.localEulerAngles = new Vector3(0, 0, 90);
        p.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("c", p).transform;
        c.localPosition = new Vector3(1, 0, 0);
        Near(new Vector3(10, 2, 0), c.position);
        Near(new Vector3(-1, 0, 0), c.up);
        Near(new Vector3(0, 1, 0), c.right);
        Near(new Vector3(1, 0, 0), c.parent!.InverseTransformPoint(c.position));

        c.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), c.localPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalValues()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        p.position = new Vector3(5, 5, 0);
        var c = new GameObject(w, "c").transform;
        c.position = new Vector3(6, 5, 0);

        c.SetParent(p, true);
        Near(new Vector3(1, 0, 0), c.localPosition);
        Near(new Vector3(6, 5, 0), c.position);

        c.SetParent(null, false);
        Near(new Vector3(1, 0, 0), c.position);
    }

    [Fact]
    public void FindBySiblingNameAndPathAndSiblingOrder()
    {
        var w = new World();
        var root = new GameObject(w, "Canvas").transform;
        var a = new GameObject("a", root).transform;
        var b = new GameObject("b", root).transform;
        var x = new GameObject("x", a).transform;
        Assert.Same(x, root.Find("a/x"));
        Assert.Null(root.Find("a/y"));
        Assert.Same(x.gameObject, w.Find("Canvas/a/x"));
        Assert.Equal("Canvas/a/x", x.Path);

        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, root.GetChild(1));
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = VectorMath.ToEuler(VectorMath.Euler(x, y, z));
        Near(new Vector3(x, y, z), e);
    }
}
