/*
 * Follows one store through a disk that fills up and is then given room again. Failed saves must
 * leave the old file whole and keep the changes in memory for a later Save.
 */
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Storages;

public sealed class KeyValueStoreFullDiskTests
{
    [FullDiskFact]
    public void On_a_full_disk_a_change_keeps_the_old_file_is_reported_once_and_is_written_once_there_is_room()
    {
        Scene.StartFresh();
        using var disk = FullDisk.TryCreate()!;
        disk.MakeRoom();
        using var bed = new StoreTestBed(disk.Path);
        var store = bed.NewRepository().Get("Store");
        store.Set("wins", 1);
        disk.Fill();

        var failure = Record.Exception(() =>
        {
            store.Set("wins", 2);
            // A second failing change shows that the warning is not repeated.
            store.Set("kills", 5);
        });

        Assert.Null(failure);
        // The new repository reads the old file, while the live store already answers 2.
        Assert.Equal(1, bed.NewRepository().Get("Store").GetInt("wins"));
        Assert.Equal(2, store.GetInt("wins"));
        Assert.Single(bed.Log.Messages(LogSeverity.Warning));
        Assert.Equal(SaveStatus.DiskFull, SaveStatus.Problem);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(bed.FileOf("Store"))!, ".*.tmp"));

        disk.MakeRoom();
        // No further change is made, so Save itself must write both pending values and clear the
        // reported problem.
        store.Save();

        var reread = bed.NewRepository().Get("Store");
        Assert.Equal((2, 5), (reread.GetInt("wins"), reread.GetInt("kills")));
        Assert.Null(SaveStatus.Problem);
    }
}
