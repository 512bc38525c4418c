using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Animation;

/// <summary>Stands in for an image: a colour and a sprite that clips can drive.</summary>
public sealed class TestGraphic : Component, IAnimatableColor, IAnimatableSprite
{
    public Color color { get; set; } = Color.white;
    public Sprite? sprite { get; set; }
}
