namespace LoopLand.Engine.Ui;

/// <summary>Receives the start of a drag that began on its object.</summary>
public interface IBeginDragHandler
{
    void HandleBeginDrag(PointerEventData e);
}
