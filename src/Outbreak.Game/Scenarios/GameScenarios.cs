namespace Outbreak.Game.Scenarios;

/// <summary>The scenarios the game can play by itself, by the name <c>--scenario</c> takes.</summary>
public static class GameScenarios
{
    public static readonly IReadOnlyDictionary<string, Func<ScenarioRunner, IEnumerable<ScenarioStep>>> All =
        new Dictionary<string, Func<ScenarioRunner, IEnumerable<ScenarioStep>>>(StringComparer.Ordinal)
        {
            [SceneFlowScenario.Name] = SceneFlowScenario.Steps,
            [StoreScenario.Name] = StoreScenario.Steps,
            [CampaignStartScenario.Name] = CampaignStartScenario.Steps,
            [ContactSheetScenario.Name] = ContactSheetScenario.Steps,
            [ReviveScenario.Name] = ReviveScenario.Steps,
            [GamepadScenario.Name] = GamepadScenario.Steps,
            [KeyboardScenario.Name] = KeyboardScenario.Steps,
            [LevelScriptsScenario.Name] = LevelScriptsScenario.Steps,
            [ImpactsScenario.Name] = ImpactsScenario.Steps,
            [ListingScenario.Name] = ListingScenario.Steps,
            [WeaponsScenario.Name] = WeaponsScenario.Steps,
            [SoundScenario.Name] = SoundScenario.Steps,
        };

    /// <summary>Scenarios whose levels the bot plays (no --autoplay needed, nor allowed, with --scenario).</summary>
    public static readonly IReadOnlySet<string> WithTheBot = new HashSet<string>(StringComparer.Ordinal) { CampaignStartScenario.Name, GamepadScenario.Name };
}
