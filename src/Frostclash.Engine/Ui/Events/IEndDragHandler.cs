namespace Frostclash.Engine.Ui;

/// <summary>Told when the pointer lifts at the end of a drag that its object takes (see <see cref="IDragHandler"/>).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
