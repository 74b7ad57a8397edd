using Xunit;

namespace Tidepool.Game.Tests.Framework;

/// <summary>Tests of the game's static singletons (Instance fields, the haptics switch) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string Name = "Framework singletons";
}
