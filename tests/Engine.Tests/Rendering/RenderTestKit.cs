/*
 * Builds the worlds, cameras and sprites of the rendering tests with fixed sizes and places, from
 * which those tests work out their expected numbers.
 */
using System.Numerics;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Tests.Rendering;

/// <summary>Small builders shared by the rendering tests.</summary>
internal static class RenderTestKit
{
    /// <summary>
    /// The 720 × 1280 screen gives an aspect of 0.5625, so a default camera of size 5 sees 2.8125
    /// units to each side.
    /// </summary>
    public static (World w, HeadlessHost host) NewWorld()
    {
        var w = new World();
        w.Log.ToStandardError = false;
        w.Log.Capture = true;
        w.ScreenSize = new Vector2(720, 1280);
        return (w, new HeadlessHost(w));
    }

    /// <summary>A 100 × 100 pixel sprite: one world unit square at 100 pixels per unit.</summary>
    public static Sprite Square(float pivotX = 0.5f, float pivotY = 0.5f) =>
        new("square", new Texture2D("white", 100, 100, new byte[100 * 100 * 4]), pivot: new Vector2(pivotX, pivotY));

    /// <summary>
    /// The camera is left untagged, so a test that needs a main camera sets the tag itself.
    /// </summary>
    public static Camera MakeCamera(World w, string name = "cam", float size = 5f, float z = -10f)
    {
        var go = new GameObject(w, name);
        go.transform.position = new Vector3(0, 0, z);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    public static SpriteRenderer MakeSprite(World w, string name, Vector3 at, Sprite? sprite = null)
    {
        var go = new GameObject(w, name);
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        // Null means the default square, so a test that wants no sprite must clear it afterwards.
        sr.sprite = sprite ?? Square();
        return sr;
    }
}
