namespace Frostclash.Engine.Ui;

/// <summary>Told when a drag that its object takes (see <see cref="IDragHandler"/>) begins.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
