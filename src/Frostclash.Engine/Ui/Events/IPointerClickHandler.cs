namespace Frostclash.Engine.Ui;

/// <summary>Told when the pointer went down and came up on it (or on children that leave the click to it).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
