namespace Copperwick.Engine.Ui;

/// <summary>Gets mouse wheel movement while the pointer is over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
