using DizezUdoraz.StageSystem;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Progression;
using Frostclash.Screens.Title;

namespace Frostclash.Simulation;

/// <summary>The player's saves as a simulation handles them: how many rounds they count, and copies of them.</summary>
public static class PlayerSaves
{
    /// <summary>Rounds played so far by the saves in the data directory in use.</summary>
    public static int PlayCount()
    {
        Scene.StartFresh(0);
        return StageScoreManager.Default.GetScoreSet(ScoreManager.StageId)?.playCount ?? 0;
    }

    /// <summary>
    /// Counts rounds as played (started and lost, as the game counts a round) in the data directory in use
    /// until the saves count <paramref name="playCount"/>: the rounds that other processes play in between.
    /// Each of those went past the title and closed its how-to-play card, so the card is marked read too.
    /// </summary>
    public static void CountPlayedUpTo(int playCount)
    {
        int count = PlayCount();
        if (count >= playCount)
        {
            return;
        }

        // The card holds the title up for one more Enter, and a round begun later plays out otherwise.
        HowToPlayCard.MarkRead();
        // Taken after the read, which starts a fresh scene: the statistics over the data directory in use now.
        var stages = StageScoreManager.Default;
        for (; count < playCount; count++)
        {
            stages.StartStage(ScoreManager.StageId);
            stages.Fail(ScoreManager.StageId);
        }
    }

    /// <summary>
    /// Copies the stores and the preference file: what a data directory holds of the player's progress. Each is
    /// read as the game reads it (<see cref="SavedFile"/>), so a FIFO or a link to a device among them hangs
    /// nothing; what gives no text is left out, as the game would start that file afresh.
    /// </summary>
    public static void Copy(string fromDirectory, string toDirectory)
    {
        string stores = Path.Combine(fromDirectory, ObjectStorage.DefaultDirName);
        string storeCopies = Path.Combine(toDirectory, ObjectStorage.DefaultDirName);
        Directory.CreateDirectory(storeCopies);
        if (Directory.Exists(stores))
        {
            foreach (string file in Directory.EnumerateFiles(stores))
            {
                if (!Path.GetFileName(file).StartsWith('.'))
                {
                    CopyFile(file, Path.Combine(storeCopies, Path.GetFileName(file)));
                }
            }
        }

        CopyFile(Path.Combine(fromDirectory, PreferenceStore.FileName), Path.Combine(toDirectory, PreferenceStore.FileName));
    }

    private static void CopyFile(string from, string to)
    {
        var content = SavedFile.Read(from);
        if (content.Text is { } text)
        {
            // The copy goes into a scratch folder of the simulation's own, made fresh: nothing there to guard against.
            File.WriteAllText(to, text);
        }
        else if (content.State != SavedFileState.Missing)
        {
            Log.Warning($"{from} is not copied for the simulation: {content.Problem}");
        }
    }
}
