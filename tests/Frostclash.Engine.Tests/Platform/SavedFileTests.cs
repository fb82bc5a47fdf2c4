/*
 * Runs SavedFile against real files in a scratch folder. Read sorts what it finds into a state,
 * with the text or the problem beside it. KeepAside writes a given text to a new copy and leaves
 * the save alone, while MoveAside moves the save itself; both return the name used, or null when
 * nothing was put aside. They take names from one sequence, ".unreadable" and then ".unreadable.2"
 * up to MaxCopies, and pass over those already taken.
 */
using System.Text;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

/// <summary>Reading a save whatever stands at its path, and keeping damaged saves aside without ever replacing a copy.</summary>
public sealed class SavedFileTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-saved-file-");

    public void Dispose() => directory.Dispose();

    private string PathOf(string name) => Path.Combine(directory.Path, name);

    [Fact]
    public void A_save_reads_as_its_text_a_leading_byte_order_mark_dropped()
    {
        File.WriteAllBytes(PathOf("plain"), Encoding.UTF8.GetBytes("snow ❄"));
        // The preamble is the three bytes EF BB BF; left in, they would turn up as an invisible
        // first character of the text.
        File.WriteAllBytes(PathOf("marked"), [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("snow ❄")]);

        Assert.Equal((SavedFileState.Read, "snow ❄"), (SavedFile.Read(PathOf("plain")).State, SavedFile.Read(PathOf("plain")).Text));
        Assert.Equal((SavedFileState.Read, "snow ❄"), (SavedFile.Read(PathOf("marked")).State, SavedFile.Read(PathOf("marked")).Text));
        Assert.Equal(SavedFileState.Missing, SavedFile.Read(PathOf("none")).State);
    }

    [Fact]
    public void A_folder_or_a_file_past_the_largest_save_is_no_save_and_says_why()
    {
        Directory.CreateDirectory(PathOf("folder"));
        using (var huge = File.Create(PathOf("huge")))
        {
            // SetLength gives the file its size without the test writing 16 MB, and one byte past
            // the limit is the smallest size to be refused.
            huge.SetLength(SavedFile.MaxBytes + 1);
        }

        var folder = SavedFile.Read(PathOf("folder"));
        var tooLarge = SavedFile.Read(PathOf("huge"));

        Assert.Equal((SavedFileState.NotASave, "it is a folder, not a file"), (folder.State, folder.Problem));
        Assert.Equal((SavedFileState.NotASave, "it is larger than 16 MB"), (tooLarge.State, tooLarge.Problem));
    }

    [Fact]
    public void Copies_kept_aside_take_the_next_free_name_and_never_replace_an_earlier_one()
    {
        string save = PathOf("save");
        File.WriteAllText(save, "now");
        // A folder and a link where copies would go are passed over, never written through.
        Directory.CreateDirectory(save + ".unreadable.2");
        File.CreateSymbolicLink(save + ".unreadable.3", PathOf("elsewhere"));

        string first = SavedFile.KeepAside(save, "first")!;
        string second = SavedFile.KeepAside(save, "second")!;

        // The first copy gets the plain name; the second finds that taken, skips the folder at 2
        // and the link at 3, and lands on 4.
        Assert.Equal((save + ".unreadable", save + ".unreadable.4"), (first, second));
        Assert.Equal(("first", "second", "now"), (File.ReadAllText(first), File.ReadAllText(second), File.ReadAllText(save)));
        // The link points at a file that does not exist, so writing through it would have created
        // that file.
        Assert.False(File.Exists(PathOf("elsewhere")));
    }

    [Fact]
    public void A_damaged_save_moved_aside_leaves_its_place_free_and_a_folder_is_never_moved()
    {
        string save = PathOf("save");
        File.WriteAllText(save, "damaged");
        File.WriteAllText(save + ".unreadable", "an earlier copy");
        Directory.CreateDirectory(PathOf("folder"));

        Assert.Equal(save + ".unreadable.2", SavedFile.MoveAside(save));
        // A folder gives null and stays where it is, unlike the damaged file, which goes to the
        // next free number.
        Assert.Null(SavedFile.MoveAside(PathOf("folder")));

        Assert.False(File.Exists(save));
        Assert.Equal(("an earlier copy", "damaged"), (File.ReadAllText(save + ".unreadable"), File.ReadAllText(save + ".unreadable.2")));
        Assert.True(Directory.Exists(PathOf("folder")));
    }

    [Fact]
    public void The_last_copy_name_is_used_and_with_every_one_taken_nothing_is_kept_and_the_log_says_the_save_will_not_be_written_over()
    {
        string save = PathOf("save");
        File.WriteAllText(save, "now");
        File.WriteAllText(save + ".unreadable", "kept");
        // The copy without a number counts as the first, so numbering starts at 2. The loop stops
        // before MaxCopies and leaves exactly one name free.
        for (int number = 2; number < SavedFile.MaxCopies; number++)
        {
            File.WriteAllText($"{save}.unreadable.{number}", "kept");
        }

        using var log = new LogCapture();

        Assert.Equal($"{save}.unreadable.{SavedFile.MaxCopies}", SavedFile.KeepAside(save, "now"));
        Assert.Null(SavedFile.KeepAside(save, "now"));

        // Single also shows that the successful call before gave no warning.
        Assert.Equal($"The damaged file {save} could not be kept aside ({SavedFile.MaxCopies} copies are kept already); it will not be written over",
            Assert.Single(log.Messages(LogSeverity.Warning)));
        // All the copies, plus the save itself.
        Assert.Equal(SavedFile.MaxCopies + 1, Directory.GetFiles(directory.Path).Length);
    }
}
