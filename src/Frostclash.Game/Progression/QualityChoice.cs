namespace Frostclash.Progression;

/// <summary>
/// The rule that picks the first start's render quality from frames timed on the player's machine: the best
/// tab whose frames fit 60 a second with room to spare for the rest of a frame (the game's own work, the
/// picture's way to the screen). Tabs are tried from the best down; the first tab is the floor, taken
/// untimed when none above it holds.
/// </summary>
public static class QualityChoice
{
    /// <summary>What a round's drawing may cost, of the 16.7 ms a frame has at 60 a second.</summary>
    public const double BudgetMilliseconds = 14.0;

    /// <summary>
    /// How much more a round in play costs to draw than the title, where the timing happens (eight characters,
    /// their snowballs, trails and plates against one character on the floe): timed in turn in one window under
    /// software OpenGL, 1.5–1.7 at MEDIUM and HIGH on a busy machine, about 1.1 on an idle one. The busy case
    /// is taken, so that a start on an idle machine does not promise what a busy one cannot keep.
    /// </summary>
    public const double RoundCostOverTitle = 1.7;

    /// <summary>
    /// Whether title frames that took <paramref name="milliseconds"/> promise a round at 60 a second: their
    /// median, as a round would cost, is within the budget.
    /// </summary>
    public static bool Holds(IReadOnlyList<double> milliseconds)
    {
        if (milliseconds.Count == 0)
        {
            return false;
        }

        var sorted = milliseconds.Order().ToArray();
        int middle = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return median * RoundCostOverTitle <= BudgetMilliseconds;
    }

    /// <summary>
    /// The tab to start on, from the frame times of each tab (index = tab; none where it was not timed): the
    /// best one that holds, else the first.
    /// </summary>
    public static int Choose(IReadOnlyList<IReadOnlyList<double>?> millisecondsByTab)
    {
        for (int tab = millisecondsByTab.Count - 1; tab > 0; tab--)
        {
            if (millisecondsByTab[tab] is { } times && Holds(times))
            {
                return tab;
            }
        }

        return 0;
    }
}
