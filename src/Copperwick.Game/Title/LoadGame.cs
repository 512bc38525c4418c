using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Title;

/// <summary>The slot list: the three save-slot cards under a heading, opened for a new game or to continue one.</summary>
public class LoadGame : Component
{
    public const int slotCount = 3;

    /// <summary>Where the cards go.</summary>
    public Transform? container;
    /// <summary>The slot card template.</summary>
    public Template? gameData;
    /// <summary>The heading, the panel's first label.</summary>
    public Label? text;
    /// <summary>The close button, the panel's first button.</summary>
    public Button? button;

    /// <summary>The cards made by the last <see cref="Initialize"/>, slot 0 first.</summary>
    public readonly List<GameData> cards = [];

    public void Initialize(bool newGame)
    {
        text = sceneObject.GetComponentInChildren<Label>(includeInactive: true);
        button = sceneObject.GetComponentInChildren<Button>(includeInactive: true);
        if (text != null) text.text = newGame ? "New Game" : "Continue";
        button?.onClick.AddListener(Close);
        TitleCanvas.CloseOnEscape(sceneObject, Close);
        if (container == null || gameData == null)
        {
            Log.Error("The slot list needs a container and a card template");
            return;
        }
        for (int slot = 0; slot < slotCount; slot++)
        {
            var copy = gameData.Instantiate(container);
            copy.name = "Slot " + (slot + 1);
            var card = copy.GetComponent<GameData>();
            if (card == null) continue;
            card.Initialize(slot, newGame);
            cards.Add(card);
        }
        TitleCanvas.FocusOn(cards.Count > 0 ? cards[0].button : button);
    }

    public void Close() => SceneObject.Destroy(sceneObject);
}
