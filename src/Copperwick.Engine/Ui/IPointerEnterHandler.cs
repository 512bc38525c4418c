namespace Copperwick.Engine.Ui;

/// <summary>Gets the pointer moving over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
