using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>How one kind of panel is drawn: fill, frame, corners and an optional drop shadow (y up: a negative offset falls below).</summary>
public readonly record struct PanelLook(Color fill, Color outline, float outlineWidth, float cornerRadius, Color shadow = default, Vector2 shadowOffset = default);
