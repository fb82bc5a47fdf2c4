using Frostclash.Battle;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>The round rules as the designer sets them: seven opponents with the nickname list, dressed by the round.</summary>
public static class RoundContent
{
    public const int EnemyNum = 7;

    public static GameRuleController AddRules(Scene scene, BallHolderController player)
    {
        GameRuleController.nameList = OpponentNames.Create();
        var rules = scene.CreateObject(nameof(GameRuleController)).AddComponent<GameRuleController>();
        rules.player = player;
        rules.enemyNum = EnemyNum;
        rules.EnemyPrefab = CharacterTemplate.CreateOpponent();
        return rules;
    }
}
