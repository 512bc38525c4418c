using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The weekly bill: the player sets how much to pay with the price entry, from the bill up to what
/// is owed or owned, and sees the debt that will remain. Its first button pays, and nothing else
/// closes it.
/// </summary>
public class PaymentDisplay : Component
{
    public Label? text;
    public Button? button;
    public string remainder = "{0}";

    int shownValue = int.MinValue;

    public override void Start()
    {
        foreach (var component in SceneObject.FindObjectsOfType<Component>())
            if (component.GetType().Name == "OfficeTalk") SceneObject.Destroy(component.sceneObject);
        var labels = GetComponentsInChildren<Label>();
        text = labels.Count > 1 ? labels[1] : null;
        button = GetComponentInChildren<Button>();
        button?.onClick.AddListener(SendPayment);
        if (text != null) remainder = text.text;
        ValueCounter.SetMinAndMaxValues(GameManager.nextBillAmount, Math.Min(GameManager.playerCoins, GameManager.currentDebt));
        ValueCounter.value = GameManager.nextBillAmount;
        Refresh();
    }

    public override void Update() => Refresh();

    void Refresh()
    {
        if (text == null || ValueCounter.value == shownValue) return;
        shownValue = ValueCounter.value;
        text.text = string.Format(remainder, Labels.Coins(GameManager.currentDebt - ValueCounter.value));
    }

    public void SendPayment()
    {
        if (!IsAlive) return;
        if (GameManager.PayBills(ValueCounter.value).shopGrew) GameSceneCheck.UpgradeShop();
        DayExpense.Record(DayExpense.billLine, ValueCounter.value, DayExpense.billIcon);
        if (ValueCounter.value > 0) Audio.GameAudio.Play(Audio.GameAudio.purchase);
        SceneObject.Destroy(sceneObject);
    }
}
