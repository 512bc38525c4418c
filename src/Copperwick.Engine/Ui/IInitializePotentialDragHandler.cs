namespace Copperwick.Engine.Ui;

/// <summary>Gets a press that may become a drag of this object; may turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
