namespace Copperwick.Engine.Ui;

/// <summary>Gets the arrow keys pressed while the object is selected.</summary>
public interface IMoveHandler
{
    void OnMove(MoveDirection direction);
}
