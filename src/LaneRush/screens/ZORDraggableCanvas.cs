namespace LaneRush;

/// <summary>A drag-and-click base for the canvas interface; a subclass supplies all three operations.</summary>
public class ZORDraggableCanvas : Component, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public virtual void OnDrag(PointerEventData eventData) => throw new NotImplementedException();

    public virtual void OnEndDrag(PointerEventData eventData) => throw new NotImplementedException();

    public virtual void OnPointerClick(PointerEventData eventData) => throw new NotImplementedException();
}
