using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Title;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Start;

/// <summary>
/// The title screen's pop-ups: the slot list, one slot card and the new-game prompt. Each
/// component finds its labels and buttons by hierarchy order, so the order of creation here is
/// the contract: the card's seven labels come before any other, its seed marker is its second
/// image; the prompt's title and question are its first labels, its acorn its first button.
/// </summary>
public static class TitleTemplates
{
    public const float cardWidth = 940;
    public const float cardHeight = 300;

    /// <summary>The slot list: a heading, three cards and a Back button over a dimmed screen.</summary>
    public static Template SlotList(Template card) => new("Slot List", parent =>
    {
        var root = Scrim("Slot List", parent);
        var panel = UiFactory.Panel(root, "Slot Panel");
        panel.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1000, 1360));

        var heading = UiFactory.Title(panel.transform, "New Game", Theme.titleSize);
        heading.wrap = false;
        heading.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(900, 110));

        var container = UiFactory.Column(panel.transform, "Slots", Theme.spacing);
        container.childAlignment = Alignment.Top;
        container.childForceExpandWidth = false;
        container.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -200 - 1.5f * cardHeight - Theme.spacing), new Vector2(cardWidth, 3 * cardHeight + 2 * Theme.spacing));

        var back = UiFactory.Button(panel.transform, "Back", null, Theme.secondaryButton, 400);
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(400, Theme.buttonHeight));

        var list = root.sceneObject.AddComponent<LoadGame>();
        list.container = container.transform;
        list.gameData = card;
        return root.sceneObject;
    });

    /// <summary>One save slot: the whole card is the button; the seed and the achievements show only when earned.</summary>
    public static Template SlotCard(Template newGamePrompt) => new("Slot Card", parent =>
    {
        var rt = UiFactory.Rect("Slot Card", parent);
        var button = PopupLook.RaisedButton(rt, Theme.cornerRadius);
        button.pressedScale = 0.98f;
        UiFactory.Size(button, cardWidth, cardHeight);

        // The seed marker is the card's second image; the labels follow, in the order the card fills them.
        Picture(rt, "Sprites/Ui/acorn", "Seed Marker", new Vector2(0, 1), new Vector2(706, -252), 56);

        const float left = 240, right = 580, rowHeight = 52;
        CardText(rt, "Game 1", Theme.headingSize, Theme.fontBold, new Vector2(left, -24), 420, 84);
        CardText(rt, "Money: 0", Theme.smallSize, Theme.fontMedium, new Vector2(left, -118), 330, rowHeight);
        CardText(rt, "Level: 0", Theme.smallSize, Theme.fontMedium, new Vector2(right, -118), 330, rowHeight);
        CardText(rt, "Shop: Small", Theme.smallSize, Theme.fontMedium, new Vector2(left, -172), 330, rowHeight);
        CardText(rt, "Days passed: 0", Theme.smallSize, Theme.fontMedium, new Vector2(right, -172), 330, rowHeight);
        var seed = CardText(rt, "10000", Theme.smallSize, Theme.fontSemiBold, new Vector2(745, -226), 170, rowHeight);
        seed.color = Theme.copperDark;
        CardText(rt, "Lifetime earnings: 0", Theme.smallSize, Theme.fontMedium, new Vector2(left, -226), 430, rowHeight);

        var shopIcon = Picture(rt, "Sprites/Ui/shop", "Shop Picture", new Vector2(0, 0.5f), new Vector2(120, 0), 170);
        var emptyIcon = Picture(rt, "Sprites/Ui/quill", "New Game Picture", new Vector2(0, 0.5f), new Vector2(120, 0), 150);

        var badges = UiFactory.Row(rt, "Achievements", Theme.smallSpacing);
        badges.childAlignment = Alignment.Right;
        badges.rectTransform!.Place(new Vector2(1, 1), new Vector2(-150, -60), new Vector2(260, 72));
        var markers = new[]
        {
            Badge(badges.transform, "Sprites/Ui/trophy", "Large Shop Paid Off"),
            Badge(badges.transform, "Sprites/Ui/people", "Every Customer Met"),
            Badge(badges.transform, "Sprites/Ui/map", "Far Explorer"),
        };

        var card = rt.sceneObject.AddComponent<GameData>();
        card.achievements = markers;
        card.newGamePrompt = newGamePrompt;
        card.shopPicture = shopIcon.sceneObject;
        card.emptyPicture = emptyIcon.sceneObject;
        return rt.sceneObject;
    });

    /// <summary>The new-game prompt: title, question, the acorn that shows the seed entry, Start and Cancel.</summary>
    public static Template NewGamePrompt() => new("New Game Prompt", parent =>
    {
        var root = Scrim("New Game Prompt", parent);
        var panel = UiFactory.Panel(root, "Prompt Panel");
        panel.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 700));

        var title = UiFactory.Title(panel.transform, "New Game", Theme.titleSize);
        title.wrap = false;
        title.ShrinkToFit(50, Theme.titleSize);
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(800, 110));

        var question = UiFactory.Text(panel.transform, "Start a new game!", Theme.bodySize, Alignment.Center, Theme.fontMedium);
        question.wrap = true;
        question.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(780, 130));

        var acorn = UiFactory.Button(panel.transform, "Seed", null, Theme.secondaryButton, 130);
        acorn.sceneObject.name = "Seed Toggle";
        acorn.GetComponentInChildren<Label>()!.text = "";
        acorn.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(125, -400), new Vector2(130, Theme.buttonHeight));
        if (Load("Sprites/Ui/acorn") is Sprite acornSprite)
        {
            var icon = UiFactory.Icon(acorn.transform, acornSprite, 92);
            icon.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92, 92));
        }

        var hint = UiFactory.Text(panel.transform, "Tap the acorn to choose your own seed", Theme.smallSize, Alignment.Left, Theme.fontRegular);
        hint.color = Theme.inkSoft;
        hint.wrap = true;
        hint.rectTransform!.Place(new Vector2(0, 1), new Vector2(535, -400), new Vector2(650, 110));

        var field = UiFactory.InputField(panel.transform, SeedHint(), ContentType.IntegerNumber, 650);
        field.characterLimit = 9;
        field.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(535, -400), new Vector2(650, Theme.fieldHeight));

        var start = UiFactory.Button(panel.transform, "Start", null, Theme.primaryButton, 360);
        start.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(200, 110), new Vector2(360, Theme.buttonHeight));
        var cancel = UiFactory.Button(panel.transform, "Cancel", null, Theme.secondaryButton, 360);
        cancel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-200, 110), new Vector2(360, Theme.buttonHeight));

        var prompt = root.sceneObject.AddComponent<NewGame>();
        prompt.hint = hint;
        root.sceneObject.AddComponent<CanvasGroup>();
        Copperwick.Game.Ui.PopupLook.Animate(root.sceneObject, nameof(NewGame.DestroyPrompt), panel.sceneObject.name);
        return root.sceneObject;
    });

    static string SeedHint() => State.SeedEntry.MIN_SEED + " to " + State.SeedEntry.MAX_SEED;

    /// <summary>A full-screen dimmed layer that catches every tap meant for the screen behind.</summary>
    static RectTransform Scrim(string name, Transform? parent)
    {
        var rt = UiFactory.Rect(name, parent);
        UiFactory.Stretch(rt);
        var dim = rt.sceneObject.AddComponent<Image>();
        dim.color = Theme.scrim;
        return rt;
    }

    /// <summary>A one-line label whose box has its top-left corner at <paramref name="topLeft"/> from the card's top-left.</summary>
    static Label CardText(RectTransform card, string text, float size, string font, Vector2 topLeft, float width, float height)
    {
        var label = UiFactory.Text(card, text, size, Alignment.Left, font);
        label.wrap = false;
        label.ShrinkToFit(size * 0.7f, size);
        label.rectTransform!.Place(new Vector2(0, 1), new Vector2(topLeft.X + width / 2, topLeft.Y - height / 2), new Vector2(width, height));
        return label;
    }

    static Image Picture(RectTransform parent, string path, string name, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiFactory.Picture(parent, name, Load(path), anchor, position, size);
        if (image.sprite == null) image.color = Color.clear;
        return image;
    }

    static SceneObject Badge(Transform row, string path, string name)
    {
        var rt = UiFactory.Rect(name, row);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = Load(path);
        image.preserveAspect = true;
        image.raycastTarget = false;
        UiFactory.Size(image, 72, 72);
        return rt.sceneObject;
    }

    // Optional art is looked up only when its file exists, so a missing picture costs no warning.
    static Sprite? Load(string path) =>
        File.Exists(Path.Combine(Resources.Root, path + ".png")) ? Resources.Load<Sprite>(path) : null;
}
