using Copperwick.Engine.Content;

namespace Copperwick.Game.State;

/// <summary>One speech of one character: the name above the box, the portrait and the sentences in order.</summary>
public class Dialogue
{
    public string name = "";
    public float characterSpeed;
    public Sprite? characterImage;
    public int characterNumber;
    public string[] sentences = [];

    /// <summary>For content: the fields are filled from JSON.</summary>
    public Dialogue() { }

    public Dialogue(string name, string[] sentences, float characterSpeed, Sprite? characterImage, int characterNumber)
    {
        this.name = name;
        this.sentences = sentences;
        this.characterSpeed = characterSpeed;
        this.characterImage = characterImage;
        this.characterNumber = characterNumber;
    }
}
