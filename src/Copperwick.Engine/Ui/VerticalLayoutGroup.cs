namespace Copperwick.Engine.Ui;

/// <summary>Places its children in a column, top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => true;
}
