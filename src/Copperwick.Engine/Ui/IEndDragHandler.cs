namespace Copperwick.Engine.Ui;

/// <summary>Gets the release that ends a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
