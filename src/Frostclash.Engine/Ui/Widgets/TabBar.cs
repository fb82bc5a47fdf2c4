using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A row of toggles of which one is on: clicking a tab selects it (clicking the selected one keeps it),
/// and <see cref="OnSelected"/> tells its index, its place in <see cref="Tabs"/>.
/// </summary>
public sealed class TabBar : Component
{
    private readonly List<Toggle> tabs = [];
    private readonly Subject<int> selected = new();

    public IReadOnlyList<Toggle> Tabs => tabs;

    /// <summary>The selected tab's index; -1 before any is.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public Observable<int> OnSelected => selected;

    public void Add(Toggle tab)
    {
        tab.Bar = this;
        tabs.Add(tab);
        tab.SetIsOnWithoutNotify(tabs.Count - 1 == SelectedIndex);
    }

    /// <summary>Selects the tab at <paramref name="index"/> (out of range: none) and tells of it.</summary>
    public void Select(int index)
    {
        SetSelectedWithoutNotify(index);
        if (SelectedIndex >= 0)
        {
            selected.OnNext(SelectedIndex);
        }
    }

    public void Select(Toggle tab) => Select(tabs.IndexOf(tab));

    /// <summary>Shows the tab at <paramref name="index"/> as selected without telling anyone: for showing a setting as it is.</summary>
    public void SetSelectedWithoutNotify(int index)
    {
        SelectedIndex = index >= 0 && index < tabs.Count ? index : -1;
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetIsOnWithoutNotify(i == SelectedIndex);
        }
    }
}
