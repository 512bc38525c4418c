using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Selling;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>
/// What the shop scene adds for selling: the haggle panel and the five regulars' introductions on
/// the customer system, and on the floor the door customers come in by and the figure that walks
/// from it to the shelves and the counter.
/// </summary>
public static class ShopSelling
{
    public const float FIGURE_HEIGHT = 2.5f;
    public const float FACE_SIZE = 1.35f;
    public const int FIGURE_ORDER = -20;

    public static void Attach(CustomerSystem system)
    {
        system.customerDisplay = SellingTemplates.customerDisplay;
        system.rowan = CustomerIntro.Load("Rowan");
        system.umbra = CustomerIntro.Load("Umbra");
        system.ritner = CustomerIntro.Load("Ritner");
        system.lucius = CustomerIntro.Load("Lucius");
        system.maelia = CustomerIntro.Load("Maelia");
        Door();
        system.visitor = Visitor();
    }

    static void Door()
    {
        var art = Resources.Load<Sprite>("Sprites/Ui/door");
        var door = new SceneObject("Shop Door");
        door.transform.localPosition = new Vector3(ShopVisitor.door.X, ShopVisitor.door.Y + 0.95f, 0);
        float scale = 1.9f * (art?.pixelsPerUnit ?? 256) / (art?.height ?? 256);
        door.transform.localScale = new Vector3(scale, scale, 1);
        var renderer = door.AddComponent<SpriteRenderer>();
        renderer.sprite = art;
        renderer.sortingOrder = -45;
    }

    static ShopVisitor Visitor()
    {
        var root = new SceneObject("Shop Visitor");
        root.transform.localPosition = new Vector3(ShopVisitor.door, 0);
        var figure = new SceneObject("Figure", root.transform);

        var bodyArt = Resources.Load<Sprite>("Sprites/Ui/person");
        var body = new SceneObject("Body", figure.transform);
        float bodyScale = FIGURE_HEIGHT * (bodyArt?.pixelsPerUnit ?? 256) / (bodyArt?.height ?? 256);
        body.transform.localScale = new Vector3(bodyScale, bodyScale, 1);
        body.transform.localPosition = new Vector3(0, FIGURE_HEIGHT / 2, 0);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.sprite = bodyArt;
        bodyRenderer.sortingOrder = FIGURE_ORDER;

        var face = new SceneObject("Face", figure.transform);
        // The portrait becomes the head: about the silhouette's own head, a little larger.
        face.transform.localPosition = new Vector3(0, FIGURE_HEIGHT * 0.8f, 0);
        float faceScale = FACE_SIZE * (bodyArt?.pixelsPerUnit ?? 256) / 256f;
        face.transform.localScale = new Vector3(faceScale, faceScale, 1);
        var faceRenderer = face.AddComponent<SpriteRenderer>();
        faceRenderer.sortingOrder = FIGURE_ORDER + 1;

        root.AddComponent<Animator>();
        var visitor = root.AddComponent<ShopVisitor>();
        visitor.body = bodyRenderer;
        visitor.face = faceRenderer;
        visitor.figure = figure;
        return visitor;
    }
}
