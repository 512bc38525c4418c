using Copperwick.Engine.Content;

namespace Copperwick.Engine.Animation;

/// <summary>A component showing a sprite that sprite-frame tracks may swap (an image, a sprite renderer).</summary>
public interface IAnimatableSprite
{
    Sprite? sprite { get; set; }
}
