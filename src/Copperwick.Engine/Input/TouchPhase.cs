namespace Copperwick.Engine.Input;

/// <summary>Where a touch is in its life: it begins, moves or rests, then ends (or is cancelled) for one frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
