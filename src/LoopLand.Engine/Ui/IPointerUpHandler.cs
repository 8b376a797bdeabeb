namespace LoopLand.Engine.Ui;

/// <summary>Receives the release of a press that started on its object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void HandlePointerUp(PointerEventData e);
}
