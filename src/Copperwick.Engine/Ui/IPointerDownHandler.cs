namespace Copperwick.Engine.Ui;

/// <summary>Gets the primary pointer pressing on the object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
