using Xunit;

namespace Tidepool.Engine.Raylib.Tests;

/// <summary>Tests that share the one hidden window; they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class GpuCollection : ICollectionFixture<GpuSession>
{
    public const string Name = "gpu";
}
