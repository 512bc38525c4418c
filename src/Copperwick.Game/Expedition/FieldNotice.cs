using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A short line over the guard panels that answers a key with nothing to do (a fallen guard's
/// number), shown for a moment and then faded out.
/// </summary>
public sealed class FieldNotice : Component
{
    public const float showSeconds = 1.6f;

    public Label? label;
    /// <summary>The backing shown with the line and hidden without it.</summary>
    public SceneObject? plate;
    float hideAt;

    public override void Awake()
    {
        label ??= GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.text = "";
        plate?.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/> for a moment.</summary>
    public void Show(string text)
    {
        if (label == null) { Log.Info(text); return; }
        label.text = text;
        plate?.SetActive(true);
        label.color = label.color.WithAlpha(1);
        hideAt = Time.time + showSeconds;
    }

    public string text => label?.text ?? "";

    public override void Update()
    {
        if (label == null || label.text.Length == 0) return;
        float left = hideAt - Time.time;
        if (left < 0.4f) label.color = label.color.WithAlpha(Math.Max(0, left / 0.4f));
        if (left > 0) return;
        label.text = "";
        plate?.SetActive(false);
    }
}
