using Xunit;

namespace Tidepool.Game.Tests;

/// <summary>The game keeps static singletons, so tests that build a game world run one at a time.</summary>
[CollectionDefinition("GameWorld", DisableParallelization = true)]
public sealed class GameWorldCollection
{
}
