/*
 * Keys by which PointerTrigger.EventFor picks the event to use.
 */
namespace LoopLand.Engine;

public enum PointerEventType
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}
