namespace LoopLand.Engine.Ui;

/// <summary>Receives the end of a drag that began on its object.</summary>
public interface IEndDragHandler
{
    void HandleEndDrag(PointerEventData e);
}
