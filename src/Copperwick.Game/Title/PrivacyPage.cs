using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Menu;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Title;

/// <summary>
/// The privacy page the title screen opens: when anything is sent, and what each record holds,
/// from the authored text "Scenes/Menu/PrivacyPage". It reads without a network; when a policy
/// address is configured, a second button opens it in the browser. Close (or Esc) shuts it.
/// </summary>
public static class PrivacyPage
{
    public const string assetPath = "Scenes/Menu/PrivacyPage";
    public const string onlineButton = "Read It Online";

    public static readonly Template template = new("Privacy Page", Build);

    /// <summary>Opens the page on the title canvas unless it is open already.</summary>
    public static SceneObject Open()
    {
        var open = SceneObject.Find(template.name);
        return open ?? template.Instantiate(TitleCanvas.Find());
    }

    static SceneObject Build(Transform? parent)
    {
        var text = Resources.Load<UpdateNotes>(assetPath);
        var column = PopupLook.Popup(template.name, parent, 1560, out var root, 1000);
        PopupLook.Heading(column.transform, text?.title is { Length: > 0 } t ? t : "Your Privacy");
        foreach (string paragraph in text?.notes ?? [])
            PopupLook.Paragraph(column.transform, paragraph, Theme.smallSize, Lines(paragraph), Theme.fontRegular, Alignment.Left);
        var row = PopupLook.ButtonRow(column.transform);
        // The first button closes the card, as on the update notes.
        UiFactory.Button(row.transform, "Close", null, Theme.primaryButton, 300);
        string address = GameConfig.current.privacyPolicyUrl;
        if (address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            UiFactory.Button(row.transform, onlineButton, () => AppInfo.OpenURL(address), Theme.secondaryButton, 420);
        root.AddComponent<GameUpdateLog>();
        PopupLook.Animate(root);
        return root;
    }

    // Room for a paragraph at about 58 characters a line at the small size across the card.
    static int Lines(string paragraph) => paragraph.Length / 58 + 1;
}
