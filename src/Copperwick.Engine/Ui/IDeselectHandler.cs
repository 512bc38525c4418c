namespace Copperwick.Engine.Ui;

/// <summary>Gets told when the object stops being the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
