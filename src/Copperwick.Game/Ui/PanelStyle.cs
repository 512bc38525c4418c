namespace Copperwick.Game.Ui;

/// <summary>The kinds of panel the theme draws.</summary>
public enum PanelStyle
{
    /// <summary>Parchment in a dark wood frame (dialogs, pop-ups).</summary>
    Parchment,
    /// <summary>Dark wood (bars, footers).</summary>
    Wood,
    /// <summary>A lighter inset on a parchment panel (lists, fields).</summary>
    Inset,
}
