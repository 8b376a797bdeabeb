namespace LoopLand.Engine;

/// <summary>Receives the end of a drag that began on its object.</summary>
public interface IEndDragHandler
{
    void HandleEndDrag(PointerEventData e);
}
