/*
 * Runs the real opener against a shell script standing in for the system's link handler, which
 * appends its argument count and first argument to a record. The script refuses market links with
 * exit code 4, so one Open call should leave two lines: the link, then the fallback. The temporary
 * directory holds all files of a run and is deleted with the test object.
 */
using System.Runtime.Versioning;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-url-");

    public void Dispose() => directory.Delete(recursive: true);

    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void The_link_is_the_handler_s_one_argument_untouched_by_any_shell_and_a_link_it_cannot_open_gives_way_to_the_fallback()
    {
        string record = Path.Combine(directory.FullName, "opened");
        string planted = Path.Combine(directory.FullName, "planted");
        // A handler that notes how many arguments it got and the first, and has no program for the store's links.
        string handler = Path.Combine(directory.FullName, "handler");
        File.WriteAllText(handler, $"""
            #!/bin/sh
            printf '%s|%s\n' "$#" "$1" >> '{record}'
            case "$1" in market:*) exit 4 ;; esac
            """);
        File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would split this link at its spaces and run one of the touch commands, so a
        // count of 1 and no planted file show that none read it.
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
}
