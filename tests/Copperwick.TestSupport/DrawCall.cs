using Copperwick.Engine.Core;

namespace Copperwick.TestSupport;

/// <summary>One call a renderer received: what, where (renderer space, y down) and with which colour or text.</summary>
public sealed record DrawCall(string kind, RectF rect, Color color, string text = "", float size = 0, float rotation = 0, bool flipX = false, bool flipY = false);
