namespace Copperwick.Engine.Ui;

/// <summary>Gets the pointer leaving the object and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
