/*
 * Runs SystemUrlOpener on Linux with small shell scripts as the program that opens links. Open
 * passes the link to the handler, turns to the fallback when that fails, and leaves an address in
 * UrlOpenFailures when nothing worked. The handler runs in a process of its own, so the tests poll
 * the file it appends to, and then the failures, before they assert anything.
 */
using System.Runtime.Versioning;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-url-");

    public void Dispose() => directory.Dispose();

    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void The_link_is_the_handler_s_one_argument_untouched_by_any_shell_and_a_link_it_cannot_open_gives_way_to_the_fallback()
    {
        string record = Path.Combine(directory.Path, "opened");
        string planted = Path.Combine(directory.Path, "planted");
        // A handler that notes how many arguments it got and the first, and has no program for the store's links.
        string handler = Path.Combine(directory.Path, "handler");
        // Each run appends one line, the argument count and the first argument. A market: link
        // then exits with 4, which makes the opener go on to the fallback; for other links the
        // case matches nothing and the script ends with 0.
        File.WriteAllText(handler, $"""
            #!/bin/sh
            printf '%s|%s\n' "$#" "$1" >> '{record}'
            case "$1" in market:*) exit 4 ;; esac
            """);
        File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Spaces, a semicolon, $( ) and backticks: if a shell ever parsed the link it would be
        // split or would create the planted file, which the last check looks for.
        string link = $"market://details?id=a b;touch {planted} $(touch {planted}) `touch {planted}`";

        new SystemUrlOpener(handler).Open(link, "https://example.test/apps?id=a&b=c d");

        var lines = UnixFiles.WithinSeconds(20, () =>
        {
            while (!File.Exists(record) || File.ReadAllLines(record).Length < 2)
            {
                Thread.Sleep(20);
            }

            return File.ReadAllLines(record);
        });
        Assert.Equal([$"1|{link}", "1|https://example.test/apps?id=a&b=c d"], lines);
        Assert.False(File.Exists(planted));
    }

    /// <summary>
    /// The last value is the address reported: the fallback if there is one, otherwise the link
    /// itself, and null when the fallback opened. For "missing" no script is written, so the
    /// handler cannot even be started.
    /// </summary>
    [LinuxTheory]
    [SupportedOSPlatform("linux")]
    [InlineData("exit 3", "https://example.test/page", "https://example.test/page")]
    [InlineData("exit 3", null, "mailto:someone@example.test")]
    [InlineData("missing", "https://example.test/page", "https://example.test/page")]
    [InlineData("case \"$1\" in market:*) exit 4 ;; esac", "https://example.test/page", null)]
    public void A_link_nothing_opens_is_told_once_by_the_address_the_player_could_still_use(string handlerDoes, string? fallback, string? told)
    {
        Scene.StartFresh();
        string handler = Path.Combine(directory.Path, "handler");
        string done = Path.Combine(directory.Path, "done");
        if (handlerDoes != "missing")
        {
            File.WriteAllText(handler, $"""
                #!/bin/sh
                echo "$1" >> '{done}'
                {handlerDoes}
                """);
            File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        string link = fallback is null ? "mailto:someone@example.test" : "market://details?id=x";
        new SystemUrlOpener(handler).Open(link, fallback);

        // The number of lines to wait for: none without a script to write them, one without a
        // fallback, otherwise one for the link and one for the fallback.
        int tries = handlerDoes == "missing" ? 0 : fallback is null ? 1 : 2;
        UnixFiles.WithinSeconds(20, () =>
        {
            while (tries > 0 && (!File.Exists(done) || File.ReadAllLines(done).Length < tries))
            {
                Thread.Sleep(20);
            }

            return true;
        });
        // The handler's exit is heard a moment after it has run.
        string? first = null;
        UnixFiles.WithinSeconds(20, () =>
        {
            // Polls for about a second, 50 times 20 ms. The row that expects no report has to wait
            // all of it, since a late failure would otherwise go unseen.
            for (int i = 0; i < 50 && !UrlOpenFailures.TryTake(out first); i++)
            {
                Thread.Sleep(20);
            }

            return true;
        });
        Assert.Equal(told, first);
        // Link and fallback may both have failed, yet only one report is left for the player.
        Assert.False(UrlOpenFailures.TryTake(out _));
    }
}
