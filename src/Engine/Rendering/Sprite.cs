using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot. <see cref="rect"/> is in texture pixels (origin top
/// left); <see cref="pivot"/> is normalised (0.5, 0.5 = centre, y up); the world size is the
/// pixel size divided by <see cref="pixelsPerUnit"/>. <see cref="border"/> (left, bottom, right,
/// top in pixels) marks the nine-slice edges of panel frames and buttons. Its physics shapes are
/// outlines (point paths) in the sprite's local units, around the pivot, for polygon colliders.
/// </summary>
public sealed class Sprite
{
    private Vector2[][] _physicsShapes = Array.Empty<Vector2[]>();

    public Sprite(string name, Texture2D texture, RectInt? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect ?? new RectInt(0, 0, texture.width, texture.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }

    public Texture2D texture { get; }

    public RectInt rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public Vector4 border { get; }

    /// <summary>What the drawing backend keeps for this picture (its texture coordinates).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Number of physics outlines; none unless the art code gave some.</summary>
    public int GetPhysicsShapeCount() => _physicsShapes.Length;

    /// <summary>Replaces <paramref name="physicsShape"/>'s contents with the points of outline <paramref name="shapeIdx"/>; returns their count.</summary>
    public int GetPhysicsShape(int shapeIdx, List<Vector2> physicsShape)
    {
        ArgumentNullException.ThrowIfNull(physicsShape);
        if ((uint)shapeIdx >= (uint)_physicsShapes.Length)
            throw new ArgumentOutOfRangeException(nameof(shapeIdx), shapeIdx, $"sprite {name} has {_physicsShapes.Length} physics shapes");
        physicsShape.Clear();
        physicsShape.AddRange(_physicsShapes[shapeIdx]);
        return physicsShape.Count;
    }

    /// <summary>Replaces the physics outlines with copies of <paramref name="physicsShapes"/>.</summary>
    public void OverridePhysicsShape(IList<Vector2[]> physicsShapes)
    {
        ArgumentNullException.ThrowIfNull(physicsShapes);
        var copies = new Vector2[physicsShapes.Count][];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = (Vector2[])(physicsShapes[i] ?? throw new ArgumentException("a physics shape is missing", nameof(physicsShapes))).Clone();
        _physicsShapes = copies;
    }

    public override string ToString() => $"Sprite {name}";
}
