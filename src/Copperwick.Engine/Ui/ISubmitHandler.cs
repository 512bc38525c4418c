namespace Copperwick.Engine.Ui;

/// <summary>Gets Enter and Space while its object has the keyboard focus (a button presses, a toggle flips).</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
