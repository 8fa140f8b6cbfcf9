namespace Tumblix.Game.Tests.Helpers;

/// <summary>Everything that touches the static game state runs here, one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
