using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// The weekly bill: the player sets how much to pay, from the bill up to what is owed or owned,
/// and sees the debt that will remain. Its first button pays, and nothing else closes it. The
/// amount moves in steps of a hundred with the Less and More buttons or the arrow keys.
/// </summary>
public class PaymentDisplay : Component
{
    public const int STEP = 100;
    public const string AMOUNT_LABEL = "Amount Value";

    public static int value;
    public static int minValue;
    public static int maxValue;

    public Label? text;
    public Button? button;
    public Label? amount;
    public string remainder = "{0}";

    int shownValue = int.MinValue;

    public static void ResetStatics() => value = minValue = maxValue = 0;

    /// <summary>The range the payment may take; the amount is kept inside it.</summary>
    public static void SetMinAndMaxValues(int min, int max)
    {
        minValue = min;
        maxValue = Math.Max(min, max);
        value = Math.Clamp(value, minValue, maxValue);
    }

    public override void Start()
    {
        foreach (var component in SceneObject.FindObjectsOfType<Component>())
            if (component.GetType().Name == "OfficeTalk") SceneObject.Destroy(component.sceneObject);
        var labels = GetComponentsInChildren<Label>();
        var buttons = GetComponentsInChildren<Button>();
        text = labels.Count > 1 ? labels[1] : null;
        button = buttons.Count > 0 ? buttons[0] : null;
        button?.onClick.AddListener(SendPayment);
        if (buttons.Count > 2)
        {
            buttons[^2].onClick.AddListener(Less);
            buttons[^1].onClick.AddListener(More);
            amount = labels.Find(l => l.name == AMOUNT_LABEL);
        }
        if (text != null) remainder = text.text;
        value = GameManager.nextBillAmount;
        SetMinAndMaxValues(GameManager.nextBillAmount, Math.Min(GameManager.playerCoins, GameManager.currentDebt));
        Refresh();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Right)) More();
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Left)) Less();
        if (Input.GetKeyDown(Key.Enter)) SendPayment();
        Refresh();
    }

    public void More() => value = (int)Math.Min((long)value + STEP, maxValue);

    public void Less() => value = (int)Math.Max((long)value - STEP, minValue);

    void Refresh()
    {
        if (value == shownValue) return;
        shownValue = value;
        if (text != null) text.text = string.Format(remainder, Labels.Coins(GameManager.currentDebt - value));
        if (amount != null) amount.text = Labels.Coins(value);
    }

    public void SendPayment()
    {
        if (!IsAlive) return;
        GameManager.PayBills(value);
        SceneObject.Destroy(sceneObject);
    }
}
