/*
 * Tests the object storage directly, below the key-value stores. It must stay inside its save
 * folder, accept only plain file names as keys, and report a failed read by returning false with
 * the target object unchanged. Refused folders are tried twice, first with nothing outside and
 * then with a player's file there. The remaining tests cover bad keys, a blocked save folder and
 * an ordinary save, read and remove.
 */
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Framework.Tests.Storages;

/// <summary>The storage's own guards: which files it may touch, and a save folder it cannot make.</summary>
public sealed class ObjectStorageTests : IDisposable
{
    private readonly StoreTestBed bed = new();

    public ObjectStorageTests() => Scene.StartFresh();

    public void Dispose() => bed.Dispose();

    public sealed class Progress
    {
        public int Rank { get; set; }
    }

    [Theory]
    [InlineData("../Elsewhere")]
    [InlineData("Saves/../../Elsewhere")]
    [InlineData("{outside}")]
    [InlineData("\0Elsewhere")]
    public void A_folder_outside_the_save_folder_is_refused_and_nothing_there_is_made_written_read_or_deleted(string folder)
    {
        // The data directory is nested inside a second bed, so climbing out of it lands in a
        // scratch folder that can be inspected and is cleaned up. From scratch/data, both
        // "../Elsewhere" and "Saves/../../Elsewhere" reach scratch/Elsewhere. The inner bed is
        // declared last so that it is deleted first, while its directory still exists.
        using var scratch = new StoreTestBed();
        using var saves = new StoreTestBed(under: scratch.Path);
        string outside = Path.Combine(scratch.Path, "Elsewhere");
        var storage = new ObjectStorage(folder.Replace("{outside}", outside, StringComparison.Ordinal), saves);

        // A refused folder makes Save do nothing, without an exception, so a game with a bad
        // setting keeps running.
        storage.Save("Progress", new Progress { Rank = 9 });
        Assert.False(storage.Overwrite("Progress", new Progress()));
        Assert.False(storage.Remove("Progress"));
        Assert.False(Directory.Exists(outside));

        // A file of the player's where such a storage would look, had it been let out.
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "Progress"), "the player's own");
        var read = new Progress();
        Assert.False(storage.Overwrite("Progress", read));
        Assert.False(storage.Remove("Progress"));
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(outside, "Progress")));
        Assert.Equal(0, read.Rank);
        Assert.Contains(saves.Log.Messages(LogSeverity.Error), line => line.Contains("leaves the save folder", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/etc")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("x\0")]
    public void A_key_that_is_no_plain_file_name_reads_nothing_with_a_warning_and_cannot_be_written(string key)
    {
        // Rank starts at 3, not the default 0, so a read that reset the object would be noticed.
        var read = new Progress { Rank = 3 };

        Assert.False(bed.Storage.Overwrite(key, read));
        // Reading with a bad key only warns, but saving throws, because otherwise the caller would
        // believe the object was stored.
        Assert.Throws<ArgumentException>(() => bed.Storage.Save(key, new Progress()));

        Assert.Equal(3, read.Rank);
        Assert.Equal($"Fail to parse json for key:{key}", bed.Log.Messages(LogSeverity.Warning)[0]);
    }

    [Fact]
    public void A_file_where_the_save_folder_should_be_reads_as_no_save_with_a_warning_and_is_left_alone()
    {
        // A plain file takes the folder's name, so the folder can neither be opened nor created.
        // The storage must not delete the file to make way.
        File.WriteAllText(Path.Combine(bed.Path, ObjectStorage.DefaultDirName), "not a folder");
        var read = new Progress { Rank = 3 };

        Assert.False(bed.Storage.Overwrite("Progress", read));

        Assert.Equal(3, read.Rank);
        var warnings = bed.Log.Messages(LogSeverity.Warning);
        Assert.Equal("Fail to parse json for key:Progress", warnings[0]);
        Assert.Contains("IOException", warnings[1], StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(bed.Path, ObjectStorage.DefaultDirName)));
    }

    [Fact]
    public void A_saved_object_reads_back_and_once_removed_reads_as_none()
    {
        bed.Storage.Save("Progress", new Progress { Rank = 7 });
        var read = new Progress();

        Assert.True(bed.Storage.Overwrite("Progress", read));
        Assert.Equal(7, read.Rank);
        Assert.True(bed.Storage.Remove("Progress"));
        // Remove answers whether there was something to delete, so the second call gives false.
        Assert.False(bed.Storage.Remove("Progress"));
        Assert.False(bed.Storage.Overwrite("Progress", new Progress()));
    }
}
