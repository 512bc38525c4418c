using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>A component whose colour animation clips may drive (an image, a sprite renderer, a label).</summary>
public interface IAnimatableColor
{
    Color color { get; set; }
}
