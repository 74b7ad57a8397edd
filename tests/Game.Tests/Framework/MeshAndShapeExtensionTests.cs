/*
 * Checks extension methods that tint a Mesh and that copy a Sprite's outlines into a
 * PolygonCollider2D. ChangeMeshColor is run in four argument forms on a small triangle and read
 * back through GetMeshColor. UpdatePhysicsShape must replace the collider's paths with copies.
 * Null receivers and a null sprite must do nothing, or read as white.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class MeshAndShapeExtensionTests
{
    private static Mesh Triangle()
    {
        var mesh = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        mesh.triangles = new[] { 0, 1, 2 };
        return mesh;
    }

    /// <summary>
    /// Bytes are divided by 255, so 51 gives 0.2 and 102 gives 0.4. Number codes are read from the
    /// highest byte down as red, green, blue, alpha: 0x00FF0033 is green 1 and alpha 51 / 255 =
    /// 0.2. The signed code needs unchecked because 0xFF000080 is too large for an int; the cast
    /// keeps its bits, so it must read like the unsigned form.
    /// </summary>
    public static TheoryData<string, Action<Mesh>, Color> ColourCases => new()
    {
        { "engine colour", m => m.ChangeMeshColor(new Color(0.2f, 0.4f, 0.6f, 0.8f)), new Color(0.2f, 0.4f, 0.6f, 0.8f) },
        { "8-bit colour", m => m.ChangeMeshColor(new Color32(255, 0, 51, 102)), new Color(1f, 0f, 0.2f, 0.4f) },
        { "0xRRGGBBAA code", m => m.ChangeMeshColor(0x00FF0033u), new Color(0f, 1f, 0f, 0.2f) },
        { "signed code", m => m.ChangeMeshColor(unchecked((int)0xFF000080)), new Color(1f, 0f, 0f, 128 / 255f) },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void ChangeMeshColorGivesAMeshWithoutColoursOnePerVertex(string what, Action<Mesh> change, Color expected)
    {
        var mesh = Triangle();
        Assert.Equal(Color.white, mesh.GetMeshColor()); // no vertex colours yet
        change(mesh);
        var colors = mesh.colors;
        Assert.Equal(mesh.vertexCount, colors.Length);
        // The result of GetMeshColor is added to the vertex colours, so the getter is held to the
        // same values as the setter.
        foreach (var c in colors.Append(mesh.GetMeshColor()))
        {
            Assert.True(MathF.Abs(c.r - expected.r) < 1e-4f && MathF.Abs(c.g - expected.g) < 1e-4f
                && MathF.Abs(c.b - expected.b) < 1e-4f && MathF.Abs(c.a - expected.a) < 1e-4f, $"{what}: {c}");
        }
    }

    [Fact]
    public void AMissingMeshIsLeftAloneAndReadsWhite()
    {
        Mesh? none = null;
        // Extension methods can be called on a null receiver, so the null check has to be inside
        // them.
        none.ChangeMeshColor(Color.red);
        none.ChangeMeshColor(0xFF0000FFu);
        Assert.Equal(Color.white, none.GetMeshColor());

        var mesh = Triangle();
        mesh.colors = new[] { Color.red, Color.green, Color.blue };
        // Three different colours show that the getter returns the first vertex's colour and not a
        // mixture.
        Assert.Equal(Color.red, mesh.GetMeshColor());
        // A fourth vertex leaves three colours for four vertices.
        mesh.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One };
        Assert.Equal(Color.white, mesh.GetMeshColor()); // the colours no longer matched and were dropped
    }

    [Fact]
    public void UpdatePhysicsShapeCopiesEveryOutlineOfTheSprite()
    {
        var sprite = new Sprite("rock", new Texture2D("rock", 2, 2, new byte[16]));
        var outer = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1) };
        var fin = new[] { new Vector2(2, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(2, 1) };
        sprite.OverridePhysicsShape(new[] { outer, fin });
        var collider = new GameObject(new World(), "rock").AddComponent<PolygonCollider2D>();
        // Starts with more paths than the sprite has outlines, so paths left over from before
        // would show in the count.
        collider.pathCount = 5;

        collider.UpdatePhysicsShape(sprite);
        Assert.Equal(2, collider.pathCount);
        Assert.Equal(outer, collider.GetPath(0));
        Assert.Equal(fin, collider.GetPath(1));

        sprite.OverridePhysicsShape(new[] { new[] { Vector2.Zero } });
        Assert.Equal(outer, collider.GetPath(0)); // the collider kept its own copy

        // Neither a null sprite nor a null collider may change anything, so path 1 is still the
        // fin from the first copy.
        collider.UpdatePhysicsShape(null);
        ((PolygonCollider2D?)null).UpdatePhysicsShape(sprite);
        Assert.Equal(fin, collider.GetPath(1));
    }
}
