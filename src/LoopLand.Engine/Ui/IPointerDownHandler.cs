namespace LoopLand.Engine.Ui;

/// <summary>Receives the press of a pointer on its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void HandlePointerDown(PointerEventData e);
}
