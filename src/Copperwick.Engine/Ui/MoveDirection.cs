namespace Copperwick.Engine.Ui;

/// <summary>A directional key press sent to the selected object.</summary>
public enum MoveDirection { None, Left, Up, Right, Down }
