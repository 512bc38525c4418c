namespace Copperwick.Engine.Ui;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (needs sprite borders).</summary>
    Sliced,
    /// <summary>Only the left <c>fillAmount</c> part is drawn (progress bars).</summary>
    Filled,
}
