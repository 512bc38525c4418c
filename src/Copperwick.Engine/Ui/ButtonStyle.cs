using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>The colours of one kind of button: its face, its frame and its label.</summary>
public readonly record struct ButtonStyle(Color face, Color frame, Color text);
