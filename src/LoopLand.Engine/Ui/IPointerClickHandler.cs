namespace LoopLand.Engine.Ui;

/// <summary>Receives a press and release on its object that did not turn into a drag.</summary>
public interface IPointerClickHandler
{
    void HandlePointerClick(PointerEventData e);
}
