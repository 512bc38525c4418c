using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using NewGamePrompt = Copperwick.Game.Title.NewGame;

namespace Copperwick.Game.Title;

/// <summary>
/// One save-slot card of the slot list. It shows the summary of the game stored in its slot and,
/// when tapped, starts a new game there (asking first when the slot is occupied) or continues it.
/// </summary>
public class GameData : Component
{
    /// <summary>Every label of the card in hierarchy order: 0 the name, 1 coins, 2 level, 3 shop, 4 days, 5 seed, 6 lifetime earnings.</summary>
    public List<Label> texts = [];
    /// <summary>The typed-seed marker, the card's second image.</summary>
    public Image? image;
    public Button? button;
    public int game;
    public Template? newGamePrompt;
    /// <summary>The three achievement markers.</summary>
    public SceneObject[] achievements = [];
    /// <summary>The shop picture of an occupied slot and the inviting one of an empty slot.</summary>
    public SceneObject? shopPicture, emptyPicture;

    /// <summary>What the card shows, as last read from the store.</summary>
    public SlotSummary? summary;

    public void Initialize(int game, bool newGame)
    {
        this.game = game;
        texts = sceneObject.GetComponentsInChildren<Label>(includeInactive: true);
        button = sceneObject.GetComponentInChildren<Button>(includeInactive: true);
        var images = sceneObject.GetComponentsInChildren<Image>(includeInactive: true);
        image = images.Count > 1 ? images[1] : null;
        if (button == null || texts.Count < 7)
        {
            Log.Error("The slot card needs a button and seven labels");
            return;
        }
        button.onClick.RemoveAllListeners();

        summary = SlotSummary.Read(game, ProgressionSystem.GetRawLevelData);
        string[] labels = summary.CardTexts();
        for (int i = 0; i < labels.Length; i++) texts[i].text = labels[i];
        shopPicture?.SetActive(summary.canContinue);
        emptyPicture?.SetActive(!summary.canContinue);

        if (!summary.canContinue)
        {
            image?.sceneObject.SetActive(false);
            texts[5].sceneObject.SetActive(false);
            foreach (var marker in achievements) marker.SetActive(false);
            CentreName();
            button.onClick.AddListener(NewGame);
            return;
        }

        image?.sceneObject.SetActive(summary.ShowsSeed);
        texts[5].sceneObject.SetActive(summary.ShowsSeed);
        button.onClick.AddListener(newGame ? NewGameConfirm : LoadGame);
        for (int i = 0; i < achievements.Length && i < summary.achievements.Length; i++) achievements[i].SetActive(summary.achievements[i]);
    }

    /// <summary>Everything paid toward the debts plus the coins in hand.</summary>
    public int LifeEarnings(int money, int[] debtData) => SlotSummary.LifeEarnings(money, debtData);

    public bool AllCustomersUnlocked() => SlotSummary.AllCustomersUnlocked(game);

    /// <summary>A new game in an empty slot.</summary>
    public void NewGame() => OpenPrompt(newGame: true);

    /// <summary>A new game in an occupied slot, which first asks whether to delete it.</summary>
    public void NewGameConfirm() => OpenPrompt(newGame: false);

    /// <summary>
    /// Continues the stored game. The new-game flag is cleared here: a new game left for the title
    /// screen during its first day keeps the flag set, and the shop would then start a new game
    /// in this slot and overwrite it at the end of the day.
    /// </summary>
    public void LoadGame()
    {
        GameManager.gameData = game;
        GameManager.newGame = false;
        Scenes.Load("Game");
    }

    void OpenPrompt(bool newGame)
    {
        if (newGamePrompt == null)
        {
            Log.Warning("The slot card has no new-game prompt");
            return;
        }
        var prompt = newGamePrompt.Instantiate(TitleCanvas.Find()).GetComponent<NewGamePrompt>();
        prompt?.Initialize(game, newGame);
    }

    /// <summary>An empty card shows only its name, so it sits in the middle of the card.</summary>
    void CentreName()
    {
        var rt = texts[0].rectTransform!;
        rt.Place(new Vector2(0, 0.5f), new Vector2(240 + 300, 0), new Vector2(600, 100));
        texts[0].fontSize = Theme.titleSize * 0.8f;
        texts[0].color = Theme.copperDark;
    }

}
