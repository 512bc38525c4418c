using Copperwick.Engine.Rendering;

namespace Copperwick.Engine.Ui;

/// <summary>A component that draws on top of its object's children (an input field's caret).</summary>
internal interface IDrawsAfterChildren
{
    void DrawAfterChildren(Painter painter);
}
