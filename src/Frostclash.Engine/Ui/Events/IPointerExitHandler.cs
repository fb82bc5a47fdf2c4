namespace Frostclash.Engine.Ui;

/// <summary>Told when the pointer leaves its element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}
