using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Screens.Buttons;

/// <summary>
/// A row of <see cref="EffectButtonToggle"/>s that acts as a tab bar bound to a number: a tab's index is its
/// place in <see cref="buttons"/>. Clicking a tab sets the number to its index and highlights it alone;
/// clicking the highlighted tab keeps it.
/// </summary>
public sealed class ButtonTabController : Component
{
    /// <summary>The tabs in order, as ButtonStyle.AddTabs lays them.</summary>
    public List<EffectButtonToggle> buttons { get; } = [];

    /// <summary>Highlights the tab of <paramref name="setting"/>'s value now and whenever it changes; clicks set it.</summary>
    public void Init(ReactiveProperty<int> setting)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            int index = i;
            buttons[i].OnClick.Subscribe(_ => setting.Value = index).AddTo(this);
        }

        setting.Subscribe(Show).AddTo(this);
    }

    /// <summary>Highlights <paramref name="clicked"/> and no other tab.</summary>
    public void ChangeState(EffectButtonToggle clicked)
    {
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

        foreach (var button in buttons)
        {
            button.ChangeContents(false);
        }
    }
}
