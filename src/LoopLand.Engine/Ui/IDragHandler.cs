namespace LoopLand.Engine.Ui;

/// <summary>Receives every pointer movement of a drag that began on its object, even off it.</summary>
public interface IDragHandler
{
    void HandleDrag(PointerEventData e);
}
