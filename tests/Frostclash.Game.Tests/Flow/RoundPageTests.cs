using System.Text;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Tests.Flow;

/// <summary>
/// docs/round.md tells a round's life state by state: who listens to each state's start, steps, frames and end,
/// in the order they are called, and where each state may lead. These tests hold the page to the main scene.
/// </summary>
public sealed class RoundPageTests : IDisposable
{
    private static readonly string PagePath = Path.Combine(RepositoryFolder.Root, "docs", "round.md");
    private static readonly string[] Streams = ["start", "step", "frame", "end"];

    private readonly ScratchFolder directory = new("frostclash-round-page-");

    public void Dispose() => directory.Dispose();

    [Fact]
    public void The_page_lists_every_subscriber_of_every_state_stream_in_the_order_the_stream_calls_them()
    {
        var page = RoundPage.Read(PagePath);
        var actual = SubscribersAsTheCountdownStarts();

        var written = page.Rows.Select(row => row.Listed).ToList();
        var found = actual.Select(row => row.Listed).ToList();
        if (!written.SequenceEqual(found))
        {
            string tables = RoundPage.Tables(actual, page.Descriptions);
            string file = Path.Combine(AppContext.BaseDirectory, "round-subscribers.md");
            File.WriteAllText(file, tables);
            Assert.Fail($"docs/round.md lists other subscribers than the main scene has. Its state sections should read " +
                        $"(written to {file}; a new row's last cell is for you to fill in):\n\n{tables}");
        }

        Assert.All(page.Rows, row => Assert.False(string.IsNullOrWhiteSpace(row.Does), $"{row.Listed}: what does it do?"));
    }

    [Fact]
    public void The_page_lists_exactly_the_shifts_the_state_machine_declares()
    {
        var page = RoundPage.Read(PagePath);
        var host = new HeadlessHost(seed: 3);
        DataDirectoryForThisTest();
        MainScene.Build(host.Scene);
        host.Step();

        var declared = StateManager.All.SelectMany(from => StateManager.All.Where(from.CanShiftTo).Select(to => $"{from.Name} → {to.Name}"));

        Assert.Equal(declared.Order(StringComparer.Ordinal), page.Shifts.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The subscribers as the first round's countdown starts: every component of the scene has had its first run,
    /// the seven opponents theirs, and every pool has its objects for the start of a round.
    /// </summary>
    private List<RoundPage.Row> SubscribersAsTheCountdownStarts()
    {
        var host = new HeadlessHost(seed: 3);
        DataDirectoryForThisTest();
        MainScene.Build(host.Scene);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.CountDown, maxFrames: 60 * 13));
        // The opponents, set out as the countdown starts, have their first run in the next frame.
        host.Step(2);

        var rows = new List<RoundPage.Row>();
        foreach (var state in StateManager.All)
        {
            foreach (var (on, stream) in StateSubscribers.Streams(state))
            {
                // One row a handler, where it first subscribed. One subscribed many times (by every object of a pool,
                // every opponent, every achievement) is written once, "(each)": how many there are is the round's.
                rows.AddRange(StateSubscribers.Of(stream).GroupBy(subscriber => subscriber.Handler)
                    .Select(handler => new RoundPage.Row(state.Name, on,
                        handler.Skip(1).Any() ? $"{handler.First().Type} (each)" : handler.First().Type, "")));
            }
        }

        return rows;
    }

    private void DataDirectoryForThisTest() => Engine.Platform.DataDirectory.Use(directory.Path);

    /// <summary>The parts of docs/round.md that the tests read: the states' tables and the table of shifts.</summary>
    private sealed record RoundPage(List<RoundPage.Row> Rows, List<string> Shifts)
    {
        public sealed record Row(string State, string On, string Subscriber, string Does)
        {
            public string Listed => $"{State} {On}: {Subscriber}";
        }

        /// <summary>What each row does, by what it lists and how many rows above it list the same.</summary>
        public Dictionary<(string, int), string> Descriptions =>
            Numbered(Rows).ToDictionary(row => row.Key, row => row.Row.Does);

        private static IEnumerable<((string, int) Key, Row Row)> Numbered(List<Row> rows) =>
            rows.Select((row, i) => ((row.Listed, rows.Take(i).Count(above => above.Listed == row.Listed)), row));

        /// <summary>
        /// A state's table stands under a heading "### Name" (the state's own name) and has the rows
        /// "| start, step, frame or end | subscriber | what it does |"; a shift is a row "| from | to | ... |" of two state names.
        /// </summary>
        public static RoundPage Read(string path)
        {
            var names = StateManager.All.Select(state => state.Name).ToHashSet();
            var rows = new List<Row>();
            var shifts = new List<string>();
            string? state = null;
            foreach (string line in File.ReadLines(path))
            {
                if (line.StartsWith("#", StringComparison.Ordinal))
                {
                    string heading = line.TrimStart('#').Trim();
                    state = line.StartsWith("### ", StringComparison.Ordinal) && names.Contains(heading) ? heading : null;
                    continue;
                }

                if (!line.StartsWith('|'))
                {
                    continue;
                }

                var cells = line.Trim().Trim('|').Split('|').Select(cell => cell.Replace("`", "", StringComparison.Ordinal).Trim()).ToArray();
                if (state is not null && cells.Length >= 3 && Streams.Contains(cells[0]))
                {
                    rows.Add(new Row(state, cells[0], cells[1], cells[2]));
                }
                else if (state is null && cells.Length >= 2 && names.Contains(cells[0]) && names.Contains(cells[1]))
                {
                    shifts.Add($"{cells[0]} → {cells[1]}");
                }
            }

            return new RoundPage(rows, shifts);
        }

        /// <summary>The states' tables as they should read, with what the page said each subscriber does where it said so.</summary>
        public static string Tables(List<Row> rows, Dictionary<(string, int), string> descriptions)
        {
            var text = new StringBuilder();
            foreach (var state in Numbered(rows).GroupBy(row => row.Row.State))
            {
                text.Append("### ").AppendLine(state.Key).AppendLine()
                    .AppendLine("| On | Subscriber | What it does |").AppendLine("|---|---|---|");
                foreach (var (key, row) in state)
                {
                    text.AppendLine($"| {row.On} | {Code(row.Subscriber)} | {descriptions.GetValueOrDefault(key, "")} |");
                }

                text.AppendLine();
            }

            return text.ToString();
        }

        /// <summary>The type in code letters, "(each)" after it in plain ones.</summary>
        private static string Code(string subscriber) =>
            subscriber.Split(' ', 2) is [var type, var each] ? $"`{type}` {each}" : $"`{subscriber}`";
    }
}
