namespace Frostclash.Engine.Scenes;

/// <summary>
/// Components kept sorted by an order of their own (creation, or first activity), which may join and leave
/// while the list is walked: one that joins behind the walk's place is reached in that walk, one that joins
/// before it waits for the next, one that leaves is not reached.
/// </summary>
internal sealed class OrderedComponents(Func<Component, long> orderOf)
{
    private readonly List<Component> items = [];

    /// <summary>The index being called in a walk, -1 outside one.</summary>
    private int place = -1;

    public int Count => items.Count;

    public bool Contains(Component component) => IndexOf(component) >= 0;

    public void Add(Component component)
    {
        int index = LowerBound(orderOf(component));
        items.Insert(index, component);
        if (index <= place)
        {
            place++;
        }
    }

    public void Remove(Component component)
    {
        int index = IndexOf(component);
        if (index < 0)
        {
            return;
        }

        items.RemoveAt(index);
        if (index <= place)
        {
            place--;
        }
    }

    /// <summary>Calls <paramref name="call"/> on each in order, up to the first whose order reaches <paramref name="before"/>; a call that throws is logged.</summary>
    public void Walk(Action<Component> call, long before = long.MaxValue)
    {
        for (place = 0; place < items.Count; place++)
        {
            var component = items[place];
            if (orderOf(component) >= before)
            {
                break;
            }

            try
            {
                call(component);
            }
            catch (Exception e)
            {
                Scene.LogFailure(component, e);
            }
        }

        place = -1;
    }

    /// <summary>Drops, outside a walk, those <paramref name="keep"/> turns down, telling each through <paramref name="dropped"/>.</summary>
    public void KeepOnly(Func<Component, bool> keep, Action<Component> dropped)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var component = items[i];
            if (keep(component))
            {
                items[kept++] = component;
            }
            else
            {
                dropped(component);
            }
        }

        items.RemoveRange(kept, items.Count - kept);
    }

    private int IndexOf(Component component)
    {
        int index = LowerBound(orderOf(component));
        return index < items.Count && items[index] == component ? index : -1;
    }

    private int LowerBound(long order)
    {
        int low = 0;
        int high = items.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (orderOf(items[middle]) < order)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
