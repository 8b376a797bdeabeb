namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>
/// Raises events for the pointer on its object: down, begin drag, drag, end drag, up and click.
/// Once pressed it keeps the pointer: drags and the release come here even when the pointer
/// has left the object.
/// </summary>
[TemplateComponent]
public sealed class PointerTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> OnPointerDown { get; } = new();

    public UiEvent<PointerEventData> OnPointerUp { get; } = new();

    public UiEvent<PointerEventData> OnPointerClick { get; } = new();

    public UiEvent<PointerEventData> OnBeginDrag { get; } = new();

    public UiEvent<PointerEventData> OnDrag { get; } = new();

    public UiEvent<PointerEventData> OnEndDrag { get; } = new();

    public UiEvent<PointerEventData> EventFor(PointerEventType type) => type switch
    {
        PointerEventType.PointerDown => OnPointerDown,
        PointerEventType.PointerUp => OnPointerUp,
        PointerEventType.PointerClick => OnPointerClick,
        PointerEventType.BeginDrag => OnBeginDrag,
        PointerEventType.Drag => OnDrag,
        _ => OnEndDrag,
    };

    public void AddListener(PointerEventType type, Action<PointerEventData> listener) => EventFor(type).AddListener(listener);

    public void RemoveListener(PointerEventType type, Action<PointerEventData> listener) => EventFor(type).RemoveListener(listener);

    void IPointerDownHandler.HandlePointerDown(PointerEventData e) => OnPointerDown.Invoke(e);

    void IPointerUpHandler.HandlePointerUp(PointerEventData e) => OnPointerUp.Invoke(e);

    void IPointerClickHandler.HandlePointerClick(PointerEventData e) => OnPointerClick.Invoke(e);

    void IBeginDragHandler.HandleBeginDrag(PointerEventData e) => OnBeginDrag.Invoke(e);

    void IDragHandler.HandleDrag(PointerEventData e) => OnDrag.Invoke(e);

    void IEndDragHandler.HandleEndDrag(PointerEventData e) => OnEndDrag.Invoke(e);
}
