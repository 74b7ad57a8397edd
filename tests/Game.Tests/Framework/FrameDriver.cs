using Tidepool.Engine;

namespace Tidepool.Game.Tests.Framework;

/// <summary>Runs one queued call inside a frame's Update.</summary>
internal sealed class FrameDriver : Behaviour
{
    public Action? next;

    protected override void Update()
    {
        var a = next;
        next = null;
        a?.Invoke();
    }
}
