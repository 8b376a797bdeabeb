using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;

/// <summary>
/// Turns a press, drag and release on the bare park (no UI control under the pointer) into the
/// world's pointer messages <c>CtrlDown</c>, <c>CtrlDrag</c> and <c>CtrlUp</c>. A screen whose input
/// area covers the park sends those itself; the pointer is then over the UI and this stays quiet,
/// so a press is never reported twice.
/// </summary>
[TemplateComponent]
public class ParkPointer : Component
{
    private readonly PointerEventData _event = new();
    private bool _pressed;
    private bool _dragging;

    public override void Update()
    {
        var pos = Input.PointerPosition;
        if (Input.PointerDown && !_pressed)
        {
            if (UiEventSystem.PointerOverUi)
            {
                return;
            }
            _pressed = true;
            _dragging = false;
            _event.PressAt(pos);
            Send.CtrlDown(_event);
            if (!Input.PointerUp)
            {
                return;
            }
        }
        if (!_pressed)
        {
            return;
        }
        // Like a UI drag, a press becomes a drag only past the drag threshold, so a tap that
        // wobbles a pixel is still a tap.
        if (!_dragging && Vector2.Distance(pos, _event.PressPosition) >= UiEventSystem.DragThreshold)
        {
            _dragging = true;
        }
        if (_dragging && pos != _event.ScreenPosition)
        {
            _event.MoveTo(pos);
            Send.CtrlDrag(_event);
        }
        if (Input.PointerUp || !Input.PointerHeld)
        {
            _pressed = false;
            _event.MoveTo(pos);
            Send.CtrlUp(_event);
        }
    }
}
