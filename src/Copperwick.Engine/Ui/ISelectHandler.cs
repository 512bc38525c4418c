namespace Copperwick.Engine.Ui;

/// <summary>Gets told when the object becomes the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
