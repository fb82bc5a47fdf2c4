namespace Frostclash.Engine.Ui;

/// <summary>Told when the pointer comes over its element or a child of it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
