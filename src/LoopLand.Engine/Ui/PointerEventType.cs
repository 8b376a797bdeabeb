/*
 * Kinds of pointer event, used by PointerTrigger.EventFor to pick an event.
 */
namespace LoopLand.Engine.Ui;

public enum PointerEventType
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}
