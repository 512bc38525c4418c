namespace Copperwick.Engine.Ui;

/// <summary>Gets the release of a press that began on the object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
