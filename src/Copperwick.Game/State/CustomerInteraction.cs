namespace Copperwick.Game.State;

/// <summary>One tavern visit's talk: the dialogues shown in turn, then an optional gift, experience and event.</summary>
public class CustomerInteraction
{
    public Dialogue[] dialogue = [];
    public Item? reward;
    /// <summary>0 or less gives none.</summary>
    public int experience;
    public CustomerEvent? onEvent;
}
