namespace Outbreak.Game.Tests;

/// <summary>Tests that touch the game's static records run one at a time.</summary>
[CollectionDefinition(GameStatics.Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
