namespace Copperwick.Engine.Ui;

/// <summary>Gets the start of a drag once the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
