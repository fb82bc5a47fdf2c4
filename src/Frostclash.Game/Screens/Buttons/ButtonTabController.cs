using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using R3;

namespace Frostclash.Screens.Buttons;

/// <summary>
/// A row of <see cref="EffectButtonToggle"/>s that acts as a tab bar bound to a number: a tab's index is its
/// place in <see cref="buttons"/>. Clicking a tab sets the number to its index and highlights it alone;
/// clicking the highlighted tab keeps it. The tabs are the toolkit's <see cref="TabBar"/> on this object.
/// </summary>
public sealed class ButtonTabController : Component
{
    private TabBar? bar;

    /// <summary>The tabs in order, as ButtonStyle.AddTabs lays them.</summary>
    public List<EffectButtonToggle> buttons { get; } = [];

    private TabBar Bar => bar ??= SceneObject.GetComponent<TabBar>() ?? SceneObject.AddComponent<TabBar>();

    /// <summary>Highlights the tab of <paramref name="setting"/>'s value now and whenever it changes; clicks set it.</summary>
    public void Init(ReactiveProperty<int> setting)
    {
        foreach (var button in buttons)
        {
            if (!Bar.Tabs.Contains(button))
            {
                Bar.Add(button);
            }
        }

        Bar.OnSelected.Subscribe(index => setting.Value = index).AddTo(this);
        setting.Subscribe(Show).AddTo(this);
    }

    /// <summary>Highlights <paramref name="clicked"/> and no other tab.</summary>
    public void ChangeState(EffectButtonToggle clicked)
    {
        Bar.SetSelectedWithoutNotify(buttons.IndexOf(clicked));
        foreach (var button in buttons)
        {
            button.ChangeContents(false);
        }

        clicked.ChangeContents(true);
    }

    /// <summary>A value with no tab (the settings keep it in range) highlights none.</summary>
    private void Show(int index)
    {
        if (index >= 0 && index < buttons.Count)
        {
            ChangeState(buttons[index]);
            return;
        }

        Bar.SetSelectedWithoutNotify(-1);
        foreach (var button in buttons)
        {
            button.ChangeContents(false);
        }
    }
}
