/*
 * Builds the screen for a lost game: a locked door with a notice on it, the dialogue box over
 * that, and an object holding the ending's conversations and its BadEnding component. Register
 * ties Build to the scene name, and Build calls Notice for the picture. The notice is filled in
 * once, during the build, and is not refreshed afterwards.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.EndGame;

/// <summary>
/// The lost game ("endGame"): the shop's door under the Guild's notice, the dialogue box, and the
/// three conversations the losing routine plays (losing, restart, farewell, in that order).
/// </summary>
public static class EndGameScene
{
    public const string sceneName = "endGame";

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        SpawnManager.Ensure();

        var canvas = MainCanvas.Mark(ScreenFrame.Backdrop("End Canvas"));
        var root = canvas.rectTransform!;
        Notice(root);
        // Added after the door so that it is drawn in front of it.
        DialogueBoxTemplate.box.Instantiate(root);

        var ending = new SceneObject("Bad Ending");
        // Each name completes a content path, such as "Scenes/EndGame/Losing". The array order is
        // the order of the triggers on the object, so keep it in step with the order in which they
        // are played.
        foreach (string name in new[] { "Losing", "Restart", "Farewell" })
            ending.AddComponent<DialogueTrigger>().dialogue = SceneConversation.Load("Scenes/EndGame/" + name);
        ending.AddComponent<BadEnding>();
    }

    static void Notice(RectTransform root)
    {
        var door = UiFactory.Panel(root, "Shop Door", PanelStyle.Wood);
        door.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(720, 1040));
        door.color = Theme.woodLight;
        var column = UiFactory.Column(door.transform, "Notice", Theme.spacing, Theme.padding * 1.5f);
        column.childAlignment = Alignment.Top;
        var lockIcon = Resources.Load<Sprite>("Sprites/Ui/lock");
        UiFactory.CentredIcon(column.transform, lockIcon, 260, 240, "Padlock");
        var paper = UiFactory.Panel(column.transform, "Guild Notice");
        // The three texts take 150 + 200 + 70 = 420 of these 520 units, which leaves 100 for the
        // gaps and padding.
        UiFactory.Size(paper, -1, 520);
        var text = UiFactory.Column(paper.transform, "Notice Text", Theme.smallSpacing, Theme.padding);
        text.childAlignment = Alignment.Top;
        var title = UiFactory.Title(text.transform, "CLOSED", Theme.titleSize * 1.3f);
        title.color = Theme.danger;
        UiFactory.Size(title, -1, 150);
        var body = UiFactory.Text(text.transform, "By order of the Moneylenders' Guild, for a bill unpaid on Sunday.", Theme.bodySize, Alignment.Center, Theme.fontMedium);
        body.wrap = true;
        UiFactory.Size(body, -1, 200);
        // Counts from one: with no days passed yet it reads "Day 1 of the trade".
        var day = UiFactory.Text(text.transform, "Day " + (GameManager.totalDaysPassed + 1) + " of the trade", Theme.smallSize, Alignment.Center);
        day.color = Theme.inkSoft;
        UiFactory.Size(day, -1, 70);
    }
}
