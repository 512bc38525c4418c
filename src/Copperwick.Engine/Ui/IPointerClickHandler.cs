namespace Copperwick.Engine.Ui;

/// <summary>Gets a click: a press and release over the same object, not turned into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
