namespace Frostclash.Engine.Ui;

/// <summary>Told when the press it was told of ends: the pointer lifts (wherever it is), or a drag of something else takes the press over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
