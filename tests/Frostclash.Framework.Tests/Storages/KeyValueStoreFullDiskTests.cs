/*
 * Checks what key-value stores do when the disk has no room, using a disk the test can fill and
 * empty at will. A store is written or planted while there is room, the disk is filled, and the
 * store is then used. Memory must move on while the old file stays whole, and SaveStatus.Problem
 * must describe the trouble.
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
        // Declared after the disk, the bed is disposed before it, so its directory is deleted
        // while the disk still exists.
        using var bed = new StoreTestBed(disk.Path);
        var store = bed.NewRepository().Get("Store");
        store.Set("wins", 1);
        disk.Fill();

        var failure = Record.Exception(() =>
        {
            store.Set("wins", 2);
            store.Set("kills", 5);
        });

        Assert.Null(failure);
        Assert.Equal(1, bed.NewRepository().Get("Store").GetInt("wins"));
        Assert.Equal(2, store.GetInt("wins"));
        // Two failed writes give one warning, so a full disk does not flood the log.
        Assert.Single(bed.Log.Messages(LogSeverity.Warning));
        Assert.Equal(SaveStatus.DiskFull, SaveStatus.Problem);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(bed.FileOf("Store"))!, ".*.tmp"));

        disk.MakeRoom();
        // Save writes the whole store, so both changes made while the disk was full arrive, and
        // success clears the reported problem.
        store.Save();

        var reread = bed.NewRepository().Get("Store");
        Assert.Equal((2, 5), (reread.GetInt("wins"), reread.GetInt("kills")));
        Assert.Null(SaveStatus.Problem);
    }

    [FullDiskFact]
    public void On_a_full_disk_a_store_with_a_value_that_does_not_read_is_not_written_over_without_its_copy()
    {
        Scene.StartFresh();
        using var disk = FullDisk.TryCreate()!;
        disk.MakeRoom();
        using var bed = new StoreTestBed(disk.Path);
        string damaged = StoreTestBed.ShippedCipher.EncryptString("{\"keys\":[\"wins\",\"kills\"],\"values\":[\"many\",\"4\"]}");
        bed.WriteFile("Store", damaged);
        var store = bed.NewRepository().Get("Store");
        disk.Fill();

        // Reading the bad value is what attempts the copy, so it must happen while the disk is
        // full. Room returns before Set, yet the store still refuses to write over the file.
        Assert.Equal(0, store.GetInt("wins"));
        disk.MakeRoom();
        store.Set("kills", 5);

        // The copy could not be made, so the value the player had stays in its file, unread but not lost.
        Assert.Equal(damaged, File.ReadAllText(bed.FileOf("Store")));
        Assert.Equal(["Store"], Directory.GetFiles(Path.GetDirectoryName(bed.FileOf("Store"))!).Select(Path.GetFileName));
        Assert.Contains("kept as it is", SaveStatus.Problem, StringComparison.Ordinal);
    }
}
