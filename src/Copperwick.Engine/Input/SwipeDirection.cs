namespace Copperwick.Engine.Input;

/// <summary>The direction of a swipe; None when there was none this frame.</summary>
public enum SwipeDirection { None, Left, Right, Up, Down }
