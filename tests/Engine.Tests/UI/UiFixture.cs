using System.Numerics;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

/// <summary>A world at the reference screen size with one canvas, and a host to drive it.</summary>
public sealed class UiFixture
{
    public UiFixture(float width = 720, float height = 1280)
    {
        World = new World(log: new EngineLog { Capture = true, ToStandardError = false });
        World.ScreenSize = new Vector2(width, height);
        Host = new HeadlessHost(World);
        Canvas = UIFactory.CreateCanvas(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.rectTransform;

    /// <summary>An element with an image, placed by its centre in canvas units from the canvas centre.</summary>
    public RectTransform Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = (parent ?? Root).CreateUI(name).Place(centre, size);
        rt.Add<Image>();
        return rt;
    }

    public EventSystem Events => World.GetSystem<EventSystem>();

    public void AssertNoErrors() => Assert.Equal(0, World.Log.ErrorCount);
}
