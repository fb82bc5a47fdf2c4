namespace Frostclash.Engine.Scenes;

/// <summary>The input phase: the components that override <see cref="Component.OnInput"/>, in their order.</summary>
public sealed partial class Scene
{
    /// <summary>By <see cref="Component.InputOrder"/>, then in creation order.</summary>
    private readonly List<Component> inputPhase = [];

    /// <summary>Added since the last input phase; they take their places at the start of the next one.</summary>
    private readonly List<Component> joiningInputPhase = [];

    internal void CallInput()
    {
        JoinInputPhase();
        for (int i = 0; i < inputPhase.Count; i++)
        {
            var component = inputPhase[i];
            if (!component.Runs)
            {
                continue;
            }

            try
            {
                component.OnInput();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }
    }

    private void ForgetDestroyedInInputPhase()
    {
        inputPhase.RemoveAll(static c => c.IsDestroyed);
        joiningInputPhase.RemoveAll(static c => c.IsDestroyed);
    }

    private void JoinInputPhase()
    {
        if (joiningInputPhase.Count == 0)
        {
            return;
        }

        foreach (var component in joiningInputPhase)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            // After every component of the same or an earlier stage: stages in order, creation order within.
            var order = component.InputOrder;
            int place = inputPhase.Count;
            while (place > 0 && inputPhase[place - 1].InputOrder > order)
            {
                place--;
            }

            inputPhase.Insert(place, component);
        }

        joiningInputPhase.Clear();
    }
}
