namespace Copperwick.Engine.Animation;

/// <summary>
/// A component with an opacity of its own that alpha tracks prefer over a colour's alpha
/// (for example a group that fades a whole panel with its children).
/// </summary>
public interface IAnimatableAlpha
{
    float alpha { get; set; }
}
