using System.Globalization;
using DizezUdoraz;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens.Achievements;
using R3;
using Catalogue = DizezUdoraz.User.SkinManager;
using CharacterSkins = Frostclash.Skins.SkinManager;
using UserDataManager = DizezUdoraz.User.UserDataManager;

namespace Frostclash.Progression;

/// <summary>
/// The game's fifteen achievements: coming back on another day, days in a row, wins, big snowballs,
/// knock-outs and ranks. Each unlocks the "Character" skin named after its key. Each is tried whenever a value
/// it watches changes; one reached then is announced, one whose condition already held when it was set up
/// (an older save) is stored without a word.
/// </summary>
public sealed class SnowballAchievement : SceneSingleton<SnowballAchievement>
{
    /// <summary>The achievements in the order they are defined, which is the skins' order.</summary>
    public readonly List<Achievement> achievements = [];

    /// <summary>Once a run, after the scene is built and before its components first run.</summary>
    public static void Init() => Instance.SetAchievement();

    public void SetAchievement()
    {
        var manager = AchievementManager.Get(AchievementManager.defaultKvsKey);
        var score = ScoreManager.Instance;
        var skins = Catalogue.Instance.GetSkinGroup(CharacterSkins.CharacterPart);
        var userData = UserDataManager.Instance;
        foreach (var definition in Definitions(score, userData))
        {
            var achievement = manager.MakeNewAchievement(definition.Key, definition.Description, definition.Condition, "Default");
            achievements.Add(achievement);
            if (skins?.Skins.Find(skin => skin.Name == definition.Key) is { } skin)
            {
                Catalogue.Instance.TryConnectAchievementAndSkin(skin, achievement);
            }
            else
            {
                Log.Warning($"No \"{CharacterSkins.CharacterPart}\" skin is named {definition.Key}; its achievement unlocks nothing");
            }

            // Observable values deliver their current value here, so this already tries it once.
            definition.Trigger.Subscribe(_ => achievement.TryAchieving()).AddTo(this);
            achievement.RegisterRatioFunc(definition.Ratio).RegisterRatioTextFunc(definition.RatioText);
            achievement.AddListenerOnAchieved(achieved => ActivePopup.Instance.OpenAchievePopup(achieved));
        }
    }

    private readonly record struct Definition(
        string Key, string Description, Func<bool> Condition, Observable<Unit> Trigger, Func<float> Ratio, Func<string> RatioText);

    private static IEnumerable<Definition> Definitions(ScoreManager score, UserDataManager userData)
    {
        var initEnd = StateManager.Init.OnEnd;
        var rank = score.OnUpdateRank.AsUnitObservable();
        var kills = score.OnUpdateKillPerOneGame.AsUnitObservable();
        var snowball = score.OnUpdateMaxSnowballSizeRate.AsUnitObservable();

        yield return new("loginTommorow", "Play again tommorow", () => userData.GetTotalLoginDays() > 1, initEnd,
            () => userData.GetTotalLoginDays() - 1, () => Text("{0}/1", userData.GetTotalLoginDays() - 1));
        yield return new("loginContinue7", "Play 7 consecutive days", () => userData.GetContinuousLoginDays() > 6, initEnd,
            () => userData.GetContinuousLoginDays() / 7f, () => Text("{0}/7", userData.GetContinuousLoginDays()));
        yield return new("champion", "Get the first place", () => score.playerOrder == 1, StateManager.Success.OnStart.DelayFrame(2),
            () => score.BestOrder, () => Text("Best {0}", score.BestOrder));
        yield return new("champTotal50", "Get the first place 50 times", () => score.TopCount >= 50, score.OnUpdateTopCount.AsUnitObservable(),
            () => score.TopCount / 50f, () => Text("{0} / 50", score.TopCount));
        yield return new("x2Snowball", "Make a snowball 2 times bigger than yourself", () => score.MaxSnowballSizeRate >= 2f, snowball,
            () => score.MaxSnowballSizeRate * 0.5f, () => Text("Best {0:0.0}", TenthsDown(score.MaxSnowballSizeRate)));
        yield return new("x4Snowball", "Make a snowball 4 times bigger than yourself", () => score.MaxSnowballSizeRate >= 4f, snowball,
            () => score.MaxSnowballSizeRate * 0.25f, () => Text("Best {0:0.0}", TenthsDown(score.MaxSnowballSizeRate)));
        yield return new("Kill4In1Game", "Beat more than 4 players in one round", () => score.KillPerOneGame > 3, kills,
            () => score.KillPerOneGame * 0.25f, () => Text("{0}/4", score.KillPerOneGame));
        yield return new("Kill6In1Game", "Beat more than 6 players in one round", () => score.KillPerOneGame > 5, kills,
            () => score.KillPerOneGame / 6f, () => Text("{0}/6", score.KillPerOneGame));
        // Tried on the round's count, which is published before the total is raised.
        yield return new("KillTotal100", "Kill 100 players in total.", () => score.TotalKillCount >= 100, kills,
            () => score.TotalKillCount / 100f, () => Text("{0}/100", score.TotalKillCount));
        yield return RankDefinition("Rank1Silver", "Achieve silver rank.", 3, score, rank);
        yield return RankDefinition("Rank2Gold", "Achieve gold rank.", 6, score, rank);
        yield return RankDefinition("Rank3Diamond", "Achieve diamond rank.", 9, score, rank);
        yield return RankDefinition("Rank4Expert", "Achieve expert rank.", 12, score, rank);
        yield return RankDefinition("Rank5Master", "Achieve master rank.", 15, score, rank);
        yield return RankDefinition("Rank6Legend", "Achieve legend rank.", 18, score, rank);
    }

    /// <summary>Reached at the first rank of a tier; tiers are three ranks each.</summary>
    private static Definition RankDefinition(string key, string description, int tierRank, ScoreManager score, Observable<Unit> rank) =>
        new(key, description, () => score.Rank >= tierRank, rank, () => score.Rank / (float)tierRank, () => Text("{0}/{1}", score.Rank, tierRank));

    private static float TenthsDown(float value) => MathF.Floor(value * 10f) * 0.1f;

    private static string Text(string format, params object[] values) => string.Format(CultureInfo.CurrentCulture, format, values);
}
