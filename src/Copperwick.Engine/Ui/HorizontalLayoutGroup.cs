namespace Copperwick.Engine.Ui;

/// <summary>Places its children in a row, left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => false;
}
