namespace Copperwick.Engine.Ui;

/// <summary>
/// Something with an opinion on its object's size for layout groups and fitters. A negative value
/// means no opinion; among several elements on one object the highest priority with an opinion
/// wins, and equal priorities take the largest value.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
