namespace Copperwick.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalScale,
    Rotation,
    /// <summary>An <see cref="IAnimatableAlpha"/>'s alpha, else the alpha of an <see cref="IAnimatableColor"/>.</summary>
    Alpha,
    Color,
    Sprite,
    /// <summary>A float handed to a setter given by the clip's author.</summary>
    Custom,
}
