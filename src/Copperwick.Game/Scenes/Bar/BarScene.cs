using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Bar;

/// <summary>
/// The tavern ("Bar"), the Copper Kettle: beams and plaster, a hearth on the left, the bar counter
/// with its shelf of bottles, tables in front, and whoever is talking standing large behind the
/// counter above the dialogue box. The tavern's controller carries its two lines: the
/// introduction and the closing line.
/// </summary>
public static class BarScene
{
    public const string sceneName = "Bar";
    public const string INTRODUCTION = "Scenes/Bar/Introduction";
    public const string CLOSING = "Scenes/Bar/Closing";
    public const string STAND_BY = "Scenes/Bar/Standby";
    public const float PORTRAIT_SIZE = 300f;

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = MainCanvas.Mark(UiFactory.Canvas("Main Canvas"));
        var root = canvas.rectTransform!;
        GameLoop.clearColor = TavernPalette.ceiling;

        var standBy = Resources.Load<Customer>(STAND_BY);
        TavernRoom.Build(root, standBy?.GetPortrait());
        DialogueBoxTemplate.box.Instantiate(root);

        var tavern = new SceneObject("Tavern");
        var bar = tavern.AddComponent<BarSystem>();
        bar.defaultCustomer = standBy;
        tavern.AddComponent<DialogueTrigger>().dialogue = SceneConversation.Load(INTRODUCTION);
        tavern.AddComponent<DialogueTrigger>().dialogue = SceneConversation.Load(CLOSING);
    }
}
