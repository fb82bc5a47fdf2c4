namespace Frostclash.Engine.Ui;

/// <summary>Told in every frame in which the pointer moves during a drag it takes: a press on its element (or a child without a drag handler) that moved past the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
