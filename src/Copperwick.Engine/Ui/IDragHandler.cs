namespace Copperwick.Engine.Ui;

/// <summary>Gets every pointer movement of a drag in progress.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
