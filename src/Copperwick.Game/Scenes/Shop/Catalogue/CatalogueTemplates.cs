using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Market;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// The morning catalogue and its card. The card fills the upper part of the screen over the shop;
/// each card's question ("Purchase?") is moved to the foot of the screen with its buttons named
/// Pass and Buy, so the card stays in full view. The card slides off to the right when bought and
/// to the left when passed, fading as it goes.
/// </summary>
public static class CatalogueTemplates
{
    public const float CARD_WIDTH = 920f;
    public const float CARD_HEIGHT = 900f;
    public const float CARD_CENTRE_Y = 1140f;
    public const float QUESTION_CENTRE_Y = 330f;
    public const float SLIDE_DISTANCE = 1300f;
    public const float NEW_ITEM_CENTRE_Y = 790f;
    const float slideSeconds = 0.45f;

    public static readonly Template catalogue = new("CatalogueSystem", BuildCatalogue);
    public static readonly Template card = new("CatalogueCard", BuildCard);

    static readonly Vector2 top = new(0.5f, 1f);

    static SceneObject BuildCatalogue(Transform? parent)
    {
        var root = UiFactory.Rect("Catalogue", parent);
        UiFactory.Stretch(root);
        var area = UiFactory.Rect("Anim Area", root);
        UiFactory.Stretch(area);
        // The new-item banner lands over the foot of the next card, clear of its name, price and sale.
        area.anchoredPosition = new Vector2(0, NEW_ITEM_CENTRE_Y - 420f - 960f);
        var system = root.sceneObject.AddComponent<CatalogueSystem>();
        system.catalogueCard = card;
        system.animArea = area.sceneObject;
        system.avalibleItems = CataloguePool.Load();
        system.dressQuestion = DressQuestion;
        return root.sceneObject;
    }

    /// <summary>Moves the question under the card and names its answers.</summary>
    static void DressQuestion(ResponsePrompt question)
    {
        var card = question.transform.Find(PopupLook.cardName) as RectTransform;
        if (card != null) card.anchoredPosition = new Vector2(0, QUESTION_CENTRE_Y - 960f);
        if (question.buttons.Count < 2) return;
        Rename(question.buttons[0], "Pass");
        Rename(question.buttons[1], "Buy");
    }

    static void Rename(Button button, string text)
    {
        var label = button.GetComponentInChildren<Label>();
        if (label != null) label.text = text;
    }

    static SceneObject BuildCard(Transform? parent)
    {
        var root = UiFactory.Rect("Catalogue Card", parent);
        UiFactory.Stretch(root);
        root.sceneObject.AddComponent<CanvasGroup>();

        // Images in order: the card's face (0), then the icon (1), which the card looks up second.
        var face = UiFactory.Panel(root, "Card");
        face.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, CARD_CENTRE_Y), new Vector2(CARD_WIDTH, CARD_HEIGHT));
        var cardRect = face.rectTransform;
        UiFactory.Picture(cardRect, "Item Icon", null, top, new Vector2(-250, -330), 300);

        // Labels in the card's order: name, description, base price, sale, price, caption, owned.
        var plate = UiFactory.Panel(cardRect, "Name Plate", PanelStyle.Wood);
        plate.raycastTarget = false;
        plate.rectTransform!.Place(top, new Vector2(0, -85), new Vector2(CARD_WIDTH - 80, 110));
        var name = UiFactory.Text(plate.transform, "", Theme.headingSize - 4, Alignment.Center, Theme.fontBold);
        name.wrap = false;
        name.ShrinkToFit(Theme.smallSize, Theme.headingSize - 4);
        UiFactory.Stretch(name.rectTransform!, new Padding(24, 24, 6, 6));

        var description = Text(cardRect, "", Theme.smallSize, Alignment.TopLeft, Theme.fontRegular, new Vector2(0, -600), new Vector2(CARD_WIDTH - 100, 170));
        description.wrap = true;
        description.ShrinkToFit(Theme.smallSize * 0.7f, Theme.smallSize);
        Text(cardRect, "Base price", Theme.smallSize, Alignment.Left, Theme.fontSemiBold, new Vector2(175, -205), new Vector2(480, 56)).color = Theme.inkSoft;

        var ribbon = UiFactory.Rect("Sale Ribbon", cardRect).sceneObject.AddComponent<Image>();
        ribbon.color = Theme.danger;
        ribbon.outlineColor = Theme.brass;
        ribbon.outlineWidth = Theme.outlineWidth;
        ribbon.cornerRadius = Theme.smallCornerRadius;
        ribbon.raycastTarget = false;
        ribbon.rectTransform!.Place(top, new Vector2(175, -275), new Vector2(480, 70));
        var sale = UiFactory.Text(ribbon.transform, "", Theme.smallSize, Alignment.Center, Theme.fontBold);
        sale.color = Theme.cream;
        sale.wrap = false;
        sale.ShrinkToFit(Theme.smallSize * 0.6f, Theme.smallSize);
        UiFactory.Stretch(sale.rectTransform!, new Padding(12, 12, 4, 4));
        ribbon.sceneObject.SetActive(false);

        var price = Text(cardRect, "", Theme.titleSize * 0.85f, Alignment.Left, Theme.fontBold, new Vector2(175, -420), new Vector2(480, 100));
        price.color = Theme.copperDark;
        price.wrap = false;
        price.ShrinkToFit(Theme.bodySize, Theme.titleSize * 0.85f);
        Text(cardRect, "Your price", Theme.smallSize * 0.9f, Alignment.Left, Theme.fontMedium, new Vector2(175, -345), new Vector2(480, 50)).color = Theme.inkSoft;
        Text(cardRect, "You own {0}", Theme.bodySize, Alignment.Center, Theme.fontSemiBold, new Vector2(0, -735), new Vector2(CARD_WIDTH - 100, 60)).color = Theme.ink;
        var hint = Text(cardRect, "Swipe left or press Left to pass. Swipe right or press Right to buy.", Theme.smallSize * 0.75f, Alignment.Center, Theme.fontRegular, new Vector2(0, -820), new Vector2(CARD_WIDTH - 80, 60));
        hint.color = Theme.inkSoft;
        hint.wrap = true;
        hint.ShrinkToFit(Theme.smallSize * 0.5f, Theme.smallSize * 0.75f);

        root.sceneObject.AddComponent<CatalogueCard>();
        root.sceneObject.AddComponent<Animator>().runtimeAnimatorController = CardController();
        return root.sceneObject;
    }

    /// <summary>Idle until "Status" is set: 1 slides the card off to the right, -1 to the left; each ends by removing it.</summary>
    static AnimatorController CardController() => cardController ??= NewCardController();

    // Every card slides alike and controllers are read-only once built: the cards of a day share one.
    static AnimatorController? cardController;

    public static void ResetStatics() => cardController = null;

    static AnimatorController NewCardController()
    {
        var controller = new AnimatorController("CatalogueCard");
        controller.AddParameter(CatalogueCard.STATUS, AnimatorControllerParameterType.Int);
        controller.AddState("Idle", new AnimationClip("CardIdle", 0f));
        var bought = controller.AddState("Bought", Slide("CardBought", SLIDE_DISTANCE));
        var passed = controller.AddState("Passed", Slide("CardPassed", -SLIDE_DISTANCE));
        controller.AddAnyStateTransition(bought).WhenInt(CatalogueCard.STATUS, AnimatorConditionMode.Equals, 1);
        controller.AddAnyStateTransition(passed).WhenInt(CatalogueCard.STATUS, AnimatorConditionMode.Equals, -1);
        return controller;
    }

    static AnimationClip Slide(string name, float distance) =>
        new AnimationClip(name, slideSeconds)
            .AddLocalPositionTrack(PopupLook.cardName, true,
                new Keyframe<Vector3>(0f, Vector3.Zero, Interpolation.EaseIn),
                new Keyframe<Vector3>(slideSeconds, new Vector3(distance, 60f, 0f)))
            .AddAlphaTrack("", true, new Keyframe<float>(0f, 1f, Interpolation.EaseIn), new Keyframe<float>(slideSeconds, 0f))
            .AddEvent(slideSeconds, nameof(CatalogueCard.DestroyCard));

    static Label Text(RectTransform parent, string text, float size, Alignment alignment, string font, Vector2 at, Vector2 box)
    {
        var label = UiFactory.Text(parent, text, size, alignment, font);
        label.rectTransform!.Place(top, at, box);
        return label;
    }
}
